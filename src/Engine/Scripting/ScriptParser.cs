/*
 * Turns the text of a run script into the list of commands that ScriptRunner plays, in the order
 * they are written. Parse cuts the text into lines and hands those with content to ParseLine,
 * which takes off an optional "at" prefix, splits what is left into arguments and builds the
 * command chosen by the first word. The helpers check argument counts, numbers and key names. The
 * first problem throws with its line number, so a script with one bad line yields no list at all.
 */
using System.Globalization;

namespace Talonfall.Engine;

/// <summary>
/// Reads run scripts: one command a line, <c>#</c> starts a comment, blank lines are skipped, and
/// <c>at &lt;seconds&gt; &lt;command&gt;</c> ties a command to a moment of real time. Everything is
/// checked up front, so a typo stops the run before its first frame instead of half-way through.
/// </summary>
public static class ScriptParser
{
    /// <summary>Parses a whole script; <paramref name="isKnownKey"/> checks key names when given.</summary>
    /// <exception cref="ScriptParseException">The first line that is not a valid command.</exception>
    public static List<ScriptCommand> Parse(string text, Func<string, bool>? isKnownKey = null)
    {
        var commands = new List<ScriptCommand>();
        // Line endings are unified first, so a Windows line break counts once and the line numbers
        // in messages match an editor's.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The first # cuts the line wherever it stands, even inside a name or console command:
            // "cmd give #5" is read as "cmd give".
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            line = line.Trim();
            if (line.Length > 0)
            {
                // Skipped lines still count towards the number, which is 1-based.
                commands.Add(ParseLine(i + 1, line, isKnownKey));
            }
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int number, string line, Func<string, bool>? isKnownKey)
    {
        double? at = null;
        var (word, rest) = SplitFirst(line);
        if (word.Equals("at", StringComparison.OrdinalIgnoreCase))
        {
            var (time, command) = SplitFirst(rest);
            // The time is read before the command is looked for, so a bare "at" fails as "not a
            // number" while "at 8" gets the message below.
            at = Seconds(number, "at", time);
            if (command.Length == 0)
            {
                throw new ScriptParseException(number, "'at' needs a time and a command, as in 'at 8 click LetsGo'");
            }
            (word, rest) = SplitFirst(command);
        }
        // A null separator splits on white space. Commands that take free text use the uncut rest
        // instead, so "click New Game" keeps its space.
        var args = rest.Length == 0 ? [] : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var source = line;
        ScriptCommand Make(ScriptCommandKind kind, string text = "", double n = 0, double n2 = 0)
            => new(number, at, kind, text, n, n2) { Source = source };

        switch (word.ToLowerInvariant())
        {
            case "wait":
                Count(number, word, args, 1, 1, "wait <seconds>");
                return Make(ScriptCommandKind.Wait, "", Seconds(number, word, args[0]));
            case "wait-state":
                Count(number, word, args, 1, 2, "wait-state <State> [timeout seconds]");
                // 0 stands for no timeout, which ScriptCommand.Timeout turns into null. A written
                // timeout must therefore be above 0, or "wait-state Menu 0" would wait without
                // limit.
                return Make(ScriptCommandKind.WaitState, args[0], args.Length > 1 ? PositiveSeconds(number, word, args[1]) : 0);
            case "wait-button":
                Count(number, word, args, 1, 2, "wait-button <name> [timeout seconds]");
                return Make(ScriptCommandKind.WaitButton, args[0], args.Length > 1 ? PositiveSeconds(number, word, args[1]) : 0);
            case "click":
                if (rest.Length == 0)
                {
                    throw new ScriptParseException(number, "click needs a button name: click <name>");
                }
                return Make(ScriptCommandKind.Click, rest);
            case "key":
                Count(number, word, args, 1, 1, "key <key>");
                return Make(ScriptCommandKind.Key, Key(number, args[0], isKnownKey));
            case "hold":
                Count(number, word, args, 2, 2, "hold <key> <seconds>");
                return Make(ScriptCommandKind.Hold, Key(number, args[0], isKnownKey), Seconds(number, word, args[1]));
            case "mouse":
                Count(number, word, args, 2, 2, "mouse <dx> <dy>");
                // Movement goes through Number rather than Seconds because it may be negative.
                return Make(ScriptCommandKind.Mouse, "", Number(number, word, args[0]), Number(number, word, args[1]));
            case "cmd":
                if (rest.Length == 0)
                {
                    throw new ScriptParseException(number, "cmd needs a console command: cmd <command>");
                }
                return Make(ScriptCommandKind.Cmd, rest);
            case "screenshot":
                if (rest.Length == 0)
                {
                    throw new ScriptParseException(number, "screenshot needs a file: screenshot <file.png>");
                }
                return Make(ScriptCommandKind.Screenshot, rest);
            case "expect-state":
                Count(number, word, args, 1, 1, "expect-state <State>");
                return Make(ScriptCommandKind.ExpectState, args[0]);
            case "quit":
                Count(number, word, args, 0, 0, "quit");
                return Make(ScriptCommandKind.Quit);
            default:
                throw new ScriptParseException(number, $"unknown command '{word}' (commands: wait, wait-state, wait-button, click, key, hold, mouse, cmd, screenshot, expect-state, quit)");
        }
    }

    private static (string Word, string Remainder) SplitFirst(string text)
    {
        text = text.Trim();
        // The remainder is trimmed, so extra blanks do no harm: "wait   2" gives "wait" and "2".
        // Text without a blank gives an empty remainder.
        var space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].Trim());
    }

    private static void Count(int line, string command, string[] args, int min, int max, string usage)
    {
        if (args.Length < min || args.Length > max)
        {
            // The wording covers an exact count or two neighbouring ones: "wait takes 1 argument",
            // "wait-state takes 1 or 2 arguments".
            throw new ScriptParseException(line, $"{command} takes {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} or {max}")} argument{(max == 1 ? "" : "s")}: {usage}");
        }
    }

    private static double Number(int line, string command, string text)
    {
        // The invariant culture makes "1.5" read the same on every machine, and "1,5" is refused.
        // NaN must not pass: comparisons with it are false, so it would slip through the negative
        // check and a wait on it would never end.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw new ScriptParseException(line, $"{command}: '{text}' is not a number");
        }
        return value;
    }

    private static double Seconds(int line, string command, string text)
    {
        var value = Number(line, command, text);
        if (value < 0)
        {
            throw new ScriptParseException(line, $"{command}: seconds must not be negative, got '{text}'");
        }
        return value;
    }

    private static double PositiveSeconds(int line, string command, string text)
    {
        // Seconds has already refused negative values, so only zero is left to catch.
        var value = Seconds(line, command, text);
        if (value == 0)
        {
            throw new ScriptParseException(line, $"{command}: the timeout must be more than 0 seconds");
        }
        return value;
    }

    private static string Key(int line, string key, Func<string, bool>? isKnownKey)
    {
        // Without a checker any name passes, and ScriptedInput later ignores a name it cannot
        // resolve, so a typo would press nothing.
        if (isKnownKey is not null && !isKnownKey(key))
        {
            throw new ScriptParseException(line, $"unknown key '{key}'");
        }
        return key;
    }
}
