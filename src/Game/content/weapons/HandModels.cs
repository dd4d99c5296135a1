using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Shooter;

namespace Talonfall.Content.Weapons;

/// <summary>
/// The hunter's first-person hands and forearms, in each gun's own model space (grip at the origin,
/// barrel along −Z): the right hand on the grip, the left under the fore-end (or cupping the right
/// hand on the pistol), each with a sleeved forearm reaching back past the camera. Built once per
/// gun and jacket colour. The left hand is its own mesh, so the reload can move it.
/// </summary>
public static class HandModels
{
    public static readonly Rgba Skin = new(214, 170, 130);
    private static readonly Rgba Knuckle = new(196, 150, 112);
    private static readonly Dictionary<(GunKind, Rgba, bool), Mesh> Meshes = [];

    /// <summary>Where the left hand holds the gun.</summary>
    public static Vector3 SupportOf(GunKind kind) => kind switch
    {
        GunKind.Pistol => new Vector3(-0.012f, -0.06f, 0.0f),
        GunKind.AssaultRifle => new Vector3(0f, -0.005f, -0.33f),
        GunKind.Shotgun => new Vector3(0f, -0.01f, -0.36f),
        _ => new Vector3(0f, -0.02f, -0.33f),
    };

    /// <summary>The right hand and arm (<paramref name="left"/> false) or the left ones, around the support point.</summary>
    public static Mesh Get(GunKind kind, Rgba sleeve, bool left)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue((kind, sleeve, left), out var mesh))
            {
                mesh = left ? Left(kind, sleeve) : Right(kind, sleeve);
                Meshes[(kind, sleeve, left)] = mesh;
            }
            return mesh;
        }
    }

    private static Mesh Right(GunKind kind, Rgba sleeve)
    {
        var b = new MeshBuilder();
        var grip = kind == GunKind.Pistol ? new Vector3(0f, -0.045f, 0.012f) : new Vector3(0f, -0.045f, 0.03f);
        // Palm round the back of the grip, fingers wrapped round its front, thumb along the side.
        Box(b, grip + new Vector3(0.012f, 0f, 0.022f), new Vector3(0.05f, 0.085f, 0.04f), Skin, tiltX: -0.28f);
        Box(b, grip + new Vector3(0f, -0.006f, -0.03f), new Vector3(0.046f, 0.07f, 0.024f), Knuckle, tiltX: -0.28f);
        Box(b, grip + new Vector3(0.026f, 0.035f, -0.01f), new Vector3(0.014f, 0.016f, 0.055f), Skin);
        var wrist = grip + new Vector3(0.014f, -0.03f, 0.06f);
        Limb(b, wrist, wrist + new Vector3(0.1f, -0.16f, 0.34f), 0.034f, sleeve);
        Box(b, wrist + new Vector3(0.004f, -0.008f, 0.02f), new Vector3(0.056f, 0.05f, 0.05f), Skin);
        return b.Build("hands-right-" + kind + "-" + Hex(sleeve));
    }

    private static Mesh Left(GunKind kind, Rgba sleeve)
    {
        var b = new MeshBuilder();
        var hold = SupportOf(kind);
        if (kind == GunKind.Pistol)
        {
            // Cupping the right hand from below and to the left.
            Box(b, hold + new Vector3(-0.02f, 0f, 0.01f), new Vector3(0.04f, 0.06f, 0.07f), Skin, tiltX: -0.28f);
            Box(b, hold + new Vector3(-0.004f, -0.012f, -0.02f), new Vector3(0.05f, 0.04f, 0.024f), Knuckle, tiltX: -0.28f);
            Limb(b, hold + new Vector3(-0.03f, -0.03f, 0.05f), hold + new Vector3(-0.16f, -0.17f, 0.36f), 0.034f, sleeve);
        }
        else
        {
            // Palm under the fore-end, fingers curled up its far side, thumb on the near side.
            Box(b, hold + new Vector3(0f, -0.035f, 0f), new Vector3(0.06f, 0.03f, 0.09f), Skin);
            Box(b, hold + new Vector3(0.03f, -0.01f, 0f), new Vector3(0.016f, 0.04f, 0.08f), Knuckle);
            Box(b, hold + new Vector3(-0.03f, -0.008f, 0.01f), new Vector3(0.014f, 0.03f, 0.06f), Skin);
            Limb(b, hold + new Vector3(-0.01f, -0.055f, 0.03f), hold + new Vector3(-0.2f, -0.18f, 0.5f), 0.036f, sleeve);
        }
        return b.Build("hands-left-" + kind + "-" + Hex(sleeve));
    }

    /// <summary>A sleeved forearm from <paramref name="from"/> to <paramref name="to"/>, with a cuff at the wrist.</summary>
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float radius, Rgba sleeve)
    {
        var along = to - from;
        var length = along.Length();
        var rotation = FromUp(along / length);
        b.At(from, rotation, Vector3.One);
        b.AddCylinder(Vector3.Zero, radius, length, sleeve, segments: 8, caps: true, topRadius: radius * 1.25f);
        b.AddCylinder(new Vector3(0f, 0.005f, 0f), radius * 1.12f, 0.02f, new Rgba((byte)(sleeve.R * 0.7f), (byte)(sleeve.G * 0.7f), (byte)(sleeve.B * 0.7f)), segments: 8);
        b.ResetTransform();
    }

    // Cylinders grow along +Y; this turns +Y onto the wanted direction.
    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private static void Box(MeshBuilder b, Vector3 center, Vector3 size, Rgba color, float tiltX = 0f)
    {
        b.At(center, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltX), Vector3.One);
        b.AddBox(Vector3.Zero, size, color);
        b.ResetTransform();
    }

    private static string Hex(Rgba c) => $"{c.R:x2}{c.G:x2}{c.B:x2}";
}
