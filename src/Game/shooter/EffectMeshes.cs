/*
 * Supplies the muzzle flash, tracer, dust, blood burst and ground splat as procedural geometry.
 * Reading a property runs its builder on first use through a Lazy; later reads return that same
 * Mesh instance, so altering one alters it for all its users. The irregular shapes draw from fixed
 * seeds, so adding or reordering random draws in a builder changes how they look.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Shooter;

/// <summary>The small meshes of the shooting effects, built once per run.</summary>
internal static class EffectMeshes
{
    private static readonly Lazy<Mesh> FlashMesh = new(BuildFlash);
    private static readonly Lazy<Mesh> TracerMesh = new(BuildTracer);
    private static readonly Lazy<Mesh> DustMesh = new(() => BuildBurst("impact-dust", new Rgba(150, 132, 104), new Rgba(255, 220, 140), 9, 11));
    private static readonly Lazy<Mesh> BloodMesh = new(() => BuildBurst("impact-blood", new Rgba(120, 8, 10), new Rgba(170, 20, 18), 12, 23));
    private static readonly Lazy<Mesh> SplatMesh = new(BuildSplat);

    /// <summary>A star of crossed blades and a cone of fire pointing along −Z.</summary>
    public static Mesh Flash => FlashMesh.Value;

    /// <summary>A thin bright streak one unit long, from the origin along −Z; scaled along Z to length.</summary>
    public static Mesh Tracer => TracerMesh.Value;

    public static Mesh Dust => DustMesh.Value;

    public static Mesh Blood => BloodMesh.Value;

    /// <summary>A flat spatter of blood about one unit across, lying on the ground (Y up).</summary>
    public static Mesh Splat => SplatMesh.Value;

    private static Mesh BuildSplat()
    {
        var rng = new Random(31);
        var b = new MeshBuilder();
        var dark = new Rgba(96, 6, 8);
        var wet = new Rgba(140, 12, 14);
        b.AddCylinder(Vector3.Zero, 0.3f, 0.01f, wet, segments: 10);
        // Droplet centres lie 0.25 to 0.5 from the middle, so some overlap the central disc of 0.3
        // and others stand clear of it.
        for (var i = 0; i < 6; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var r = 0.25f + (float)rng.NextDouble() * 0.25f;
            b.AddCylinder(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), 0.05f + (float)rng.NextDouble() * 0.08f, 0.008f, dark, segments: 6);
        }
        return b.Build("blood-splat");
    }

    private static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        var core = new Rgba(255, 246, 196);
        var fire = new Rgba(255, 168, 48);
        // Each blade passes through the centre, so three turned 60 degrees apart show six points.
        for (var i = 0; i < 3; i++)
        {
            b.At(new Vector3(0f, 0f, -0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f), Vector3.One);
            b.AddBox(Vector3.Zero, new Vector3(0.16f, 0.02f, 0.004f), fire);
        }
        // A quarter turn of -90 degrees about X carries +Y onto −Z, laying the cone along the line
        // of fire.
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), Vector3.One);
        b.AddCone(Vector3.Zero, 0.035f, 0.16f, core, segments: 8);
        b.ResetTransform();
        b.AddSphere(Vector3.Zero, 0.03f, core, segments: 8, rings: 4);
        return b.Build("muzzle-flash");
    }

    private static Mesh BuildTracer()
    {
        var b = new MeshBuilder();
        // Centred at -0.5 with length 1, the box spans 0 to -1 in Z, so scaling Z leaves the near
        // end at the origin.
        b.AddBox(new Vector3(0f, 0f, -0.5f), new Vector3(0.012f, 0.012f, 1f), new Rgba(255, 236, 150));
        return b.Build("tracer");
    }

    private static Mesh BuildBurst(string name, Rgba main, Rgba bright, int pieces, int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        for (var i = 0; i < pieces; i++)
        {
            // Y lands between 0.3 and 1.5 before normalizing, so pieces always go upwards and the
            // vector can't have zero length, which would normalize to NaN.
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 1.2f, (float)rng.NextDouble() * 2f - 1f) + new Vector3(0f, 0.3f, 0f));
            var at = dir * (0.15f + (float)rng.NextDouble() * 0.35f);
            var size = 0.06f + (float)rng.NextDouble() * 0.08f;
            // Every third piece from the first is bright: 3 of 9 for dust, 4 of 12 for blood.
            var color = i % 3 == 0 ? bright : main;
            b.AddSphere(at, size, color, segments: 6, rings: 4);
        }
        return b.Build(name);
    }
}
