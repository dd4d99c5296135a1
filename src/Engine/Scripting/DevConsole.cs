using System.Globalization;
using System.Text;

namespace Talonfall.Engine;

/// <summary>
/// The developer console: named commands with a usage line and a handler that returns the text to
/// print. Reached in a window with the backquote key and in scripts with <c>cmd</c>; both go through
/// <see cref="Execute"/>, so a command behaves the same either way. Registering a name again
/// replaces the earlier command, which is what a scene loaded a second time wants.
/// </summary>
public sealed class DevConsole
{
    /// <summary>How many output lines the window keeps for scrolling back.</summary>
    public const int ScrollbackLines = 200;

    /// <summary>Beyond this, one frame covers so much game time that timers and movement stop making sense.</summary>
    public const float MaxTimeScale = 100;

    private readonly EngineHost _host;
    private readonly Dictionary<string, ConsoleCommand> _commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _scrollback = [];

    public DevConsole(EngineHost host)
    {
        _host = host;
        Register("help", "help [command] — list the commands, or show one", Help);
        Register("timescale", "timescale [x] — show or set the time scale (0 pauses)", TimeScale);
        Register("quit", "quit — leave the game", _ =>
        {
            _host.RequestQuit();
            return "quitting";
        });
    }

    /// <summary>Whether the console line is shown (window only); the backquote key flips it.</summary>
    public bool IsOpen { get; set; }

    /// <summary>What is typed on the console line so far.</summary>
    public string InputLine { get; set; } = "";

    /// <summary>Recent commands and their output, oldest first.</summary>
    public IReadOnlyList<string> Scrollback => _scrollback;

    public IReadOnlyCollection<ConsoleCommand> Commands => _commands.Values;

    /// <summary>Goes up whenever <see cref="Scrollback"/> changes, so the overlay redraws only then.</summary>
    public int Version { get; private set; }

    public void Toggle() => IsOpen = !IsOpen;

    public void Register(string name, string help, Func<string[], string> handler)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException($"A console command name is one word, not '{name}'.", nameof(name));
        }
        _commands[name] = new ConsoleCommand(name, help, handler);
    }

    public bool Unregister(string name) => _commands.Remove(name);

    /// <summary>Runs one command line and returns its output; a failing handler gives an error text, never an exception.</summary>
    public string Execute(string line)
    {
        var words = Tokenize(line);
        if (words.Count == 0)
        {
            return "";
        }
        string output;
        if (!_commands.TryGetValue(words[0], out var command))
        {
            output = $"unknown command '{words[0]}' (type help for the list)";
        }
        else
        {
            try
            {
                output = command.Handler(words.GetRange(1, words.Count - 1).ToArray());
            }
            catch (Exception e)
            {
                _host.Log.Exception(e, $"Console command '{line.Trim()}' failed");
                output = $"{command.Name} failed: {e.Message}";
            }
        }
        Remember("> " + line.Trim());
        Remember(output);
        if (_host.Trace.Enabled)
        {
            // One event, one line: a multi-line answer (help) is joined with bars.
            _host.Trace.Write("console", output.Length == 0 ? line.Trim() : $"{line.Trim()} -> {output.ReplaceLineEndings(" | ")}");
        }
        return output;
    }

    /// <summary>Splits a command line into words; double quotes keep spaces inside one word.</summary>
    public static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        var any = false;
        foreach (var ch in line)
        {
            if (ch == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (any)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    any = false;
                }
            }
            else
            {
                word.Append(ch);
                any = true;
            }
        }
        if (any)
        {
            words.Add(word.ToString());
        }
        return words;
    }

    private void Remember(string text)
    {
        Version++;
        foreach (var part in text.Split('\n'))
        {
            _scrollback.Add(part);
        }
        if (_scrollback.Count > ScrollbackLines)
        {
            _scrollback.RemoveRange(0, _scrollback.Count - ScrollbackLines);
        }
    }

    private string Help(string[] args)
    {
        if (args.Length > 0)
        {
            return _commands.TryGetValue(args[0], out var one) ? one.Help : $"unknown command '{args[0]}' (type help for the list)";
        }
        var names = _commands.Keys.ToList();
        names.Sort(StringComparer.OrdinalIgnoreCase);
        var text = new StringBuilder();
        foreach (var name in names)
        {
            if (text.Length > 0)
            {
                text.Append('\n');
            }
            text.Append(_commands[name].Help);
        }
        return text.ToString();
    }

    private string TimeScale(string[] args)
    {
        if (args.Length == 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"timescale {_host.Time.TimeScale:0.###}");
        }
        if (!float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale) || scale < 0)
        {
            return $"timescale: '{args[0]}' is not a time scale (a number, 0 or more)";
        }
        if (scale > MaxTimeScale)
        {
            return string.Create(CultureInfo.InvariantCulture, $"timescale: {args[0]} is too fast; the most is {MaxTimeScale}");
        }
        _host.Time.TimeScale = scale;
        return string.Create(CultureInfo.InvariantCulture, $"timescale {scale:0.###}");
    }
}
