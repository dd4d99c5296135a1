using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>The gameplay form of one selectable asset.</summary>
public sealed class CurrentGameplayAsset
{
    public string assetName = "";

    public static CurrentGameplayAsset Read(ContentNode node)
    {
        node.Expect("assetName");
        return new CurrentGameplayAsset { assetName = node.String("assetName") };
    }
}
