namespace Talonfall.Menus;

/// <summary>The selectable asset categories; their values index the asset settings and stored keys.</summary>
public enum AssetCategory
{
    CharacterSelection = 0,
    CarSelection = 1,
    GunSelection = 2,
}
