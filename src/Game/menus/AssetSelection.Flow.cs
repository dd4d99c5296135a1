/*
 * Carries the selection's state changes: purchase, confirm, back and the return to play. Confirm
 * and back move one category at a time through ShowCategory, which loads the saved asset and
 * redraws. After the last category control passes to gameplay loading, and before the first to the
 * action configured on the back button. The shared indexes must be set before SettingUpSingleView
 * and SelectAsset run, because both read them.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Scenes;
using Talonfall.UI;

namespace Talonfall.Menus;

/// <summary>Buying, confirming and the walk through the categories.</summary>
public sealed partial class AssetSelection
{
    private Action? _back;

    public void BuyThisAsset()
    {
        var asset = Shown;
        // A refused purchase returns here, before any money, unlock or stored selection has
        // changed.
        if (!EconomyTransactions.CanAfford(asset.economy, asset.purchasePrice,
                "You don't have enough <rainb><bounce>" + GenericFunctions.GetEnumName(asset.economy) + "</> to purchase this asset."))
        {
            return;
        }
        // Paid, stored and shown as bought before the coins fly to the buy button.
        EconomyTransactions.Withdraw(asset.economy, asset.purchasePrice);
        LocalAppData.UnlockAsset(currentCategory, currentAssetIndex);
        LocalAppData.SaveCurrentCategorySelectedAsset(currentCategory, currentAssetIndex);
        // Grid tiles get their unlocked flag only when created, so the grid is rebuilt to show the
        // purchase; in arrow display this call does nothing and SelectAsset alone swaps the buy
        // and select buttons.
        SettingUpSingleView();
        SelectAsset(currentAssetIndex);
        EconomyTransactions.PlaySpentFlight(asset.economy, asset.purchasePrice, BuyButton?.GetComponent<Engine.UI.RectLayout>());
    }

    public void SelectThisAsset()
    {
        LocalAppData.SaveCurrentCategorySelectedAsset(currentCategory, currentAssetIndex);
        // With three categories, confirming 1 shows 2; confirming 2 fails the test, since 3 is not
        // below 3, and goes on to loading.
        if (currentCategory + 1 < Categories.Count)
        {
            ShowCategory(currentCategory + 1);
            return;
        }
        // The index is static and would otherwise stay on the last category after this screen is
        // gone.
        currentCategory = 0;
        GameStateManager.Instance.SetGameState(LoadingType.GameplayLoading);
    }

    public void BackButtonPressed()
    {
        if (currentCategory != 0)
        {
            ShowCategory(currentCategory - 1);
            return;
        }
        if (backButton?.SceneObject.GetComponent<ButtonType>() is { } type)
        {
            ButtonsManager.Instance.CallingButtonClick(type.buttonType, type.gameState, type.panel, type.buttonActions);
        }
    }

    public void AlterBackButtonListeners()
    {
        if (backButton is null)
        {
            return;
        }
        // The delegate is created once and reused. Clearing the listeners first means a repeated
        // call still leaves a single Back handler, so one click cannot step back twice.
        _back ??= Back;
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(_back);
    }

    public void DynamicSelectButton()
    {
        switch (GameStateManager.Instance.GetGameState())
        {
            case GameState.AssetSelection:
                SelectThisAsset();
                break;
            case GameState.GunSelection:
                GoToGamePlayDirect();
                break;
        }
    }

    public void DynamicBackButton()
    {
        switch (GameStateManager.Instance.GetGameState())
        {
            case GameState.AssetSelection:
                // Leaves the selection in one step, without walking the categories as
                // BackButtonPressed does.
                GameStateManager.Instance.SetGameState(LocalAppData.mode == 0 ? GameState.LevelSelection : GameState.ModeSelection);
                break;
            case GameState.GunSelection:
                GoToGamePlayDirect();
                break;
        }
    }

    public void GoToGamePlayDirect()
    {
        // Both select and back end here in the gun panel, so either one stores the asset on
        // screen. A locked asset is not stored, and the earlier choice stays.
        if (LocalAppData.isAssetUnlocked(currentCategory, currentAssetIndex))
        {
            LocalAppData.SaveCurrentCategorySelectedAsset(currentCategory, currentAssetIndex);
        }
        if (GameManager.InstanceExists)
        {
            var registry = GameManager.Instance;
            if (Component.Exists(registry.selectedGun))
            {
                registry.selectedGun!.ActivateThisGun();
            }
            if (SceneObject.Exists(registry.AssetControlsObject))
            {
                registry.AssetControlsObject!.SetActive(true);
            }
        }
        UIManager.Instance.ShowBG(false);
        GameStateManager.Instance.SetGameState(GameState.Play);
    }

    protected override void OnFirstFrame()
    {
        currentCategory = StartCategory;
        // The start index is 2, so with only two categories it is lowered to 1, the last valid
        // one.
        if (currentCategory >= Categories.Count)
        {
            currentCategory = Categories.Count - 1;
        }
        currentAssetIndex = SavedIndex(currentCategory);
        AlterBackButtonListeners();
        SettingUpSingleView();
        SelectAsset(currentAssetIndex);
    }

    // Back walks the categories in the menu and returns to play in the gun panel.
    private void Back()
    {
        if (GameStateManager.Instance.GetGameState() == GameState.GunSelection)
        {
            GoToGamePlayDirect();
            return;
        }
        // On the first category the back button's own click plays the sound.
        if (currentCategory != 0 && Sound.SoundsManager.InstanceExists)
        {
            Sound.SoundsManager.Instance.PlaySound(Sound.SoundEffect.ButtonClick);
        }
        BackButtonPressed();
    }

    private void ShowCategory(int category)
    {
        // The category comes first, because the grid and the asset lookups read it from the static
        // field.
        currentCategory = category;
        currentAssetIndex = SavedIndex(category);
        SettingUpSingleView();
        SelectAsset(currentAssetIndex);
    }

    // A saved number beyond the category (content changed since) falls back to its first asset.
    private static int SavedIndex(int category)
    {
        var saved = LocalAppData.GetCurrentCategorySelectedAsset(category);
        // With four assets a saved 3 is kept, while 4 or -1 gives 0.
        return saved >= 0 && saved < Categories[category].selectionAssets.Count ? saved : 0;
    }
}
