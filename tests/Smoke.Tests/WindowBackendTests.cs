/*
 * Tests the window backend and the sound device without the game, by starting this test assembly
 * as a separate program and judging what it leaves behind. The window test loads the screenshot
 * drawn by WindowHarness and probes single pixels, so its coordinates depend on the layout built
 * there. The sound test reads the last line the program prints.
 */
using System.Diagnostics;

namespace Talonfall.Smoke.Tests;

public sealed class WindowBackendTests : IDisposable
{
    private readonly TempFolder _dir = new("backend");
    private readonly string _shot;

    public WindowBackendTests() => _shot = _dir.File("backend.png");

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void The_backend_draws_sky_lit_terrain_a_texture_camera_sprites_and_the_ui_where_they_belong()
    {
        var run = SmokeEnvironment.RunDotnet(typeof(WindowHarness).Assembly.Location, ["--window-harness", _shot]);
        // The harness returns 0 only when the screenshot file exists, so a failed run stops here
        // with its output shown.
        Assert.True(run.ExitCode == 0, run.ToString());
        var png = PngImage.Load(_shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Canvas units are 1920×1080, so on 1280×720 every UI size is two thirds.
        var sky = png[640, 8];
        Assert.True(sky.B > sky.R + 30, $"sky at the top is {sky}, not blue");
        var ground = png[640, 600];
        Assert.True(ground.G > ground.B + 20 && ground.G > ground.R, $"ground at the bottom is {ground}, not lit grass");
        Assert.Equal((WindowHarness.PanelColor.R, WindowHarness.PanelColor.G, WindowHarness.PanelColor.B), png[60, 150]);
        var outline = png[28, 90];
        Assert.True(outline.R > 200 && outline.G > 200, $"panel outline is {outline}, not white");
        Assert.True(RegionVariance(png, 40, 40, 400, 150) > 400, "the panel holds no text");
        // The raw image is 480×360 units, 40 from the bottom right corner, so it covers about x
        // 933…1253 and y 453…693. This point lies near its top left corner, where only the clear
        // colour shows; the ball is probed at the centre.
        Assert.Equal((WindowHarness.PreviewClear.R, WindowHarness.PreviewClear.G, WindowHarness.PreviewClear.B), png[950, 470]);
        var ball = png[1093, 573];
        Assert.True(ball.R > 150 && ball.G > 130 && ball.B < 120, $"the texture camera's ball in the raw image is {ball}");
        // A quarter pie from the top, clockwise: the top-right quarter of its square is filled, the top-left is not.
        var filled = png[1280 - 27 - 25, 27 + 25];
        var empty = png[1280 - 27 - 80, 27 + 25];
        Assert.True(filled.R > 200 && filled.G is > 100 and < 180, $"the radial fill is {filled} where it should be drawn");
        Assert.NotEqual(filled, empty);
        // The sprite image spans x 27…133 and y 587…693.
        Assert.Equal((255, 0, 0), png[50, 610]);
        Assert.Equal((0, 0, 255), png[110, 610]);
        Assert.Equal((255, 255, 0), png[50, 670]);
        Assert.Equal((0, 255, 0), png[110, 670]);
    }

    [Fact]
    public void The_sound_device_asks_for_samples_at_the_pace_of_real_time_or_refuses_to_open()
    {
        // Asking too fast makes clips end early; never refilling stops sound and clip ends for good.
        var run = SmokeEnvironment.RunDotnet(typeof(WindowHarness).Assembly.Location, ["--audio-harness"], withoutDisplay: true);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Trimming drops the final newline, so the last element is the result even if other lines
        // were printed before it.
        var line = run.Output.Trim().Split('\n')[^1];
        if (line == "no-device")
        {
            return; // no sound output here at all; the engine then keeps time on its null device
        }
        var parts = line.Split(' ');
        var frames = long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var rate = long.Parse(parts[^1], System.Globalization.CultureInfo.InvariantCulture);
        // The frame count must be worth 0.48 to 1.12 seconds at the reported rate: at 44100 that
        // is 21168 to 49392 frames.
        Assert.InRange(frames, rate * 0.8 * 0.6, rate * 0.8 * 1.4);
    }

    /// <summary>
    /// Luminance variance over a rectangle whose x1 and y1 are excluded. An empty rectangle gives
    /// NaN, which fails a greater-than check.
    /// </summary>
    private static double RegionVariance(PngImage png, int x0, int y0, int x1, int y1)
    {
        double sum = 0, sumSq = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = png[x, y];
                var l = (0.299 * r) + (0.587 * g) + (0.114 * b);
                sum += l;
                sumSq += l * l;
                n++;
            }
        }
        return (sumSq / n) - (sum / n * (sum / n));
    }
}
