/*
 * Builds and caches the meshes and material for a species' body parts. For looks the shape up by
 * name under a lock and runs the private constructor on a miss. The constructor sends each part
 * through a builder helper and then Paint, which recolours the vertices still in the marker colour
 * and leaves teeth, claws, eyes and accents alone. Helpers place details with At, whose transform
 * lasts until it is replaced or reset, so they reset it before handing the builder on.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.Creatures;

/// <summary>
/// The part meshes of one species, built once per run and shared by every dinosaur of it, so each
/// part draws as one instanced batch however many of them roam the valley. Each mesh sits at its
/// joint: limbs hang down from the origin, neck segments reach along −Z, tail segments along +Z.
/// Skin is built in a marker white and painted afterwards with the species' hide.
/// </summary>
public sealed class DinosaurMeshes
{
    /// <summary>
    /// Guards Cache and is held through the whole build, so two threads asking for the same new
    /// species get one instance, the second waiting for the first.
    /// </summary>
    private static readonly Lock Gate = new();
    /// <summary>
    /// The key is the shape's name alone: a second shape with the same name but other proportions
    /// gets the meshes of the first.
    /// </summary>
    private static readonly Dictionary<string, DinosaurMeshes> Cache = [];
    /// <summary>
    /// Paint recognises hide by exact equality with this colour, so any detail built in pure white,
    /// an accent colour included, would be painted over as skin.
    /// </summary>
    private static readonly Rgba Skin = Rgba.White;
    private static readonly Rgba Ivory = new(236, 228, 200);
    private static readonly Rgba Claw = new(48, 40, 34);
    private static readonly Rgba Pupil = new(16, 12, 10);

    private DinosaurMeshes(DinosaurShape s)
    {
        Material = new Material("dino-" + s.Name, Rgba.White) { FlatShading = true };
        Torso = Paint(BuildTorso(s), s);
        // Max avoids dividing by zero for a neckless shape, where the array is empty and the loop
        // does not run. Rex gets 0.9 / 2 = 0.45 m per segment.
        var neckSegment = s.NeckLength / Math.Max(1, s.NeckSegments);
        Neck = new Mesh[s.NeckSegments];
        for (var i = 0; i < s.NeckSegments; i++)
        {
            // The far radius of one segment equals the near radius of the next, so the neck tapers
            // without steps: for Rex 0.52 to 0.45, then 0.45 to 0.38. Beyond seven segments the
            // far radius would turn negative.
            var r0 = s.NeckRadius * (1.15f - (0.15f * i));
            var r1 = s.NeckRadius * (1f - (0.15f * i));
            Neck[i] = Paint(Segment(neckSegment, r0, r1, forward: true, s.Crest ? s.AccentColour : null).Build(s.Name + "-neck" + i), s);
        }
        Head = Paint(BuildHead(s), s);
        Jaw = Paint(BuildJaw(s), s);
        var tailSegment = s.TailLength / Math.Max(1, s.TailSegments);
        Tail = new Mesh[s.TailSegments];
        for (var i = 0; i < s.TailSegments; i++)
        {
            // The cast keeps i / TailSegments from being an integer division, which would give 0
            // for each segment and no taper.
            var r0 = s.TailRadius * (1f - ((float)i / s.TailSegments));
            // The extra 2 cm keeps the last segment from closing to a point: for Rex it runs from
            // about 0.09 to 0.02.
            var r1 = s.TailRadius * (1f - ((float)(i + 1) / s.TailSegments)) + 0.02f;
            var b = Segment(tailSegment, r0, r1, forward: false, null);
            if (s.BackPlates && i == s.TailSegments - 1)
            {
                for (var k = -1; k <= 1; k += 2)
                {
                    // One spike per side; turning by -k about Z leans it outwards, to +X for k = 1
                    // and to -X for k = -1.
                    b.At(new Vector3(k * r0, r0 * 0.5f, tailSegment * 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -k * 1.0f), Vector3.One)
                        .AddCone(Vector3.Zero, r0 * 0.45f, tailSegment * 0.8f, Ivory, 5);
                }
                b.ResetTransform();
            }
            if (s.BackPlates && i < s.TailSegments - 1)
            {
                // Plate height follows the segment's radius, so the row shrinks towards the tip;
                // on Stegosaurus the first is 0.35 * 1.6 = 0.56 m.
                Plate(b, new Vector3(0, r0 * 0.8f, tailSegment * 0.5f), r0 * 1.6f, s.AccentColour);
            }
            Tail[i] = Paint(b.Build(s.Name + "-tail" + i), s);
        }
        var thigh = Limb(s.ThighLength, s.LegRadius * 1.35f, s.LegRadius, null);
        // The drumstick: a bulge of muscle over the upper thigh, so legs do not read as posts.
        Ellipsoid(thigh, new Vector3(0, -s.ThighLength * 0.32f, s.LegRadius * 0.2f), new Vector3(s.LegRadius * 2.7f, s.ThighLength * 0.85f, s.LegRadius * 3.1f), Skin, 8, 6);
        Thigh = Paint(thigh.Build(s.Name + "-thigh"), s);
        // The shin starts at the radius where the thigh ends, so the two meet evenly at the knee.
        Shin = Paint(Limb(s.ShinLength, s.LegRadius, s.LegRadius * 0.75f, null).Build(s.Name + "-shin"), s);
        Foot = Paint(BuildFoot(s.FootLength, s.LegRadius, s.Biped).Build(s.Name + "-foot"), s);
        if (s.HasArms)
        {
            // Upper arm and forearm take half of ArmLength each and share the radius 0.45 *
            // LegRadius at the elbow.
            UpperArm = Paint(Limb(s.ArmLength * 0.5f, s.LegRadius * 0.6f, s.LegRadius * 0.45f, null).Build(s.Name + "-arm"), s);
            Forearm = Paint(BuildForearm(s), s);
        }
    }

    public Material Material { get; }

    public Mesh Torso { get; }

    /// <summary>
    /// Index 0 is the thickest segment, at the root; the tail array runs the same way.
    /// </summary>
    public Mesh[] Neck { get; }

    public Mesh Head { get; }

    public Mesh Jaw { get; }

    public Mesh[] Tail { get; }

    public Mesh Thigh { get; }

    public Mesh Shin { get; }

    public Mesh Foot { get; }

    /// <summary>
    /// Null, like Forearm, when the shape has no arms, so callers must check.
    /// </summary>
    public Mesh? UpperArm { get; }

    public Mesh? Forearm { get; }

    /// <summary>The shared meshes of <paramref name="shape"/>, built on first use.</summary>
    public static DinosaurMeshes For(DinosaurShape shape)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(shape.Name, out var meshes))
            {
                meshes = new DinosaurMeshes(shape);
                // Stored after the constructor returns, so a build that throws leaves no entry
                // behind and the next call tries again.
                Cache[shape.Name] = meshes;
            }
            return meshes;
        }
    }

    private static Mesh BuildTorso(DinosaurShape s)
    {
        var b = new MeshBuilder();
        // The hips are at the origin, so a biped's torso is moved forward by 12% of its length,
        // 0.38 m for Rex, while a four-legged body stays centred.
        var center = new Vector3(0, s.BodyHeight * 0.1f, s.Biped ? -s.BodyLength * 0.12f : 0f);
        Ellipsoid(b, center, new Vector3(s.BodyWidth, s.BodyHeight, s.BodyLength), Skin, 12, 8);
        // A haunch on each side gives the hips their bulk where the thighs join.
        for (var side = -1; side <= 1; side += 2)
        {
            Ellipsoid(b, new Vector3(side * s.BodyWidth * 0.3f, 0, s.BodyLength * 0.12f), new Vector3(s.BodyWidth * 0.5f, s.BodyHeight * 0.8f, s.BodyLength * 0.45f), Skin, 8, 6);
        }
        if (s.BackPlates)
        {
            for (var i = 0; i < 5; i++)
            {
                var z = (i - 2) * s.BodyLength * 0.17f;
                // The middle plate is the tallest: with a body height of 1.25 it is 0.69 m, and
                // the outer two are 0.49 m.
                var h = s.BodyHeight * (0.55f - (MathF.Abs(i - 2) * 0.08f));
                var y = center.Y + (s.BodyHeight * 0.45f) - (MathF.Abs(i - 2) * 0.04f);
                // The remainder term alternates -1, 1, -1, 1, -1, which staggers the plates 6 cm
                // to either side of the spine.
                Plate(b, new Vector3(0.06f * ((i % 2 * 2) - 1), y, z), h, s.AccentColour);
            }
        }
        if (s.Crest)
        {
            for (var i = 0; i < 4; i++)
            {
                // A positive turn about X tips the quill back towards the tail, here by about 29
                // degrees.
                b.At(new Vector3(0, center.Y + (s.BodyHeight * 0.46f), center.Z - (s.BodyLength * 0.3f) + (i * s.BodyLength * 0.18f)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), Vector3.One)
                    .AddCone(Vector3.Zero, 0.04f, 0.16f, s.AccentColour, 4);
            }
            b.ResetTransform();
        }
        return b.Build(s.Name + "-torso");
    }

    private static Mesh BuildHead(DinosaurShape s)
    {
        var b = new MeshBuilder();
        var l = s.HeadLength;
        var h = s.HeadHeight;
        var w = s.HeadWidth;
        // Skull behind, snout in front, both slightly above the jaw hinge at the origin.
        Ellipsoid(b, new Vector3(0, h * 0.25f, -l * 0.25f), new Vector3(w, h, l * 0.55f), Skin, 10, 6);
        // The snout spans -0.32 to -0.92 of the head length and the skull reaches to about -0.53,
        // so they overlap and leave no gap.
        Ellipsoid(b, new Vector3(0, h * 0.12f, -l * 0.62f), new Vector3(w * 0.75f, h * 0.62f, l * 0.6f), Skin, 10, 6);
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector3(side * w * 0.42f, h * 0.45f, -l * 0.3f);
            b.AddSphere(eye, h * 0.13f, s.EyeColour, 6, 4);
            // The pupil is pushed out and forward far enough to break the eyeball's surface;
            // centred, the smaller ball would be hidden inside it.
            b.AddSphere(eye + new Vector3(side * h * 0.07f, 0, -h * 0.04f), h * 0.07f, Pupil, 5, 3);
            // Upper teeth along the snout's edge.
            for (var t = 0; t < 4; t++)
            {
                var tooth = new Vector3(side * w * 0.3f, -h * 0.08f, -l * (0.45f + (t * 0.12f)));
                // Cones point up, so half a turn about X makes the upper teeth hang down.
                b.At(tooth, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), Vector3.One).AddCone(Vector3.Zero, h * 0.05f, h * 0.14f, Ivory, 4);
            }
            b.ResetTransform();
        }
        if (s.HornsAndFrill)
        {
            // A fan of bone behind the skull, two brow horns and a short nose horn.
            b.At(new Vector3(0, h * 0.55f, l * 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), Vector3.One);
            // Centred on zero because Ellipsoid works within the transform set by At just above,
            // which supplies both place and tilt.
            Ellipsoid(b, Vector3.Zero, new Vector3(w * 2.6f, h * 2.2f, h * 0.5f), s.AccentColour, 10, 4);
            for (var side = -1; side <= 1; side += 2)
            {
                // The turn of -1.05 points the brow horns forward, about 30 degrees above level;
                // on Triceratops they are 0.84 m long.
                b.At(new Vector3(side * w * 0.3f, h * 0.6f, -l * 0.32f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.05f), Vector3.One)
                    .AddCone(Vector3.Zero, h * 0.12f, l * 0.7f, Ivory, 6);
            }
            b.At(new Vector3(0, h * 0.35f, -l * 0.82f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f), Vector3.One)
                .AddCone(Vector3.Zero, h * 0.1f, l * 0.25f, Ivory, 6);
            b.ResetTransform();
        }
        if (s.Crest)
        {
            // The positive angle sweeps the crest back over the skull, about 21 degrees above
            // level.
            b.At(new Vector3(0, h * 0.55f, -l * 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f), Vector3.One)
                .AddCone(Vector3.Zero, h * 0.18f, l * 0.5f, s.AccentColour, 5);
            b.ResetTransform();
        }
        return b.Build(s.Name + "-head");
    }

    private static Mesh BuildJaw(DinosaurShape s)
    {
        var b = new MeshBuilder();
        var l = s.HeadLength;
        var h = s.HeadHeight;
        // The jaw starts almost at the origin, its hinge, and ends at -0.875 of the head length,
        // just short of the snout's tip.
        Ellipsoid(b, new Vector3(0, -h * 0.1f, -l * 0.45f), new Vector3(s.HeadWidth * 0.7f, h * 0.3f, l * 0.85f), Skin, 8, 4);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var t = 0; t < 3; t++)
            {
                // The lower teeth keep the upright direction and sit nearer the middle than the
                // upper ones, 0.22 against 0.3 of the head width.
                b.At(new Vector3(side * s.HeadWidth * 0.22f, 0, -l * (0.4f + (t * 0.14f))), Quaternion.Identity, Vector3.One).AddCone(Vector3.Zero, h * 0.045f, h * 0.12f, Ivory, 4);
            }
        }
        b.ResetTransform();
        return b.Build(s.Name + "-jaw");
    }

    private static Mesh BuildForearm(DinosaurShape s)
    {
        var len = s.ArmLength * 0.5f;
        var b = Limb(len, s.LegRadius * 0.45f, s.LegRadius * 0.35f, null);
        for (var k = -1; k <= 1; k++)
        {
            // The three claws start at the wrist, at -len, and point down with a tilt of 36
            // degrees towards +Z.
            b.At(new Vector3(k * s.LegRadius * 0.25f, -len, -0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.8f), Vector3.One)
                .AddCone(Vector3.Zero, s.LegRadius * 0.12f, s.LegRadius * 0.9f, Claw, 4);
        }
        b.ResetTransform();
        return b.Build(s.Name + "-forearm");
    }

    private static MeshBuilder BuildFoot(float length, float radius, bool clawed)
    {
        var b = new MeshBuilder();
        Ellipsoid(b, new Vector3(0, -radius * 0.2f, -length * 0.3f), new Vector3(radius * 2.2f, radius * 0.9f, length), Skin, 8, 4);
        var toes = clawed ? 3 : 4;
        for (var k = 0; k < toes; k++)
        {
            // Centres the row for either count: three toes fall at -0.6, 0 and 0.6 radii, four at
            // -0.9, -0.3, 0.3 and 0.9.
            var x = (k - ((toes - 1) * 0.5f)) * radius * 0.6f;
            b.At(new Vector3(x, -radius * 0.3f, -length * 0.75f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f), Vector3.One)
                .AddCone(Vector3.Zero, radius * 0.2f, length * (clawed ? 0.4f : 0.2f), clawed ? Claw : Ivory, 4);
        }
        b.ResetTransform();
        return b;
    }

    /// <summary>A tapered cylinder hanging down from the origin with a ball at the joint.</summary>
    private static MeshBuilder Limb(float length, float r0, float r1, Rgba? colour)
    {
        var b = new MeshBuilder();
        var c = colour ?? Skin;
        // The ball fills the wedge that would open between two parts when the joint bends. The
        // cylinder has no caps, so its far end stays open.
        b.AddSphere(Vector3.Zero, r0, c, 8, 5);
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), Vector3.One).AddCylinder(Vector3.Zero, r0, length, c, 8, caps: false, topRadius: r1);
        b.ResetTransform();
        return b;
    }

    /// <summary>A tapered cylinder reaching along −Z (neck) or +Z (tail) from the origin.</summary>
    private static MeshBuilder Segment(float length, float r0, float r1, bool forward, Rgba? crest)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, r0, Skin, 8, 5);
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, forward ? -MathF.PI * 0.5f : MathF.PI * 0.5f), Vector3.One)
            .AddCylinder(Vector3.Zero, r0, length, Skin, 8, caps: false, topRadius: r1);
        if (crest is { } accent)
        {
            b.At(new Vector3(0, r0 * 0.9f, forward ? -length * 0.5f : length * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), Vector3.One)
                .AddCone(Vector3.Zero, r0 * 0.25f, r0 * 0.9f, accent, 4);
        }
        b.ResetTransform();
        return b;
    }

    /// <summary>A flat diamond plate standing on the back.</summary>
    private static void Plate(MeshBuilder b, Vector3 at, float height, Rgba colour)
    {
        // Two crossed, flattened spheres of 4 segments and 2 rings give the diamond outline.
        // Raising the centre by 0.45 of the height with a radius of 0.5 sinks the lowest 5% into
        // the back.
        b.At(at + new Vector3(0, height * 0.45f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.25f), new Vector3(0.12f, 1f, 0.12f));
        b.AddSphere(Vector3.Zero, height * 0.5f, colour, 4, 2);
        b.At(at + new Vector3(0, height * 0.45f, 0), Quaternion.Identity, new Vector3(0.1f, 1f, 0.7f)).AddSphere(Vector3.Zero, height * 0.5f, colour, 4, 2);
        // This clears the transform outright, so Plate must not be called while the caller still
        // needs one set by At.
        b.ResetTransform();
    }

    private static void Ellipsoid(MeshBuilder b, Vector3 center, Vector3 size, Rgba colour, int segments, int rings)
    {
        var saved = b.Transform;
        // Matrices apply from left to right: scale, then move, then the caller's transform. With a
        // sphere of radius 0.5, size means full width, height and length. The saved transform is
        // put back afterwards, unlike in Plate.
        b.Transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddSphere(Vector3.Zero, 0.5f, colour, segments, rings);
        b.Transform = saved;
    }

    /// <summary>Turns the marker-white skin into the species' hide: dark back, pale belly, stripes or blotches.</summary>
    private static Mesh Paint(Mesh mesh, DinosaurShape s)
    {
        // The colours are changed in place, which is why MarkChanged follows the loop.
        var colours = mesh.Colors;
        for (var i = 0; i < colours.Length; i++)
        {
            if (colours[i] != Skin)
            {
                continue;
            }
            var n = mesh.Normals[i];
            var p = mesh.Positions[i];
            // Blends by how far the surface faces up: a side wall gives 0.5, and from about 0.56
            // up or down the back or belly colour is pure.
            var up = Math.Clamp(0.5f + (n.Y * 0.9f), 0f, 1f);
            var c = Mix(s.BellyColour, s.BackColour, up);
            // A stripe covers about 35% of each period, as the sine must exceed 0.45; Raptor's 2.4
            // per metre gives one every 0.42 m. Positions are local to the part, so the pattern
            // starts afresh at each joint.
            if (s.StripeFrequency > 0 && n.Y > -0.25f && MathF.Sin((p.Z * s.StripeFrequency * MathF.Tau) + (p.Y * 1.5f)) > 0.45f)
            {
                // Scaling by up fades stripes towards the belly: 75% strength on the back, 37.5%
                // on a side wall.
                c = Mix(c, s.StripeColour, 0.75f * up);
            }
            else if (s.StripeFrequency < 0 && n.Y > -0.1f && MathF.Sin((p.X * 9.1f) + (p.Z * 5.3f)) * MathF.Sin((p.Y * 7.7f) - (p.Z * 6.1f)) > 0.3f)
            {
                c = Mix(c, s.StripeColour, 0.6f);
            }
            colours[i] = c;
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Expects t from 0 to 1, which Paint's clamp and factors ensure; outside it a channel could
    /// leave the byte range. Fractions are cut off, and 226 to 168 at 0.5 gives 197.
    /// </summary>
    private static Rgba Mix(Rgba a, Rgba b, float t)
        => new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)));
}
