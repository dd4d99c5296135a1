namespace Talonfall.Menus;

/// <summary>What a sub-category changes on an asset.</summary>
public enum SubAssetType
{
    AdditionalObject = 0,
    ChangeMaterial = 1,
}
