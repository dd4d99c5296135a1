using Talonfall.Content;
using Talonfall.Content.UI;
using Talonfall.Engine;

namespace Talonfall.Menus;

/// <summary>One category of the asset selection.</summary>
public sealed class AssetSelectionCategories
{
    /// <summary>Informative only: lookups use the entry's index.</summary>
    public AssetCategory categoryName;
    public AssetType ObjType;
    public AssetDisplay assetDisplay;

    /// <summary>The grid tile created per asset in the grid display; it carries a <see cref="SingleViewItem"/>.</summary>
    public ITemplate? ItemTemplate2D;

    /// <summary>In the grid display, show the arrows as well.</summary>
    public bool EnforceArrows;

    public List<CurrentAsset> selectionAssets = [];

    public static AssetSelectionCategories Read(ContentNode node)
    {
        node.Expect("categoryName", "ObjType", "assetDisplay", "ItemTemplate2D", "EnforceArrows", "selectionAssets");
        var c = new AssetSelectionCategories
        {
            categoryName = node.Enum<AssetCategory>("categoryName"),
            ObjType = node.Has("ObjType") ? node.Enum<AssetType>("ObjType") : AssetType.Object3d,
            assetDisplay = node.Has("assetDisplay") ? node.Enum<AssetDisplay>("assetDisplay") : AssetDisplay.WithArrows,
            ItemTemplate2D = node.Has("ItemTemplate2D") ? MenuTemplates.Read(node, "ItemTemplate2D") : null,
            EnforceArrows = node.Bool("EnforceArrows", false),
            selectionAssets = node.List("selectionAssets", CurrentAsset.Read),
        };
        if (c.selectionAssets.Count == 0)
        {
            throw node.Field("selectionAssets").Error("a category needs at least one asset");
        }
        if (c.assetDisplay == AssetDisplay.SingleView && c.ItemTemplate2D is null)
        {
            throw node.Field("assetDisplay").Error("the grid display needs an ItemTemplate2D");
        }
        return c;
    }
}
