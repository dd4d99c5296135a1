using Talonfall.Content;
using Talonfall.Economics;

namespace Talonfall.Menus;

/// <summary>One selectable asset; its asset number is its index in its category.</summary>
public sealed class CurrentAsset
{
    public string assetName = "";
    public Economy economy;

    /// <summary>Below 1 means free: unlocked the first time the selection shows it.</summary>
    public int purchasePrice;

    public static CurrentAsset Read(ContentNode node)
    {
        node.Expect("assetName", "economy", "purchasePrice");
        return new CurrentAsset
        {
            assetName = node.String("assetName"),
            economy = node.Enum<Economy>("economy"),
            purchasePrice = node.Int("purchasePrice", 0, int.MaxValue),
        };
    }
}
