using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>One category of gameplay assets, in the same order as the asset selection's.</summary>
public sealed class AssetGameplayCategories
{
    public AssetCategory categoryName;
    public List<CurrentGameplayAsset> gameplayAssets = [];

    public static AssetGameplayCategories Read(ContentNode node)
    {
        node.Expect("categoryName", "gameplayAssets");
        return new AssetGameplayCategories
        {
            categoryName = node.Enum<AssetCategory>("categoryName"),
            gameplayAssets = node.List("gameplayAssets", CurrentGameplayAsset.Read),
        };
    }
}
