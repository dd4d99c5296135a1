using System.Globalization;

namespace Talonfall.Engine;

/// <summary>
/// The local date and time the game's calendar reads (daily rewards and the like): the machine's
/// own clock by default, moved by an offset that tests, scripts and the console's "clock" command
/// can set. Frame time never comes from here; it is only for things that wait on the calendar.
/// </summary>
public sealed class CalendarClock
{
    private readonly Func<DateTime> _source;

    public CalendarClock(Func<DateTime>? source = null)
    {
        _source = source ?? (static () => DateTime.Now);
    }

    /// <summary>How far this clock is moved from its source.</summary>
    public TimeSpan Offset { get; private set; }

    /// <summary>The local date and time as the game sees it, clamped to the representable range.</summary>
    public DateTime Now
    {
        get
        {
            var at = _source();
            if (Offset > TimeSpan.Zero && DateTime.MaxValue - at < Offset)
            {
                return DateTime.MaxValue;
            }
            if (Offset < TimeSpan.Zero && at - DateTime.MinValue < -Offset)
            {
                return DateTime.MinValue;
            }
            return at + Offset;
        }
    }

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Shift(TimeSpan by) => Offset += by;

    /// <summary>Back to the source's own time.</summary>
    public void Reset() => Offset = TimeSpan.Zero;

    /// <summary>Registers the console's "clock [+H|-H|reset]".</summary>
    public static void RegisterConsole(EngineHost host)
        => host.DevConsole.Register("clock", "clock [+H|-H|reset] — show the calendar's local time, move it by H hours, or put it back", args => Run(host.Calendar, args));

    public static string Run(CalendarClock clock, string[] args)
    {
        if (args.Length == 1 && string.Equals(args[0], "reset", StringComparison.OrdinalIgnoreCase))
        {
            clock.Reset();
        }
        else if (args.Length == 1 && (args[0].StartsWith('+') || args[0].StartsWith('-'))
            && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var hours)
            && double.IsFinite(hours) && Math.Abs(hours) <= 1_000_000)
        {
            clock.Shift(TimeSpan.FromHours(hours));
        }
        else if (args.Length != 0)
        {
            return "clock: expected +H, -H (hours, for example +24 or -1.5) or reset";
        }
        return Describe(clock);
    }

    private static string Describe(CalendarClock clock)
    {
        var offset = clock.Offset.TotalHours;
        var sign = offset >= 0 ? "+" : "";
        return "clock " + clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            + " (" + sign + offset.ToString("0.##", CultureInfo.InvariantCulture) + " h)";
    }
}
