/*
 * Finds what a gameplay HUD adds to a frame by measuring one host twice, before and after the HUD
 * is built, and then the draw-list build alone. The bare measurement has to come first, because
 * the HUD objects stay in the host from then on. Measure drives Frame, which moves the pointer,
 * steps the host and builds the draw list; MeasureDraw calls only the build. No window is opened:
 * the list is built for a fixed 1920 by 1080 surface. The HUD's cost is the difference between the
 * first two means.
 */
using System.Diagnostics;
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.Minimap;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.UI;

namespace Talonfall.Bench;

/// <summary>Frame cost of a gameplay HUD: pointer handling plus draw-list building, against the bare engine step.</summary>
internal sealed class UiBenchmark : IBenchmark
{
    private const int Frames = 3000;

    public string Name => "ui";

    public string Description => "HUD pointer handling and draw-list build per frame, time and bytes, against a bare step";

    public int Run(string[] args)
    {
        var data = Path.Combine(Path.GetTempPath(), "talonfall-bench-ui");
        using var host = new EngineHost(new EngineOptions { Clock = new FixedStepClock(1 / 60.0), DataDirectory = data, LogToConsole = false, LogToFile = false, Seed = 1 });
        // No renderer and no finger: Frame then does nothing but step the host.
        var bare = Measure(host, null, 0);

        var canvas = host.Scenes.Create("Hud");
        canvas.AddComponent<Canvas>();
        var renderer = new UiRenderer(host);
        TouchControlSystem.Of(host);
        TouchControlLayout.Shooter("Joystick Move X", "Joystick Move Y").Build(canvas);
        var map = Minimap.Create(canvas, Vector2.One);
        map.SetTerrain((x, z) => Rgba.FromHsv(((x + z) * 0.001f) + 0.3f, 0.5f, 0.6f), new Vector2(-600f, -600f), new Vector2(600f, 600f));
        var player = host.Scenes.Create("Player");
        map.SetTarget(player);
        // The raptors stand in a line from the origin to (60, 0, -45), well inside the 1200-unit
        // square given to the map.
        for (var i = 0; i < 6; i++)
        {
            var raptor = host.Scenes.Create("Raptor" + i);
            raptor.Placement.LocalPosition = new Vector3(i * 12f, 0f, -i * 9f);
            raptor.AddComponent<MinimapIcon>();
        }
        var bar = Element(canvas, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 36f)).AddComponent<Image>();
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.7f;
        bar.CornerRadius = 12f;
        Element(canvas, new Vector2(0f, 1f), new Vector2(120f, -60f), new Vector2(200f, 60f)).AddComponent<Text>().Value = "02:05";
        var caption = Element(canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(1000f, 120f)).AddComponent<RichText>();
        caption.Value = "Hunt the <rainb><bounce>RAPTOR</> before the sun sets";
        // Four buttons in a row, at x = 60, 170, 280 and 390.
        for (var i = 0; i < 4; i++)
        {
            var b = Element(canvas, new Vector2(0f, 1f), new Vector2(60f + (i * 110f), -140f), new Vector2(100f, 60f));
            b.AddComponent<Image>().CornerRadius = 10f;
            b.AddComponent<Button>();
        }
        var ui = UiSystem.Of(host);
        var withUi = Measure(host, renderer, 1);
        // Runs after the full measurement, so the renderer has already built thousands of lists
        // and needs no warm-up of its own. Nothing steps in between, so the same HUD state is
        // built each time.
        var drawOnly = MeasureDraw(renderer);

        Console.WriteLine($"commands per frame: {renderer.DrawList.Count}, glyphs: {renderer.DrawList.GlyphCount}");
        Console.WriteLine($"bare step:            {bare.Micros,8:0.0} us  {bare.Bytes,6:0} bytes/frame");
        Console.WriteLine($"step + HUD + draw:    {withUi.Micros,8:0.0} us  {withUi.Bytes,6:0} bytes/frame");
        Console.WriteLine($"draw-list build only: {drawOnly.Micros,8:0.0} us  {drawOnly.Bytes,6:0} bytes/frame");
        // The floor of 0.001 keeps the division finite should the bare step measure as zero.
        Console.WriteLine($"HUD cost / bare step: {(withUi.Micros - bare.Micros) / Math.Max(0.001, bare.Micros),8:0.00}x");
        // One frame at 60 Hz is 16667 us, so a HUD cost of 167 us prints as 1.00 %.
        Console.WriteLine($"HUD cost / 60 Hz frame budget: {(withUi.Micros - bare.Micros) / 16667.0 * 100.0,6:0.00} %");
        GC.KeepAlive(ui);
        return 0;
    }

    /// <summary>
    /// Adds the RectLayout and centres its pivot, then returns the object so the caller only has to
    /// add what is seen or clicked.
    /// </summary>
    private static SceneObject Element(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild("Element");
        obj.AddComponent<RectLayout>().AnchorAt(anchor, position, size).Pivot = new Vector2(0.5f, 0.5f);
        return obj;
    }

    private static (double Micros, double Bytes) Measure(EngineHost host, UiRenderer? renderer, int fingers)
    {
        var ui = UiSystem.Of(host);
        // These 200 untimed frames let the JIT and growing buffers settle before counting starts.
        // The frame index begins again at 0 afterwards, so the finger jumps once.
        for (var i = 0; i < 200; i++)
        {
            Frame(host, renderer, ui, fingers, i);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            Frame(host, renderer, ui, fingers, i);
        }
        // The elapsed time is read first, so the byte query after it is not timed.
        return (watch.Elapsed.TotalMicroseconds / Frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
    }

    private static void Frame(EngineHost host, UiRenderer? renderer, UiSystem ui, int fingers, int i)
    {
        // Set before the step, so that the step sees this frame's pointer. Any count above zero
        // gives one finger, on a circle of radius 80 around (260, 820); at 0.1 radians a frame,
        // one turn takes about 63 frames.
        if (fingers > 0)
        {
            // One finger circling on the stick, as in play.
            ui.SetPointer(1, new Vector2(260f + (MathF.Cos(i * 0.1f) * 80f), 820f + (MathF.Sin(i * 0.1f) * 80f)), true);
        }
        host.Step();
        renderer?.Build(1920, 1080);
    }

    private static (double Micros, double Bytes) MeasureDraw(UiRenderer renderer)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            renderer.Build(1920, 1080);
        }
        return (watch.Elapsed.TotalMicroseconds / Frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
    }
}
