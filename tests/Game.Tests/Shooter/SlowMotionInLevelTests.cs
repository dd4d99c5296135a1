/*
 * Checks how the slow motion of a head-shot kill shares the host's time scale with the states that
 * freeze the game. Each test begins a level, starts the slow motion by a lethal hit or directly on
 * the hunter, then advances the clock and compares Hunter.InBulletTime with the time scale. The
 * hunter is reached through the GameManager singleton, so Hunter is read only after BeginLevel.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

/// <summary>The close-kill slow motion against the game's own time scales, in a running level.</summary>
public sealed class SlowMotionInLevelTests
{
    private static HunterPlayer Hunter => GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>()!;

    [Fact]
    public void The_slow_motion_of_a_close_kill_outlives_the_kill_that_ends_the_task()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.Frames(2);
        var scout = game.Host.Scenes.FindAll<EnemyAI>().First(a => a.IsActiveAndEnabled && a.Health is { IsDead: false });
        var zone = scout.SceneObject.GetComponentsInChildren<LocationDamage>().First(z => z.isHeadShot);
        // A chance of 1 takes the luck out, so this head shot has to start the slow motion.
        zone.sloMoKillChance = 1f;
        var from = zone.Placement.Position + new Vector3(4f, 0f, 0f);

        zone.ApplyDamage(100000f, -Vector3.UnitX, from, Hunter.Placement, isPlayer: true, isExplosion: false);

        // No frame has run since the hit, so the kill moves the state out of Play at once and the
        // slow motion has to run on past that change.
        Assert.NotEqual(GameState.Play, game.State);
        game.Advance(0.4);
        Assert.True(Hunter.InBulletTime);
        Assert.Equal(0.3f, game.Host.Time.TimeScale, 3);
        game.Advance(zone.sloMoTime + 0.2);
        Assert.False(Hunter.InBulletTime);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Slow_motion_gives_way_to_a_pause_and_leaves_normal_speed_after_it()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.Advance(0.5);
        // Three seconds outlast the 0.4 s before the pause and the second spent in it, so the slow
        // motion found ended below was ended by the pause and did not simply run out.
        Hunter.ActivateBulletTime(3f);
        game.Advance(0.4);
        Assert.Equal(0.3f, game.Host.Time.TimeScale, 3);

        game.Click("Pause");
        game.Frames(3);
        Assert.Equal(GameState.LevelPaused, game.State);
        game.Advance(1);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(Hunter.InBulletTime);

        game.Click("Resume");
        game.Advance(0.5);
        Assert.Equal(GameState.Play, game.State);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void A_frozen_game_is_never_slowed()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.Advance(0.5);
        game.Host.Time.TimeScale = 0f;
        Hunter.ActivateBulletTime(1f);
        game.Advance(0.5);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(Hunter.InBulletTime);
    }
}
