/*
 * Draws the benchmark scene without scene objects, as a baseline made of direct renderer and
 * raylib calls. The constructor allocates the matrix arrays for the largest frame; Resize then
 * only moves the counts within them. Draw poses the creatures, sorts their part matrices into one
 * group per mesh and material, submits each group as one instanced draw, and finishes with the sky
 * and HUD. Camera, sun and HUD figures repeat those of RenderBenchScene, so a change on one side
 * needs the same change on the other.
 */
using System.Numerics;
using Raylib_cs;
using Talonfall.Engine.Raylib;
using Talonfall.Engine.Rendering;

namespace Talonfall.Bench;

/// <summary>The frame by hand: matrices multiplied in place, one instanced raylib draw per mesh and material, the HUD as raylib shapes and text.</summary>
internal sealed class RawRaylibFrame
{
    private readonly SceneRenderer _renderer;
    private readonly RenderBenchScene _scene;
    private readonly LightingSettings _lighting = new();
    /// <summary>
    /// Indexed by mesh * material count + material: with 4 meshes and 3 materials, a belly-coloured
    /// box (3, 1) is group 10.
    /// </summary>
    private readonly Matrix4x4[][] _groups;
    /// <summary>
    /// How many leading entries of each group are valid in the current frame; the rest are
    /// leftovers from earlier ones.
    /// </summary>
    private readonly int[] _groupCounts;
    /// <summary>
    /// World matrices of the creature being posed, overwritten by the next one.
    /// </summary>
    private readonly Matrix4x4[] _partWorld = new Matrix4x4[RenderBenchCreature.PartCount];
    /// <summary>
    /// A single identity instance, because the terrain mesh is already built in world coordinates.
    /// </summary>
    private readonly Matrix4x4[] _terrain = [Matrix4x4.Identity];
    private readonly Font _font;
    private readonly Font _bold;
    private readonly Matrix4x4[] _trees;
    private int _creatures;
    private int _treeCount;

