namespace Talonfall.Engine.Kits.Minimap;

/// <summary>Puts its object on every minimap while it is active and enabled.</summary>
public sealed class MinimapIcon : Component
{
    public MinimapIconKind Kind { get; set; } = MinimapIconKind.Target;

    /// <summary>Overrides the kind's colour.</summary>
    public Rgba? Color { get; set; }

    protected internal override void OnEnabled() => MinimapIconRegistry.Of(Host).Add(this);

    protected internal override void OnDisabled() => MinimapIconRegistry.Of(Host).Remove(this);
}
