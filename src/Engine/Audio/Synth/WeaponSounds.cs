/*
 * Renders gunshots, their distant echo, reloads and handling noises as mono buffers. Shot shapes
 * one synthesis loop with a Gun preset, while Reload places Foley clicks, swishes and thuds on a
 * timeline chosen by gun kind. Effects follow the dry layers, and normalising comes last, so inner
 * gains set balance and tone, not final loudness. The methods draw from the SynthRandom they are
 * given, so adding, removing or reordering draws changes the sound made from a given seed.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>Gunshots and the mechanics of reloading and handling guns.</summary>
internal static class WeaponSounds
{
    /// <summary>The character of one gun: how sharp the crack, how long and dark the blast, how big the boom and the echo.</summary>
    private readonly record struct Gun(float Length, float Crack, float BodyTau, float CutStart, float CutEnd, float ThumpFrom, float ThumpTo, float ThumpTau, float Thump, float Drive, float EchoDelay, float EchoFeedback, float EchoWet, float Reverb);

    /// <summary>
    /// The arguments are positional and all floats, so a swapped pair still compiles; check them
    /// against the order in Gun. Here the blast's cutoff falls from 7000 to 900 Hz and the thump
    /// from 220 to 70 Hz.
    /// </summary>
    private static readonly Gun Pistol = new(0.7f, 0.8f, 0.05f, 7000f, 900f, 220f, 70f, 0.05f, 0.6f, 2.5f, 0.11f, 0.25f, 0.25f, 0.12f);
    private static readonly Gun Rifle = new(1.1f, 1f, 0.08f, 9000f, 700f, 180f, 55f, 0.07f, 0.7f, 3.5f, 0.16f, 0.3f, 0.3f, 0.18f);
    private static readonly Gun Shotgun = new(1.3f, 0.6f, 0.14f, 5000f, 400f, 130f, 40f, 0.12f, 1f, 3f, 0.14f, 0.35f, 0.35f, 0.2f);
    private static readonly Gun Sniper = new(2.2f, 1.3f, 0.1f, 10000f, 500f, 150f, 38f, 0.1f, 1f, 4f, 0.32f, 0.45f, 0.45f, 0.3f);

    /// <summary>
    /// An unlisted kind gets the sniper's shot, whereas Reload falls back to the rifle's timeline.
    /// </summary>
    public static float[] Shot(string kind, SynthRandom random)
    {
        var gun = kind switch
        {
            "pistol" => Pistol,
            "rifle" => Rifle,
            "shotgun" => Shotgun,
            _ => Sniper,
        };
        var buffer = Dsp.Mono(gun.Length);
        var blast = Biquad.LowPass(gun.CutStart, 0.8f);
        var crackFilter = Biquad.HighPass(2500f);
        var thumpPhase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // The filter is retuned once per 32 samples instead of on each one. The test also
            // holds at i = 0, so the cutoff is set before the first sample passes through.
            if ((i & 31) == 0)
            {
                // Using 0.6 of BodyTau makes the blast darken faster than it fades, leaving a dull
                // tail.
                blast.SetLowPass(gun.CutEnd + ((gun.CutStart - gun.CutEnd) * Dsp.Decay(t, gun.BodyTau * 0.6f)), 0.8f);
            }
            // One noise value feeds both the crack and the body, so they are two filtered views of
            // the same burst.
            var noise = random.Bipolar();
            // The supersonic crack: a few milliseconds of very bright noise.
            var crack = crackFilter.Process(noise) * Dsp.Decay(t, 0.0025f) * gun.Crack * 3f;
            // The Math.Min term ramps the body in over the first quarter of a millisecond.
            var body = blast.Process(noise) * Dsp.Decay(t, gun.BodyTau) * Math.Min(1f, t * 4000f) * 1.6f;
            var f = gun.ThumpTo + ((gun.ThumpFrom - gun.ThumpTo) * Dsp.Decay(t, 0.025f));
            // The thump's pitch changes with time, so its phase is accumulated; this keeps the
            // sine free of jumps.
            thumpPhase = Dsp.Wrap(thumpPhase + (f / Dsp.Rate));
            var thump = MathF.Sin(thumpPhase * Dsp.TwoPi) * Dsp.Decay(t, gun.ThumpTau) * gun.Thump;
            // The layers are summed before saturation, so they distort together as one blast. This
            // happens ahead of the echo, which therefore repeats the distorted sound.
            buffer[i] = Dsp.Saturate(crack + body + thump, gun.Drive);
        }
        // EchoFeedback acts only as extra echo level here: the pistol gets 0.25 × 1.25 = 0.3125
        // and the sniper 0.45 × 1.45 = 0.6525.
        Dsp.ValleyEcho(buffer, gun.EchoDelay, gun.EchoWet * (1f + gun.EchoFeedback), 2200f);
        Reverb.ApplyMono(buffer, gun.Reverb, 0.8f, 0.4f);
        if (kind is "pistol" or "rifle")
        {
            // The spent case landing and bouncing, faint under the echo.
            var land = kind == "pistol" ? 0.38f : 0.45f;
            // Added after echo and reverb, so the case stays dry and close. The second bounce
            // comes 0.09 s later, shorter and at half the level, with its own random pitch.
            Foley.Ring(buffer, land, random.Range(3800f, 4600f), 3, 0.05f, 0.03f, random);
            Foley.Ring(buffer, land + 0.09f, random.Range(3800f, 4600f), 3, 0.03f, 0.015f, random);
        }
        Dsp.FadeEdges(buffer, 0f, 0.15f);
        Dsp.Normalize(buffer, 0.95f);
        return buffer;
    }

    /// <summary>A shot thrown back by the far side of a valley: no crack, a dark smeared boom rolling away.</summary>
    public static float[] DistantEcho(SynthRandom random)
    {
        var buffer = Dsp.Mono(2.6f);
        var low = Biquad.LowPass(700f, 0.7f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // A soft onset: the wall returns the blast spread over a few tens of milliseconds.
            var env = Math.Min(1f, t * 30f) * Dsp.Decay(t, 0.35f);
            // The boom glides from 75 Hz, where the decay is 1, down towards 45 Hz.
            phase = Dsp.Wrap(phase + ((45f + (30f * Dsp.Decay(t, 0.1f))) / Dsp.Rate));
            // Noise and tone share one envelope, so they swell and fade as a single boom.
            buffer[i] = (low.Process(random.Bipolar()) * 1.4f * env) + (MathF.Sin(phase * Dsp.TwoPi) * 0.5f * env);
        }
        Dsp.ValleyEcho(buffer, 0.42f, 0.5f, 900f);
        Reverb.ApplyMono(buffer, 0.5f, 0.88f, 0.5f);
        Dsp.FadeEdges(buffer, 0.005f, 0.4f);
        Dsp.Normalize(buffer, 0.8f);
        return buffer;
    }

    /// <summary>
    /// Each case allocates a buffer of its own length and places events by their start in seconds;
    /// the reverb, fade and normalising after the switch are shared. An event moved later must
    /// still fit in that case's buffer.
    /// </summary>
    public static float[] Reload(string kind, SynthRandom random)
    {
        float[] buffer;
        switch (kind)
        {
            case "pistol":
                buffer = Dsp.Mono(1.1f);
                Foley.Click(buffer, 0.04f, 3200f, 0.5f, random);
                Foley.Swish(buffer, 0.08f, 0.14f, 1800f, 900f, 0.25f, random);
                // The thud and the click 5 ms after it are heard as one impact, so move them
                // together.
                Foley.Thud(buffer, 0.5f, 180f, 0.45f, random, 0.03f);
                Foley.Click(buffer, 0.505f, 2600f, 0.8f, random);
                Foley.Swish(buffer, 0.78f, 0.08f, 2500f, 3500f, 0.3f, random);
                Foley.Click(buffer, 0.85f, 2200f, 0.7f, random);
                Foley.Click(buffer, 0.95f, 2900f, 0.9f, random, 0.015f);
                break;
            case "shotgun":
                buffer = Dsp.Mono(1.5f);
                for (var s = 0; s < 3; s++)
                {
                    // The three rounds land at 0.08, 0.38 and 0.68 s. Each swish starts 0.06 s
                    // earlier, the first at 0.02 s, so an offset below 0.06 would give it a
                    // negative start time.
                    var at = 0.08f + (s * 0.3f);
                    Foley.Swish(buffer, at - 0.06f, 0.07f, 1500f, 2500f, 0.15f, random);
                    Foley.Thud(buffer, at, 240f, 0.35f, random, 0.025f);
                    Foley.Click(buffer, at + 0.004f, 2000f, 0.5f, random);
                }
                // The pump follows the last round: a rising swish and click, then a falling swish
                // and a slightly louder click.
                Foley.Swish(buffer, 1.05f, 0.09f, 900f, 1800f, 0.5f, random, 1f);
                Foley.Click(buffer, 1.13f, 1500f, 0.9f, random, 0.02f);
                Foley.Swish(buffer, 1.2f, 0.07f, 1800f, 1100f, 0.45f, random, 1f);
                Foley.Click(buffer, 1.27f, 1700f, 1f, random, 0.02f);
                break;
            case "sniper":
                buffer = Dsp.Mono(1.2f);
                Foley.Click(buffer, 0.05f, 2400f, 0.7f, random);
                Foley.Swish(buffer, 0.12f, 0.16f, 2200f, 1200f, 0.4f, random, 2f);
                Foley.Click(buffer, 0.3f, 1900f, 0.8f, random, 0.018f);
                Foley.Swish(buffer, 0.62f, 0.14f, 1200f, 2400f, 0.4f, random, 2f);
                Foley.Click(buffer, 0.78f, 2100f, 0.8f, random, 0.018f);
                Foley.Click(buffer, 0.92f, 2800f, 0.6f, random);
                break;
            // Handles "rifle", which has no case of its own, along with any unlisted kind.
            default:
                buffer = Dsp.Mono(1.6f);
                Foley.Click(buffer, 0.05f, 3000f, 0.6f, random);
                Foley.Swish(buffer, 0.1f, 0.18f, 1500f, 800f, 0.3f, random);
                Foley.Thud(buffer, 0.7f, 160f, 0.5f, random, 0.035f);
                Foley.Click(buffer, 0.705f, 2400f, 0.9f, random);
                Foley.Swish(buffer, 1.12f, 0.09f, 2000f, 3200f, 0.35f, random);
                Foley.Click(buffer, 1.2f, 1900f, 0.8f, random, 0.016f);
                Foley.Click(buffer, 1.32f, 2600f, 1f, random, 0.016f);
                break;
        }
        Reverb.ApplyMono(buffer, 0.08f, 0.6f, 0.5f);
        Dsp.FadeEdges(buffer, 0f, 0.05f);
        Dsp.Normalize(buffer, 0.8f);
        return buffer;
    }

    /// <summary>The hammer falling on an empty chamber.</summary>
    public static float[] DryFire(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.25f);
        // Two clicks 15 ms apart, the second lower and weaker, read as one mechanical snap.
        Foley.Click(buffer, 0.005f, 3400f, 1f, random, 0.01f);
        Foley.Click(buffer, 0.02f, 2100f, 0.4f, random, 0.008f);
        Dsp.Normalize(buffer, 0.7f);
        return buffer;
    }

    /// <summary>Changing guns: cloth and strap movement, then the new gun clicking into the hands.</summary>
    public static float[] Switch(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.6f);
        Foley.Swish(buffer, 0f, 0.3f, 700f, 2200f, 0.5f, random, 0.7f);
        // Starts just as the 0.3 s swish ends, so the movement leads straight into the grip.
        Foley.Thud(buffer, 0.3f, 200f, 0.3f, random, 0.03f);
        Foley.Click(buffer, 0.33f, 2500f, 0.8f, random);
        Foley.Click(buffer, 0.4f, 3100f, 0.5f, random);
        Dsp.FadeEdges(buffer, 0.002f, 0.05f);
        Dsp.Normalize(buffer, 0.75f);
        return buffer;
    }
}