    /// <summary>
    /// The window must be open already, since loading a font uploads its glyph texture.
    /// </summary>
    public RawRaylibFrame(RaylibWindow window, RenderBenchScene scene, int creatures, int trees)
    {
        _renderer = window.Scene;
        _scene = scene;
        _creatures = creatures;
        _treeCount = trees;
        // Past the scene's own trees the forest repeats, turned about the valley's middle, so a bigger
        // count spreads over the view instead of stacking on the same spots.
        _trees = new Matrix4x4[trees];
        var own = scene.TreeTransforms;
        for (var i = 0; i < trees; i++)
        {
            // The integer division comes first: with 300 own trees, tree 450 is tree 150 turned by
            // 2.4 radians, while the first 300 get no turn.
            _trees[i] = own[i % own.Length] * Matrix4x4.CreateRotationY(i / own.Length * 2.4f);
        }
        var groups = scene.PartMeshes.Length * scene.PartMaterials.Length;
        _groups = new Matrix4x4[groups][];
        for (var i = 0; i < groups; i++)
        {
            // Sized as if all parts fell into this one group, so Draw can append without a bounds
            // check of its own. At least one creature's worth is kept even for a count of zero.
            _groups[i] = new Matrix4x4[Math.Max(1, creatures) * RenderBenchCreature.PartCount];
        }
        _groupCounts = new int[groups];
        var fonts = Path.Combine(FindContent(), "fonts");
        _font = Raylib_cs.Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 44, null, 0);
        _bold = Raylib_cs.Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 72, null, 0);
    }

    /// <summary>Triangles one <see cref="Draw"/> sends, the HUD and sky aside.</summary>
    public long Triangles => TrianglesOf(_scene, _creatures, _treeCount);

    /// <summary>Resizes the frame within the counts it was made for.</summary>
    public void Resize(int creatures, int trees)
    {
        // Works the capacity back out of the array length: 600 matrices at 30 parts allow 20
        // creatures.
        _creatures = Math.Clamp(creatures, 0, _groups[0].Length / RenderBenchCreature.PartCount);
        _treeCount = Math.Clamp(trees, 0, _trees.Length);
    }

    public static long TerrainTriangles(RenderBenchScene scene) => scene.Terrain.TriangleCount;

    public static long CreatureTriangles(RenderBenchScene scene)
    {
        long n = 0;
        foreach (var p in RenderBenchCreature.Parts)
        {
            n += scene.PartMeshes[p.Mesh].TriangleCount;
        }
        return n;
    }

    /// <summary>
    /// Both products are computed as long, so large counts do not overflow int.
    /// </summary>
    public static long TrianglesOf(RenderBenchScene scene, int creatures, int trees)
        => TerrainTriangles(scene) + (creatures * CreatureTriangles(scene)) + ((long)trees * scene.Tree.TriangleCount);

    public void Draw(float t)
    {
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        var camPos = RenderBenchScene.CameraPosition;
        var camRot = RenderBenchScene.CameraRotation;
        // The camera looks along its local -Z, so the target is one unit that way from its
        // position.
        var view = Matrix4x4.CreateLookAt(camPos, camPos + Vector3.Transform(-Vector3.UnitZ, camRot), Vector3.Transform(Vector3.UnitY, camRot));
        var projection = CameraMath.Perspective(60f, w / (float)h, 0.1f, 600f);
        var sunDir = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));
        var sunColor = new Vector3(1f, 244 / 255f, 222 / 255f);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(190, 208, 222, 255));
        SceneRenderer.Begin3D(view, projection);
        _renderer.SetLighting(_lighting, sunDir, sunColor, camPos);
        _renderer.DrawInstances(_scene.Terrain, _scene.Ground, _terrain, 1);
        if (_treeCount > 0)
        {
            _renderer.DrawInstances(_scene.Tree, _scene.Bark, _trees, _treeCount);
        }
        // Resetting the counts is enough; the matrices are overwritten as the groups fill again.
        Array.Clear(_groupCounts);
        var materials = _scene.PartMaterials.Length;
        for (var c = 0; c < _creatures; c++)
        {
            var root = RenderBenchScene.CreatureRoot(c, t);
            for (var p = 0; p < RenderBenchCreature.PartCount; p++)
            {
                var def = RenderBenchCreature.Parts[p];
                // Parents come earlier in Parts, so their world matrix for this creature is
                // already stored.
                var parent = def.Parent < 0 ? root : _partWorld[def.Parent];
                var world = RenderBenchCreature.Local(p, t, c) * parent;
                _partWorld[p] = world;
                var g = (def.Mesh * materials) + def.Material;
                _groups[g][_groupCounts[g]++] = world;
            }
        }
        for (var g = 0; g < _groups.Length; g++)
        {
            // The creature uses 7 of the 12 combinations, so some groups stay empty.
            if (_groupCounts[g] == 0)
            {
                continue;
            }
            // Division and remainder undo the group index: 10 gives mesh 3 and material 1.
            _renderer.DrawInstances(_scene.PartMeshes[g / materials], _scene.PartMaterials[g % materials], _groups[g], _groupCounts[g]);
        }
        // The sky after the opaque geometry, as the engine draws it.
        _renderer.DrawSky(camRot, 60f, _lighting, sunDir, sunColor, w, h);
        // Must come before the HUD, which is laid out in screen pixels and not in the 3D view.
        Raylib_cs.Raylib.EndMode3D();
        DrawHud(w, h);
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>
    /// The fixed time gives the same pose on each call. The image is a separate copy in memory and
    /// has to be unloaded here.
    /// </summary>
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
        // Geometric mean of the width and height ratios to 1920 x 1080: 960 x 540 gives 0.5.
        var s = MathF.Sqrt(w / 1920f * (h / 1080f));
        var panel = new Color(20, 28, 36, 200);
        // Roundness is a share of half the shorter side, so 20/60 on a height of 120 gives a
        // radius of 20, and 20/45 does the same for the panel of height 90.
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(30 * s, 30 * s, 420 * s, 120 * s), 20f / 60f, 8, panel);
        Raylib_cs.Raylib.DrawTextEx(_font, "Kills 3 / 20", new Vector2(100 * s, 66 * s), 40 * s, 0, Color.White);
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(w - (290 * s), 30 * s, 260 * s, 90 * s), 20f / 45f, 8, panel);
        Raylib_cs.Raylib.DrawTextEx(_bold, "02:37", new Vector2(w - (240 * s), 42 * s), 54 * s, 0, Color.White);
        // 420 is the filled 70 percent of a 600-wide bar, hence the start 300 left of the middle.
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle((w * 0.5f) - (300 * s), h - (96 * s), 420 * s, 36 * s), 1f, 8, new Color(230, 57, 70, 255));
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle((w * 0.5f) - (8 * s), (h * 0.5f) - (8 * s), 16 * s, 16 * s), 1f, 8, Color.White);
    }

    /// <summary>
    /// Climbs from the program's directory until a parent holds content/fonts, so it works from a
    /// build output folder. With no match it falls back to content under the working directory.
    /// </summary>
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
