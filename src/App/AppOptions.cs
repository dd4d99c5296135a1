/*
 * Turns the game's command line into typed settings, with one table driving both the help text and
 * the parser. Parse walks the arguments once, finds each name in Table, collects as many values as
 * the entry's placeholder has words and runs the entry's Apply, which writes the privately set
 * properties. The converters below throw FormatException on bad text, and Parse turns that into
 * its one-line error. The first error ends parsing, so options returned with an error are only
 * partly filled and callers must look at the error first. A repeated option overwrites the earlier
 * one.
 */
using System.Globalization;
using System.Text;
using Talonfall.Engine;

namespace Talonfall.App;

/// <summary>The parsed command line of the game.</summary>
internal sealed class AppOptions
{
    /// <summary>Every option, in the order <c>--help</c> lists them.</summary>
    public static readonly AppOption[] Table =
    [
        new("--help", null, "show this text", (o, _) => o.Help = true),
        new("--headless", null, "no window: fixed-step clock, null audio", (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames", (o, v) => o.Frames = Whole(v[0], "--frames", min: 0)),
        new("--seconds", "S", "stop after S seconds of real time (simulated when headless)", (o, v) => o.Seconds = Number(v[0], "--seconds", positive: true)),
        new("--fixed-step", "S", $"frame length when headless, {MinFixedStep} to {MaxFixedStep} (default 1/60)", (o, v) => o.FixedStep = Step(v[0])),
        new("--data-dir", "DIR", "saves, preferences, logs, analytics, crash.log (default $XDG_DATA_HOME/talonfall)", (o, v) => o.DataDirectory = v[0]),
        new("--config-dir", "DIR", "remote-config.json, ads.json (default $XDG_CONFIG_HOME/talonfall)", (o, v) => o.ConfigDirectory = v[0]),
        new("--seed", "N", "seed of the game's random numbers (default 1)", (o, v) => o.Seed = (int)Whole(v[0], "--seed", min: int.MinValue, max: int.MaxValue)),
        new("--window", "WxH", "window size in pixels for this run (default: the settings' window size, 1280x720)", (o, v) => o.Pin(Player.DisplayPins.WindowSize, () => (o.WindowWidth, o.WindowHeight) = Size(v[0]))),
        new("--fullscreen", null, "start in borderless fullscreen (F11 toggles)", (o, _) => o.Fullscreen = true),
        new("--vsync", "on|off", "wait for the display's refresh, for this run (default: the settings' choice, on)", (o, v) => o.Pin(Player.DisplayPins.VSync, () => o.Vsync = OnOff(v[0], "--vsync"))),
        new("--fps", "N", "cap the frame rate at N for this run (0: no cap beyond vsync; default: the settings' cap, off)", (o, v) => o.Pin(Player.DisplayPins.FrameCap, () => o.Fps = (int)Whole(v[0], "--fps", min: 0, max: 1000))),
        new("--msaa", "auto|on|off", "four-sample multisampling (default auto: on unless the renderer is software)", (o, v) => o.Multisampling = OneOf(v[0], "--msaa", "auto", "on", "off")),
        new("--script", "FILE", "run the commands of FILE (see README: Scripts and trace)", (o, v) => o.ScriptFile = v[0]),
        new("--trace", null, "print one line per game event on standard output", (o, _) => o.Trace = true),
        new("--frame-stats", null, "print frame times per game state (p50, p95, p99, worst) and GC counts at exit", (o, _) => o.FrameStats = true),
        new("--screenshot", "FILE", "save a PNG of the last frame (window only)", (o, v) => o.ScreenshotFile = v[0]),
        new("--screenshot-at", "S", "take the --screenshot at S seconds of real time instead", (o, v) => o.ScreenshotAt = Number(v[0], "--screenshot-at", positive: false)),
        new("--start", "MODE LEVEL", "testing start: straight into the level (both counted from 1) past the menus", (o, v) => o.Start = ((int)Whole(v[0], "--start MODE", min: 1, max: int.MaxValue), (int)Whole(v[1], "--start LEVEL", min: 1, max: int.MaxValue))),
        new("--autoplay", null, "the built-in player clicks past the briefing and hunts through the normal input", (o, _) => o.Autoplay = true),
        new("--monkey", "SEED", "random but plausible input from seed SEED, with the game's invariants checked every frame", (o, v) => o.MonkeySeed = (int)Whole(v[0], "--monkey", min: int.MinValue, max: int.MaxValue)),
        new("--monkey-console", null, "the monkey also types console commands (needs --monkey)", (o, _) => o.MonkeyConsole = true),
        new("--ads", "always|never|random", "whether the local ads service has an ad to show (default: ads.json, else always)", (o, v) => o.Ads = Enum.Parse<AdFill>(OneOf(v[0], "--ads", "always", "never", "random"), ignoreCase: true)),
    ];

    /// <summary>The shortest frame a headless run takes: below it an hour of play is billions of frames.</summary>
    public const double MinFixedStep = 0.0001;

    /// <summary>The longest frame: physics and timers step in frames no longer than this.</summary>
    public const double MaxFixedStep = 0.1;

    /// <summary>
    /// Only recorded here: Parse goes on checking the remaining arguments, so a bad one after
    /// --help still gives an error.
    /// </summary>
    public bool Help { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null means no limit was given, which is different from 0, a value --frames accepts.
    /// </summary>
    public long? Frames { get; private set; }

    public double? Seconds { get; private set; }

    public double FixedStep { get; private set; } = 1.0 / 60.0;

    /// <summary>
    /// Kept as typed; AppMain turns it into a full path, or picks the default folder when it is
    /// null.
    /// </summary>
    public string? DataDirectory { get; private set; }

    public string? ConfigDirectory { get; private set; }

    public int Seed { get; private set; } = 1;

    /// <summary>
    /// The size, Vsync and Fps hold usable defaults even when the command line is silent, so only
    /// PinnedDisplay tells a chosen value from a default one.
    /// </summary>
    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    public bool Vsync { get; private set; } = true;

    public int Fps { get; private set; }

    /// <summary>Which of the window's size, vsync and frame cap the command line chose; the stored settings leave those alone for this run.</summary>
    public Player.DisplayPins PinnedDisplay { get; private set; }

    /// <summary>"auto", "on" or "off".</summary>
    public string Multisampling { get; private set; } = "auto";

    public string? ScriptFile { get; private set; }

    public bool Trace { get; private set; }

    public bool FrameStats { get; private set; }

    public string? ScreenshotFile { get; private set; }

    /// <summary>
    /// Zero is allowed here, unlike for --seconds.
    /// </summary>
    public double? ScreenshotAt { get; private set; }

    /// <summary>The testing start (mode, level), both counted from 1; null starts at the menu.</summary>
    public (int Mode, int Level)? Start { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>The monkey's seed; null runs without it.</summary>
    public int? MonkeySeed { get; private set; }

    public bool MonkeyConsole { get; private set; }

    /// <summary>The ads fill policy; null leaves the ads settings file in charge.</summary>
    public AdFill? Ads { get; private set; }

    public static string Usage()
    {
        // The two blank lines closing this literal matter: its last line break is dropped, so they
        // leave a single empty line before the option list.
        var text = new StringBuilder("""
            talonfall — first-person dinosaur hunting

            Usage: talonfall [options]


            """);
        // A first pass finds the longest signature so the second can align the help column. At
        // present that is "--ads always|never|random" with 25 characters, so the help starts after
        // 2 + 25 + 2 = 29.
        var width = 0;
        foreach (var option in Table)
        {
            width = Math.Max(width, Signature(option).Length);
        }
        foreach (var option in Table)
        {
            text.Append("  ").Append(Signature(option).PadRight(width + 2)).Append(option.Help).Append('\n');
        }
        text.Append("""

            Without a window and without --frames or --seconds, a run stops 10 s after its script
            ended (or after 10 s when there is none), or with --autoplay and no script 3 s after the
            level ended; the game or the script may quit first, and 600 s is the most it simulates.
            Exit codes: 0 done, 1 a script expectation failed or the monkey found a fault, 2 bad command line or script,
            3 no display, 4 crashed (see crash.log in the data folder), 5 the content could not be loaded.
            """);
        return text.ToString();
    }

    /// <summary>Parses <paramref name="args"/>; a bad argument gives a one-line error.</summary>
    public static AppOptions Parse(string[] args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i] == "-h" ? "--help" : args[i];
            string? inlineValue = null;
            // Splits at the first '=' only, so --script=a=b means the file "a=b". Arguments that
            // do not start with "--" are left whole.
            var eq = name.IndexOf('=');
            if (name.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = name[(eq + 1)..];
                name = name[..eq];
            }
            // Names must match exactly, case included; abbreviations are not accepted.
            var option = Array.Find(Table, o => o.Name == name);
            if (option is null)
            {
                error = $"unknown option '{args[i]}' (see --help)";
                return options;
            }
            var values = new string[option.ValueCount];
            // The '=' form can carry one value only: --headless=1 is refused because a switch
            // takes none, and --start=1 because it needs two.
            if (inlineValue is not null && option.ValueCount != 1)
            {
                error = option.ValueCount == 0 ? $"{name} takes no value" : $"{name} needs its values apart: {name} {option.Value}";
                return options;
            }
            for (var v = 0; v < values.Length; v++)
            {
                if (inlineValue is not null)
                {
                    values[v] = inlineValue;
                }
                else if (i + 1 < args.Length && !LooksLikeOption(args[i + 1]))
                {
                    // Moves the outer index too, so the loop does not read the value again as an
                    // option: for "--start 2 3" both numbers are used up here.
                    values[v] = args[++i];
                }
                else
                {
                    error = $"{name} needs {(values.Length == 1 ? "a value" : $"{values.Length} values")}: {name} {option.Value}";
                    return options;
                }
                // Catches an empty value, as in "--script=", and a mistyped option taken for a
                // value, such as "-x". Numbers pass, so --seed -5 works; a file whose name starts
                // with a dash has to be given as ./-name.
                if (values[v].Length == 0 || (values[v][0] == '-' && !IsNumber(values[v])))
                {
                    error = $"{name} wants {option.Value}, not '{values[v]}'";
                    return options;
                }
            }
            try
            {
                // Writes straight into the options, so those applied before a later error stay
                // set.
                option.Apply(options, values);
            }
            catch (FormatException e)
            {
                // FormatException is the only type caught, so a new converter must throw it for
                // bad input; any other exception would escape Parse.
                error = e.Message;
                return options;
            }
        }
        // Checked after the loop, so the two options may come in either order.
        if (options.MonkeyConsole && options.MonkeySeed is null)
        {
            error = "--monkey-console needs --monkey SEED";
        }
        return options;
    }

    // "--start 1 --headless" must not take "--headless" for the level; a negative number is a value.
    private static bool LooksLikeOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal) || (arg == "-h");

    /// <summary>
    /// Decides only whether a leading dash belongs to a value. Range and whole-number checks are
    /// left to the option's own converter.
    /// </summary>
    private static bool IsNumber(string text) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static double Step(string text)
    {
        // The range test is written as a negation so that NaN, for which both comparisons are
        // false, is refused as well. The invariant culture makes "0.02" valid and "0,02" invalid
        // on every machine.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= MinFixedStep && value <= MaxFixedStep))
        {
            throw new FormatException($"--fixed-step wants seconds from {MinFixedStep.ToString(CultureInfo.InvariantCulture)} to {MaxFixedStep.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
        }
        return value;
    }

    /// <summary>
    /// Used both for measuring and for printing in Usage, so the column width fits what is written.
    /// </summary>
    private static string Signature(AppOption option) => option.Value is null ? option.Name : $"{option.Name} {option.Value}";

    /// <summary>
    /// Text too large for a long fails to parse and gets the same message as a value out of range.
    /// Callers that cast the result to int must pass a max within int, or the cast could cut the
    /// value off.
    /// </summary>
    private static long Whole(string text, string name, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            // An upper bound of int.MaxValue or more is left out of the message: --frames -1 reads
            // "of at least 0", while --fps 2000 reads "from 0 to 1000".
            throw new FormatException(max >= int.MaxValue
                ? $"{name} wants a whole number of at least {min}, not '{text}'"
                : $"{name} wants a whole number from {min} to {max}, not '{text}'");
        }
        return value;
    }

    private static double Number(string text, string name, bool positive)
    {
        // The parser accepts NaN and infinity, so they are ruled out separately. Zero passes only
        // when positive is false.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value < 0 || (positive && value == 0))
        {
            throw new FormatException($"{name} wants a number of seconds{(positive ? " above 0" : "")}, not '{text}'");
        }
        return value;
    }

    /// <summary>
    /// Runs the setter before marking the pin, so a value that fails to convert leaves no pin
    /// behind. Flags are added with OR, so pinning the frame cap keeps an earlier window-size pin.
    /// </summary>
    private void Pin(Player.DisplayPins which, Action set)
    {
        set();
        PinnedDisplay |= which;
    }

    private static (int, int) Size(string text)
    {
        // Lowercasing lets "1280X720" through, and more than one 'x' gives too many parts and
        // fails. NumberStyles.None permits digits only, so signs and spaces are refused.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
        {
            return (w, h);
        }
        throw new FormatException($"--window wants WIDTHxHEIGHT of at least 320x200, such as 1280x720, not '{text}'");
    }

    /// <summary>
    /// Comparing with "on" is enough because OneOf returns the listed spelling, even for "ON".
    /// </summary>
    private static bool OnOff(string text, string name) => OneOf(text, name, "on", "off") == "on";

    /// <summary>
    /// Matches without regard to case but returns the entry from the allowed list, so "--msaa ON"
    /// is stored as "on" and later code can rely on lower case.
    /// </summary>
    private static string OneOf(string text, string name, params string[] allowed)
    {
        foreach (var a in allowed)
        {
            if (string.Equals(a, text, StringComparison.OrdinalIgnoreCase))
            {
                return a;
            }
        }
        // Lists the choices in the order passed, for example "--msaa wants auto or on or off".
        throw new FormatException($"{name} wants {string.Join(" or ", allowed)}, not '{text}'");
    }
}
