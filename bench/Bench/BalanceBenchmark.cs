/*
 * Plays the campaign levels headless with the built-in player and turns the outcomes into
 * difficulty tables. Run checks its options first, then loops over skills, levels and seeds,
 * calling Play for each combination and collecting the LevelRun results into one Row per level.
 * Table and FinishTime reduce those rows to Markdown, which goes to the console and also into a
 * buffer that becomes the optional page. Play shares no host or folder between runs; only its
 * returned figures survive it.
 */
using System.Globalization;
using System.Text;
using Talonfall.Content.Levels;
using Talonfall.Content.World;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Bench;

/// <summary>
/// The difficulty curve as the built-in player meets it: every campaign level of the content is
/// played headless with autoplay over several seeds, each run on a fresh engine with a data folder
/// of its own, and the figures of each level (completion, time, hits, health, shots, kills,
/// medals) are printed as a table, mean over the seeds with the range of the time: one table for
/// each skill of the built-in player (a poor, an average and a good shot; <c>--skill</c> picks
/// one). With <c>--write FILE</c> the tables and how they were made are written there as Markdown.
/// </summary>
internal sealed class BalanceBenchmark : IBenchmark
{
    /// <summary>Simulated seconds a run may take before it counts as not completed.</summary>
    private const double CapSeconds = 900;

    private const int DefaultSeeds = 3;

    public string Name => "balance";

    public string Description => "plays every campaign level with the built-in player over seeds (--seeds N, --skill poor|average|good, --write docs/balance.md) and tables the difficulty";

