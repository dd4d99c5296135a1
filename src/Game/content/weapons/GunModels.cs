/*
 * Builds one mesh per gun kind out of coloured boxes and cylinders and keeps it for later
 * requests. Get picks the builder method for a kind, and each builder places its parts through Box
 * and Barrel, which set the mesh builder's transform, add one shape and reset it. MuzzleOf repeats
 * by hand where each barrel ends, so a change to a barrel's start or length needs a matching
 * change there. The sight heights are likewise tied to the zoom offsets in GunRack.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Shooter;

namespace Talonfall.Content.Weapons;

/// <summary>
/// The first-person gun models, built from boxes and cylinders once per run. Each model points
/// along −Z with its grip at the origin; <see cref="MuzzleOf"/> gives where its barrel ends.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// These colours are built into the meshes part by part, which lets a whole gun be drawn with a
    /// single material.
    /// </summary>
    private static readonly Rgba Steel = new(52, 54, 58);
    private static readonly Rgba DarkSteel = new(30, 31, 34);
    private static readonly Rgba Polymer = new(24, 24, 26);
    private static readonly Rgba Olive = new(78, 84, 58);
    private static readonly Rgba Walnut = new(112, 66, 36);
    private static readonly Rgba Tan = new(150, 124, 86);
    private static readonly Rgba Brass = new(196, 160, 74);
    private static readonly Rgba Glass = new(70, 130, 170);

    /// <summary>
    /// Filled on demand by Get, and also the object it locks on.
    /// </summary>
    private static readonly Dictionary<GunKind, Mesh> Meshes = [];

    public static Mesh Get(GunKind kind)
    {
        // The lock covers both the lookup and the build, so two threads asking for the same kind
        // get the same mesh and the dictionary is not changed during a read.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(kind, out var mesh))
            {
                // A kind not named here gets the sniper model; MuzzleOf has the same fallback, so
                // model and muzzle still match.
                mesh = kind switch
                {
                    GunKind.Pistol => Pistol(),
                    GunKind.AssaultRifle => Rifle(),
                    GunKind.Shotgun => Shotgun(),
                    _ => Sniper(),
                };
                Meshes[kind] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>The end of the barrel in the model's own space.</summary>
    public static Vector3 MuzzleOf(GunKind kind) => kind switch
    {
        GunKind.Pistol => new Vector3(0f, 0.035f, -0.2f),
        GunKind.AssaultRifle => new Vector3(0f, 0.04f, -0.66f),
        GunKind.Shotgun => new Vector3(0f, 0.045f, -0.78f),
        _ => new Vector3(0f, 0.04f, -0.95f),
    };

    private static Mesh Pistol()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.035f, -0.07f), new Vector3(0.032f, 0.036f, 0.2f), Steel);          // slide
        Box(b, new Vector3(0f, 0.01f, -0.06f), new Vector3(0.03f, 0.022f, 0.16f), Polymer);          // frame
        // A negative tilt swings the lower end back toward the shooter: −0.28 radians is about 16
        // degrees and moves the foot of this 0.1 tall grip back by about 0.014.
        Box(b, new Vector3(0f, -0.045f, 0.012f), new Vector3(0.03f, 0.1f, 0.045f), Polymer, tiltX: -0.28f); // grip
        Box(b, new Vector3(0f, -0.012f, -0.045f), new Vector3(0.008f, 0.022f, 0.004f), DarkSteel);  // trigger
        Box(b, new Vector3(0f, -0.022f, -0.06f), new Vector3(0.02f, 0.004f, 0.05f), Polymer);        // guard
        // The top is at 0.057 + 0.01 / 2 = 0.062. GunRack lowers the zoomed pistol by exactly
        // that, which brings the sight level with the camera, so the two numbers must change
        // together.
        Box(b, new Vector3(0f, 0.057f, -0.16f), new Vector3(0.006f, 0.01f, 0.008f), DarkSteel);     // front sight
        // Rear sight: a notch between two ears, so the front post and the target show through it.
        Box(b, new Vector3(-0.008f, 0.057f, 0.02f), new Vector3(0.006f, 0.01f, 0.008f), DarkSteel);
        // The ears' inner faces lie at x = ±0.005, leaving a gap 0.01 wide for the front post,
        // which is 0.006 wide.
        Box(b, new Vector3(0.008f, 0.057f, 0.02f), new Vector3(0.006f, 0.01f, 0.008f), DarkSteel);
        // Ends at z = −0.17 − 0.03 = −0.2, the pistol's point in MuzzleOf.
        Barrel(b, new Vector3(0f, 0.035f, -0.17f), 0.03f, 0.008f, DarkSteel);
        for (var i = 0; i < 5; i++)
        {
            // Slabs 0.034 wide on a slide 0.032 wide stand out 0.001 on each side; flush faces
            // would overlap and flicker.
            Box(b, new Vector3(0f, 0.035f, 0.01f - i * 0.008f), new Vector3(0.034f, 0.03f, 0.003f), DarkSteel); // serrations
        }
        return b.Build("gun-pistol");
    }

    private static Mesh Rifle()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.03f, -0.08f), new Vector3(0.05f, 0.07f, 0.3f), Polymer);            // receiver
        Box(b, new Vector3(0f, 0.075f, -0.1f), new Vector3(0.03f, 0.02f, 0.26f), DarkSteel);         // rail
        Box(b, new Vector3(0f, 0.03f, -0.34f), new Vector3(0.055f, 0.06f, 0.22f), Olive);            // handguard
        // Starts at the handguard's front face, −0.34 − 0.11 = −0.45, and ends at −0.66, the
        // muzzle point. The flash hider runs 0.005 beyond it.
        Barrel(b, new Vector3(0f, 0.04f, -0.45f), 0.21f, 0.011f, DarkSteel);
        Barrel(b, new Vector3(0f, 0.04f, -0.63f), 0.035f, 0.017f, Steel);                            // flash hider
        // The top is at 0.095 + 0.0225 = 0.1175, the amount by which GunRack lowers the zoomed
        // rifle.
        Box(b, new Vector3(0f, 0.095f, -0.42f), new Vector3(0.008f, 0.045f, 0.01f), DarkSteel);      // front sight post
        // Rear sight: a low base and two wings with the sight picture open between them.
        Box(b, new Vector3(0f, 0.09f, 0.02f), new Vector3(0.03f, 0.01f, 0.03f), DarkSteel);
        Box(b, new Vector3(-0.012f, 0.104f, 0.02f), new Vector3(0.006f, 0.02f, 0.02f), DarkSteel);
        Box(b, new Vector3(0.012f, 0.104f, 0.02f), new Vector3(0.006f, 0.02f, 0.02f), DarkSteel);
        // Two straight boxes make the curve: a positive tilt swings the lower end forward, and the
        // lower box is tilted further, 0.42 against 0.22.
        Box(b, new Vector3(0f, -0.05f, -0.13f), new Vector3(0.032f, 0.12f, 0.06f), DarkSteel, tiltX: 0.22f);  // curved magazine
        Box(b, new Vector3(0f, -0.12f, -0.16f), new Vector3(0.03f, 0.06f, 0.055f), DarkSteel, tiltX: 0.42f);
        Box(b, new Vector3(0f, -0.045f, 0.02f), new Vector3(0.03f, 0.1f, 0.045f), Polymer, tiltX: -0.3f);    // grip
        Box(b, new Vector3(0f, 0.02f, 0.19f), new Vector3(0.04f, 0.08f, 0.2f), Olive);               // stock
        Box(b, new Vector3(0f, -0.005f, 0.29f), new Vector3(0.042f, 0.12f, 0.02f), Polymer);         // butt pad
        Box(b, new Vector3(0.028f, 0.04f, -0.03f), new Vector3(0.006f, 0.012f, 0.05f), Steel);       // charging handle
        return b.Build("gun-rifle");
    }

    private static Mesh Shotgun()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.03f, -0.05f), new Vector3(0.05f, 0.065f, 0.2f), Steel);             // receiver
        // Ends at z = −0.15 − 0.63 = −0.78, the shotgun's muzzle point.
        Barrel(b, new Vector3(0f, 0.045f, -0.15f), 0.63f, 0.014f, DarkSteel);
        Barrel(b, new Vector3(0f, 0.012f, -0.15f), 0.5f, 0.012f, DarkSteel);                         // tube magazine
        Box(b, new Vector3(0f, 0.012f, -0.36f), new Vector3(0.05f, 0.045f, 0.17f), Walnut);          // pump
        for (var i = 0; i < 5; i++)
        {
            // Slightly larger than the pump in width and height, so the bands show on its surface;
            // they run from z = −0.3 to −0.42, within the pump's length.
            Box(b, new Vector3(0f, 0.012f, -0.3f - i * 0.03f), new Vector3(0.052f, 0.047f, 0.008f), new Rgba(90, 52, 28)); // grooves
        }
        Box(b, new Vector3(0f, 0.058f, -0.77f), new Vector3(0.008f, 0.008f, 0.008f), Brass);         // bead sight
        Box(b, new Vector3(0f, -0.04f, 0.05f), new Vector3(0.032f, 0.09f, 0.05f), Walnut, tiltX: -0.35f); // grip
        Box(b, new Vector3(0f, -0.005f, 0.2f), new Vector3(0.045f, 0.075f, 0.26f), Walnut, tiltX: 0.12f); // stock
        Box(b, new Vector3(0.027f, 0.03f, -0.06f), new Vector3(0.004f, 0.03f, 0.07f), Brass);        // ejection port trim
        return b.Build("gun-shotgun");
    }

    private static Mesh Sniper()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.025f, -0.05f), new Vector3(0.045f, 0.055f, 0.26f), DarkSteel);      // action
        Barrel(b, new Vector3(0f, 0.04f, -0.2f), 0.72f, 0.012f, Steel);
        // Reaches from −0.9 to −0.96, so the muzzle point at −0.95 lies just inside its front end.
        Barrel(b, new Vector3(0f, 0.04f, -0.9f), 0.06f, 0.018f, DarkSteel);                          // brake
        Box(b, new Vector3(0f, 0.005f, -0.33f), new Vector3(0.055f, 0.05f, 0.32f), Tan);             // fore stock
        Box(b, new Vector3(0f, -0.05f, 0.05f), new Vector3(0.034f, 0.1f, 0.05f), Tan, tiltX: -0.3f); // grip
        Box(b, new Vector3(0f, 0.0f, 0.22f), new Vector3(0.045f, 0.09f, 0.26f), Tan);                // stock
        Box(b, new Vector3(0f, 0.06f, 0.2f), new Vector3(0.035f, 0.025f, 0.14f), Tan);               // cheek rest
        Box(b, new Vector3(0f, -0.04f, -0.07f), new Vector3(0.03f, 0.05f, 0.07f), DarkSteel);        // box magazine
        // The scope: a tube with wider bells at both ends, and its turrets.
        Barrel(b, new Vector3(0f, 0.105f, 0.06f), 0.3f, 0.017f, Polymer);
        // Begins at z = −0.24, where the tube ends (0.06 − 0.3), and widens from 0.026 to 0.028
        // toward the front.
        Barrel(b, new Vector3(0f, 0.105f, -0.24f), 0.07f, 0.026f, Polymer, endRadius: 0.028f);
        Barrel(b, new Vector3(0f, 0.105f, 0.1f), 0.05f, 0.022f, Polymer);
        // The bell ends at −0.31 and this thin disc at −0.311, so the glass shows 0.001 in front
        // of the bell's cap.
        Barrel(b, new Vector3(0f, 0.105f, -0.309f), 0.002f, 0.024f, Glass);
        Box(b, new Vector3(0f, 0.13f, -0.06f), new Vector3(0.018f, 0.02f, 0.018f), Polymer);
        Box(b, new Vector3(0.025f, 0.105f, -0.06f), new Vector3(0.02f, 0.018f, 0.018f), Polymer);
        Box(b, new Vector3(0f, 0.075f, -0.04f), new Vector3(0.02f, 0.03f, 0.02f), DarkSteel);        // rings
        Box(b, new Vector3(0f, 0.075f, -0.17f), new Vector3(0.02f, 0.03f, 0.02f), DarkSteel);
        Box(b, new Vector3(0.04f, 0.03f, 0.04f), new Vector3(0.04f, 0.01f, 0.01f), Steel);           // bolt handle
        // The knob starts at x = 0.055, inside the handle that ends at 0.06, so no gap shows
        // between them.
        Box(b, new Vector3(0.062f, 0.03f, 0.04f), new Vector3(0.014f, 0.014f, 0.014f), Steel);
        return b.Build("gun-sniper");
    }

    /// <summary>
    /// The tilt is in radians and turns the box about its own centre, because the centre goes into
    /// the transform and the box is added at zero. The reset keeps this placement from carrying
    /// over to the next shape.
    /// </summary>
    private static void Box(MeshBuilder b, Vector3 center, Vector3 size, Rgba color, float tiltX = 0f)
    {
        b.At(center, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltX), Vector3.One);
        b.AddBox(Vector3.Zero, size, color);
        b.ResetTransform();
    }

    /// <summary>A cylinder from <paramref name="start"/> forward (−Z) for <paramref name="length"/>.</summary>
    private static void Barrel(MeshBuilder b, Vector3 start, float length, float radius, Rgba color, float? endRadius = null)
    {
        // Cylinders grow along +Y; a turn of −90 degrees about X points that axis at −Z. The start
        // is therefore the rear end, and endRadius applies at the front.
        b.At(start, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), Vector3.One);
        b.AddCylinder(Vector3.Zero, radius, length, color, segments: 10, caps: true, topRadius: endRadius);
        b.ResetTransform();
    }
}
