/*
 * Drives the daily reward calendar through the menu and checks what a claim pays, stores and
 * shows. AtCalendar opens the calendar on an optional prepared save. Tests then click a day or
 * call its claim method directly, shift the calendar clock, and reopen the panel to see the cards
 * for the new time. The tests of the countdown text and of the stored time format call RewardTime
 * alone and start no game.
 */
using System.Globalization;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Game.Tests.Menus;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Economics;

public sealed class DailyRewardTests
{
    /// <summary>
    /// The callback fills the save that the game runs on. The caller owns the returned game and
    /// must dispose it. The panel check makes a failed click stop here and not in a later
    /// assertion.
    /// </summary>
    private static GameHarness AtCalendar(Action<SaveFile>? stored = null)
    {
        var game = MenuHarness.AtHome(stored);
        game.Click("DailyReward").Advance(0.5);
        Assert.Equal(UIPanels.DailyReward, game.Panel);
        return game;
    }

    /// <summary>
    /// Leaves the calendar and enters it again, so that the cards are judged against the shifted
    /// clock.
    /// </summary>
    private static void Reopen(GameHarness game)
    {
        game.Click("Back").Advance(0.3).Click("DailyReward").Advance(0.5);
    }

    /// <summary>
    /// Single throws when a day has no card or more than one, so a lookup also checks that the day
    /// is unique.
    /// </summary>
    private static DailyRewardComponent Card(GameHarness game, RewardDays day)
        => game.Host.Scenes.FindAll<DailyRewardComponent>().Single(c => c.rewardDay == day);

    private static bool Claimable(GameHarness game, RewardDays day) => Card(game, day).button!.Interactable;

    private static int Coins => LocalAppData.GetEconomy(Economy.Coins);

    [Fact]
    public void On_a_first_start_day_one_is_claimable_and_its_claim_pays_stores_the_time_and_makes_day_two_today()
    {
        using var game = AtCalendar();
        Assert.True(Claimable(game, RewardDays.Day1));
        Assert.All(Enum.GetValues<RewardDays>().Skip(1), d => Assert.False(Claimable(game, d)));

        game.Click("Day1").Advance(0.2);

        Assert.Equal(100, Coins);
        // The stored day is the zero-based position of the next reward: 0 stands for day one, 1
        // for day two.
        Assert.Equal(1, LocalAppData.GetRewardDay());
        // Advancing frames does not move the calendar clock, so the claim carries the exact start
        // time although the game has already run for a while.
        Assert.Equal(GameHarness.CalendarStart, RewardTime.LastClaim());
        Assert.True(Card(game, RewardDays.Day1).Claimed!.ActiveSelf);
        Assert.False(Claimable(game, RewardDays.Day1));
        // Day two is now the current day, but it stays closed until its waiting time is over.
        Assert.False(Claimable(game, RewardDays.Day2));
        Assert.True(Card(game, RewardDays.Day2).StatusNotReady!.ActiveSelf);
        // One second is taken off the full 24 hours because the label drops whole days and would
        // read 00:00:00 at exactly 24 hours.
        game.Host.Calendar.Shift(TimeSpan.FromSeconds(1));
        game.Frames(1);
        Assert.Equal("23:59:59", game.Host.Scenes.Find<RewardTimeCheck>()!.RemText!.Value);
        Assert.Contains(game.AnalyticsEvents(), e => e.Name == DailyRewardParent.EventName && e.Parameters.Contains(("RewardDay", "Day_1")));
    }

    /// <summary>
    /// 1439 minutes is one short of a day and is refused, while 1440 is accepted, so the limit
    /// itself counts as due. The negative case sets the clock back by an hour.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, true)]
    [InlineData(-60, false)]
    public void The_next_day_opens_only_once_the_full_interval_has_passed_on_the_calendar(int minutesLater, bool claimable)
    {
        using var game = AtCalendar();
        game.Click("Day1").Advance(0.2);

        game.Host.Calendar.Shift(TimeSpan.FromMinutes(minutesLater));
        Reopen(game);

        Assert.Equal(claimable, Claimable(game, RewardDays.Day2));
        // A press that is not due still counts the press but grants and stores nothing.
        Card(game, RewardDays.Day2).ClaimDailyReward();
        // Day one paid 100 and day two adds 150 when it is due.
        Assert.Equal(claimable ? 250 : 100, Coins);
        Assert.Equal(claimable ? 2 : 1, LocalAppData.GetRewardDay());
        // One event comes from the click on day one and one from the direct call, whether or not
        // that call paid.
        Assert.Equal(2, game.AnalyticsEvents().Count(e => e.Name == DailyRewardParent.EventName));
    }

