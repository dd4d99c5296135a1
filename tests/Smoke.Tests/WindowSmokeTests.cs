namespace Talonfall.Smoke.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talonfall-smoke", Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_to_use_headless_or_xvfb_and_exits_3()
    {
        var run = SmokeEnvironment.RunApp(["--seconds", "1", "--data-dir", Path.Combine(_dir, "data")], withoutDisplay: true);
        Assert.True(run.ExitCode == 3, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}
