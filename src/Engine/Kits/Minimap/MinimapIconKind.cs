namespace Talonfall.Engine.Kits.Minimap;

public enum MinimapIconKind
{
    /// <summary>The player's body (drawn as a heading arrow).</summary>
    Player,

    /// <summary>Something to hunt: a red dot while in range.</summary>
    Target,

    /// <summary>Where to go: a yellow marker, kept on the rim when out of range.</summary>
    Objective,
}
