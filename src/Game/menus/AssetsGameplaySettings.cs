using Talonfall.Content;
using Talonfall.Core;

namespace Talonfall.Menus;

/// <summary>The gameplay assets by category (content/settings/assets-gameplay.json).</summary>
public sealed class AssetsGameplaySettings
{
    /// <summary>Indexed by category number.</summary>
    public List<AssetGameplayCategories> assetGameplayCategories = [];

    /// <summary>Entry <paramref name="asset"/> of category <paramref name="category"/>, or null (with a game error) when there is none.</summary>
    public CurrentGameplayAsset? Entry(int category, int asset)
    {
        if (category < 0 || category >= assetGameplayCategories.Count || asset < 0 || asset >= assetGameplayCategories[category].gameplayAssets.Count)
        {
            Logs.ShowGameError($"No gameplay asset {asset} in category {category}.");
            return null;
        }
        return assetGameplayCategories[category].gameplayAssets[asset];
    }

    public static AssetsGameplaySettings Read(ContentNode node)
    {
        node.Expect("assetGameplayCategories");
        return new AssetsGameplaySettings { assetGameplayCategories = node.List("assetGameplayCategories", AssetGameplayCategories.Read) };
    }
}
