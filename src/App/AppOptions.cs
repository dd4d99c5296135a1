using System.Globalization;

namespace Talonfall.App;

/// <summary>The parsed command line of the game.</summary>
internal sealed class AppOptions
{
    public bool Help { get; private set; }

    public bool Headless { get; private set; }

    public long? Frames { get; private set; }

    public double? Seconds { get; private set; }

    public double FixedStep { get; private set; } = 1.0 / 60.0;

    public string? DataDirectory { get; private set; }

    public string? ConfigDirectory { get; private set; }

    public int Seed { get; private set; } = 1;

    public const string Usage = """
        talonfall — first-person dinosaur hunting

        Usage: talonfall [options]

          --help                 show this text
          --headless             no window: fixed-step clock, null audio
          --frames N             stop after N frames
          --seconds S            stop after S seconds of real time (simulated when headless)
          --fixed-step S         frame length when headless (default 1/60)
          --data-dir DIR         where saves, preferences and logs live (default $XDG_DATA_HOME/talonfall)
          --config-dir DIR       where remote-config.json is read (default $XDG_CONFIG_HOME/talonfall)
          --seed N               seed of the game's random numbers
        """;

    /// <summary>Parses <paramref name="args"/>; a bad argument gives a one-line error.</summary>
    public static AppOptions Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length)
                {
                    throw new FormatException($"{a} needs a value");
                }
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--help" or "-h":
                        o.Help = true;
                        break;
                    case "--headless":
                        o.Headless = true;
                        break;
                    case "--frames":
                        o.Frames = long.Parse(Next(), CultureInfo.InvariantCulture);
                        if (o.Frames < 0)
                        {
                            throw new FormatException("--frames must not be negative");
                        }
                        break;
                    case "--seconds":
                        o.Seconds = double.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--fixed-step":
                        o.FixedStep = double.Parse(Next(), CultureInfo.InvariantCulture);
                        if (o.FixedStep <= 0)
                        {
                            throw new FormatException("--fixed-step must be positive");
                        }
                        break;
                    case "--data-dir":
                        o.DataDirectory = Next();
                        break;
                    case "--config-dir":
                        o.ConfigDirectory = Next();
                        break;
                    case "--seed":
                        o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    default:
                        throw new FormatException($"unknown option '{a}' (see --help)");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return o;
            }
            catch (OverflowException)
            {
                error = $"{a}: value out of range";
                return o;
            }
        }
        return o;
    }
}
