using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>The categories and assets of the asset selection (content/settings/asset-selection.json).</summary>
public sealed class AssetSelectionSettings
{
    /// <summary>Indexed by category number.</summary>
    public List<AssetSelectionCategories> assetSelectionCategories = [];

    public static AssetSelectionSettings Read(ContentNode node)
    {
        node.Expect("assetSelectionCategories");
        return new AssetSelectionSettings { assetSelectionCategories = node.List("assetSelectionCategories", AssetSelectionCategories.Read) };
    }
}
