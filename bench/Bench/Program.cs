/*
 * Finds the benchmark named by the first argument, passes it the rest and exits with its code.
 * Each implementer is constructed by reflection on every start, even for help, so it needs a
 * public parameterless constructor.
 */
using System.Reflection;
using Talonfall.Bench;

// Every IBenchmark in this assembly is selectable by name; "all" runs the headless ones in turn.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

// Help that was asked for succeeds with 0; a missing name is a usage error, 2.
if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("Usage: talonfall-bench NAME [args]   (dotnet run -c Release --project bench/Bench -- NAME; 'all' runs every one that needs no display)");
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"  {b.Name,-14} {b.Description}{(b.NeedsWindow ? " (needs a display: xvfb-run -a)" : "")}");
    }
    return args.Length == 0 ? 2 : 0;
}

if (args[0] == "all")
{
    var worst = 0;
    foreach (var b in benchmarks.Where(b => !b.NeedsWindow))
    {
        Console.WriteLine($"== {b.Name}");
        // The highest code wins, so a later 0 cannot mask a failure.
        worst = Math.Max(worst, b.Run(args[1..]));
    }
    return worst;
}

var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
if (chosen is null)
{
    Console.Error.WriteLine($"talonfall-bench: no benchmark named '{args[0]}'");
    return 2;
}
return chosen.Run(args[1..]);