    public int Run(string[] args)
    {
        var seeds = DefaultSeeds;
        string? writeTo = null;
        var skills = new List<AutoplaySkill> { AutoplaySkill.Poor, AutoplaySkill.Average, AutoplaySkill.Good };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // NumberStyles.None admits digits only, so "-2", "+3" and " 3" fail, and the last
                // test refuses 0. At least one seed therefore always runs, which the averages in
                // Table depend on. A value that fails falls through to the default case.
                case "--seeds" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    seeds = n;
                    i++;
                    break;
                // Enum.TryParse accepts numbers as well as names, so "1" would parse; the digit
                // test turns it away, and IsDefined refuses values that no member has. Indexing
                // [0] cannot fail here, because an empty string has already failed to parse.
                case "--skill" when i + 1 < args.Length && Enum.TryParse<AutoplaySkill>(args[i + 1], ignoreCase: true, out var skill) && Enum.IsDefined(skill) && !char.IsDigit(args[i + 1][0]):
                    skills = [skill];
                    i++;
                    break;
                case "--write" when i + 1 < args.Length:
                    writeTo = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"balance: unknown or incomplete option '{args[i]}' (use --seeds N, --skill poor|average|good, --write FILE)");
                    // Leaves before any level is played, so a mistyped option does not cost a long
                    // run.
                    return 2;
            }
        }

        var contentDir = GameLaunchOptions.DefaultContentDirectory();
        var catalog = LevelCatalog.Load(contentDir, GameSettings.Load(contentDir), new WorldLayout());
        // Gathers the tables of all chosen skills for the written page; each one is also printed
        // as soon as its skill is done.
        var tables = new StringBuilder();
        foreach (var skill in skills)
        {
            var rows = new List<Row>();
            foreach (var level in catalog.Levels)
            {
                // Only levels of mode 0 are played; the others get no row at all.
                if (level.Level.Mode != 0)
                {
                    continue;
                }
                var runs = new List<LevelRun>();
                // Each skill and level meets the same seeds, 1 to N, so differences between the
                // tables do not come from a different choice of seeds.
                for (var seed = 1; seed <= seeds; seed++)
                {
                    // The catalog counts levels from 0, while the launch option and the table
                    // count from 1: catalog level 0 is played and shown as 1.
                    var run = Play(level.Level.Level + 1, seed, skill);
                    Console.WriteLine($"balance: {Word(skill)} player, level {level.Level.Level + 1} seed {seed}: {(run.Completed ? "completed" : run.End)} in {run.Seconds:F1} s, {run.Hits} hits costing {run.Damage:F0}, health {run.Health:F0}, {run.ShotsHit}/{run.Shots} shots hit, {run.Kills} kills, {run.Medals} medals");
                    runs.Add(run);
                }
                rows.Add(new Row(level.Level.Level + 1, level.Site, runs));
            }
            var table = Table(rows, seeds);
            Console.WriteLine();
            Console.WriteLine($"balance: {Word(skill)} player");
            Console.Write(table);
            Console.WriteLine();
            // Capitalises the first letter for the heading, so "poor" becomes "## Poor player".
            // The blank line after it keeps the Markdown table separate from the heading.
            tables.Append(CultureInfo.InvariantCulture, $"## {char.ToUpperInvariant(Word(skill)[0])}{Word(skill)[1..]} player\n\n");
            tables.Append(table);
            tables.Append('\n');
        }
        if (writeTo is not null)
        {
            var page = new StringBuilder();
            page.Append("# Balance\n\n");
            // Rebuilds the command that repeats this run. The skill is named only when one was
            // picked, since three skills are what the command plays by default.
            page.Append(CultureInfo.InvariantCulture,
                $"Made on {DateTime.UtcNow:yyyy-MM-dd} by `dotnet run -c Release --project bench/Bench -- balance --seeds {seeds}{(skills.Count == 1 ? " --skill " + Word(skills[0]) : "")} --write {writeTo}`: ");
            page.Append(CultureInfo.InvariantCulture,
                $"every campaign level of the content was played by the built-in player (autoplay) at {string.Join(", ", skills.ConvertAll(Word))} skill, headless on a fixed 1/60 s step, once for each engine seed from 1 to {seeds}, each run on a fresh engine and data folder. ");
            page.Append(CultureInfo.InvariantCulture,
                $"A run counts as completed when it reaches the level-complete state; a game over or time up (a second chance is not taken) or {CapSeconds:F0} simulated seconds without either end it as not completed. ");
            page.Append("Time is game seconds from the first moment of play to the level's completion, over the completed runs only; hits are the blows the hunter took (strikes on the car he drives included where the level keeps a health budget), damage what they cost; health is the level's budget left (the hunter's hit points where the level has none); ");
            page.Append("a shot hit when one of its rounds struck a living dinosaur; medals count 0 for a level not completed. Every other figure is the mean over all the seeds' runs, failed ones included; the time also shows its range. The poor player reacts twice as slowly as the average and misjudges its aim by up to about a degree, so some of the shots it is sure of go wide; the good one reacts in half the time and aims within a third of the average's error. Run it again after changing a level.\n\n");
            page.Append(tables);
            // GetFullPath comes first so that a bare file name such as balance.md still yields a
            // folder, the current one. The result is null only for a root path, where there is
            // nothing to create.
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

    /// <summary>
    /// Needs at least one run in every row, because Average throws on an empty list. Numbers are
    /// formatted with the invariant culture, so the decimal point does not change with the
    /// machine's locale.
    /// </summary>
    private static string Table(List<Row> rows, int seeds)
    {
        var s = new StringBuilder();
        s.Append("| Level | Site | Completed | Time s to finish (min–max) | Hits taken | Damage taken | Health left | Shots fired | Shots hit | Kills | Medals |\n");
        s.Append("|---:|---|---:|---|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var row in rows)
        {
            var r = row.Runs;
            // The denominator printed beside this is the seed count, which equals the number of
            // runs in the row: two finished out of three shows as 2/3.
            var completed = r.Count(x => x.Completed);
            s.Append(CultureInfo.InvariantCulture,
                $"| {row.Level} | {row.Site} | {completed}/{seeds} | {FinishTime(r)} | {r.Average(x => x.Hits):F1} | {r.Average(x => x.Damage):F1} | {r.Average(x => x.Health):F1} | {r.Average(x => x.Shots):F1} | {r.Average(x => x.ShotsHit):F1} | {r.Average(x => x.Kills):F1} | {r.Average(x => x.Medals):F1} |\n");
        }
        return s.ToString();
    }

    // Only runs that finished say how long the level takes; a run that failed early would make it look quick.
    private static string FinishTime(List<LevelRun> runs)
    {
        var done = runs.FindAll(x => x.Completed);
        // With no finished run a dash stands in, since Average, Min and Max would throw on an
        // empty list. Runs of 100, 120 and 140 seconds give "120.0 (100.0–140.0)".
        return done.Count == 0
            ? "–"
            : string.Create(CultureInfo.InvariantCulture, $"{done.Average(x => x.Seconds):F1} ({done.Min(x => x.Seconds):F1}–{done.Max(x => x.Seconds):F1})");
    }

    /// <summary>
    /// Lower case matches what --skill is documented to take, so the word can be reused in the
    /// rebuilt command.
    /// </summary>
    private static string Word(AutoplaySkill skill) => skill.ToString().ToLowerInvariant();

    /// <summary>
    /// Plays one level to its end or to the time cap and returns the figures as plain values, which
    /// stay valid after the host is disposed and its folder deleted.
    /// </summary>
    private static LevelRun Play(int level, int seed, AutoplaySkill skill)
    {
        // The GUID gives every run a folder name of its own, so saved progress or settings from
        // one run cannot reach the next.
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
            // Created before the game boots, so it is in place from the first step. Being declared
            // after the host it is disposed before it, and both are gone before the finally block
            // deletes the folder.
            using var stats = new LevelRunStats(host);
            TalonfallGame.Boot(host, new GameLaunchOptions { Start = (1, level), Autoplay = true, AutoplaySkill = skill });
            // The cap is compared with the host's clock, not the level's play time, so time spent
            // before play begins counts too. At 1/60 s a step, 900 seconds is about 54,000 steps.
            while (!stats.Ended && host.Time.RealSeconds < CapSeconds)
            {
                host.Step();
            }
            // Closes the count on both ways out of the loop, and comes before the figures are read
            // below.
            stats.StopHere();
            return new LevelRun(stats.Completed, stats.Ended ? stats.EndState.ToString() : "cap reached", stats.Seconds, stats.HitsTaken, stats.DamageTaken, stats.HealthLeft, stats.ShotsFired, stats.ShotsThatHit, stats.Kills, stats.Medals, host.Time.RealSeconds);
        }
        finally
        {
            try
            {
                // Runs even when the game throws. An IOException is swallowed because a leftover
                // temporary folder matters less than the result, and an exception from here would
                // replace the run's own.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Built by position, and several neighbours share a type, so reordering the members without
    /// reordering the call in Play would still compile and put figures in the wrong columns.
    /// </summary>
    private readonly record struct LevelRun(bool Completed, string End, double Seconds, int Hits, float Damage, float Health, int Shots, int ShotsHit, int Kills, int Medals, double RealSeconds);

    /// <summary>
    /// Runs holds one entry per seed, failed ones included; FinishTime does its own filtering.
    /// </summary>
    private sealed record Row(int Level, string Site, List<LevelRun> Runs);
}
