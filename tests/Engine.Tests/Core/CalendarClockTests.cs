/*
 * Tests the shiftable calendar clock through its console command and through Shift and Reset. The
 * clock is built on a source that always returns Start, so any difference in Now comes from the
 * shift alone.
 */
namespace Talonfall.Engine.Tests.Core;

public sealed class CalendarClockTests
{
    private static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData("+24", 24.0)]
    [InlineData("-1.5", -1.5)]
    [InlineData("+0.25", 0.25)]
    public void The_console_moves_the_calendar_by_hours_and_reset_puts_it_back(string argument, double hours)
    {
        var clock = new CalendarClock(static () => Start);

        var reply = CalendarClock.Run(clock, [argument]);

        Assert.Equal(Start.AddHours(hours), clock.Now);
        Assert.StartsWith("clock " + Start.AddHours(hours).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), reply);
        CalendarClock.Run(clock, ["reset"]);
        Assert.Equal(Start, clock.Now);
    }

    /// <summary>
    /// A shift needs its sign, so a bare "24" is refused. "+NaN" and "+1e300" do parse as numbers
    /// but make no usable time span.
    /// </summary>
    [Theory]
    [InlineData("24")]
    [InlineData("+x")]
    [InlineData("+NaN")]
    [InlineData("+1e300")]
    public void A_malformed_shift_changes_nothing_and_says_what_is_expected(string argument)
    {
        var clock = new CalendarClock(static () => Start);

        var reply = CalendarClock.Run(clock, [argument]);

        Assert.StartsWith("clock: expected", reply);
        Assert.Equal(Start, clock.Now);
    }

    [Fact]
    public void A_calendar_moved_past_the_ends_of_time_stops_there_instead_of_failing()
    {
        var clock = new CalendarClock(static () => Start);
        // About 2190 years back, which is before year 1.
        clock.Shift(TimeSpan.FromDays(-800_000));
        Assert.Equal(DateTime.MinValue, clock.Now);
        // Keeps the first shift out of the second: 3,000,000 days from Start pass the year 9999,
        // but 2,200,000, the sum of both, would not.
        clock.Reset();
        clock.Shift(TimeSpan.FromDays(3_000_000));
        Assert.Equal(DateTime.MaxValue, clock.Now);
    }
}
