/*
 * Draws the current category and asset from the settings and the stored unlocks, and handles
 * browsing. SettingUpSingleView builds the tile grid and SelectAsset refreshes what depends on the
 * chosen asset; arrows and tile clicks both end in SelectAsset. After a category change the grid
 * is built first and the asset selected second, with currentCategory already valid. Tiles, bars
 * and the model are remembered in two lists and currentObj, so that a later refresh can destroy
 * them.
 */
using System.Globalization;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Scenes;
using Talonfall.UI;

namespace Talonfall.Menus;

/// <summary>
/// The asset selection screen: one asset of the current category at a time (arrows) or a grid of
/// tiles, its 3D model or picture, characteristic bars, and buying. Confirming walks to the next
/// category and after the last starts gameplay loading; back walks to the previous one. In the
/// <see cref="GameState.GunSelection"/> state the same screen is the in-game gun panel, and select
/// and back both return to play.
/// <para>
/// Things to be aware of: <see cref="currentCategory"/> and <see cref="currentAssetIndex"/> are
/// shared by every instance and live for the whole run; the screen opens on the gun category.
/// Every scene reference except the texts, the price icon and the back button is optional.
/// </para>
/// </summary>
public sealed partial class AssetSelection : Component
{
    public const int StartCategory = (int)AssetCategory.GunSelection;

    public static int currentCategory;
    /// <summary>
    /// Only has meaning together with currentCategory: the same number is a different asset in
    /// another category, so a category change must set both.
    /// </summary>
    public static int currentAssetIndex;

    /// <summary>Heading that names the category on screen.</summary>
    public Text? CategoryTxt;

    public SceneObject? AssetParentArea;
    public SceneObject? CharacteristicContent;
    public SceneObject? SingleViewContent;
    public SceneObject? AssetRotatingArea;
    public RawImage? Model3DImage;
    public Camera? Orbit3DCamera;
    public Text? AssetNameTxt;
    public Text? PriceTxt;
    public SceneObject? LockedImage;
    public SceneObject? SelectButton;
    public SceneObject? BuyButton;
    public SceneObject? PurchaseBar;
    public SceneObject? SingleViewArea;
    public SceneObject? CharacteristicArea;
    public SceneObject? Arrows;
    public SceneObject? AlreadyPurchased;
    public Image? Image2DAsset;
    public Image? PriceIcon;
    public Button? backButton;
    public SceneObject? currentObj;
    public readonly List<SceneObject> InstantiatedSingleViewItems = [];
    public readonly List<SceneObject> InstantiatedCharacteristicsBar = [];

    /// <summary>
    /// A static constructor runs once per type, so the reset is registered a single time however
    /// many screens are created.
    /// </summary>
    static AssetSelection() => StaticState.Register(static () =>
    {
        currentCategory = 0;
        currentAssetIndex = 0;
    });

    private static List<AssetSelectionCategories> Categories => SettingsManager.AssetSelectionSettings.assetSelectionCategories;

    /// <summary>
    /// The list indexer throws on an index out of range, so the members built on this need a valid
    /// currentCategory.
    /// </summary>
    private static AssetSelectionCategories Category => Categories[currentCategory];

    /// <summary>The asset on screen.</summary>
    public CurrentAsset Shown => Category.selectionAssets[currentAssetIndex];

    public bool IsObjectType() => Category.ObjType == AssetType.Object3d;

    public bool IsImageType() => Category.ObjType == AssetType.Image2d;

    public bool IsSingleView() => Category.assetDisplay == AssetDisplay.SingleView;

    public bool IsArrowView() => Category.assetDisplay == AssetDisplay.WithArrows;

    public bool IsEnforceArrow() => Category.EnforceArrows;

    public bool IsCharacteristicsToShow(int index) => Category.selectionAssets[index].AddCharacteristics;

    public static void UnlockFreeAssetByDefault(int category, int assetIndex)
    {
        // Price 0 unlocks and price 1 does not. Testing the stored state first avoids unlocking
        // the same asset again on each display.
        if (!LocalAppData.isAssetUnlocked(category, assetIndex) && Categories[category].selectionAssets[assetIndex].purchasePrice < 1)
        {
            LocalAppData.UnlockAsset(category, assetIndex);
        }
    }

    public void SettingUpSingleView()
    {
        // In arrow display, tiles from an earlier grid category stay in their list; SelectAsset
        // hides the area that holds them.
        if (!IsSingleView())
        {
            return;
        }
        DestroyPreviousInstantiatedItems(InstantiatedSingleViewItems);
        if (!SceneObject.Exists(SingleViewContent) || Category.ItemTemplate2D is not { } template)
        {
            return;
        }
        var assets = Category.selectionAssets;
        for (var i = 0; i < assets.Count; i++)
        {
            var tile = Host.Instantiate(template, SingleViewContent!.Placement);
            InstantiatedSingleViewItems.Add(tile);
            // Must come before the tile is set up, or a free asset's tile would be told it is
            // locked on first display.
            UnlockFreeAssetByDefault(currentCategory, i);
            // A for loop has one i for all its rounds, so the click handler needs its own copy;
            // capturing i would make every tile ask for assets.Count, one past the end.
            var index = i;
            tile.GetComponentInChildren<SingleViewItem>(includeInactive: true)?.Settings(assets[i].AssetSprite, LocalAppData.isAssetUnlocked(currentCategory, i), () => SelectAsset(index));
        }
    }

