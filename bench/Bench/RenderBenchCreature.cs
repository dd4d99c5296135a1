/*
 * Describes a jointed creature as a flat table and computes its pose from time alone. Build fills
 * Parts once, when the class is first used; Local and Rotation read an entry and swing it by a
 * sine, and the mesh and material numbers in the table index the arrays returned by Meshes and
 * Materials. A part's parent precedes it in the table, so one forward pass can pose the whole
 * creature.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Bench;

/// <summary>
/// A 30-part walking creature as data: each part hangs off an earlier one and swings about an axis.
/// The engine path builds scene objects from it and the raw path multiplies the same matrices by hand,
/// so both draw the very same picture.
/// </summary>
internal static class RenderBenchCreature
{
    public const int PartCount = 30;

    public static readonly Part[] Parts = Build();

    /// <summary>Local matrix of part <paramref name="i"/> at time <paramref name="t"/> (row-vector convention).</summary>
    public static Matrix4x4 Local(int i, float t, float phase)
    {
        var p = Parts[i];
        var angle = p.Swing * MathF.Sin((t * 6f) + p.Phase + phase);
        return Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromAxisAngle(p.Axis, angle) * Matrix4x4.CreateTranslation(p.Offset);
    }

    /// <summary>
    /// Repeats the angle formula of Local for callers that need the turn without scale and offset;
    /// the two must change together.
    /// </summary>
    public static Quaternion Rotation(int i, float t, float phase)
    {
        var p = Parts[i];
        return Quaternion.CreateFromAxisAngle(p.Axis, p.Swing * MathF.Sin((t * 6f) + p.Phase + phase));
    }

    private static Part[] Build()
    {
        var parts = new List<Part>();
        // Returns the new part's index, which later calls pass as their parent; this is what keeps
        // parents ahead of children. Without an axis the part swings about X, a nodding motion.
        int Add(int parent, Vector3 offset, Vector3 scale, int mesh, int material, float swing = 0f, float phase = 0f, Vector3? axis = null)
        {
            parts.Add(new Part(parent, offset, scale, mesh, material, axis ?? Vector3.UnitX, swing, phase));
            return parts.Count - 1;
        }
        // Meshes: 0 sphere, 1 capsule, 2 cone, 3 box. Materials: 0 hide, 1 belly, 2 eye.
        var body = Add(-1, new Vector3(0, 1.6f, 0), new Vector3(1.1f, 0.9f, 1.8f), 0, 0, 0.05f);
        var neck = body;
        for (var i = 0; i < 3; i++)
        {
            // Scales multiply down the chain, so the third neck part has 0.8 cubed, about 0.51, of
            // the body's scale on top of its own mesh size.
            neck = Add(neck, new Vector3(0, 0.35f, -0.55f), new Vector3(0.8f), 1, 0, 0.08f, i * 0.5f);
        }
        var head = Add(neck, new Vector3(0, 0.25f, -0.5f), new Vector3(1.2f, 1f, 1.4f), 0, 0, 0.1f);
        Add(head, new Vector3(0, -0.25f, -0.35f), new Vector3(0.9f, 0.4f, 1.2f), 3, 1, 0.3f, 1f);
        Add(head, new Vector3(0.25f, 0.15f, -0.3f), new Vector3(0.15f), 0, 2);
        Add(head, new Vector3(-0.25f, 0.15f, -0.3f), new Vector3(0.15f), 0, 2);
        var tail = body;
        for (var i = 0; i < 6; i++)
        {
            // The tail swings sideways about Y, and the phase step of 0.6 lets a wave run along
            // it.
            tail = Add(tail, new Vector3(0, 0.02f, i == 0 ? 0.9f : 0.55f), new Vector3(0.9f - (i * 0.12f)), 2, 0, 0.15f, i * 0.6f, Vector3.UnitY);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            for (var front = 0; front < 2; front++)
            {
                // The head lies towards -Z, so front 0 is the front pair of legs. Left and right
                // differ by 2 in side, which makes their phases π apart: one swings forward as the
                // other swings back.
                var thigh = Add(body, new Vector3(side * 0.5f, -0.3f, front == 0 ? -0.5f : 0.6f), new Vector3(0.7f, 0.9f, 0.7f), 1, 0, 0.6f, (side + front) * MathF.PI * 0.5f);
                var shin = Add(thigh, new Vector3(0, -0.7f, 0), new Vector3(0.5f, 0.8f, 0.5f), 1, 1, 0.4f, front);
                Add(shin, new Vector3(0, -0.55f, -0.1f), new Vector3(0.35f, 0.12f, 0.5f), 3, 1);
            }
            var arm = Add(neck, new Vector3(side * 0.3f, -0.4f, 0), new Vector3(0.3f, 0.5f, 0.3f), 1, 0, 0.5f, side);
            Add(arm, new Vector3(0, -0.4f, -0.1f), new Vector3(0.2f, 0.3f, 0.2f), 2, 1, 0.3f);
        }
        // Body, neck, head, jaw and eyes make 8, the tail 6, and each side 8 more: 30. Callers
        // size arrays by PartCount, so a mismatch has to stop the program at once.
        if (parts.Count != PartCount)
        {
            throw new InvalidOperationException($"the creature has {parts.Count} parts, not {PartCount}");
        }
        return [.. parts];
    }

    /// <summary>
    /// The order is fixed by the mesh numbers in Build. The cone is turned a quarter about X to lie
    /// along Z, as the tail needs.
    /// </summary>
    public static Mesh[] Meshes() =>
    [
        new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, Rgba.White, 10, 6).Build("part-sphere"),
        new MeshBuilder().AddCapsule(new Vector3(0, -0.3f, 0), 0.2f, 0.8f, Rgba.White, 8, 4).Build("part-capsule"),
        new MeshBuilder().At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One).AddCone(Vector3.Zero, 0.3f, 0.8f, Rgba.White, 8).Build("part-cone"),
        MeshBuilder.Box("part-box", new Vector3(0.5f), Rgba.White),
    ];

    /// <summary>
    /// The order is fixed by the material numbers in Build.
    /// </summary>
    public static Material[] Materials() =>
    [
        new Material("hide", new Rgba(96, 128, 70)) { FlatShading = true },
        new Material("belly", new Rgba(200, 180, 130)) { FlatShading = true },
        new Material("eye", new Rgba(20, 20, 20)) { Emission = new Rgba(90, 40, 0) },
    ];

    internal readonly record struct Part(int Parent, Vector3 Offset, Vector3 Scale, int Mesh, int Material, Vector3 Axis, float Swing, float Phase);
}
