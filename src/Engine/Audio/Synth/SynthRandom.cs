namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// The synthesizer's own random numbers (xorshift64*), so a sound made from a seed is the same on
/// every machine and in every run, whatever else draws from the engine's random source.
/// </summary>
internal sealed class SynthRandom
{
    private ulong _state;

    public SynthRandom(ulong seed)
    {
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        for (var i = 0; i < 4; i++)
        {
            Next();
        }
    }

    /// <summary>A seed made from a base seed and a sound's name, stable across runtimes (unlike string.GetHashCode).</summary>
    public static ulong SeedFor(int seed, string name)
    {
        var hash = 14695981039346656037UL ^ (ulong)(uint)seed;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    public ulong Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Value() => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>−1 to 1: white noise.</summary>
    public float Bipolar() => (Value() * 2f) - 1f;

    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>min (inclusive) to max (exclusive).</summary>
    public int Range(int min, int max) => min + (int)(Value() * (max - min));

    public bool Chance(float probability) => Value() < probability;
}
