/*
 * Pins down the script language: what each command line parses into, which lines are skipped, and
 * how mistakes are reported. ScriptParser.Parse takes the script text and a check for key names,
 * here the one from FakeGame, so a key counts as known only if that game knows it. Expected values
 * are whole ScriptCommand records or parts of error messages.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Scripting;

public sealed class ScriptParserTests
{
    private static readonly Func<string, bool> Keys = new FakeGame().IsKnownKey;

    /// <summary>
    /// The rows also fix some finer rules: commands without "at" have no time, "AT" works in
    /// capitals, a button name may contain spaces, and a wait without a timeout gets 0. The cmd
    /// text loses its outer spaces but keeps the inner ones, and a trailing # comment is dropped.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", null, ScriptCommandKind.Wait, "", 1.5, 0)]
    [InlineData("at 8 click Lets Go", 8.0, ScriptCommandKind.Click, "Lets Go", 0, 0)]
    [InlineData("AT 0.5 wait-state MainMenu 3", 0.5, ScriptCommandKind.WaitState, "MainMenu", 3, 0)]
    [InlineData("wait-state Play", null, ScriptCommandKind.WaitState, "Play", 0, 0)]
    [InlineData("wait-button LetsGo 30", null, ScriptCommandKind.WaitButton, "LetsGo", 30, 0)]
    [InlineData("key Space", null, ScriptCommandKind.Key, "Space", 0, 0)]
    [InlineData("hold W 2", null, ScriptCommandKind.Hold, "W", 2, 0)]
    [InlineData("mouse -40 12.5", null, ScriptCommandKind.Mouse, "", -40, 12.5)]
    [InlineData("cmd state   Play  ", null, ScriptCommandKind.Cmd, "state   Play", 0, 0)]
    [InlineData("screenshot out/home.png", null, ScriptCommandKind.Screenshot, "out/home.png", 0, 0)]
    [InlineData("expect-state LevelCompleted", null, ScriptCommandKind.ExpectState, "LevelCompleted", 0, 0)]
    [InlineData("at 30 quit  # done", 30.0, ScriptCommandKind.Quit, "", 0, 0)]
    public void Each_command_parses_into_its_kind_time_and_arguments(string line, double? at, ScriptCommandKind kind, string text, double n, double n2)
    {
        var command = Assert.Single(ScriptParser.Parse(line, Keys));

        // Records compare by value, so Source is copied from the result to leave it out of the
        // comparison.
        Assert.Equal(new ScriptCommand(1, at, kind, text, n, n2) { Source = command.Source }, command);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_line_numbers_stay_those_of_the_file()
    {
        var commands = ScriptParser.Parse("# boot\r\n\r\nwait 1\n   # indented comment\nquit\n");

        Assert.Equal([3, 5], commands.Select(c => c.Line));
        Assert.Equal(3, commands[0].Line);
    }

    /// <summary>
    /// A timeout of 0 is refused when written out, since 0 is what a command without a timeout
    /// carries. NaN is refused although .NET can parse it as a double.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("wait", 1, "wait takes 1 argument: wait <seconds>")]
    [InlineData("wait soon", 1, "wait: 'soon' is not a number")]
    [InlineData("wait -1", 1, "seconds must not be negative")]
    [InlineData("wait NaN", 1, "'NaN' is not a number")]
    [InlineData("at x click Play", 1, "at: 'x' is not a number")]
    [InlineData("at 5", 1, "'at' needs a time and a command")]
    [InlineData("wait-state Play 0", 1, "the timeout must be more than 0 seconds")]
    [InlineData("hold W", 1, "hold takes 2 arguments")]
    [InlineData("key Banana", 1, "unknown key 'Banana'")]
    [InlineData("mouse 1", 1, "mouse takes 2 arguments")]
    [InlineData("click", 1, "click needs a button name")]
    [InlineData("quit now", 1, "quit takes 0 arguments")]
    [InlineData("wait 1\n\n# fine so far\nexpect-state", 4, "expect-state takes 1 argument")]
    public void A_malformed_line_is_reported_with_its_line_number(string script, int line, string problem)
    {
        var error = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script, Keys));

        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith($"line {line}: ", error.Message);
    }
}
