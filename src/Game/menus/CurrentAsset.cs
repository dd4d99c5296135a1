using Talonfall.Content;
using Talonfall.Content.UI;
using Talonfall.Economics;
using Talonfall.Engine;

namespace Talonfall.Menus;

/// <summary>One selectable asset; its asset number is its index in its category.</summary>
public sealed class CurrentAsset
{
    public string assetName = "";

    /// <summary>The 3D model shown for model categories.</summary>
    public ITemplate? AssetTemplate;

    /// <summary>Sprite name of the tile picture, also the picture shown for picture categories.</summary>
    public string? AssetSprite;

    public Economy economy;

    /// <summary>Below 1 means free: unlocked the first time the selection shows it.</summary>
    public int purchasePrice;

    public bool AddCharacteristics;

    /// <summary>The bar created per characteristic.</summary>
    public ITemplate? CharTemplate;

    public List<AssetChar> assetCharacteristics = [];

    public static CurrentAsset Read(ContentNode node)
    {
        node.Expect("assetName", "AssetTemplate", "AssetSprite", "economy", "purchasePrice", "AddCharacteristics", "CharTemplate", "assetCharacteristics");
        return new CurrentAsset
        {
            assetName = node.String("assetName"),
            AssetTemplate = node.Has("AssetTemplate") ? AssetModels.Read(node, "AssetTemplate") : null,
            AssetSprite = node.Has("AssetSprite") ? AssetPictures.Read(node, "AssetSprite") : null,
            economy = node.Enum<Economy>("economy"),
            purchasePrice = node.Int("purchasePrice", 0, int.MaxValue),
            AddCharacteristics = node.Bool("AddCharacteristics", false),
            CharTemplate = node.Has("CharTemplate") ? MenuTemplates.Read(node, "CharTemplate") : null,
            assetCharacteristics = node.List("assetCharacteristics", AssetChar.Read, optional: true),
        };
    }
}
