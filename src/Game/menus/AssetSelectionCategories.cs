using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>One category of the asset selection.</summary>
public sealed class AssetSelectionCategories
{
    /// <summary>Informative only: lookups use the entry's index.</summary>
    public AssetCategory categoryName;
    public List<CurrentAsset> selectionAssets = [];

    public static AssetSelectionCategories Read(ContentNode node)
    {
        node.Expect("categoryName", "selectionAssets");
        var c = new AssetSelectionCategories
        {
            categoryName = node.Enum<AssetCategory>("categoryName"),
            selectionAssets = node.List("selectionAssets", CurrentAsset.Read),
        };
        if (c.selectionAssets.Count == 0)
        {
            throw node.Field("selectionAssets").Error("a category needs at least one asset");
        }
        return c;
    }
}