    public void SelectAsset(int index)
    {
        currentAssetIndex = index;
        // Has to run before the unlocked state is read below, or a free asset would first appear
        // with the buy button.
        UnlockFreeAssetByDefault(currentCategory, index);
        var asset = Category.selectionAssets[index];
        if (PriceIcon is not null && EconomyManager.InstanceExists)
        {
            EconomyManager.Instance.EconomyIcon(asset.economy).ApplyTo(PriceIcon);
        }
        if (PriceTxt is not null)
        {
            PriceTxt.Value = asset.purchasePrice.ToString(CultureInfo.InvariantCulture);
        }
        if (AssetNameTxt is not null)
        {
            AssetNameTxt.Value = asset.assetName;
        }
        if (CategoryTxt is not null)
        {
            // The title follows the category's own name field, not its index, so it changes if the
            // content names that entry differently.
            CategoryTxt.Value = CategoryTitle(Category.categoryName);
        }
        if (IsObjectType() && SceneObject.Exists(AssetParentArea))
        {
            if (SceneObject.Exists(currentObj))
            {
                currentObj!.Destroy();
            }
            // An asset without a model gives null here, so the reference to the destroyed one is
            // not kept.
            currentObj = asset.AssetTemplate is { } model ? Host.Instantiate(model, AssetParentArea!.Placement) : null;
            if (Orbit3DCamera?.SceneObject.GetComponent<DragMouseOrbit>() is { } orbit)
            {
                // The previous target has just been destroyed, so the orbit moves to the new
                // model, or to null when there is none.
                orbit.target = currentObj?.Placement;
            }
        }
        var unlocked = LocalAppData.isAssetUnlocked(currentCategory, index);
        Show(PurchaseBar, !unlocked);
        Show(Model3DImage?.SceneObject, IsObjectType());
        Show(Orbit3DCamera?.SceneObject, IsObjectType());
        Show(SelectButton, unlocked);
        Show(AlreadyPurchased, unlocked);
        Show(BuyButton, !unlocked);
        Show(LockedImage, !unlocked);
        Show(Image2DAsset?.SceneObject, IsImageType());
        if (IsImageType() && Image2DAsset is not null)
        {
            Image2DAsset.Sprite = asset.AssetSprite;
        }
        Show(SingleViewArea, IsSingleView());
        // The grid shows arrows only when the category enforces them; arrow display has them
        // regardless of that flag.
        Show(Arrows, IsArrowView() || (IsSingleView() && IsEnforceArrow()));
        Show(CharacteristicArea, asset.AddCharacteristics);
        // When this is skipped, the old bars stay in their list until ShowCharacteristics next
        // runs.
        if (SceneObject.Exists(CharacteristicArea) && asset.AddCharacteristics)
        {
            ShowCharacteristics(asset);
        }
    }

    public void ShowCharacteristics(CurrentAsset asset)
    {
        // Clearing comes before the checks, so an asset without a bar template ends up with no
        // bars instead of the previous asset's.
        DestroyPreviousInstantiatedItems(InstantiatedCharacteristicsBar);
        if (!SceneObject.Exists(CharacteristicContent) || asset.CharTemplate is not { } template)
        {
            return;
        }
        foreach (var c in asset.assetCharacteristics)
        {
            var bar = Host.Instantiate(template, CharacteristicContent!.Placement);
            InstantiatedCharacteristicsBar.Add(bar);
            bar.GetComponentInChildren<AssetCharacteristics>(includeInactive: true)?.SetCharacteristics(c.charName, c.charValue, c.ShowPercentageText, c.filledSprite);
        }
    }

    /// <summary>
    /// The remainder wraps the end round to the start: with four assets, 3 goes to 0.
    /// AssetSelectionCategories.Read rejects an empty category, which keeps the divisor above zero.
    /// </summary>
    public void NextAsset() => SelectAsset((currentAssetIndex + 1) % Category.selectionAssets.Count);

    public void PreviousAsset()
    {
        var count = Category.selectionAssets.Count;
        // Adding count keeps the left side from going negative: with four assets, index 0 gives 3
        // % 4 = 3, whereas -1 % 4 is -1 in C#.
        SelectAsset((currentAssetIndex + count - 1) % count);
    }

    /// <summary>
    /// Entries that no longer exist are skipped, and the caller's list itself is emptied, since the
    /// screen keeps the same two lists for its lifetime.
    /// </summary>
    public static void DestroyPreviousInstantiatedItems(List<SceneObject> list)
    {
        foreach (var item in list)
        {
            if (SceneObject.Exists(item))
            {
                item.Destroy();
            }
        }
        list.Clear();
    }

    /// <summary>
    /// The last arm covers the gun category and any value without an arm of its own, so the switch
    /// cannot throw.
    /// </summary>
    public static string CategoryTitle(AssetCategory category) => category switch
    {
        AssetCategory.CharacterSelection => "CHOOSE YOUR HUNTER",
        AssetCategory.CarSelection => "CHOOSE YOUR CAR",
        _ => "CHOOSE YOUR GUN",
    };

    /// <summary>
    /// Accepts null, so callers can pass optional references and the results of ?. without a check
    /// of their own.
    /// </summary>
    private static void Show(SceneObject? obj, bool on)
    {
        if (SceneObject.Exists(obj))
        {
            obj!.SetActive(on);
        }
    }
}
