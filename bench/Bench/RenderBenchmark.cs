using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Talonfall.Engine;
using Talonfall.Engine.Raylib;
using Talonfall.Engine.Rendering;
using Mesh = Talonfall.Engine.Rendering.Mesh;

namespace Talonfall.Bench;

/// <summary>
/// The same frame (terrain, 300 trees, 20 animated creatures of 30 parts, a HUD) drawn through the
/// engine (scene objects stepped, gathered, batched, the UI laid out) and through hand-written raylib
/// calls on precomputed arrays, alternating in one window. Prints the ratio of frame times and the
/// managed bytes allocated per engine frame. Needs a display (run under xvfb-run).
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    private const int Rounds = 8;
    private const int FramesPerBlock = 40;
    private const int WarmupFrames = 60;

    public string Name => "render";

    public string Description => "engine vs raw raylib frame time and allocations per frame (needs a display; xvfb-run)";

    public int Run(string[] args)
    {
        string? screenshot = null;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--screenshot")
            {
                screenshot = args[i + 1];
            }
        }
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(new WindowSettings { VSync = false, Audio = false, Resizable = false, Antialiasing = false });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"render: {e.Message}");
            return 3;
        }
        using (window)
        {
            var data = Path.Combine(Path.GetTempPath(), "talonfall-bench-render");
            using var host = new EngineHost(new EngineOptions
            {
                Clock = new FixedStepClock(1 / 60.0),
                DataDirectory = data,
                LogToConsole = false,
                LogToFile = false,
            });
            window.Attach(host);
            var scene = new RenderBenchScene();
            scene.Populate(host);
            var raw = new RawFrame(window, scene);
            if (screenshot is not null)
            {
                host.Advance(30);
                window.RequestScreenshot(screenshot);
                window.Render(host);
                raw.Draw(0.5f);
                raw.Screenshot(Path.ChangeExtension(screenshot, ".raw.png"));
                Console.WriteLine($"render: wrote {screenshot} and its raw twin");
            }
            for (var i = 0; i < WarmupFrames; i++)
            {
                EngineFrame(window, host);
                raw.Draw(i / 60f);
            }
            // Sized up front, so the timing lists do not count as the engine's allocations.
            var engineTimes = new List<double>(Rounds * FramesPerBlock);
            var rawTimes = new List<double>(Rounds * FramesPerBlock);
            long allocated = 0;
            long stepAllocated = 0;
            var watch = new Stopwatch();
            var t = 1f;
            for (var round = 0; round < Rounds; round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    watch.Restart();
                    var stepBefore = GC.GetAllocatedBytesForCurrentThread();
                    host.Step();
                    stepAllocated += GC.GetAllocatedBytesForCurrentThread() - stepBefore;
                    window.Render(host);
                    engineTimes.Add(watch.Elapsed.TotalMilliseconds);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    watch.Restart();
                    raw.Draw(t += 1 / 60f);
                    rawTimes.Add(watch.Elapsed.TotalMilliseconds);
                }
            }
            var engineMs = Median(engineTimes);
            var rawMs = Median(rawTimes);
            var frames = Rounds * FramesPerBlock;
            Console.WriteLine($"render: {window.LastInstanceCount} instances per engine frame, {window.MeshUploads} mesh uploads in all");
            Console.WriteLine($"render: engine frame {engineMs:F2} ms, raw raylib frame {rawMs:F2} ms (medians of {frames} frames each, alternating blocks of {FramesPerBlock})");
            Console.WriteLine($"render: ratio engine/raw {engineMs / rawMs:F3} (target <= 1.2)");
            Console.WriteLine($"render: allocated per engine frame {allocated / (double)frames:F1} bytes (target 0), of which the engine step {stepAllocated / (double)frames:F1}");
            return 0;
        }
    }

    private static void EngineFrame(RaylibWindow window, EngineHost host)
    {
        host.Step();
        window.Render(host);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The frame by hand: matrices multiplied in place, one instanced raylib draw per mesh and material, the HUD as raylib shapes and text.</summary>
    private sealed class RawFrame
    {
        private readonly SceneRenderer _renderer;
        private readonly RenderBenchScene _scene;
        private readonly LightingSettings _lighting = new();
        private readonly Matrix4x4[][] _groups;
        private readonly int[] _groupCounts;
        private readonly Matrix4x4[] _partWorld = new Matrix4x4[RenderBenchCreature.PartCount];
        private readonly Matrix4x4[] _terrain = [Matrix4x4.Identity];
        private readonly Font _font;
        private readonly Font _bold;

        public RawFrame(RaylibWindow window, RenderBenchScene scene)
        {
            _renderer = window.Scene;
            _scene = scene;
            var groups = scene.PartMeshes.Length * scene.PartMaterials.Length;
            _groups = new Matrix4x4[groups][];
            for (var i = 0; i < groups; i++)
            {
                _groups[i] = new Matrix4x4[RenderBenchScene.CreatureCount * RenderBenchCreature.PartCount];
            }
            _groupCounts = new int[groups];
            var fonts = Path.Combine(FindContent(), "fonts");
            _font = Raylib_cs.Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 44, null, 0);
            _bold = Raylib_cs.Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 72, null, 0);
        }

        public void Draw(float t)
        {
            var w = Raylib_cs.Raylib.GetScreenWidth();
            var h = Raylib_cs.Raylib.GetScreenHeight();
            var camPos = RenderBenchScene.CameraPosition;
            var camRot = RenderBenchScene.CameraRotation;
            var view = Matrix4x4.CreateLookAt(camPos, camPos + Vector3.Transform(-Vector3.UnitZ, camRot), Vector3.Transform(Vector3.UnitY, camRot));
            var projection = CameraMath.Perspective(60f, w / (float)h, 0.1f, 600f);
            var sunDir = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));
            var sunColor = new Vector3(1f, 244 / 255f, 222 / 255f);
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Color(190, 208, 222, 255));
            _renderer.DrawSky(camRot, 60f, _lighting, sunDir, sunColor, w, h);
            SceneRenderer.Begin3D(view, projection);
            _renderer.SetLighting(_lighting, sunDir, sunColor, camPos);
            _renderer.DrawInstances(_scene.Terrain, _scene.Ground, _terrain, 1);
            _renderer.DrawInstances(_scene.Tree, _scene.Bark, _scene.TreeTransforms, _scene.TreeTransforms.Length);
            Array.Clear(_groupCounts);
            var materials = _scene.PartMaterials.Length;
            for (var c = 0; c < RenderBenchScene.CreatureCount; c++)
            {
                var root = RenderBenchScene.CreatureRoot(c, t);
                for (var p = 0; p < RenderBenchCreature.PartCount; p++)
                {
                    var def = RenderBenchCreature.Parts[p];
                    var parent = def.Parent < 0 ? root : _partWorld[def.Parent];
                    var world = RenderBenchCreature.Local(p, t, c) * parent;
                    _partWorld[p] = world;
                    var g = (def.Mesh * materials) + def.Material;
                    _groups[g][_groupCounts[g]++] = world;
                }
            }
            for (var g = 0; g < _groups.Length; g++)
            {
                if (_groupCounts[g] == 0)
                {
                    continue;
                }
                _renderer.DrawInstances(_scene.PartMeshes[g / materials], _scene.PartMaterials[g % materials], _groups[g], _groupCounts[g]);
            }
            Raylib_cs.Raylib.EndMode3D();
            DrawHud(w, h);
            Raylib_cs.Raylib.EndDrawing();
        }

        public void Screenshot(string path)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.EndDrawing();
            Draw(0.5f);
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            Raylib_cs.Raylib.ExportImage(image, path);
            Raylib_cs.Raylib.UnloadImage(image);
        }

        private void DrawHud(int w, int h)
        {
            var s = MathF.Sqrt(w / 1920f * (h / 1080f));
            var panel = new Color(20, 28, 36, 200);
            Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(30 * s, 30 * s, 420 * s, 120 * s), 20f / 60f, 8, panel);
            Raylib_cs.Raylib.DrawTextEx(_font, "Kills 3 / 20", new Vector2(100 * s, 66 * s), 40 * s, 0, Color.White);
            Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(w - (290 * s), 30 * s, 260 * s, 90 * s), 20f / 45f, 8, panel);
            Raylib_cs.Raylib.DrawTextEx(_bold, "02:37", new Vector2(w - (240 * s), 42 * s), 54 * s, 0, Color.White);
            Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle((w * 0.5f) - (300 * s), h - (96 * s), 420 * s, 36 * s), 1f, 8, new Color(230, 57, 70, 255));
            Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle((w * 0.5f) - (8 * s), (h * 0.5f) - (8 * s), 16 * s, 16 * s), 1f, 8, Color.White);
        }

        private static string FindContent()
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "fonts")))
            {
                dir = dir.Parent;
            }
            return Path.Combine(dir?.FullName ?? ".", "content");
        }
    }
}
