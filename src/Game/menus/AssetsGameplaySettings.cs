using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>The gameplay assets by category (content/settings/assets-gameplay.json).</summary>
public sealed class AssetsGameplaySettings
{
    /// <summary>Indexed by category number.</summary>
    public List<AssetGameplayCategories> assetGameplayCategories = [];

    public static AssetsGameplaySettings Read(ContentNode node)
    {
        node.Expect("assetGameplayCategories");
        return new AssetsGameplaySettings { assetGameplayCategories = node.List("assetGameplayCategories", AssetGameplayCategories.Read) };
    }
}
