/*
 * Drives the mode and level selection menus by clicking buttons, then checks the game state, the
 * open panel and the choice kept in LocalAppData. Progress is stored before the first frame
 * through MenuHarness.AtHome, since the level panel builds its buttons from it. Modes and levels
 * count from zero, so campaign is mode 0 and its four levels are 0 to 3. Level buttons are reached
 * through a static list that is refilled when the panel is rebuilt, so a reference kept from
 * before a rebuild belongs to the old panel.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Menus;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Menus;

public sealed class ModeAndLevelSelectionTests
{
    /// <summary>
    /// Reads the static list anew on every use, so after a rebuild the same expression yields the
    /// new buttons.
    /// </summary>
    private static List<LevelSelectionComponentParent> Buttons => LevelSelectionComponentParent.allLevelSelectionComponentParent;

    /// <summary>
    /// Tests the whole parent chain: an object that is active itself but sits under an inactive
    /// parent counts as off, and so does null.
    /// </summary>
    private static bool On(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    [Fact]
    public void The_campaign_preselects_the_highest_unlocked_level_and_the_free_mode_starts_at_level_zero()
    {
        // Stores 2 as the highest unlocked level of mode 0, which is the level the campaign must
        // preselect.
        using var game = MenuHarness.AtHome(s => s.Save("LEVEL_UNLOCKED_0", 2));
        game.Click("Play");
        Assert.Equal(UIPanels.ModeSelection, game.Panel);

        game.Click("Campaign");
        Assert.Equal((GameState.LevelSelection, 0, 2), (game.State, LocalAppData.mode, LocalAppData.level));
        Assert.Equal(UIPanels.LevelSelection, game.Panel);

        game.Advance(0.5).Click("Back");
        Assert.Equal(GameState.ModeSelection, game.State);
        game.Advance(0.5).Click("Free Hunt");
        // Free Hunt skips the level panel. The level was 2 after the campaign visit, so the 0 here
        // shows that it was reset and not just left at its default.
        Assert.Equal((GameState.AssetSelection, 1, 0), (game.State, LocalAppData.mode, LocalAppData.level));
    }

    [Fact]
    public void A_multiplayer_button_only_shows_the_message()
    {
        using var game = MenuHarness.AtHome();
        game.Click("Play").Advance(0.5).Click("Multiplayer");

        Assert.Equal(GameState.ModeSelection, game.State);
        var info = game.Get<InfoPanel>();
        Assert.Equal(ModeSelectionComponent.MultiplayerTitle, info.titleText!.Value);
        Assert.Equal("<rainb><bounce>Great news!</> \nMultiplayer Mode is in development. Get ready to team up soon!", info.descriptionText!.Value);
    }

    [Fact]
    public void Mode_buttons_built_from_the_mode_list_are_numbered_by_their_place_and_carry_its_picture()
    {
        using var game = MenuHarness.AtHome();
        game.Click("Play").Advance(0.3);
        var panel = MenuHarness.Shown<ModeSelection>(game);
        // The panel already has buttons, so their number is noted and skipped later to leave only
        // the ones built by the direct call.
        var before = game.Host.Scenes.FindAll<ModeSelectionComponent>().Count;

        panel.ModesInstantiation();

        var built = game.Host.Scenes.FindAll<ModeSelectionComponent>().Skip(before).ToList();
        Assert.Equal([0, 1], built.Select(b => b.mode));
        Assert.Equal(["mode-campaign", "mode-free"], built.Select(b => b.SceneObject.GetComponent<Talonfall.Engine.UI.Image>()!.Sprite));
        // The second built button must behave as mode 1, which goes straight to asset selection.
        built[1].SceneObject.GetComponent<Talonfall.Engine.UI.Button>()!.Click();
        Assert.Equal(GameState.AssetSelection, game.State);
    }

    [Fact]
    public void A_new_player_sees_level_one_open_and_selected_level_two_with_the_video_unlock_and_the_rest_locked()
    {
        using var game = MenuHarness.AtHome();
        game.Click("Play").Advance(0.5).Click("Campaign").Advance(0.2);

        Assert.Equal(4, Buttons.Count);
        // Each tuple holds level, lock, video offer, selection frame, stars and time. Only level
        // 1, the first locked one, offers the video; levels 2 and 3 show the lock alone.
        var layout = Buttons.Select(b => (b.ThisComponentLevel, On(b.levelLockedButton), On(b.WatchVideoButton), On(b.SelectedFrame), On(b.StarsBar), On(b.TimeBar)));
        Assert.Equal([(0, false, false, true, true, true), (1, true, true, false, false, false), (2, true, false, false, false, false), (3, true, false, false, false, false)], layout);
        Assert.Equal("00:00", Buttons[0].BestTimeText!.Value);
        // Rank 0 still shows the first child of the stars parent, so a rank of n lights n + 1
        // children.
        Assert.Equal([true, false, false, false], Children(Buttons[0].AllStarsParent!));

        // Clicking a locked level must leave both the stored level and the frame on level 0.
        Buttons[2].LevelButtonClick();
        Assert.Equal(0, LocalAppData.level);
        Assert.True(On(Buttons[0].SelectedFrame));
    }

    [Theory]
    [InlineData(0, 0, "00:00", new[] { true, false, false, false })]
    [InlineData(2, 125, "02:05", new[] { true, true, true, false })]
    [InlineData(3, 61, "01:01", new[] { true, true, true, true })]
    public void An_open_level_shows_its_stars_up_to_its_rank_and_its_best_time(int rank, int seconds, string shown, bool[] stars)
    {
        using var game = MenuHarness.AtHome(s =>
        {
            // Level 1 has to be unlocked, because a locked button hides its stars and time. The
            // time is stored in seconds: 125 is 2 × 60 + 5 and shows as 02:05.
            s.Save("LEVEL_UNLOCKED_0", 1);
            s.Save("RANK_OF_01", rank);
            s.Save("BEST_TIME_OF_01", seconds);
        });
        game.Click("Play").Advance(0.5).Click("Campaign").Advance(0.2);

        var level = Buttons[1];
        Assert.True(On(level.StarsBar) && On(level.TimeBar));
        Assert.Equal(shown, level.BestTimeText!.Value);
        Assert.Equal(stars, Children(level.AllStarsParent!));
    }

    [Fact]
    public void Choosing_another_level_within_a_second_leaves_only_the_new_one_bouncing_and_none_enlarged_after()
    {
        using var game = MenuHarness.AtHome(s => s.Save("LEVEL_UNLOCKED_0", 2));
        game.Click("Play").Advance(0.5).Click("Campaign").Advance(0.3);
        // Level 2 was preselected and is caught here in mid-bounce. Without this check the later
        // return to normal size would prove nothing.
        Assert.True(Buttons[2].Placement.LocalScale.X > 1.01f);

        Buttons[0].LevelButtonClick();
        game.Advance(0.2);
        Assert.Equal(0, LocalAppData.level);
        // The old button must be back at exactly its normal size 0.2 seconds after the new choice,
        // not merely shrinking towards it.
        Assert.Equal(Vector3.One, Buttons[2].Placement.LocalScale);
        Assert.True(On(Buttons[0].SelectedFrame) && !On(Buttons[2].SelectedFrame));

        Buttons[1].LevelButtonClick();
        // Waits until the bounce has ended. The chosen button then rests at 1.1, while the two
        // left behind stay at 1.
        game.Advance(1.5);
        Assert.Equal(Vector3.One, Buttons[0].Placement.LocalScale);
        Assert.Equal(Vector3.One, Buttons[2].Placement.LocalScale);
        Assert.Equal(1.1f, Buttons[1].Placement.LocalScale.X, 3);
    }

    [Fact]
    public void Watching_the_video_on_the_first_locked_level_opens_it_and_rebuilds_the_panel()
    {
        using var game = MenuHarness.AtHome();
        game.Click("Play").Advance(0.5).Click("Campaign").Advance(0.3);

        game.Click("WatchVideo");
        MenuHarness.WatchAd(game);

        Assert.Equal(1, LocalAppData.GetLastUnlockedLevel(0));
        Assert.Equal(UIPanels.LevelSelection, game.Panel);
        // Still four entries, so the destroyed panel's buttons have left the list. The video offer
        // has moved on to level 2, and the newly opened level 1 is selected.
        Assert.Equal(4, Buttons.Count);
        Assert.False(On(Buttons[1].levelLockedButton));
        Assert.True(On(Buttons[2].WatchVideoButton));
        Assert.Equal(1, LocalAppData.level);
    }

    [Fact]
    public void The_video_unlock_on_the_last_level_changes_nothing_but_reopens_the_panel()
    {
        // Level 3 is the last of the four, so the reward has nothing further to open.
        using var game = MenuHarness.AtHome(s => s.Save("LEVEL_UNLOCKED_0", 3));
        game.Click("Play").Advance(0.5).Click("Campaign").Advance(0.3);
        // Kept from the old panel: its absence from the list afterwards is the proof that the
        // panel was rebuilt, as the count stays at four.
        var before = Buttons[0];

        // Calls the reward directly, because with all levels open there is no locked level to
        // offer the video.
        new SceneObject("Unlock").AddComponent<Talonfall.Economics.WatchVideoLevelUnlock>().GiveReward(true);
        game.Frames(1);

        Assert.Equal(3, LocalAppData.GetLastUnlockedLevel(0));
        Assert.DoesNotContain(before, Buttons);
        Assert.Equal(4, Buttons.Count);
    }

    /// <summary>
    /// Reports each direct child's own active flag in child order, regardless of whether its
    /// parents are shown.
    /// </summary>
    private static bool[] Children(SceneObject parent)
    {
        var list = new List<bool>();
        foreach (var child in parent.Placement.Children)
        {
            list.Add(child.SceneObject.ActiveSelf);
        }
        return [.. list];
    }
}
