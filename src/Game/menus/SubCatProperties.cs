namespace Talonfall.Menus;

/// <summary>One authored sub-category of an asset.</summary>
public sealed class SubCatProperties
{
    public string subCategoryName = "";
    public SubAssetType subAssetType;
    public SubCatObjects[] SubCategoryObj = [];
}
