/*
 * Checks the local device service: opening web addresses, focus changes, vibration and quitting.
 * The constructor installs it with a RecordingOpener, so address checks run without starting a
 * program; two tests build a service with a ProcessUrlOpener instead, to run a real script or a
 * missing one. Focus changes are followed through to the ads service, and a vibration through to a
 * listener, a pad and a shaken scene object.
 */
using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Services;

public sealed class DeviceServiceTests : IDisposable
{
    private readonly ServiceFixture _engine = new();
    private readonly RecordingOpener _opener = new();
    private readonly LocalDeviceService _device;

    public DeviceServiceTests()
    {
        _device = LocalDeviceService.Install(_engine.Host, _opener);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("https://example.com/store?id=talonfall&ref=menu", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=talonfall", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("--help", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("https://example.com/\n; rm -rf ~", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened_and_the_rest_is_refused_with_a_warning(string url, bool opened)
    {
        Assert.Equal(opened, _device.OpenUrl(url));
        Assert.Equal(opened ? [url] : [], _opener.Opened);
        Assert.Equal(!opened, _engine.Log.Contains(LogLevel.Warning, "Refused to open"));
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_one_argument_with_no_shell_in_between()
    {
        // The test writes a shell script and sets Unix file modes, neither of which works on
        // Windows; there it returns early and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var script = Path.Combine(_engine.Root, "opener.sh");
        var output = Path.Combine(_engine.Root, "args.txt");
        Directory.CreateDirectory(_engine.Root);
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{output}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Were a shell to read the address, these would create the marker file.
        var marker = Path.Combine(_engine.Root, "pwned");
        // The doubled braces give ${IFS}, which a shell turns into white space, so the commands
        // need no literal space in the address.
        var url = $"https://example.com/a?b=1&c=$(touch${{IFS}}{marker})`touch${{IFS}}{marker}`;d='x'";

        var device = new LocalDeviceService(_engine.Host, new ProcessUrlOpener(script));
        Assert.True(device.OpenUrl(url));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The script runs as its own process and may end after OpenUrl returns. Its output file
        // exists before its text is written, so the loop waits for both full lines, about 10 s at
        // most.
        while (!(File.Exists(output) && File.ReadAllText(output).EndsWith('\n') && File.ReadAllLines(output).Length == 2) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }
        // A count of 1 shows that the address was not split, and the equal text that nothing in it
        // was expanded.
        Assert.Equal(["1", url], File.ReadAllLines(output));
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_missing_opener_program_is_an_error_not_a_crash()
    {
        var device = new LocalDeviceService(_engine.Host, new ProcessUrlOpener(Path.Combine(_engine.Root, "no-such-opener")));
        Assert.False(device.OpenUrl("https://example.com"));
        Assert.True(_engine.Log.Contains(LogLevel.Error, "could not be run"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Focus_changes_become_background_and_foreground_once_each_and_reach_the_ads_service(bool adsFirst)
    {
        // A new engine, because the shared one already has a device service; the two orders show
        // that the link to the ads forms whichever is installed first.
        using var engine = new ServiceFixture();
        var ads = adsFirst ? LocalAdsService.Install(engine.Host) : null;
        var device = LocalDeviceService.Install(engine.Host, _opener);
        ads ??= LocalAdsService.Install(engine.Host);
        var seen = new List<AppState>();
        device.AppStateChanged += seen.Add;
        device.SetFocused(false);
        // The repeated loss of focus must not raise a second Background.
        device.SetFocused(false);
        device.SetFocused(true);
        Assert.Equal([AppState.Background, AppState.Foreground], seen);
        Assert.Equal(AppState.Foreground, ads.AppState);
        device.SetFocused(false);
        Assert.Equal(AppState.Background, ads.AppState);
    }

    [Fact]
    public void Vibrate_raises_the_shake_event_and_rumbles_a_pad_and_quit_asks_the_engine_to_stop()
    {
        var shakes = 0;
        var rumble = new RecordingRumble();
        _device.Rumble = rumble;
        _device.Vibrated += () => shakes++;
        _device.Vibrate();
        Assert.Equal(1, shakes);
        Assert.Equal(1, rumble.Count);
        Assert.False(_engine.Host.QuitRequested);
        _device.Quit();
        Assert.True(_engine.Host.QuitRequested);
        Assert.Same(_device, _engine.Host.Services.Get<IDeviceService>());
    }

    [Fact]
    public void A_vibration_shakes_the_pivot_on_real_time_and_it_settles_back_where_it_was()
    {
        var pivot = _engine.Host.Scenes.Create("pivot");
        pivot.Placement.LocalPosition = new Vector3(1, 2, 3);
        pivot.AddComponent<VibrationShake>();
        _engine.Host.Time.TimeScale = 0;
        _device.Vibrate();
        _engine.Host.Advance(1);
        // This second vibration comes one frame after the first; if it took a displaced position
        // as its rest, the pivot would not return to 1, 2, 3.
        _device.Vibrate();
        var moved = false;
        for (var i = 0; i < 2; i++)
        {
            _engine.Host.Step();
            // Two frames are sampled, as one alone could happen to show no offset.
            moved |= pivot.Placement.LocalPosition != new Vector3(1, 2, 3);
        }
        Assert.True(moved);
        _engine.Host.AdvanceSeconds(1);
        Assert.Equal(new Vector3(1, 2, 3), pivot.Placement.LocalPosition);
    }

    /// <summary>
    /// Accepts each address it is given and notes it without opening anything.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url, out string? error)
        {
            Opened.Add(url);
            error = null;
            return true;
        }
    }

    private sealed class RecordingRumble : IGamepadRumble
    {
        public int Count { get; private set; }

        public void Rumble(float strength, float seconds) => Count++;
    }
}
