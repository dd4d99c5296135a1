namespace Talonfall.Menus;

/// <summary>One asset at a time with arrows, or a grid of tiles.</summary>
public enum AssetDisplay
{
    WithArrows = 0,
    SingleView = 1,
}
