/*
 * Synthesises machine noises as arrays of samples, from sine waves, filtered noise and short
 * struck sounds. The engine, chainsaw, drill, hydraulic and crusher methods render a little more
 * than one loop and hand the buffer to Loop, which filters it, crossfades it and sets its level.
 * The indicator and the air release skip that step and set their own level. Filters and running
 * phases carry state from one sample to the next, so samples must be made in order. Random draws
 * come from the caller's generator, so moving a draw changes the sounds made after it.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>Looping engines and machines, and the air and hydraulic noises of vehicles.</summary>
internal static class MachineSounds
{
    /// <summary>How one engine sounds: firing rate, how unevenly the cylinders fire, diesel knock, filter and grit.</summary>
    private readonly record struct EngineVoice(float FiringHz, int Cylinders, float Unevenness, float Knock, float Cutoff, float Drive, float Rumble, float Clank);

    /// <summary>
    /// Picks a voice for the kind, then builds each sample from the time since the last cylinder
    /// fired. An unknown kind gets the last voice, the slowest and the one with clanking.
    /// </summary>
    public static float[] Engine(string kind, SynthRandom random)
    {
        var voice = kind switch
        {
            "car" => new EngineVoice(78f, 4, 0.12f, 0f, 1700f, 2f, 0.3f, 0f),
            "jeep" => new EngineVoice(64f, 4, 0.25f, 0.1f, 1400f, 3f, 0.4f, 0f),
            "truck" => new EngineVoice(52f, 6, 0.15f, 0.5f, 1100f, 2.5f, 0.5f, 0f),
            _ => new EngineVoice(40f, 6, 0.2f, 0.35f, 850f, 3f, 0.6f, 0.5f),
        };
        // The loop holds a whole number of engine cycles, so the firing pattern meets itself at the seam.
        var cycleHz = voice.FiringHz / voice.Cylinders;
        // Rounding to whole cycles makes the loop only about two seconds long. The car runs 78 / 4
        // = 19.5 cycles a second, so 39 cycles last exactly 2 s; the truck runs 8.67, so 17.33
        // rounds to 17 cycles, or about 1.96 s.
        var cycles = MathF.Round(2f * cycleHz);
        var loopFrames = (int)Math.Round(cycles / cycleHz * Dsp.Rate);
        var fade = Dsp.Samples(0.3f);
        var buffer = new float[loopFrames + fade];
        // One strength per cylinder, drawn before the sample loop, so a weak cylinder comes round
        // at the same place in every cycle. Drawing inside the loop would turn the uneven beat
        // into plain noise.
        Span<float> strength = stackalloc float[voice.Cylinders];
        for (var c = 0; c < voice.Cylinders; c++)
        {
            strength[c] = 1f - (voice.Unevenness * random.Value());
        }
        var body = Biquad.LowPass(voice.Cutoff, 1.1f);
        var knockBand = Biquad.BandPass(2600f, 1.5f);
        var rumble = Biquad.LowPass(90f, 1f);
        var period = Dsp.Rate / voice.FiringHz;
        for (var i = 0; i < buffer.Length; i++)
        {
            // Half a firing in, so the loop seam falls between two bangs rather than on one.
            var shifted = i + (period * 0.5f);
            // Counts firings since the start; the remainder, in seconds, drives the decays below.
            // At the first sample the engine is already half an interval past a bang, about 6.4 ms
            // for the car.
            var firing = (int)(shifted / period);
            var since = (shifted - (firing * period)) / Dsp.Rate;
            var cylinder = firing % voice.Cylinders;
            var pulse = Dsp.Decay(since, 0.35f / voice.FiringHz) * strength[cylinder];
            // One draw feeds the bang, the knock and the rumble, so the three layers move
            // together.
            var noise = random.Bipolar();
            var bang = (MathF.Sin(Dsp.TwoPi * voice.FiringHz * 2.1f * since) * pulse) + (noise * pulse * 0.6f);
            var knock = knockBand.Process(noise) * Dsp.Decay(since, 0.004f) * voice.Knock * 4f;
            var low = rumble.Process(noise) * voice.Rumble * 4f;
            // Runs at half the firing rate, so it closes at the seam only if the loop holds an
            // even number of firings. The even cylinder counts above ensure that: the truck has 17
            // x 6 = 102 firings and 51 turns here.
            var crank = MathF.Sin(Dsp.TwoPi * voice.FiringHz * 0.5f * i / Dsp.Rate) * 0.25f;
            buffer[i] = Dsp.Saturate(body.Process(bang + crank) + knock + low, voice.Drive);
        }
        if (voice.Clank > 0f)
        {
            // Track links slapping the sprocket.
            for (var at = 0.05f; at < (buffer.Length / (float)Dsp.Rate) - 0.1f; at += 0.23f)
            {
                Foley.Click(buffer, at, random.Range(700f, 1100f), voice.Clank * random.Range(0.5f, 1f), random, 0.02f);
            }
        }
        return Loop(buffer, fade, 0.8f);
    }

    /// <summary>Chainsaw: a revving two-stroke buzz with the chain's rasp.</summary>
    public static float[] Chainsaw(SynthRandom random)
    {
        var fade = Dsp.Samples(0.25f);
        // Two seconds of loop plus the crossfade's extra frames. The 0.5 Hz wobble below completes
        // one turn in that time and averages out, leaving 135 x 2 = 270 whole buzz cycles.
        var buffer = new float[Dsp.Samples(2f) + fade];
        var buzz = Biquad.LowPass(2500f, 2f);
        var chain = Biquad.BandPass(4200f, 1.2f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var f = 135f + (6f * MathF.Sin(Dsp.TwoPi * 0.5f * t));
            var dt = f / Dsp.Rate;
            // The pitch changes all the time, so phase is summed step by step; multiplying the
            // current pitch by the time would bend the wave wrongly.
            phase = Dsp.Wrap(phase + dt);
            var x = buzz.Process(Dsp.Pulse(phase, dt, 0.2f));
            // The rasp swells between 0.2 and 1 once per buzz cycle, which ties the chain to the
            // motor.
            var rasp = chain.Process(random.Bipolar()) * (0.6f + (0.4f * MathF.Sin(phase * Dsp.TwoPi)));
            buffer[i] = Dsp.Saturate((x * 0.7f) + (rasp * 0.5f), 2.5f);
        }
        return Loop(buffer, fade, 0.75f);
    }

    /// <summary>Drill: an electric motor whine and the bit grinding in pulses.</summary>
    public static float[] Drill(SynthRandom random)
    {
        var fade = Dsp.Samples(0.25f);
        var buffer = new float[Dsp.Samples(2f) + fade];
        var grind = Biquad.BandPass(1800f, 1.5f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // A fundamental and two harmonics. These whole-number frequencies, and the 9 Hz pulse
            // below, all complete whole cycles in 2 s, so a new value should do the same.
            var whine = (MathF.Sin(Dsp.TwoPi * 620f * t) * 0.5f) + (MathF.Sin(Dsp.TwoPi * 1240f * t) * 0.25f) + (MathF.Sin(Dsp.TwoPi * 1860f * t) * 0.12f);
            var pulses = 0.6f + (0.4f * MathF.Sin(Dsp.TwoPi * 9f * t));
            buffer[i] = Dsp.Saturate((whine * 0.5f) + (grind.Process(random.Bipolar()) * pulses * 1.2f), 1.8f);
        }
        return Loop(buffer, fade, 0.7f);
    }

    /// <summary>Hydraulics under load: a pump's hum, the rising whine of the fluid, a hiss.</summary>
    public static float[] Hydraulic(bool crane, SynthRandom random)
    {
        var fade = Dsp.Samples(0.3f);
        var buffer = new float[Dsp.Samples(2f) + fade];
        var hiss = Biquad.HighPass(3000f);
        var motor = Biquad.LowPass(400f);
        // A crane gets a higher pump note and, below, a louder grumble. Either pump frequency fits
        // the 2 s loop a whole number of times.
        var pump = crane ? 240f : 180f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var hum = (MathF.Sin(Dsp.TwoPi * 50f * t) * 0.4f) + (MathF.Sin(Dsp.TwoPi * 100f * t) * 0.3f);
            var whine = MathF.Sin(Dsp.TwoPi * pump * t) * 0.25f * (0.8f + (0.2f * MathF.Sin(Dsp.TwoPi * 3f * t)));
            var grumble = motor.Process(random.Bipolar()) * (crane ? 1.2f : 0.8f);
            buffer[i] = Dsp.Saturate(hum + whine + grumble + (hiss.Process(random.Bipolar()) * 0.08f), 1.5f);
        }
        return Loop(buffer, fade, 0.7f);
    }

    /// <summary>Metal being crushed: groaning, creaking and snapping, on a loop.</summary>
    public static float[] Crusher(SynthRandom random)
    {
        var fade = Dsp.Samples(0.3f);
        var buffer = new float[Dsp.Samples(3f) + fade];
        var groan = Biquad.BandPass(200f, 6f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // Retunes the groan every 64 samples, beginning with the first, rather than paying for
            // new filter coefficients on each one. The centre stays between 30 and 290 Hz.
            if ((i & 63) == 0)
            {
                groan.SetBandPass(160f + (90f * MathF.Sin(Dsp.TwoPi * 0.4f * t)) + (40f * MathF.Sin(Dsp.TwoPi * 1.3f * t)), 8f);
            }
            buffer[i] = groan.Process(random.Bipolar()) * 2.5f;
        }
        for (var k = 0; k < 9; k++)
        {
            // Grains and ring share one start time, so they are heard as a single snap. Starting
            // within the first 3 s leaves the crossfade's 0.3 s for the 0.2 s of grains to finish.
            var at = random.Range(0f, 3f);
            Foley.Grains(buffer, at, 0.2f, 40, 400f, 2500f, 0.3f, random, 0.004f);
            Foley.Ring(buffer, at, random.Range(250f, 600f), 4, 0.2f, 0.12f, random);
        }
        return Loop(buffer, fade, 0.8f);
    }

    /// <summary>Turn indicator: tick and tock relays.</summary>
    public static float[] Indicator(SynthRandom random)
    {
        // The clicks lie 0.4 s apart in 0.8 s, so playing the buffer end to end keeps an even tick
        // without a crossfade.
        var buffer = Dsp.Mono(0.8f);
        Foley.Click(buffer, 0.01f, 2400f, 1f, random, 0.006f);
        Foley.Click(buffer, 0.41f, 1800f, 0.8f, random, 0.006f);
        Dsp.Normalize(buffer, 0.6f);
        return buffer;
    }

    /// <summary>Air brake or a hydraulic valve letting go: a sharp click, then a burst of hiss dying away.</summary>
    public static float[] AirRelease(bool brake, SynthRandom random)
    {
        var buffer = Dsp.Mono(brake ? 1.1f : 1.5f);
        var band = Biquad.HighPass(brake ? 2500f : 1500f);
        var tau = brake ? 0.25f : 0.45f;
        Foley.Click(buffer, 0f, 1500f, 0.6f, random, 0.01f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // Adds to the buffer so that the click already there survives. The hiss reaches full
            // level after 1/60 s, which lets the click be heard first.
            buffer[i] += band.Process(random.Bipolar()) * Math.Min(1f, t * 60f) * Dsp.Decay(t, tau) * 0.9f;
        }
        Dsp.FadeEdges(buffer, 0.001f, 0.1f);
        Dsp.Normalize(buffer, 0.8f);
        return buffer;
    }

    /// <summary>
    /// Finishes a loop; the buffer must hold the wanted length plus fade frames, and is overwritten
    /// by the filter.
    /// </summary>
    private static float[] Loop(float[] buffer, int fade, float peak)
    {
        // Removes drift and very low rumble. It runs before the crossfade so that the filter's
        // settling at the start is not left as a step at the seam; the level comes last because
        // both steps change the peak.
        var hp = Biquad.HighPass(25f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = hp.Process(buffer[i]);
        }
        var loop = Dsp.CrossfadeLoop(buffer, fade);
        Dsp.Normalize(loop, peak);
        return loop;
    }
}
