/*
 * Plays real levels through the game harness and checks that damage, the HUD bar, the hunter's
 * death and the game state agree. With a health budget, level.currentHealth decides when he falls,
 * and the level ends on that same hit. Without one, his own hit points decide, and the game over
 * follows about three seconds later. The remaining tests cover what comes after a fall: the view
 * dropping while time is frozen, the second chance, and bites on a dead hunter.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Shooter;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Shooter;

/// <summary>The health the HUD shows is the health the hunter dies by, in levels with and without a health budget.</summary>
public sealed class OneHealthTests
{
    /// <summary>
    /// Looked up afresh at each use through the running GameManager, so it is valid only once a
    /// level has been started.
    /// </summary>
    private static HunterPlayer Hunter => GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>()!;

    private static float HudBar(GameHarness game) => game.Get<DisplayGameplayHealth>().healthBar!.FillAmount;

    /// <summary>
    /// The bar is the budget left over 100, clamped, and not a share of the starting budget. From
    /// 150 with bites of 30 it shows 1 (120 left), 0.9, 0.6, 0.3 and 0, so the fifth hit is fatal.
    /// From 60 with bites of 25 it shows 0.35, 0.1 and 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, 4)]  // the hunter's own 100 hit points would have gone on the same hit
    [InlineData(150f, 30f, 5)]  // a bigger budget than his hit points: he lives until it is spent
    [InlineData(60f, 25f, 3)]   // a smaller one: he falls with hit points to spare
    public void With_a_budget_the_hunter_falls_on_the_hit_that_empties_it_and_the_bar_shows_it_throughout(float budget, float bite, int fatalHit)
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var level = LevelPlay.Level;
        level.currentHealth = budget;
        // Held across the fatal hit: the bar updates on the damage, then the level ends and the HUD goes.
        var bar = game.Get<DisplayGameplayHealth>().healthBar!;
        for (var hit = 1; hit <= fatalHit; hit++)
        {
            Hunter.ApplyDamage(bite);
            var left = budget - (bite * hit);
            Assert.Equal(Math.Clamp(left / 100f, 0f, 1f), bar.FillAmount, 3);
            Assert.Equal(Math.Clamp(left / 100f, 0f, 1f), Hunter.HealthFraction, 3);
            Assert.Equal(hit == fatalHit, Hunter.IsDead);
            // No frame runs between the hit and this check, so the state must change within
            // ApplyDamage itself.
            Assert.Equal(hit == fatalHit ? GameState.GameOverAllowReward : GameState.Play, game.State);
        }
    }

    [Fact]
    public void Without_a_budget_the_bar_shows_the_hunters_hit_points_and_they_end_the_level()
    {
        using var game = LevelPlay.Start(1, 1);
        // Switched off between Start and BeginLevel, so the level already begins without a budget.
        LevelPlay.Level.isHealth = false;
        game.BeginLevel();
        var hunter = Hunter;
        Assert.Equal(1f, HudBar(game));
        hunter.ApplyDamage(hunter.maxHitPoints * 0.25f);
        Assert.Equal(0.75f, HudBar(game), 3);
        hunter.ApplyDamage(hunter.maxHitPoints);
        Assert.True(hunter.IsDead);
        Assert.Equal(0f, HudBar(game));
        // The level's own figure must stay untouched when it is not the one in use.
        Assert.Equal(100f, LevelPlay.Level.currentHealth);
        // Brackets the wait after death: still in play at 2.5 s, over by 3.5 s.
        game.Advance(2.5);
        Assert.Equal(GameState.Play, game.State);
        game.Advance(1);
        Assert.Equal(GameState.GameOverAllowReward, game.State);
    }

    [Fact]
    public void Damage_from_outside_the_hunter_that_empties_the_budget_fells_him_too()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.Frames(2);
        // The damage arrives through the console and not through the hunter's ApplyDamage, yet
        // must leave him dead as well.
        game.Console("damage 1000");
        Assert.True(Hunter.IsDead);
        Assert.Equal(GameState.GameOverAllowReward, game.State);
    }

    [Fact]
    public void The_fall_and_fade_play_on_real_time_behind_the_game_over_panel_of_the_same_hit()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var hunter = Hunter;
        var eye = hunter.ViewPlacement.Position.Y;
        Hunter.ApplyDamage(LevelPlay.Level.currentHealth);
        Assert.Equal(GameState.GameOverAllowReward, game.State);
        game.Frames(1);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(UIPanels.GameplayReward, game.Panel);

        // The time scale is 0 here, so the fall can only finish if it counts real time. Slightly
        // more than twice its length leaves room for the fade.
        game.Advance(hunter.deathFallSeconds * 2.2);
        Assert.Equal(1f, hunter.DeathProgress);
        Assert.True(hunter.ViewPlacement.Position.Y < eye - 1f, "the view never fell");
        var fade = game.Host.Scenes.FindObject("Fade")!.GetComponent<Image>()!;
        Assert.Equal((int)MathF.Round(PlayerHud.DeathFade * 255f), fade.Color.A);
        Assert.True(RenderWorld.Of(game.Host).MainCamera == hunter.viewCamera, "the hunter's fallen view is not what the screen shows");
    }

    [Fact]
    public void The_health_second_chance_puts_the_hunter_back_in_control_and_the_old_death_never_ends_the_level()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var level = LevelPlay.Level;
        game.Frames(2);
        Hunter.ApplyDamage(level.currentHealth);
        game.Frames(2);
        Assert.Equal(GameState.GameOverAllowReward, game.State);

        // Granted while the game over is showing, this must bring back play, control and a budget
        // of exactly healthRewardAmount.
        level.RewardHealth(true);
        game.Frames(2);
        Assert.Equal(GameState.Play, game.State);
        Assert.False(Hunter.IsDead);
        Assert.True(Hunter.InControl);
        Assert.Equal(level.healthRewardAmount, level.currentHealth);
        Assert.Equal(level.healthRewardAmount / 100f, HudBar(game), 3);

        // The death handler started by the first fall waited 3 s of game time; it must not fire now.
        game.Advance(5);
        Assert.Equal(GameState.Play, game.State);
        // A second fatal hit shows that the revived hunter can die again and that the level still
        // ends by it.
        Hunter.ApplyDamage(level.currentHealth);
        Assert.True(Hunter.IsDead);
        Assert.Equal(GameState.GameOverAllowReward, game.State);
    }

    [Fact]
    public void A_dinosaur_does_not_bite_a_fallen_hunter()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var hunter = Hunter;
        hunter.ApplyDamage(LevelPlay.Level.currentHealth);
        // Inactive animals are searched too, since Strike is called directly and needs no animal
        // that is up and hunting.
        var attack = game.Host.Scenes.FindAll<CreatureAttack>(includeInactive: true).First();
        attack.damagePerHit = 50f;
        // Read after the fatal hit, so the comparison below covers the strike alone.
        var budget = LevelPlay.Level.currentHealth;
        attack.Strike(hunter.SceneObject, hunter, clip: null);
        Assert.Equal(0, attack.Strikes);
        Assert.Equal(budget, LevelPlay.Level.currentHealth);
    }
}
