using Talonfall.Engine;

namespace Talonfall.Content.Sound;

/// <summary>
/// The audio source templates the audio settings name: "EffectSource" for short effects (flat,
/// played once) and "MusicSource" for the music (flat, looping).
/// </summary>
public static class SoundTemplates
{
    private static readonly Dictionary<string, ITemplate> Templates = new(StringComparer.Ordinal)
    {
        ["EffectSource"] = new BuilderTemplate("EffectSource", () => Source("Sound Effect", loop: false)),
        ["MusicSource"] = new BuilderTemplate("MusicSource", () => Source("Music", loop: true)),
    };

    public static IEnumerable<string> Names => Templates.Keys;

    public static ITemplate? Find(string name) => Templates.GetValueOrDefault(name);

    private static SceneObject Source(string name, bool loop)
    {
        var obj = new SceneObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Loop = loop;
        source.SpatialBlend = 0f;
        return obj;
    }
}