    [Fact]
    public void Claiming_day_seven_starts_the_calendar_again_at_day_one_with_no_day_marked()
    {
        // Position 6 makes day seven current and marks the six before it as claimed. No claim time
        // is stored, so there is nothing to wait for.
        using var game = AtCalendar(save => save.Save(LocalAppData.RewardDayKey, 6));
        Assert.All(Enum.GetValues<RewardDays>().SkipLast(1), d => Assert.True(Card(game, d).Claimed!.ActiveSelf));

        game.Click("Day7").Advance(0.2);

        Assert.Equal(0, LocalAppData.GetRewardDay());
        Assert.Equal(5, LocalAppData.GetEconomy(Economy.Diamonds));
        Assert.All(Enum.GetValues<RewardDays>(), d => Assert.False(Card(game, d).Claimed!.ActiveSelf));
        // The new round does not skip the wait: day one opens a full day after the claim of day
        // seven.
        game.Host.Calendar.Shift(TimeSpan.FromHours(24));
        Reopen(game);
        Assert.True(Claimable(game, RewardDays.Day1));
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_grants_nothing_and_the_labels_keep_counting_without_failing()
    {
        // A claim five hours ahead of the clock looks the same as a clock set back after claiming.
        var claimed = GameHarness.CalendarStart.AddHours(5);
        using var game = AtCalendar(save =>
        {
            save.Save(LocalAppData.lastRewardTimeClaimedKey, RewardTime.ToText(claimed));
            save.Save(LocalAppData.RewardDayKey, 3);
        });

        Assert.False(Claimable(game, RewardDays.Day4));
        // The direct call goes past the disabled button, so the claim method itself has to refuse.
        Card(game, RewardDays.Day4).ClaimDailyReward();
        Assert.Equal(0, Coins);
        Assert.Equal(3, LocalAppData.GetRewardDay());
        // 24 h + 5 h remain; the label shows the hours beyond whole days.
        Assert.Equal("05:00:00", game.Host.Scenes.Find<RewardTimeCheck>()!.RemText!.Value);
    }

    [Fact]
    public void The_home_badge_counts_down_and_calls_to_claim_once_the_reward_is_due()
    {
        // Claimed 20 h 55 min 54.5 s ago: 3 h 4 min 5.5 s to go.
        var claimed = GameHarness.CalendarStart - new TimeSpan(0, 20, 55, 54, 500);
        using var game = MenuHarness.AtHome(save => save.Save(LocalAppData.lastRewardTimeClaimedKey, RewardTime.ToText(claimed)));
        var badge = game.Host.Scenes.Find<RewardStatusText>()!;
        Assert.Equal("03:04:05", badge.RemText!.Value);
        Assert.False(badge.GetComponent<AnimationComponent>()!.Enabled);

        // Four hours exceed the remaining 3 h 4 min 5.5 s, so the reward is due.
        game.Host.Calendar.Shift(TimeSpan.FromHours(4));
        game.Frames(2);

        Assert.Equal(RewardStatusText.ClaimNow, badge.RemText.Value);
        Assert.True(badge.GetComponent<AnimationComponent>()!.Enabled);
        Assert.True(game.Host.Scenes.FindAll<Button>().Single(b => b.SceneObject.Name == "DailyReward").Interactable);
    }

    [Theory]
    [InlineData(3, 4, 5, "03:04:05")]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(23, 59, 59, "23:59:59")]
    [InlineData(29, 0, 0, "05:00:00")]
    public void The_countdown_shows_hours_minutes_and_seconds_with_two_digits(int hours, int minutes, int seconds, string shown)
    {
        // The extra 900 ms must be cut off, not rounded up, and 29 hours must show as 5 because
        // whole days are dropped.
        Assert.Equal(shown, RewardTime.Countdown(new TimeSpan(hours, minutes, seconds) + TimeSpan.FromMilliseconds(900)));
    }

    [Fact]
    public void The_stored_claim_time_reads_back_exactly_whatever_the_machine_date_format()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The added ticks are a fraction of a second, so a format that stores whole seconds
            // would fail the comparison.
            var at = new DateTime(2026, 11, 3, 21, 7, 9, DateTimeKind.Local).AddTicks(1234567);
            CultureInfo.CurrentCulture = Culture("dd.MM.yyyy", "HH.mm.ss", ".");
            // The text is written under one culture and read under another, with different date
            // order, hour form and separator.
            var text = RewardTime.ToText(at);
            CultureInfo.CurrentCulture = Culture("MM/dd/yyyy", "h:mm:ss tt", ":");
            Assert.True(RewardTime.TryParse(text, out var back));
            Assert.Equal(at, back);
            Assert.True(RewardTime.TryParse(RewardTime.ToText(DateTime.MinValue), out var min));
            Assert.Equal(DateTime.MinValue, min);
            // The machine's own general form is not what is stored.
            Assert.False(RewardTime.TryParse(at.ToString(CultureInfo.CurrentCulture), out _));
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when an assertion
            // throws, or later tests could inherit it.
            CultureInfo.CurrentCulture = before;
        }
    }

    private static CultureInfo Culture(string datePattern, string timePattern, string timeSeparator)
    {
        // The invariant culture is read-only; its clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = datePattern;
        culture.DateTimeFormat.LongTimePattern = timePattern;
        culture.DateTimeFormat.TimeSeparator = timeSeparator;
        return culture;
    }

    [Fact]
    public void A_stored_time_that_cannot_be_read_counts_as_no_claim_and_is_reported_once()
    {
        using var game = AtCalendar(save => save.Save(LocalAppData.lastRewardTimeClaimedKey, "yesterday-ish"));
        // A further second of frames gives repeated reads a chance to log the same bad text again.
        game.Advance(1);

        Assert.True(Claimable(game, RewardDays.Day1));
        Assert.Single(game.Log.Entries, e => e.Message.Contains("yesterday-ish"));
    }
}
