/*
 * Models trees, rocks, bushes and grass in code and hands out the finished meshes by kind and look
 * variant. The constructor runs all the builders up front and keeps the results in a dictionary;
 * after that Get and MaterialFor only choose among what exists. The builders draw from one shared
 * random generator, so their call order and the number of draws inside each decide what a seed
 * produces.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.World;

/// <summary>
/// The low-poly props of the valley, built once per run and shared by every instance so the
/// renderer can draw each kind in one instanced batch.
/// </summary>
public sealed class PropMeshes
{
    private readonly Dictionary<(ScatterKind, int), Mesh> _meshes = [];

    public PropMeshes(int seed = 3)
    {
        var rng = new Random(seed);
        // The variant counts, 3 here and 2 below, match those ScatterPlanner draws from; raising
        // one only there would make Get return variant 0 for the extra looks.
        for (var v = 0; v < 3; v++)
        {
            _meshes[(ScatterKind.PineTree, v)] = Pine(v, rng);
            _meshes[(ScatterKind.BroadleafTree, v)] = Broadleaf(v, rng);
            _meshes[(ScatterKind.Rock, v)] = Rock(v, rng);
        }
        for (var v = 0; v < 2; v++)
        {
            _meshes[(ScatterKind.Bush, v)] = Bush(v, rng);
            _meshes[(ScatterKind.GrassTuft, v)] = Grass(v, rng);
        }
        Material = new Material("props", Rgba.White);
        FlatMaterial = new Material("props-flat", Rgba.White) { FlatShading = true };
    }

    /// <summary>Smooth-shaded material for foliage (vertex colours carry the look).</summary>
    public Material Material { get; }

    /// <summary>Faceted material for rocks.</summary>
    public Material FlatMaterial { get; }

    /// <summary>
    /// A variant that was not built falls back to variant 0, which the constructor makes for each
    /// kind, so (Bush, 2) yields bush-0.
    /// </summary>
    public Mesh Get(ScatterKind kind, int variant)
        => _meshes.TryGetValue((kind, variant), out var m) ? m : _meshes[(kind, 0)];

    public Material MaterialFor(ScatterKind kind) => kind == ScatterKind.Rock ? FlatMaterial : Material;

    private static Mesh Pine(int variant, Random rng)
    {
        var b = new MeshBuilder();
        var trunk = new Rgba(92, 64, 42);
        b.AddCylinder(Vector3.Zero, 0.28f, 2.2f, trunk, 7, caps: false, topRadius: 0.18f);
        var tiers = 3 + variant;
        var height = 2.0f;
        for (var i = 0; i < tiers; i++)
        {
            // Runs from 0 at the lowest tier to just short of 1, so the cones narrow upwards
            // without vanishing: three tiers get radii of about 2.3, 1.76 and 1.23.
            var t = i / (float)tiers;
            var radius = 2.3f * (1 - (t * 0.7f));
            var green = Rgba.Lerp(new Rgba(34, 82, 48), new Rgba(58, 112, 60), t + ((float)rng.NextDouble() * 0.15f));
            b.AddCone(new Vector3(0, height, 0), radius, 2.6f - (t * 0.6f), green, 8);
            // Climbs by less than a cone's own height, 1.45 against 2.6 at the bottom, so the
            // tiers overlap.
            height += 1.45f - (t * 0.35f);
        }
        return b.Build($"pine-{variant}");
    }

    private static Mesh Broadleaf(int variant, Random rng)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.32f, 3.2f, new Rgba(104, 76, 50), 7, caps: false, topRadius: 0.22f);
        var crowns = 4 + variant;
        for (var i = 0; i < crowns; i++)
        {
            var a = i * MathF.Tau / crowns;
            // Crown 0 sits on the axis and 0.8 higher; the rest ring it at even angles, so with
            // four crowns they stand at 90, 180 and 270 degrees.
            var r = i == 0 ? 0 : 1.1f + ((float)rng.NextDouble() * 0.5f);
            var center = new Vector3(MathF.Cos(a) * r, 4.2f + ((float)rng.NextDouble() * 1.2f) + (i == 0 ? 0.8f : 0), MathF.Sin(a) * r);
            var green = Rgba.Lerp(new Rgba(62, 110, 44), new Rgba(98, 140, 58), (float)rng.NextDouble());
            b.AddSphere(center, 1.5f + ((float)rng.NextDouble() * 0.5f), green, 8, 6);
        }
        return b.Build($"broadleaf-{variant}");
    }

    private static Mesh Rock(int variant, Random rng)
    {
        var b = new MeshBuilder();
        var grey = Rgba.Lerp(new Rgba(118, 114, 106), new Rgba(150, 144, 132), variant / 2f);
        b.AddSphere(new Vector3(0, 0.35f, 0), 1f, grey, 7, 5);
        var mesh = b.Build($"rock-{variant}");
        // Push the sphere's points about so every rock is a lumpy, faceted boulder.
        var seedX = (float)rng.NextDouble() * 10;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            // The factor stays between 0.3 and 1.2 and depends only on the point's position within
            // a rock, so vertices that share a place move together and the surface does not tear.
            // The floor of -0.1 on height flattens the underside.
            var lump = 0.75f + (0.45f * MathF.Sin((p.X * 3.1f) + seedX) * MathF.Cos((p.Z * 2.7f) + (variant * 1.3f)));
            mesh.Positions[i] = new Vector3(p.X * lump * 1.25f, MathF.Max(p.Y * lump * 0.8f, -0.1f), p.Z * lump);
        }
        mesh.MarkChanged();
        return mesh;
    }

    private static Mesh Bush(int variant, Random rng)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4 + variant; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            // Kept below the smallest sphere radius, 0.6, so that seen from above each sphere
            // covers the middle and the bush stays one clump.
            var r = (float)rng.NextDouble() * 0.6f;
            var green = Rgba.Lerp(new Rgba(46, 92, 40), new Rgba(84, 124, 50), (float)rng.NextDouble());
            b.AddSphere(new Vector3(MathF.Cos(a) * r, 0.5f + ((float)rng.NextDouble() * 0.3f), MathF.Sin(a) * r), 0.6f + ((float)rng.NextDouble() * 0.25f), green, 7, 5);
        }
        return b.Build($"bush-{variant}");
    }

    private static Mesh Grass(int variant, Random rng)
    {
        var b = new MeshBuilder();
        var blades = 7 + (variant * 3);
        for (var i = 0; i < blades; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var r = (float)rng.NextDouble() * 0.35f;
            // Pitch and roll stay within 0.3 radians, about 17 degrees, either way; the blade is
            // modelled at the origin so that it tilts about its foot.
            var lean = Quaternion.CreateFromYawPitchRoll(a, ((float)rng.NextDouble() - 0.5f) * 0.6f, ((float)rng.NextDouble() - 0.5f) * 0.6f);
            var tip = Rgba.Lerp(new Rgba(96, 150, 60), new Rgba(150, 170, 80), (float)rng.NextDouble());
            b.At(new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), lean, Vector3.One);
            b.AddCone(Vector3.Zero, 0.06f, 0.55f + ((float)rng.NextDouble() * 0.35f), tip, 3, cap: false);
        }
        b.ResetTransform();
        return b.Build($"grass-{variant}");
    }
}
