/*
 * Pins down the exact output of small shared helpers: time and name formatting, enumeration names,
 * unique strings and tagged log lines. The formatting tests are plain calls, while the log test
 * needs a live engine host with a memory sink to see what is written.
 */
using Talonfall.Core;
using Talonfall.Economics;
using Talonfall.Engine;

namespace Talonfall.Game.Tests.Core;

public sealed class SharedHelperTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 stays at 00:59. Minutes never roll over into hours:
    /// 6000 / 60 gives 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(125.7f, "02:05")]
    [InlineData(6000f, "100:00")]
    public void Times_are_shown_as_minutes_and_seconds(float seconds, string text)
        => Assert.Equal(text, GenericFunctions.GetTimeFormatString(seconds));

    [Theory]
    [InlineData("LevelSelection", "Level Selection")]
    [InlineData("ABC", "A B C")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void A_space_goes_before_every_capital_but_the_first(string text, string spaced)
        => Assert.Equal(spaced, GenericFunctions.InsertSpaceBeforeUpperCase(text));

    [Fact]
    public void Enumeration_names_are_the_declared_names_and_undeclared_values_give_nothing()
    {
        Assert.Equal("Coins", GenericFunctions.GetEnumName(Economy.Coins));
        // 42 is a legal cast but no declared member, and the result is an empty string instead of
        // a number or an exception.
        Assert.Equal("", GenericFunctions.GetEnumName((Economy)42));
    }

    [Fact]
    public void Unique_strings_are_a_guid_and_a_rising_counter()
    {
        var a = GenericFunctions.GenerateUniqueStringInternal();
        var b = GenericFunctions.GenerateUniqueStringInternal();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}_[0-9]+$", a);
        Assert.NotEqual(a, b);
        // The guid takes 36 characters and the underscore sits at index 36, so the counter starts
        // at 37. The difference is exactly 1 only if nothing else draws a string between the two
        // calls.
        Assert.Equal(int.Parse(a[37..]) + 1, int.Parse(b[37..]));
    }

    [Fact]
    public void Log_lines_carry_their_area_tag_and_game_information_is_dropped()
    {
        using var dir = new TempFolder("helpers");
        using var host = new EngineHost(new EngineOptions { LogToConsole = false, LogToFile = false, DataDirectory = dir.Path });
        var log = new MemoryLogSink();
        // The sink has to be added before the calls below, since it is the only place where their
        // output is collected.
        host.Log.AddSink(log);

        Logs.ShowGameLog("chatter");
        Logs.ShowGameWarning("careful");
        Logs.ShowGameError("broken");
        Logs.ShowAdLog("ad");
        Logs.ShowFirebaseError("down");

        // Comparing the whole list checks order and absence together: five calls leave four
        // entries, and "chatter" is the one missing.
        Assert.Equal([
            (LogLevel.Warning, "###Tallow Works  ###Game careful"),
            (LogLevel.Error, "###Tallow Works  ###Game broken"),
            (LogLevel.Info, "###Tallow Works  ###Ad ad"),
            (LogLevel.Error, "###Tallow Works  ###Analytics down")], log.Entries.Select(e => (e.Level, e.Message)));
    }
}
