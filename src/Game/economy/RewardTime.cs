using System.Globalization;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Economics;

/// <summary>
/// The daily reward's sense of time: the last claim as stored text, the hours since it on the
/// game's calendar clock, and the countdown text.
/// <para>
/// Things to be aware of: the claim time is written in one fixed, culture-free format and parsed
/// with exactly that format, so it reads back the same on every machine whatever its language.
/// A stored time that cannot be parsed counts as no claim yet (and is reported once), so the
/// player is never locked out by a damaged value. A clock set back before the last claim gives
/// a negative interval, which is never due.
/// </para>
/// </summary>
public static class RewardTime
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>The earliest date and time as stored text: what "never claimed" reads as.</summary>
    public static readonly string MinimumText = ToText(DateTime.MinValue);

    // The labels read the time every frame; a damaged value is reported once, not sixty times a second.
    private static string? _reported;

    static RewardTime()
    {
        StaticState.Register(static () => _reported = null);
    }

    public static string ToText(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime time)
        => DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>The calendar's local date and time now.</summary>
    public static DateTime Now => Runtime.Host.Calendar.Now;

    /// <summary>The last claim, or the earliest date when none was stored or the stored text is unreadable.</summary>
    public static DateTime LastClaim()
    {
        var text = LocalAppData.GetLastRewardedTime();
        if (TryParse(text, out var time))
        {
            return time;
        }
        if (_reported != text)
        {
            _reported = text;
            Logs.ShowGameError($"The stored daily-reward time '{text}' cannot be read; the reward counts as not yet claimed.");
        }
        return DateTime.MinValue;
    }

    /// <summary>Time since the last claim; negative when the clock was set back before it.</summary>
    public static TimeSpan Elapsed() => Now - LastClaim();

    public static bool IsDue(TimeSpan elapsed, int intervalHours) => elapsed.TotalHours >= intervalHours;

    /// <summary>What is left of the interval after <paramref name="elapsed"/>.</summary>
    public static TimeSpan Remaining(TimeSpan elapsed, int intervalHours) => TimeSpan.FromHours(intervalHours) - elapsed;

    /// <summary>"03:04:05": hours (whole days dropped), minutes and seconds, each truncated to two digits at least.</summary>
    public static string Countdown(TimeSpan remaining)
        => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);
}
