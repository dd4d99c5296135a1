using Talonfall.App;
using Talonfall.Engine;

var options = AppOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine($"talonfall: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

using var host = new EngineHost(new EngineOptions
{
    Clock = new FixedStepClock(options.FixedStep),
    DataDirectory = options.DataDirectory,
    ConfigDirectory = options.ConfigDirectory,
    Seed = options.Seed,
});

long frames = options.Frames ?? (options.Seconds is { } s ? (long)Math.Ceiling(s / options.FixedStep) : 600);
for (long f = 0; f < frames && !host.QuitRequested; f++)
{
    host.Step();
}
return 0;
