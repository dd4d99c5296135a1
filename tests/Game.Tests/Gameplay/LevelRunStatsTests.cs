/*
 * Attaches LevelRunStats to the host and compares its record with the level's own figures. Two
 * tests let the built-in player run until the record ends; the third deals the hits itself and
 * forces the game over through the console. The recorder is made before play begins, and as the
 * later using it is disposed before the game it listens to.
 */
using Talonfall.Core;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Gameplay;

/// <summary>The per-level figures the balance table is made of, gathered from real runs.</summary>
public sealed class LevelRunStatsTests
{
    [Fact]
    public void A_run_of_the_first_level_by_the_built_in_player_is_recorded_from_play_to_completion()
    {
        // The harness is made directly because LevelPlay.Start passes on only the content
        // directory and would drop the autoplay option.
        using var game = new GameHarness(options: new GameLaunchOptions { Start = (1, 1), Autoplay = true });
        using var stats = new LevelRunStats(game.Host);
        // The cap of 240 real seconds turns a run that never ends into a failed assertion with its
        // state and time, instead of a hang.
        while (!stats.Ended && game.RealSeconds < 240)
        {
            game.Host.Step();
        }

        Assert.True(stats.Completed, $"ended as {stats.EndState} after {stats.Seconds:F1} s");
        Assert.True(stats.Seconds > 0);
        // The level only counts its own time, so the loading and the briefing before play stay out.
        Assert.True(stats.Seconds < game.Host.Time.GameSeconds);
        var level = LevelPlay.Level;
        Assert.Equal(level.DinosaursDied, stats.Kills);
        Assert.True(stats.Kills >= level.levelTasks!.TotalTasks());
        // Hits can never exceed shots fired, and a won run needs at least one.
        Assert.InRange(stats.ShotsThatHit, 1, stats.ShotsFired);
        Assert.True(stats.ShotsFired >= stats.Kills);
        Assert.InRange(stats.Medals, 0, 3);
        Assert.Equal(level.MedalGained, stats.Medals);
        Assert.Equal(level.currentHealth, stats.HealthLeft);

        // Play that goes on after the end changes nothing recorded.
        var seconds = stats.Seconds;
        game.Advance(2);
        Assert.Equal(seconds, stats.Seconds);
    }

    [Theory]
    [InlineData(AutoplaySkill.Poor)]
    [InlineData(AutoplaySkill.Good)]
    public void The_built_in_player_finishes_the_first_level_at_either_end_of_its_skill(AutoplaySkill skill)
    {
        using var game = new GameHarness(options: new GameLaunchOptions { Start = (1, 1), Autoplay = true, AutoplaySkill = skill });
        using var stats = new LevelRunStats(game.Host);
        while (!stats.Ended && game.RealSeconds < 240)
        {
            game.Host.Step();
        }

        Assert.Equal(skill, game.Get<Autoplayer>().skill);
        Assert.True(stats.Completed, $"ended as {stats.EndState} after {stats.Seconds:F1} s");
        // A hit is demanded only if there were kills, so the lower bound follows the record.
        Assert.InRange(stats.ShotsThatHit, stats.Kills > 0 ? 1 : 0, stats.ShotsFired);
    }

    [Fact]
    public void Hits_cost_the_budget_and_a_game_over_ends_the_record_uncompleted_without_medals()
    {
        using var game = LevelPlay.Start(1, 1);
        using var stats = new LevelRunStats(game.Host);
        game.BeginLevel();
        var hunter = GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>()!;
        var level = LevelPlay.Level;
        // Read before any hit, so it is the full budget and not what is left after the first 25
        // damage.
        var budget = level.currentHealth;
        hunter.ApplyDamage(10f);
        hunter.ApplyDamage(15f);
        // A hit of zero damage is not counted: the three recorded are the 10, the 15 and the one
        // from the console.
        hunter.ApplyDamage(0f);
        game.Frames(2);
        Assert.False(stats.Ended);
        // The invariant culture keeps a decimal point in the command whatever the machine's
        // language.
        game.Console(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"damage {budget}"));
        game.Frames(2);

        Assert.True(stats.Ended);
        Assert.False(stats.Completed);
        Assert.Equal(3, stats.HitsTaken);
        // The last hit is recorded in full although 25 was already gone; a budget of 100 would
        // give 125.
        Assert.Equal(budget + 25f, stats.DamageTaken);
        Assert.True(stats.HealthLeft < 1f);
        Assert.Equal(0, stats.Medals);
        Assert.True(stats.Seconds > 0);
    }
}
