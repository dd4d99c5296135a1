using System.Collections.Concurrent;
using Talonfall.Engine.Audio.Synth;

namespace Talonfall.Engine;

/// <summary>
/// The game's clips by name, made by the synthesizer on first request and kept. The cache is shared
/// by every engine in the process: the clips are immutable and depend only on name and seed, so a
/// test that boots a fresh engine does not pay for making them again.
/// </summary>
public sealed class AudioLibrary
{
    private static readonly ConcurrentDictionary<(int Seed, string Name), Lazy<AudioClip>> Cache = new();

    public AudioLibrary(int seed = 1) => Seed = seed;

    /// <summary>The library the engine uses: the game's sounds as shipped.</summary>
    public static AudioLibrary Default { get; } = new();

    public int Seed { get; }

    /// <summary>Every clip name the library can give.</summary>
    public IReadOnlyList<string> Names => SoundSynth.Names;

    public bool Has(string name) => SoundSynth.Has(name);

    /// <summary>The clip <paramref name="name"/>, made now if it is the first request.</summary>
    /// <exception cref="ArgumentException">No clip has that name.</exception>
    public AudioClip Get(string name)
    {
        if (!SoundSynth.Has(name))
        {
            throw new ArgumentException($"No sound named '{name}'.", nameof(name));
        }
        var seed = Seed;
        return Cache.GetOrAdd((seed, name), static key => new Lazy<AudioClip>(() => SoundSynth.Generate(key.Name, key.Seed))).Value;
    }

    /// <summary>The clip, or null for an unknown name (for callers that report a missing clip themselves).</summary>
    public AudioClip? Find(string? name) => name is not null && SoundSynth.Has(name) ? Get(name) : null;

    /// <summary>
    /// Makes every clip on worker threads (making a clip touches no shared state), so that music
    /// asked for later on the main loop is already there instead of stalling a frame. The music
    /// goes first, since one track takes a few hundred milliseconds to make; the clips are spread
    /// over all but one of the processor's cores. A request for a clip still being made waits for
    /// that one clip, once.
    /// </summary>
    public Task PreloadInBackground(bool includeMusic = true)
    {
        var names = new List<string>(SoundSynth.Names.Count);
        foreach (var name in SoundSynth.Names)
        {
            if (includeMusic && SoundSynth.IsMusic(name))
            {
                names.Add(name);
            }
        }
        foreach (var name in SoundSynth.Names)
        {
            if (!SoundSynth.IsMusic(name))
            {
                names.Add(name);
            }
        }
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        return Task.Run(() => Parallel.ForEach(names, options, name => Get(name)));
    }

    /// <summary>Makes every effect now (and the music too when asked), so the first shot of a level does not stall.</summary>
    public void Preload(bool includeMusic = false)
    {
        foreach (var name in SoundSynth.Names)
        {
            if (includeMusic || !SoundSynth.IsMusic(name))
            {
                Get(name);
            }
        }
    }
}
