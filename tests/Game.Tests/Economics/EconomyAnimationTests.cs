/*
 * Checks the animation in which icons fly across the screen and a currency counter moves with each
 * landing until it shows the stored balance. The constructor starts the game and builds an empty
 * canvas, on which Bar places counters. A test saves the new balance first and then starts the
 * animation with the amount, from which the counter's starting figure is worked back. RunToEnd
 * then steps the game frame by frame and records landings beside the shown number. The tests reach
 * the animation through EconomyAnimationManager.Instance, which holds the icons and the landing
 * count.
 */
using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.Economics;

public sealed class EconomyAnimationTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly SceneObject _hud;

    public EconomyAnimationTests()
    {
        _game.Frames(2);
        _hud = _game.Host.Scenes.ActiveScene.Create("TestHud");
        _hud.AddComponent<Canvas>();
        _hud.AddComponent<RectLayout>().Stretch();
    }

    public void Dispose() => _game.Dispose();

    private EconomyAnimationManager Animation => EconomyAnimationManager.Instance;

    private EconomyBar Bar(Economy currency = Economy.Coins, float x = -200f)
        => EconomyBars.Add(_hud, currency, PanelKit.TopRight, new Vector2(x, -40f));

    /// <summary>Runs the animation to its end, recording the shown counter after every frame with the landed count.</summary>
    private List<(int Landed, int Shown)> RunToEnd(Text counter)
    {
        var seen = new List<(int, int)>();
        // The cap of 600 frames, 10 s of game time, turns an animation that hangs into a failure
        // instead of an endless loop.
        for (var frame = 0; frame < 600 && !Animation.isAnimationCompleted(); frame++)
        {
            _game.Frames(1);
            seen.Add((Animation.CompletedAnimation, int.Parse(counter.Value)));
        }
        Assert.True(Animation.isAnimationCompleted(), "the animation did not finish within 10 s");
        return seen;
    }

    /// <summary>
    /// The last column is the amount divided by the icon count, with the fraction dropped: 250 over
    /// 100 gives 2, and 50 over 100 gives 0, so that counter stands still until the end. For 7 over
    /// 3 the counter goes 10, 12, 14 and then jumps to 17.
    /// </summary>
    [Theory]
    [InlineData(400, 250, true, 100, 2)]
    [InlineData(400, 50, true, 100, 0)]
    [InlineData(1000, 300, false, 100, 3)]
    [InlineData(10, 7, true, 3, 2)]
    public void The_counter_moves_by_the_truncated_share_per_landing_and_ends_on_the_stored_balance(int before, int amount, bool earning, int icons, int perLanding)
    {
        var bar = Bar();
        var after = earning ? before + amount : before - amount;
        // The stored balance is already final before anything flies; the animation changes only
        // what is shown.
        LocalAppData.SaveEconomy(Economy.Coins, after);
        Animation.maxEconomyCount = icons;

        if (earning)
        {
            Animation.AddEconomy(Economy.Coins, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), amount);
        }
        else
        {
            Animation.SubtractEconomy(Economy.Coins, new Vector3(1700, 40, 0), new Vector3(960, 540, 0), amount);
        }

        // The counter steps back to the old balance as soon as the animation starts.
        Assert.Equal(before.ToString(), bar.text!.Value);
        var sign = earning ? 1 : -1;
        foreach (var (landed, shown) in RunToEnd(bar.text))
        {
            // The last landing makes up for the dropped fractions. Earning 250 on 400 shows 598
            // after 99 landings and 650 after the hundredth.
            Assert.Equal(landed < icons ? before + (sign * perLanding * landed) : after, shown);
        }
        Assert.Equal(after.ToString(), bar.text.Value);
        // Finished icons are switched off but stay in the list.
        Assert.All(Animation.economyObjList, icon => Assert.False(icon.ActiveSelf));
    }

    [Fact]
    public void With_no_icons_the_counter_shows_the_stored_balance_at_once_and_nothing_is_created()
    {
        var bar = Bar();
        LocalAppData.SaveEconomy(Economy.Coins, 120);
        // With no icon there is no landing to finish the animation, so the start itself must
        // complete it.
        Animation.maxEconomyCount = 0;

        Animation.AddEconomy(Economy.Coins, Vector3.Zero, Vector3.Zero, 20);

        Assert.True(Animation.isAnimationCompleted());
        Assert.Equal("120", bar.text!.Value);
        Assert.Empty(Animation.economyObjList);
    }

    [Fact]
    public void An_animation_started_at_time_scale_zero_still_completes()
    {
        var bar = Bar();
        // A frozen game must not freeze the flights, so they cannot depend on scaled time.
        _game.Host.Time.TimeScale = 0f;
        LocalAppData.SaveEconomy(Economy.Coins, 90);

        Animation.AddEconomy(Economy.Coins, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), 90);
        RunToEnd(bar.text!);

        Assert.Equal("90", bar.text!.Value);
    }

    [Fact]
    public void A_second_animation_destroys_the_first_ones_icons_and_their_flights_never_count()
    {
        var bar = Bar();
        LocalAppData.SaveEconomy(Economy.Coins, 100);
        Animation.AddEconomy(Economy.Coins, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), 100);
        // Twenty frames leave the first animation unfinished when the second one starts.
        _game.Frames(20);
        // The copy keeps hold of the first icons after the manager's own list has moved on to the
        // second set.
        var first = Animation.economyObjList.ToList();

        LocalAppData.SaveEconomy(Economy.Coins, 300);
        Animation.AddEconomy(Economy.Coins, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), 200);

        Assert.All(first, icon => Assert.True(icon.IsDestroyed));
        Assert.Equal("100", bar.text!.Value);
        // A stale landing would push the count or the counter off the new animation's track.
        foreach (var (landed, shown) in RunToEnd(bar.text))
        {
            Assert.InRange(landed, 0, 100);
            // The second run starts at 300 less 200, and 200 over 100 icons gives steps of 2.
            Assert.Equal(landed < 100 ? 100 + (2 * landed) : 300, shown);
        }
    }

    [Fact]
    public void Closing_the_screen_mid_flight_cancels_the_icons_and_the_balance_stays_stored()
    {
        var bar = Bar();
        LocalAppData.SaveEconomy(Economy.Coins, 500);
        Animation.AddEconomy(Economy.Coins, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), 500);
        _game.Frames(10);

        Animation.DestroyEconomyObjectsOnPanelChange();
        // Two seconds of frames give any flight that survived the cancel time to land and be
        // counted.
        _game.Frames(120);

        Assert.Empty(Animation.economyObjList);
        Assert.Equal(0, Animation.CompletedAnimation);
        Assert.Equal(500, LocalAppData.GetEconomy(Economy.Coins));
    }

    [Fact]
    public void A_closed_counter_skips_the_counting_and_a_closed_icon_skips_the_flight_both_ending_on_the_stored_balance()
    {
        var bar = Bar();
        LocalAppData.SaveEconomy(Economy.Coins, 60);
        // The counter goes but its icon stays, so icons still fly with no text to update.
        bar.text!.SceneObject.Destroy();
        _game.Frames(1);

        Animation.AddEconomy(Economy.Coins, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), 60);
        Assert.NotEmpty(Animation.economyObjList);
        for (var i = 0; i < 600 && !Animation.isAnimationCompleted(); i++)
        {
            _game.Frames(1);
        }
        Assert.True(Animation.isAnimationCompleted());
        // The manager's own figure shows the final balance, as there is no counter left to read.
        Assert.Equal(60, Animation.Economy);

        var gems = Bar(Economy.Gems, -500f);
        LocalAppData.SaveEconomy(Economy.Gems, 40);
        // Now the icon goes and the counter stays: nothing can fly, so the counter takes the
        // stored balance at once.
        gems.icon!.SceneObject.Destroy();
        _game.Frames(1);

        Animation.AddEconomy(Economy.Gems, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), 40);

        Assert.Empty(Animation.economyObjList);
        Assert.True(Animation.isAnimationCompleted());
        Assert.Equal("40", gems.text!.Value);
        Assert.DoesNotContain(_game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Of_two_bars_of_one_currency_the_one_enabled_last_counts()
    {
        var first = Bar(x: -200f);
        var second = Bar(x: -500f);
        LocalAppData.SaveEconomy(Economy.Coins, 30);
        // The second bar was created last; switching the first off and on makes it the latest one
        // enabled.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);

        Animation.AddEconomy(Economy.Coins, new Vector3(960, 540, 0), new Vector3(1700, 40, 0), 30);
        RunToEnd(first.text!);

        Assert.Equal("30", first.text!.Value);
        // This bar was built on an empty balance and still shows it.
        Assert.Equal("0", second.text!.Value);
    }

    /// <summary>
    /// The currency name is matched whatever its case. An expected balance of 0 also marks the
    /// refused lines, which must leave no trace entry and create no icons.
    /// </summary>
    [Theory]
    [InlineData("give coins 150", "give Coins 150: balance 150", 150)]
    [InlineData("give Gems -1", "give: the Gems balance is 0, 1 cannot be taken", 0)]
    [InlineData("give Rubies 3", "give: 'Rubies' is not a currency", 0)]
    [InlineData("give Coins lots", "give: 'lots' is not a whole number", 0)]
    public void The_give_command_stores_first_then_animates_and_refuses_what_it_cannot_do(string line, string reply, int coins)
    {
        Bar();
        var trace = new StringWriter();
        // Tracing has to be on before the command runs, or its reward line would be missed.
        _game.Host.Trace.Enable(trace);

        Assert.StartsWith(reply, _game.Host.DevConsole.Execute(line));

        Assert.Equal(coins, LocalAppData.GetEconomy(Economy.Coins));
        Assert.Equal(coins > 0, trace.ToString().Contains($" reward Coins {coins}"));
        Assert.Equal(coins > 0, Animation.economyObjList.Count > 0);
    }
}
