namespace Talonfall.Engine.Rendering;

/// <summary>
/// The sprites UI images can name. Headless runs keep it too (nothing draws them there); a name
/// that is not here draws the image's plain rounded shape in its colour.
/// </summary>
public sealed class SpriteLibrary : IFrameSystem
{
    private static readonly Func<EngineHost, SpriteLibrary> Create = static _ => new SpriteLibrary();
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Count => _sprites.Count;

    public static SpriteLibrary Of(EngineHost host) => host.GetSystem(Create);

    /// <summary>Adds <paramref name="sprite"/>, replacing one of the same name.</summary>
    public Sprite Add(Sprite sprite)
    {
        _sprites[sprite.Name] = sprite;
        return sprite;
    }

    public Sprite? Find(string? name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;

    public bool Remove(string name) => _sprites.Remove(name);

    void IFrameSystem.Step(EngineHost host)
    {
        // Nothing per frame: the window reads sprites when it draws.
    }
}
