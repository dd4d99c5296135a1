namespace Talonfall.Engine.Audio.Synth;

/// <summary>Short stereo musical cues: level complete, level failed, game over, time's up, achievement.</summary>
internal static class Stings
{
    /// <summary>Triumphant fanfare: brass pickup into a held major chord, drum hit and cymbal, bells on top.</summary>
    public static float[] LevelComplete(int variant, SynthRandom random)
    {
        var song = new Arrangement(120f, 6f, tail: 2f);
        var key = variant == 0 ? 60 : 65;
        ReadOnlySpan<float> pickup = [0f, 0.33f, 0.66f];
        ReadOnlySpan<int> steps = variant == 0 ? [-5, 0, 4] : [0, 4, 7];
        for (var k = 0; k < 3; k++)
        {
            song.Add(Instruments.Brass(key + steps[k], 0.28f), pickup[k], 0.35f, -0.15f);
        }
        ReadOnlySpan<int> chord = [0, 4, 7, 12];
        for (var k = 0; k < chord.Length; k++)
        {
            song.Add(Instruments.Brass(key + chord[k] - 12, 2.2f, 0.004f), 1f, 0.22f, (k - 1.5f) * 0.3f);
            song.Add(Instruments.Bell(key + chord[k] + 12, 2.5f), 1f + (k * 0.12f), 0.12f, (1.5f - k) * 0.3f);
        }
        song.Add(Instruments.Brass(key + 7, 2.2f), 1f, 0.35f, 0.1f);
        song.Add(Instruments.Bass(key - 24, 2.2f), 1f, 0.4f);
        song.Add(Drums.Tom(random, 70f, 0.5f), 1f, 0.6f);
        song.Add(Drums.Crash(random), 1f, 0.25f, 0.3f);
        song.Add(Drums.Snare(random), 0.66f, 0.25f);
        return song.Finish(0.35f, loop: false, peak: 0.9f);
    }

    /// <summary>Game over: a slow falling minor line over a dark chord, ending on a low drum.</summary>
    public static float[] GameOver(SynthRandom random)
    {
        var song = new Arrangement(70f, 4f, tail: 2.5f);
        ReadOnlySpan<int> line = [67, 63, 62, 60];
        for (var k = 0; k < line.Length; k++)
        {
            song.Add(Instruments.Brass(line[k] - 12, k == 3 ? 2.4f : 0.75f, 0.004f), k * 0.9f, 0.34f, 0.1f);
        }
        ReadOnlySpan<int> chord = [48, 51, 55];
        foreach (var note in chord)
        {
            song.Add(Instruments.Pad(note, 3.8f, 900f, 0.6f), 0f, 0.16f, (note - 51) * 0.08f);
        }
        song.Add(Instruments.Bass(36, 3.5f, 0.2f), 0f, 0.35f);
        song.Add(Drums.Tom(random, 55f, 0.8f), 2.7f, 0.6f);
        return song.Finish(0.4f, loop: false, peak: 0.88f);
    }

    /// <summary>Level failed: the sad trombone's falling half steps, the last one wobbling.</summary>
    public static float[] LevelFail(SynthRandom random)
    {
        var song = new Arrangement(100f, 5f, tail: 1.5f);
        ReadOnlySpan<int> line = [58, 57, 56, 55];
        for (var k = 0; k < line.Length; k++)
        {
            song.Add(Instruments.Brass(line[k] - 12, k == 3 ? 1.6f : 0.5f, k == 3 ? 0.03f : 0.004f), k * 0.9f, 0.45f);
        }
        song.Add(Drums.Tom(random, 80f, 0.4f), 2.7f, 0.3f);
        return song.Finish(0.25f, loop: false, peak: 0.88f);
    }

    /// <summary>Time's up: a clock ticking faster, an alarm bell, then two falling horn notes.</summary>
    public static float[] TimesUp(SynthRandom random)
    {
        var song = new Arrangement(120f, 6f, tail: 1.5f);
        var tick = UiSounds.Tick(random);
        ReadOnlySpan<float> ticks = [0f, 0.5f, 0.9f, 1.2f, 1.4f, 1.55f];
        for (var k = 0; k < ticks.Length; k++)
        {
            song.Add(tick, ticks[k], 0.5f, k % 2 == 0 ? -0.3f : 0.3f);
        }
        var bell = Instruments.Bell(86f, 1.2f, 1.41f, 2f);
        // The alarm: the bell struck fast, like a clapper.
        for (var k = 0; k < 10; k++)
        {
            song.Add(bell, 1.8f + (k * 0.06f), 0.12f, 0.2f);
        }
        song.Add(Instruments.Brass(62f, 0.5f), 3f, 0.4f);
        song.Add(Instruments.Brass(55f, 1.4f), 3.6f, 0.42f);
        song.Add(Instruments.Bass(31f, 1.4f, 0.2f), 3.6f, 0.35f);
        return song.Finish(0.3f, loop: false, peak: 0.88f);
    }

    /// <summary>An achievement: a rising bell arpeggio and a sparkle.</summary>
    public static float[] Achievement(SynthRandom random)
    {
        var song = new Arrangement(140f, 4f, tail: 1.5f);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++)
        {
            song.Add(Instruments.Bell(notes[k], 1.5f, 2f, 2f), k * 0.5f, 0.3f, (k - 1.5f) * 0.3f);
            song.Add(Instruments.Pluck(notes[k] - 12, 0.4f, random, 0.6f), k * 0.5f, 0.25f, (1.5f - k) * 0.3f);
        }
        song.Add(Drums.Crash(random), 1.5f, 0.1f, 0.4f);
        return song.Finish(0.35f, loop: false, peak: 0.85f);
    }
}
