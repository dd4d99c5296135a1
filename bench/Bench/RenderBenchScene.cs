/*
 * Holds the meshes, materials and placements of the benchmark frame and can turn them into engine
 * objects. The constructor builds the terrain and tree meshes and scatters the trees; Height gives
 * the ground level for the terrain, the trees and the creatures alike, so they all meet the same
 * surface. Populate then creates camera, sun, terrain, trees, creatures and HUD from those fields
 * and is meant to run once per host, since a second call would add everything again.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;

namespace Talonfall.Bench;

/// <summary>
/// The benchmark's frame, as content: a terrain, 300 trees, 20 walking creatures of 30 parts and a
/// HUD. <see cref="Populate"/> builds it as engine objects; the raw path reads the same fields.
/// </summary>
internal sealed class RenderBenchScene
{
    public const int TreeCount = 300;
    public const int CreatureCount = 20;
    /// <summary>
    /// Samples along a side, not cells: 96 samples make 95 cells.
    /// </summary>
    public const int TerrainSize = 96;
    public const float CellSize = 3f;

    public RenderBenchScene()
    {
        var heights = new float[TerrainSize * TerrainSize];
        var colors = new Rgba[TerrainSize * TerrainSize];
        for (var z = 0; z < TerrainSize; z++)
        {
            for (var x = 0; x < TerrainSize; x++)
            {
                // Height measures from the terrain's corner, so grid positions go in without
                // Origin.
                var h = Height(x * CellSize, z * CellSize);
                heights[(z * TerrainSize) + x] = h;
                // Height can run from -2.5 to 14.5, so both ends need the clamp. A height of 7
                // gives 0.5 and the colour (0.48, 0.475, 0.25).
                var grass = Math.Clamp(h / 14f, 0f, 1f);
                colors[(z * TerrainSize) + x] = Rgba.FromFloats(0.33f + (grass * 0.3f), 0.55f - (grass * 0.15f), 0.25f);
            }
        }
        Terrain = new MeshBuilder().AddHeightField(heights, colors, TerrainSize, TerrainSize, CellSize, Origin).Build("terrain");
        // Trunk and crown go into one mesh with their own colours, so a whole tree is one instance
        // with one white material.
        var tree = new MeshBuilder();
        tree.AddCylinder(Vector3.Zero, 0.25f, 2f, new Rgba(110, 80, 50), 6, topRadius: 0.18f);
        tree.AddCone(new Vector3(0, 1.5f, 0), 1.6f, 2.6f, new Rgba(60, 120, 60), 7);
        tree.AddCone(new Vector3(0, 3f, 0), 1.2f, 2.2f, new Rgba(70, 135, 65), 7);
        Tree = tree.Build("tree");
        // The fixed seed plants the same forest each time. Each tree draws four numbers, for x, z,
        // size and turn, and their order matters.
        var rng = new Random(7);
        TreeTransforms = new Matrix4x4[TreeCount];
        for (var i = 0; i < TreeCount; i++)
        {
            // Runs from -134 up to 130, which keeps trunks clear of the terrain's edge.
            var x = Origin.X + 10f + (rng.NextSingle() * (TerrainSize - 8) * CellSize);
            var z = Origin.Y + 10f + (rng.NextSingle() * (TerrainSize - 8) * CellSize);
            var s = 0.8f + (rng.NextSingle() * 0.7f);
            // Scaling and turning come before the move, so they act about the foot of the tree and
            // not about the world origin.
            TreeTransforms[i] = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(rng.NextSingle() * MathF.Tau)
                * Matrix4x4.CreateTranslation(x, Height(x - Origin.X, z - Origin.Y), z);
        }
    }

    /// <summary>
    /// World position of the terrain's first corner, (-144, -144); the vector's Y stands for world
    /// Z.
    /// </summary>
    public static readonly Vector2 Origin = new(-TerrainSize * CellSize * 0.5f, -TerrainSize * CellSize * 0.5f);

    public Mesh Terrain { get; }

    public Material Ground { get; } = new("ground", Rgba.White) { FlatShading = true };

    public Mesh Tree { get; }

    public Material Bark { get; } = new("tree", Rgba.White) { FlatShading = true };

    public Matrix4x4[] TreeTransforms { get; }

    public Mesh[] PartMeshes { get; } = RenderBenchCreature.Meshes();

    public Material[] PartMaterials { get; } = RenderBenchCreature.Materials();

    public static Vector3 CameraPosition => new(0, 22, 60);

    /// <summary>
    /// Tilts the view down by 0.3 radians, about 17 degrees.
    /// </summary>
    public static Quaternion CameraRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);

    /// <summary>Root of creature <paramref name="i"/> at time <paramref name="t"/>: walking a circle round the valley.</summary>
    public static Matrix4x4 CreatureRoot(int i, float t)
    {
        // Spaces the creatures evenly round the circle; one lap takes 2π / 0.1, about 63 seconds.
        var a = (i * MathF.Tau / CreatureCount) + (t * 0.1f);
        // Four rings, at 25, 34, 43 and 52 units, with five creatures on each.
        var r = 25f + ((i % 4) * 9f);
        var x = MathF.Cos(a) * r;
        var z = MathF.Sin(a) * r;
        // Turning by -a points the local X axis out along the radius, so the body's length lies
        // along the circle.
        return Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(x, Height(x - Origin.X, z - Origin.Y), z);
    }

    /// <summary>
    /// Takes distances from the terrain's corner, so callers with world positions subtract Origin
    /// first. The waves add up to at most 8.5 either side of 6.
    /// </summary>
    public static float Height(float x, float z)
        => (MathF.Sin(x * 0.05f) * 4f) + (MathF.Cos(z * 0.07f) * 3f) + (MathF.Sin((x + z) * 0.11f) * 1.5f) + 6f;

    /// <summary>Builds the frame as engine objects in the active scene of <paramref name="host"/>.</summary>
    public void Populate(EngineHost host)
    {
        var scene = host.Scenes.ActiveScene;
        var camObj = new SceneObject("camera");
        camObj.Placement.LocalPosition = CameraPosition;
        camObj.Placement.LocalRotation = CameraRotation;
        var cam = camObj.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FarPlane = 600f;
        scene.Add(camObj);
        var sun = new SceneObject("sun");
        // The raw path uses this same direction for its light; the two have to match for the
        // pictures to agree.
        sun.Placement.LocalRotation = Placement.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();
        scene.Add(sun);
        var terrain = new SceneObject("terrain");
        var tr = terrain.AddComponent<MeshRenderer>();
        tr.Mesh = Terrain;
        tr.Material = Ground;
        scene.Add(terrain);
        for (var i = 0; i < TreeCount; i++)
        {
            var t = new SceneObject("tree");
            // A placement takes position, rotation and scale separately. The split is exact here
            // because each tree matrix has a uniform scale and no shear.
            Matrix4x4.Decompose(TreeTransforms[i], out var scale, out var rot, out var pos);
            t.Placement.LocalPosition = pos;
            t.Placement.LocalRotation = rot;
            t.Placement.LocalScale = scale;
            var r = t.AddComponent<MeshRenderer>();
            r.Mesh = Tree;
            r.Material = Bark;
            scene.Add(t);
        }
        for (var i = 0; i < CreatureCount; i++)
        {
            var root = new SceneObject("creature");
            var walker = root.AddComponent<BenchCreatureWalker>();
            walker.Index = i;
            var parts = new Placement[RenderBenchCreature.PartCount];
            for (var p = 0; p < parts.Length; p++)
            {
                var def = RenderBenchCreature.Parts[p];
                // Part entries name earlier parts only, so the parent object already exists; -1
                // hangs the part from the root.
                var parent = def.Parent < 0 ? root : parts[def.Parent].SceneObject;
                var obj = parent.CreateChild("part");
                obj.Placement.LocalPosition = def.Offset;
                obj.Placement.LocalScale = def.Scale;
                var r = obj.AddComponent<MeshRenderer>();
                r.Mesh = PartMeshes[def.Mesh];
                r.Material = PartMaterials[def.Material];
                // Stored in table order, so index p means the same part here and in
                // RenderBenchCreature.Parts.
                parts[p] = obj.Placement;
            }
            // Index and Parts are both set before the root joins the scene, so the walker is not
            // in it half prepared.
            walker.Parts = parts;
            scene.Add(root);
        }
        BuildHud(scene);
    }

    private static void BuildHud(Scene scene)
    {
        var canvasObj = new SceneObject("hud");
        canvasObj.AddComponent<Canvas>();
        scene.Add(canvasObj);
        Panel(canvasObj, new Vector2(0, 1), new Vector2(30, -30), new Vector2(420, 120), new Rgba(20, 28, 36, 200), "Kills 3 / 20", 40f);
        Panel(canvasObj, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(260, 90), new Rgba(20, 28, 36, 200), "02:37", 54f);
        var bar = canvasObj.CreateChild("health");
        // 600 wide with a fill of 0.7 shows 420, the width the raw path draws.
        bar.AddComponent<RectLayout>().AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(600, 36));
        var img = bar.AddComponent<Image>();
        img.Color = new Rgba(230, 57, 70);
        // Half the bar's height, which makes the ends full half circles; the crosshair's 8 on 16
        // makes a disc in the same way.
        img.CornerRadius = 18f;
        img.Fill = FillMethod.Horizontal;
        img.FillAmount = 0.7f;
        var cross = canvasObj.CreateChild("crosshair");
        cross.AddComponent<RectLayout>().AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16));
        cross.AddComponent<Image>().CornerRadius = 8f;
    }

    /// <summary>
    /// Adds a rounded box with a text child.
    /// </summary>
    private static void Panel(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, string text, float fontSize)
    {
        var panel = parent.CreateChild("panel");
        var layout = panel.AddComponent<RectLayout>().AnchorAt(anchor, position, size);
        // With the pivot equal to the anchor, the panel's own corner is what gets placed: (1, 1)
        // with (-30, -30) leaves 30 units free at the top and right.
        layout.Pivot = anchor;
        var img = panel.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = 20f;
        var label = panel.CreateChild("label");
        label.AddComponent<RectLayout>().Stretch(10f);
        var t = label.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Bold = true;
        t.Color = Rgba.White;
    }
}
