/*
 * Icons enlist through Of(Host) when enabled and leave when disabled, so the list follows their
 * lifecycle and the per-frame step has nothing to do.
 */
namespace Talonfall.Engine.Kits.Minimap;

/// <summary>The active minimap icons of one engine, in the order they were enabled.</summary>
public sealed class MinimapIconRegistry : IFrameSystem
{
    private static readonly Func<EngineHost, MinimapIconRegistry> Create = static _ => new MinimapIconRegistry();
    private readonly List<MinimapIcon> _icons = [];

    public FramePhase Phase => FramePhase.EndOfFrame;

    public IReadOnlyList<MinimapIcon> Icons => _icons;

    public static MinimapIconRegistry Of(EngineHost host) => host.GetSystem(Create);

    public void Step(EngineHost host)
    {
    }

    internal void Add(MinimapIcon icon)
    {
        // Keeps an icon listed once, so a single Remove takes it out fully.
        if (!_icons.Contains(icon))
        {
            _icons.Add(icon);
        }
    }

    internal void Remove(MinimapIcon icon) => _icons.Remove(icon);
}
