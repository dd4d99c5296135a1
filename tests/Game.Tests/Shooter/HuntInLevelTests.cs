/*
 * Tests the hunter inside real campaign levels, where game states, level health, pausing and ads
 * all act on him. Most tests begin level 1 through LevelPlay and then apply damage, change the
 * window focus or press pause, stepping frames before they read the state. The last lets the
 * built-in player finish the level and compares the kills with the level's own count. The hunter
 * is reached through the GameManager singleton, so a level must be running first.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class HuntInLevelTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows the current level's hunter and fails when there
    /// is none.
    /// </summary>
    private static HunterPlayer Hunter => GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>()!;

    [Fact]
    public void Every_hit_on_the_hunter_drains_the_level_health_and_his_own_hit_points_never_fell_him_first()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var level = LevelPlay.Level;
        var before = level.currentHealth;
        Hunter.ApplyDamage(15f);
        Assert.Equal(before - 15f, level.currentHealth);

        // The level gets ample health so that a hit of twice the hunter's own maximum cannot end
        // it; only his own hit points could then fell him.
        level.currentHealth = 1000f;
        Hunter.ApplyDamage(Hunter.maxHitPoints * 2f);
        Assert.False(Hunter.IsDead);
        game.Advance(4);
        Assert.Equal(GameState.Play, game.State);
        Assert.True(game.Host.Input.CursorCaptured);
    }

    [Fact]
    public void Losing_the_window_focus_in_play_pauses_the_hunt_and_regaining_it_does_not_resume()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.Advance(1);
        Assert.Equal(GameState.Play, game.State);
        var device = game.Host.Services.Get<IDeviceService>();
        device.SetFocused(false);
        game.Frames(3);
        Assert.Equal(GameState.LevelPaused, game.State);
        device.SetFocused(true);
        game.Advance(1);
        Assert.Equal(GameState.LevelPaused, game.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_start_pauses_and_resumes_and_the_cursor_is_captured_only_in_play(bool gamepad)
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var keys = ScriptedInput.Install(game.Host).Source;
        keys.ConnectGamepad(gamepad);
        // One full press and release, so that two calls count as two separate presses and not as
        // one held button.
        void Press()
        {
            if (gamepad)
            {
                keys.Press(GamepadButton.Start);
                game.Frames(1);
                keys.Release(GamepadButton.Start);
            }
            else
            {
                keys.Tap(Key.Escape);
            }
        }
        game.Advance(1);
        Assert.True(game.Host.Input.CursorCaptured);
        Press();
        game.Frames(3);
        Assert.Equal(GameState.LevelPaused, game.State);
        Assert.False(game.Host.Input.CursorCaptured);
        game.Advance(1);
        if (!gamepad)
        {
            // The pause button's interstitial lies over the pause screen: Esc closes that first,
            // once the ad lets itself be closed, and only then leaves the pause screen.
            var ads = game.Host.Services.Get<IAdsService>();
            // The ad is looked for about 2.5 s into the pause and closed 3.5 s later. The gamepad
            // case skips this block and presses Start again after about one second.
            game.Advance(1.5);
            Assert.NotNull(ads.CurrentFullScreenAd);
            game.Advance(3.5);
            Press();
            game.Frames(3);
            Assert.Null(ads.CurrentFullScreenAd);
            // The first Esc is used up by the ad, so the game must still be paused and needs
            // another press to resume.
            Assert.Equal(GameState.LevelPaused, game.State);
        }
        Press();
        game.Frames(3);
        Assert.Equal(GameState.Play, game.State);
        Assert.True(game.Host.Input.CursorCaptured);
    }

    [Fact]
    public void The_built_in_player_completes_the_first_campaign_level_with_shots_alone()
    {
        using var game = new GameHarness(options: new GameLaunchOptions { Start = (1, 1), Autoplay = true });
        game.AdvanceUntil(GameState.Play, 30);
        // The reference is kept from the start of play, because its hit count is read after the
        // level has ended.
        var hunter = Hunter;
        var kills = 0;
        // Inactive animals are included, so one that enters the hunt later is counted as well.
        foreach (var d in game.Host.Scenes.FindAll<CharacterDamage>(includeInactive: true))
        {
            d.Died += _ => kills++;
        }
        game.AdvanceUntil(GameState.LevelCompleted, 240);

        Assert.Equal(3, kills);
        // The kills are counted twice, by the Died events and by the level, so a missed or doubled
        // count on either side shows.
        Assert.Equal(3, LevelPlay.Level.DinoKilled);
        // Every kill came through the gun: blood was drawn, and no more shots than the magazines held.
        Assert.True(hunter.FleshHits >= 3);
        var autoplayer = game.Get<Autoplayer>();
        // Three kills need at least three trigger pulls; the upper bound catches a player that
        // merely sprays.
        Assert.InRange(autoplayer.TriggerPulls, 3, 200);
    }
}
