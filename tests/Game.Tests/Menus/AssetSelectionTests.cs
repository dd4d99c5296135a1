/*
 * Drives the asset selection screen through its menu buttons and its own methods, covering
 * navigation, buying, browsing, picture display and the gun panel opened during play.
 * AtAssetSelection brings a game to the screen by the campaign road, optionally with save values
 * stored first, and the tests then read the screen, the static selection and the saved data. The
 * current category and asset index are static on AssetSelection, while the chosen and unlocked
 * assets are read from LocalAppData, so showing an asset and selecting it are checked separately.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Menus;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Menus;

public sealed class AssetSelectionTests
{
    /// <summary>
    /// The game keeps the current category as an int, so the enum value is cast once here.
    /// </summary>
    private const int Guns = (int)AssetCategory.GunSelection;

    private static AssetSelection Screen(GameHarness game) => MenuHarness.Shown<AssetSelection>(game);

    private static GameHarness AtAssetSelection(Action<SaveFile>? stored = null)
    {
        var game = MenuHarness.AtHome(stored);
        // Each screen gets 0.3 s after a click before the next button is looked up.
        game.Click("Play").Advance(0.3).Click("Campaign").Advance(0.3).Click("Next").Advance(0.3);
        Assert.Equal(GameState.AssetSelection, game.State);
        return game;
    }

    /// <summary>
    /// A missing object counts as off, so a check that something is hidden also passes when the
    /// object does not exist.
    /// </summary>
    private static bool On(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    [Fact]
    public void The_campaign_road_walks_back_through_the_categories_to_level_selection_and_then_on_into_the_level()
    {
        using var game = AtAssetSelection();
        // The screen opens on the guns, the last category; each Back steps one category down, from
        // 2 to 1 to 0, and only the next one leaves the screen.
        Assert.Equal((Guns, 0), (AssetSelection.currentCategory, AssetSelection.currentAssetIndex));
        Assert.Equal("Pistol", Screen(game).AssetNameTxt!.Value);

        game.Click("Back");
        Assert.Equal((1, "Jeep"), (AssetSelection.currentCategory, Screen(game).AssetNameTxt!.Value));
        game.Click("Back");
        Assert.Equal((0, "Ranger"), (AssetSelection.currentCategory, Screen(game).AssetNameTxt!.Value));
        Assert.Equal(GameState.AssetSelection, game.State);
        game.Click("Back");
        Assert.Equal(GameState.LevelSelection, game.State);

        game.Advance(0.3).Click("Next").Advance(0.3).Click("Select");
        // After the walk back the category is still 0, and a single Select goes on to loading
        // without passing through the later categories again.
        Assert.Equal(0, AssetSelection.currentCategory);
        game.AdvanceUntil(GameState.ObjectiveScreen, 10);
        Assert.Equal([GameState.LoadingScreen, GameState.LoadingGameplay, GameState.GameplayLoaded, GameState.ObjectiveScreen], game.States.TakeLast(4).Select(x => x.State));
        Assert.Equal(1, game.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(0, LocalAppData.GetCurrentCategorySelectedAsset(Guns));
    }

    [Fact]
    public void After_the_first_level_is_played_through_from_the_menus_the_level_selection_opens_level_two_with_level_one_graded()
    {
        // Autoplay plays the level without input from the test, which only waits, for up to 240 s.
        using var game = MenuHarness.AtHome(options: new GameLaunchOptions { Autoplay = true });
        game.Click("Play").Advance(0.3).Click("Campaign").Advance(0.3).Click("Next").Advance(0.3).Click("Select");
        game.AdvanceUntil(GameState.LevelCompleted, 240).Advance(2).Click("Home").AdvanceUntil(GameState.MainMenu, 15);
        game.Advance(0.3).Click("Play").Advance(0.3).Click("Campaign").Advance(0.3);

        var buttons = LevelSelectionComponentParent.allLevelSelectionComponentParent;
        Assert.Equal(1, LocalAppData.GetLastUnlockedLevel(0));
        // Indexes count from zero, so 1 is level two. Its button is unlocked, while level three
        // still offers a video.
        Assert.Equal(1, LocalAppData.level);
        Assert.False(On(buttons[1].levelLockedButton));
        Assert.True(On(buttons[2].WatchVideoButton));
        var rank = LocalAppData.GetCurrentModeAndLevelRank(0);
        Assert.InRange(rank, 1, 3);
        var stars = buttons[0].AllStarsParent!.Placement;
        // The parent holds one active child more than the rank: a rank of 2 means 3 active
        // children.
        Assert.Equal(rank + 1, Enumerable.Range(0, stars.ChildCount).Count(i => stars.GetChild(i).SceneObject.ActiveSelf));
        // Rules out the empty time, so the comparison below cannot pass with two zero times.
        Assert.NotEqual("00:00", buttons[0].BestTimeText!.Value);
        Assert.Equal(GenericFunctions.GetTimeFormatString(LocalAppData.GetCurrentModeAndLevelBestTime(0)), buttons[0].BestTimeText!.Value);
    }

    [Fact]
    public void The_free_mode_road_goes_from_modes_to_the_assets_and_back_to_modes()
    {
        using var game = MenuHarness.AtHome();
        game.Click("Play").Advance(0.3).Click("Free Hunt").Advance(0.3);
        Assert.Equal(UIPanels.AssetSelection, game.Panel);

        // The same three steps back as on the campaign road, but the last one ends at the modes,
        // not at level selection.
        game.Click("Back").Click("Back").Click("Back");
        Assert.Equal(GameState.ModeSelection, game.State);
        game.Advance(0.3).Click("Free Hunt").Advance(0.3).Click("Select");
        game.AdvanceUntil(GameState.ObjectiveScreen, 10);
        Assert.Contains(game.States, x => x.State == GameState.GameplayLoaded);
        Assert.Equal(1, LocalAppData.mode);
    }

    [Theory]
    // Gun shown, balance stored, bought?
    [InlineData(1, Economy.Coins, 1200, true)]
    [InlineData(1, Economy.Coins, 1199, false)]
    [InlineData(3, Economy.Gems, 50, true)]
    [InlineData(3, Economy.Gems, 49, false)]
    public void An_asset_is_bought_with_a_balance_equal_to_its_price_and_refused_with_one_less(int gun, Economy currency, int balance, bool bought)
    {
        // Stores a balance that equals the price or is one short of it, so the two rows for each
        // currency sit on either side of the limit.
        using var game = AtAssetSelection(s => s.Save("ECONOMY_" + currency, balance));
        var screen = Screen(game);
        screen.SelectAsset(gun);
        Assert.True(On(screen.BuyButton) && On(screen.PurchaseBar) && !On(screen.SelectButton));
        var trace = new StringWriter();
        game.Host.Trace.Enable(trace);

        game.Click("Buy").Frames(1);

        // When the purchase goes through, the balance is the price, so the spend line shows the
        // same number: 1200 coins spent leave 0, while 1199 are refused and stay.
        Assert.Equal(bought, trace.ToString().Contains($" spend {currency} {balance}", StringComparison.Ordinal));
        Assert.Equal(bought, LocalAppData.isAssetUnlocked(Guns, gun));
        Assert.Equal(bought ? 0 : balance, LocalAppData.GetEconomy(currency));
        Assert.Equal(bought ? gun : 0, LocalAppData.GetCurrentCategorySelectedAsset(Guns));
        // Bought means all three conditions hold; after a refusal it is enough that one of them
        // fails.
        Assert.Equal(bought, On(screen.SelectButton) && On(screen.AlreadyPurchased) && !On(screen.BuyButton));
        var info = game.Find<InfoPanel>();
        if (bought)
        {
            Assert.Null(info);
            // One frame after the purchase the currency animation is still running.
            Assert.False(EconomyAnimationManager.Instance.isAnimationCompleted());
        }
        else
        {
            Assert.Equal(Talonfall.Economics.EconomyTransactions.NotEnoughTitle, info!.titleText!.Value);
            Assert.Equal($"You don't have enough <rainb><bounce>{currency}</> to purchase this asset.", info.descriptionText!.Value);
        }
    }

    [Fact]
    public void Arrows_wrap_around_and_free_assets_unlock_the_first_time_they_are_shown()
    {
        using var game = AtAssetSelection();
        var screen = Screen(game);
        // Gun 0 was shown when the screen opened, which unlocked it; gun 1 has a price and stays
        // locked.
        Assert.True(LocalAppData.isAssetUnlocked(Guns, 0));
        Assert.Equal(4, screen.InstantiatedSingleViewItems.Count);
        Assert.False(LocalAppData.isAssetUnlocked(Guns, 1));

        screen.PreviousAsset();
        // One step back from index 0 lands on 3, the last of four guns, and one step on returns to
        // 0.
        Assert.Equal(3, AssetSelection.currentAssetIndex);
        screen.NextAsset();
        Assert.Equal(0, AssetSelection.currentAssetIndex);
        Assert.Equal(4, screen.InstantiatedCharacteristicsBar.Count);
        Assert.Equal("Pistol", screen.currentObj!.Name);
        Assert.Same(screen.currentObj.Placement, screen.Orbit3DCamera!.SceneObject.GetComponent<Talonfall.Player.DragMouseOrbit>()!.target);
    }

    [Fact]
    public void A_picture_category_shows_the_picture_instead_of_the_model_view()
    {
        using var game = AtAssetSelection();
        var category = SettingsManager.AssetSelectionSettings.assetSelectionCategories[Guns];
        // Changed before SelectAsset, which then has to show gun 2 by the new type.
        category.ObjType = AssetType.Image2d;
        var screen = Screen(game);
        screen.SelectAsset(2);

        Assert.False(On(screen.Model3DImage!.SceneObject));
        Assert.True(On(screen.Image2DAsset!.SceneObject));
        Assert.Equal("picture-Shotgun", screen.Image2DAsset.Sprite);
        var picture = Talonfall.Engine.Rendering.SpriteLibrary.Of(game.Host).Find("picture-Shotgun")!;
        // Opaque and clear pixels together show a drawn shape on a transparent ground, not a blank
        // or a filled rectangle.
        Assert.Contains(picture.Pixels, p => p.A == 255);
        Assert.Contains(picture.Pixels, p => p.A == 0);
    }

    [Fact]
    public void The_gun_panel_resumes_play_and_does_not_save_a_locked_gun()
    {
        // The key unlocks gun 2 in category 2, which the last part of the test selects; gun 1
        // stays locked.
        using var game = AtAssetSelection(s => s.Save("ASSET_UNLOCKED_22", true));
        game.Click("Select").AdvanceUntil(GameState.ObjectiveScreen, 10).Advance(0.5).Click("Start").AdvanceUntil(GameState.Play, 20);

        new AllButtonActionMethods().OpenGunPanel();
        Assert.Equal((GameState.GunSelection, 0f), (game.State, game.Host.Time.TimeScale));
        game.Frames(2);
        Assert.Equal(Guns, AssetSelection.currentCategory);
        Screen(game).SelectAsset(1);
        // Click throws when no clickable button matches, so the exception shows that a locked gun
        // offers no Select.
        Assert.Throws<InvalidOperationException>(() => game.Click("Select"));
        game.Click("Back");

        Assert.Equal((GameState.Play, 1f), (game.State, game.Host.Time.TimeScale));
        // Gun 1 was only shown, so the saved choice is still gun 0.
        Assert.Equal(0, LocalAppData.GetCurrentCategorySelectedAsset(Guns));

        new AllButtonActionMethods().OpenGunPanel();
        game.Frames(2);
        Screen(game).SelectAsset(2);
        game.Click("Select");
        Assert.Equal(GameState.Play, game.State);
        // The unlocked gun is saved by Select, which also closes the panel and returns to play.
        Assert.Equal(2, LocalAppData.GetCurrentCategorySelectedAsset(Guns));
    }
}
