using Talonfall.Content;
using Talonfall.Content.Sound;
using Talonfall.Engine;

namespace Talonfall.Sound;

/// <summary>
/// The clips and source templates of the sound service (content/settings/audio.json). Clips are
/// names in the game's sound library, which makes them on first use; templates are names in
/// <see cref="SoundTemplates"/>. Unknown names are content errors. Duplicate entries are allowed
/// (the first wins) because the enemy voices read the list by position.
/// </summary>
public sealed class AudioData
{
    public required ITemplate soundTemplate { get; init; }

    public required ITemplate musicTemplate { get; init; }

    public List<Sounds> soundEffects { get; init; } = [];

    public List<Musics> musicEffects { get; init; } = [];

    public static AudioData Read(ContentNode node)
    {
        node.Expect("soundTemplate", "musicTemplate", "soundEffects", "musicEffects");
        return new AudioData
        {
            soundTemplate = Template(node, "soundTemplate"),
            musicTemplate = Template(node, "musicTemplate"),
            soundEffects = node.List("soundEffects", n =>
            {
                n.Expect("soundEffect", "soundClip");
                return new Sounds(n.Enum<SoundEffect>("soundEffect"), Clip(n, "soundClip"));
            }),
            musicEffects = node.List("musicEffects", n =>
            {
                n.Expect("musicEffect", "musicClip");
                return new Musics(n.Enum<MusicEffect>("musicEffect"), Clip(n, "musicClip"));
            }),
        };
    }

    /// <summary>The effects and music without a clip, by name ("SoundEffect.Help"); empty when every one has a clip.</summary>
    public List<string> MissingClips()
    {
        var missing = new List<string>();
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            if (!soundEffects.Exists(s => s.soundEffect == effect))
            {
                missing.Add($"{nameof(SoundEffect)}.{effect}");
            }
        }
        foreach (var music in Enum.GetValues<MusicEffect>())
        {
            if (!musicEffects.Exists(m => m.musicEffect == music))
            {
                missing.Add($"{nameof(MusicEffect)}.{music}");
            }
        }
        return missing;
    }

    private static ITemplate Template(ContentNode node, string field)
    {
        var name = node.String(field);
        return SoundTemplates.Find(name)
            ?? throw node.Field(field).Error($"names no known audio source template '{name}' (known: {string.Join(", ", SoundTemplates.Names)})");
    }

    private static string Clip(ContentNode node, string field)
    {
        var name = node.String(field);
        if (!AudioLibrary.Default.Has(name))
        {
            throw node.Field(field).Error($"names no sound '{name}' of the sound library");
        }
        return name;
    }
}
