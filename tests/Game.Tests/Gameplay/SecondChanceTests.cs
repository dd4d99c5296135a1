/*
 * Loses the first level by time or by damage and checks what the reward offer does for each way
 * its video can turn out. Lose brings a harness to the matching AllowReward state and hands it to
 * the calling test, which disposes it. The outcome theory then clicks the offer, drives the local
 * ads service to the chosen end, and reads the game state, the trace and the level's values. The
 * other theory checks only the offer's texts.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

/// <summary>The reward states' offer, played through the panel's buttons and the local ads service.</summary>
public sealed class SecondChanceTests
{
    public enum Outcome
    {
        Watched,
        ClosedEarly,
        NoFill,
    }

    private static GameHarness Lose(bool byTime)
    {
        var game = LevelPlay.Start(1, 1).BeginLevel();
        // The health reward is wired to the player's asset; a bare stand-in is enough for it.
        if (!SceneObject.Exists(GameManager.Instance.AssetObject))
        {
            GameManager.Instance.AssetObject = game.Host.Scenes.ActiveScene.Create("Player");
            game.Frames(2);
        }
        if (byTime)
        {
            // Leaves two seconds on the level's clock, so the loss falls within the 5 s limit of
            // the wait below.
            LevelPlay.Level.timeLeft = 2f;
            game.AdvanceUntil(GameState.TimesUpAllowReward, 5);
        }
        else
        {
            game.Console("damage 1000");
            game.AdvanceUntil(GameState.GameOverAllowReward, 5);
        }
        game.Frames(1);
        return game;
    }

    [Theory]
    [InlineData(true, Outcome.Watched, GameState.Play)]
    [InlineData(true, Outcome.ClosedEarly, GameState.TimesUpAllowReward)]
    [InlineData(true, Outcome.NoFill, GameState.TimesUpAllowReward)]
    [InlineData(false, Outcome.Watched, GameState.Play)]
    [InlineData(false, Outcome.ClosedEarly, GameState.GameOverAllowReward)]
    [InlineData(false, Outcome.NoFill, GameState.GameOverAllowReward)]
    public void Only_a_video_watched_to_the_end_gives_the_second_chance(bool byTime, Outcome outcome, GameState after)
    {
        using var game = Lose(byTime);
        var level = LevelPlay.Level;
        var ads = (LocalAdsService)game.Host.Services.Get<IAdsService>();
        // Fill is set before the click, because the click is what asks for the video.
        if (outcome == Outcome.NoFill)
        {
            ads.Fill = AdFill.Never;
        }

        var trace = new StringWriter();
        // Tracing starts before the click, so the line with the ad's result lands in this writer.
        game.Host.Trace.Enable(trace);
        game.Click("WatchVideo");
        game.Frames(2);
        switch (outcome)
        {
            case Outcome.Watched:
                // Goes 0.2 s past the rewarded length, so the video has run its time when it is
                // finished.
                game.Advance(ads.Options.RewardedSeconds + 0.2);
                Assert.True(ads.FinishFullScreenAd());
                break;
            case Outcome.ClosedEarly:
                game.Advance(1);
                Assert.True(ads.CloseFullScreenAd());
                break;
        }
        game.Frames(3);

        Assert.Equal(after, game.State);
        Assert.Contains(outcome == Outcome.Watched ? "ad rewarded-video rewarded" : "ad rewarded-video not-rewarded", trace.ToString());
        if (outcome == Outcome.Watched)
        {
            // Compares exactly, so this also fails if the clock or the health has moved on by the
            // end of the three frames above.
            Assert.Equal(byTime ? level.rewardTimeInSeconds : level.healthRewardAmount, byTime ? level.timeLeft : level.currentHealth);
            Assert.Equal(1f, game.Host.Time.TimeScale);
        }
        else
        {
            // Refusing the offer afterwards gives the final state.
            game.Click("NoThanks");
            Assert.Equal(byTime ? GameState.TimesUp : GameState.GameOver, game.State);
        }
    }

    [Theory]
    [InlineData(true, "Time Reward", "EXTRA TIME")]
    [InlineData(false, "Health Reward", "EXTRA LIFE")]
    public void The_offer_names_what_the_video_gives(bool byTime, string title, string item)
    {
        using var game = Lose(byTime);

        var panel = game.Get<Talonfall.UI.InfoPanel>();
        Assert.Equal(title, panel.titleText!.Value);
        // The expected text includes the markup tags, so a change of styling fails here as well as
        // a change of wording.
        Assert.Equal("Watch Reward Video Ad to get <rainb><bounce>" + item + "</> to play", panel.descriptionText!.Value);
    }
}
