using System.Globalization;
using System.Text;
using Talonfall.Content.Levels;
using Talonfall.Content.World;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Bench;

/// <summary>
/// The difficulty curve as the built-in player meets it: every campaign level of the content is
/// played headless with autoplay over several seeds, each run on a fresh engine with a data folder
/// of its own, and the figures of each level (completion, time, hits, health, shots, kills,
/// medals) are printed as a table, mean over the seeds with the range of the time. With
/// <c>--write FILE</c> the table and how it was made are written there as Markdown.
/// </summary>
internal sealed class BalanceBenchmark : IBenchmark
{
    /// <summary>Simulated seconds a run may take before it counts as not completed.</summary>
    private const double CapSeconds = 900;

    private const int DefaultSeeds = 3;

    public string Name => "balance";

    public string Description => "plays every campaign level with the built-in player over seeds (--seeds N, --write docs/balance.md) and tables the difficulty";

    public int Run(string[] args)
    {
        var seeds = DefaultSeeds;
        string? writeTo = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seeds" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    seeds = n;
                    i++;
                    break;
                case "--write" when i + 1 < args.Length:
                    writeTo = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"balance: unknown or incomplete option '{args[i]}' (use --seeds N, --write FILE)");
                    return 2;
            }
        }

        var contentDir = GameLaunchOptions.DefaultContentDirectory();
        var catalog = LevelCatalog.Load(contentDir, GameSettings.Load(contentDir), new WorldLayout());
        var rows = new List<Row>();
        foreach (var level in catalog.Levels)
        {
            if (level.Level.Mode != 0)
            {
                continue;
            }
            var runs = new List<LevelRun>();
            for (var seed = 1; seed <= seeds; seed++)
            {
                var run = Play(level.Level.Level + 1, seed);
                Console.WriteLine($"balance: level {level.Level.Level + 1} seed {seed}: {(run.Completed ? "completed" : run.End)} in {run.Seconds:F1} s, {run.Hits} hits costing {run.Damage:F0}, health {run.Health:F0}, {run.RealSeconds:F1} s real, {run.ShotsHit}/{run.Shots} shots hit, {run.Kills} kills, {run.Medals} medals");
                runs.Add(run);
            }
            rows.Add(new Row(level.Level.Level + 1, level.Site, runs));
        }

        var table = Table(rows, seeds);
        Console.WriteLine();
        Console.Write(table);
        if (writeTo is not null)
        {
            var page = new StringBuilder();
            page.Append("# Balance\n\n");
            page.Append(CultureInfo.InvariantCulture,
                $"Made on {DateTime.UtcNow:yyyy-MM-dd} by `dotnet run -c Release --project bench/Bench -- balance --seeds {seeds} --write {writeTo}`: ");
            page.Append(CultureInfo.InvariantCulture,
                $"every campaign level of the content was played by the built-in player (autoplay), headless on a fixed 1/60 s step, once for each engine seed from 1 to {seeds}, each run on a fresh engine and data folder. ");
            page.Append(CultureInfo.InvariantCulture,
                $"A run counts as completed when it reaches the level-complete state; a game over or time up (a second chance is not taken) or {CapSeconds:F0} simulated seconds without either end it as not completed. ");
            page.Append("Time is game seconds from the first moment of play to the end; hits are the blows the hunter took (strikes on the car he drives included where the level keeps a health budget), damage what they cost; health is the level's budget left (the hunter's hit points where the level has none); ");
            page.Append("a shot hit when one of its rounds struck a living dinosaur; medals count 0 for a level not completed. Every figure is the mean over the seeds; the time also shows its range. Run it again after changing a level.\n\n");
            page.Append(table);
            var dir = Path.GetDirectoryName(Path.GetFullPath(writeTo));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllText(writeTo, page.ToString());
            Console.WriteLine($"balance: wrote {writeTo}");
        }
        return 0;
    }

    private static string Table(List<Row> rows, int seeds)
    {
        var s = new StringBuilder();
        s.Append("| Level | Site | Completed | Time s (min–max) | Hits taken | Damage taken | Health left | Shots fired | Shots hit | Kills | Medals |\n");
        s.Append("|---:|---|---:|---|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var row in rows)
        {
            var r = row.Runs;
            var completed = r.Count(x => x.Completed);
            s.Append(CultureInfo.InvariantCulture,
                $"| {row.Level} | {row.Site} | {completed}/{seeds} | {r.Average(x => x.Seconds):F1} ({r.Min(x => x.Seconds):F1}–{r.Max(x => x.Seconds):F1}) | {r.Average(x => x.Hits):F1} | {r.Average(x => x.Damage):F1} | {r.Average(x => x.Health):F1} | {r.Average(x => x.Shots):F1} | {r.Average(x => x.ShotsHit):F1} | {r.Average(x => x.Kills):F1} | {r.Average(x => x.Medals):F1} |\n");
        }
        return s.ToString();
    }

    private static LevelRun Play(int level, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "talonfall-balance-" + Guid.NewGuid().ToString("N"));
        var config = Path.Combine(dir, "config");
        Directory.CreateDirectory(config);
        try
        {
            using var host = new EngineHost(new EngineOptions
            {
                Clock = new FixedStepClock(1.0 / 60),
                DataDirectory = dir,
                ConfigDirectory = config,
                LogToConsole = false,
                LogToFile = false,
                Seed = seed,
            });
            using var stats = new LevelRunStats(host);
            TalonfallGame.Boot(host, new GameLaunchOptions { Start = (1, level), Autoplay = true });
            while (!stats.Ended && host.Time.RealSeconds < CapSeconds)
            {
                host.Step();
            }
            stats.StopHere();
            return new LevelRun(stats.Completed, stats.Ended ? stats.EndState.ToString() : "cap reached", stats.Seconds, stats.HitsTaken, stats.DamageTaken, stats.HealthLeft, stats.ShotsFired, stats.ShotsThatHit, stats.Kills, stats.Medals, host.Time.RealSeconds);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private readonly record struct LevelRun(bool Completed, string End, double Seconds, int Hits, float Damage, float Health, int Shots, int ShotsHit, int Kills, int Medals, double RealSeconds);

    private sealed record Row(int Level, string Site, List<LevelRun> Runs);
}
