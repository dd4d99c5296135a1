using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Raylib;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Image = Talonfall.Engine.UI.Image;

namespace Talonfall.Smoke.Tests;

/// <summary>
/// A small scene drawn through the window backend alone, without the game: lit terrain under the
/// sky, a camera rendering into a texture shown by a raw image, and UI panels with text and fills.
/// The tests start this assembly as a program (<c>--window-harness FILE</c>) under xvfb-run and read
/// the screenshot back, so every place on the picture has a colour it must have.
/// </summary>
public static class WindowHarness
{
    public static readonly Rgba PanelColor = new(30, 40, 90);
    public static readonly Rgba PreviewClear = new(200, 40, 160);

    public static int Main(string[] args)
    {
        if (args is ["--audio-harness"])
        {
            return AudioHarness.Run();
        }
        if (args.Length < 2 || args[0] != "--window-harness")
        {
            Console.Error.WriteLine("usage: Talonfall.Smoke.Tests --window-harness FILE.png | --audio-harness");
            return 2;
        }
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(new WindowSettings { Audio = false, VSync = false, Multisampling = MultisamplingMode.Off });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        var data = Path.Combine(Path.GetTempPath(), "talonfall-harness", Guid.NewGuid().ToString("N"));
        using (window)
        using (var host = new EngineHost(new EngineOptions { Clock = new FixedStepClock(1 / 60.0), DataDirectory = data, LogToConsole = false, LogToFile = false }))
        {
            window.Attach(host);
            Build(host);
            var frames = 0;
            window.Run(host, () => ++frames < 30);
            window.RequestScreenshot(args[1]);
        }
        return File.Exists(args[1]) ? 0 : 1;
    }

    private static void Build(EngineHost host)
    {
        var scene = host.Scenes.ActiveScene;
        var cam = scene.Create("camera");
        cam.Placement.LocalPosition = new Vector3(0, 12, 40);
        cam.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        cam.AddComponent<Camera>().IsMain = true;
        var sun = scene.Create("sun");
        sun.Placement.LocalRotation = Placement.LookRotation(Vector3.Normalize(new Vector3(-0.3f, -0.9f, -0.3f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        // 260 × 260 points is more than 16-bit indices reach, so the ground also checks the
        // upload of big meshes as plain triangles.
        const int n = 260;
        var heights = new float[n * n];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = MathF.Sin(i % n * 0.08f) + MathF.Cos(i / n * 0.06f);
        }
        var ground = scene.Create("ground").AddComponent<MeshRenderer>();
        ground.Mesh = new MeshBuilder().AddHeightField(heights, default, n, n, 0.8f, new Vector2(-104, -170), new Rgba(90, 170, 70)).Build("ground");
        ground.Material = new Material("grass", Rgba.White) { FlatShading = true };
        var tree = new MeshBuilder().AddCylinder(Vector3.Zero, 0.3f, 2f, new Rgba(110, 80, 50), 6).AddCone(new Vector3(0, 2f, 0), 1.5f, 3f, new Rgba(40, 110, 50), 7).Build("tree");
        var bark = new Material("tree", Rgba.White);
        for (var i = 0; i < 12; i++)
        {
            var t = scene.Create("tree");
            t.Placement.LocalPosition = new Vector3(-30 + (i * 5), 1, -10 - (i % 3 * 8));
            var r = t.AddComponent<MeshRenderer>();
            r.Mesh = tree;
            r.Material = bark;
        }

        // A second camera that sees only layer 5 (one sphere) and draws into a texture.
        var preview = new RenderTexture("preview", 320, 240);
        var ball = scene.Create("ball");
        ball.Layer = 5;
        ball.Placement.LocalPosition = new Vector3(0, 200, 0);
        var br = ball.AddComponent<MeshRenderer>();
        br.Mesh = MeshBuilder.Sphere("ball", 1f, Rgba.White, 16, 10);
        br.Material = new Material("ball", new Rgba(250, 220, 60));
        var pcam = scene.Create("preview camera");
        pcam.Placement.LocalPosition = new Vector3(0, 200, 6);
        var pc = pcam.AddComponent<Camera>();
        pc.TargetTexture = preview;
        pc.Clear = CameraClear.Color;
        pc.ClearColor = PreviewClear;
        pc.CullingMask = 1u << 5;

        var canvas = scene.Create("canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("panel");
        panel.AddComponent<RectLayout>().AnchorAt(new Vector2(0, 1), new Vector2(40, -40), new Vector2(600, 200));
        var img = panel.AddComponent<Image>();
        img.Color = PanelColor;
        img.CornerRadius = 24f;
        img.OutlineWidth = 4f;
        img.OutlineColor = Rgba.White;
        var label = panel.CreateChild("label");
        label.AddComponent<RectLayout>().Stretch(16f);
        var text = label.AddComponent<Text>();
        text.Value = "Talonfall";
        text.FontSize = 72f;
        text.Bold = true;
        text.OutlineWidth = 3f;
        var pie = canvas.CreateChild("pie");
        pie.AddComponent<RectLayout>().AnchorAt(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(160, 160));
        var pieImage = pie.AddComponent<Image>();
        pieImage.Color = Rgba.Orange;
        pieImage.Fill = FillMethod.Radial;
        pieImage.FillAmount = 0.25f;
        // Quadrants red, blue / yellow, green: shows the sprite is uploaded the right way up and round.
        SpriteLibrary.Of(host).Add(new Sprite("quadrants", 32, 32).Paint(static (u, v) =>
            v < 0.5f ? (u < 0.5f ? new Rgba(255, 0, 0) : new Rgba(0, 0, 255)) : (u < 0.5f ? new Rgba(255, 255, 0) : new Rgba(0, 255, 0))));
        var icon = canvas.CreateChild("icon");
        icon.AddComponent<RectLayout>().AnchorAt(new Vector2(0, 0), new Vector2(40, 40), new Vector2(160, 160));
        icon.AddComponent<Image>().Sprite = "quadrants";
        var raw = canvas.CreateChild("preview");
        raw.AddComponent<RectLayout>().AnchorAt(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(480, 360));
        raw.AddComponent<RawImage>().Texture = preview.Handle;
    }
}
