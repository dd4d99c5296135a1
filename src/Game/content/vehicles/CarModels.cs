/*
 * Builds the car meshes from boxes and cylinders whose sizes are mostly fractions of a CarShape.
 * Body, Bonnet, Wheel and Showcase form a key from the car's name, the burnt state and the part,
 * and Cached runs the builder only when that key is new. Bonnet and wheels are modelled around
 * their own origin, and BonnetPosition and WheelPosition say where they belong on the car.
 * CarTemplates takes wheelbase and track from WheelPosition, so moving a wheel here also moves it
 * in the physics.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.Vehicles;

/// <summary>
/// The low-poly meshes of the three cars, in parts: the body, the bonnet (the panel a wreck
/// throws off), one wheel, and where the wheels sit. The root is on the ground between the axles
/// with the nose towards −Z; the showcase of the asset selection is the same parts in one mesh.
/// </summary>
public static class CarModels
{
    /// <summary>
    /// The three plain numbers are width, length and height. The wheel radius also sets how high
    /// the body sits: 0.4 gives an underside at 0.36 and a wheel 0.28 wide.
    /// </summary>
    public static readonly CarShape Jeep = new("Jeep", new Rgba(92, 110, 64), 1.9f, 4.0f, 1.1f, Open: true, WheelRadius: 0.4f);
    public static readonly CarShape Buggy = new("Buggy", new Rgba(214, 120, 40), 1.7f, 3.2f, 0.8f, Open: true, WheelRadius: 0.48f);
    public static readonly CarShape Truck = new("Truck", new Rgba(150, 44, 36), 2.2f, 5.2f, 1.5f, Open: false, WheelRadius: 0.46f);

    /// <summary>
    /// Must stay below the three shapes: static fields are initialised in textual order, and an
    /// earlier array would be filled with nulls.
    /// </summary>
    public static readonly CarShape[] All = [Jeep, Buggy, Truck];

    private static readonly Rgba Dark = new(34, 34, 36);
    private static readonly Rgba Glass = new(90, 140, 170);
    private static readonly Rgba Tyre = new(26, 26, 28);
    private static readonly Rgba Rim = new(170, 170, 176);
    private static readonly Rgba Char = new(38, 34, 32);

    /// <summary>
    /// Keys hold the car's name but not its measurements, so two shapes with one name would share
    /// the first mesh built. Names must therefore be unique.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The match is exact, including case; an unknown name gives null.
    /// </summary>
    public static CarShape? Find(string name) => Array.Find(All, s => s.Name == name);

    /// <summary>The car without its wheels and bonnet; burnt: charred paint, no glass.</summary>
    public static Mesh Body(CarShape s, bool burnt = false) => Cached(s.Name + (burnt ? "-burnt" : "") + "-body", () => BuildBody(s, burnt));

    public static Mesh Bonnet(CarShape s, bool burnt = false) => Cached(s.Name + (burnt ? "-burnt" : "") + "-bonnet", () =>
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(s.Width * 0.94f, 0.08f, s.Length * 0.3f), burnt ? Char : s.Paint);
        return b.Build("car-" + s.Name.ToLowerInvariant() + (burnt ? "-burnt" : "") + "-bonnet");
    });

    /// <summary>Where the bonnet sits on the body.</summary>
    public static Vector3 BonnetPosition(CarShape s) => new(0f, s.BodyBase + s.Height * 0.62f, -s.Length * 0.34f);

    /// <summary>One wheel centred on its hub, axle along X, a notch on the rim so its turning shows.</summary>
    public static Mesh Wheel(CarShape s, bool burnt = false) => Cached(s.Name + (burnt ? "-burnt" : "") + "-wheel", () =>
    {
        var b = new MeshBuilder();
        var w = s.WheelWidth;
        // A quarter turn about Z lays the cylinder, which is built along Y, along the axle on X.
        // Starting it at -w/2 centres the wheel on its hub.
        var axle = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f);
        b.At(Vector3.Zero, axle, Vector3.One);
        b.AddCylinder(new Vector3(0f, -w / 2f, 0f), s.WheelRadius, w, burnt ? Char : Tyre, segments: 16);
        // Reaches 0.02 further than the tyre on both sides, so the rim's faces show instead of
        // coinciding with the tyre's.
        b.AddCylinder(new Vector3(0f, -w / 2f - 0.02f, 0f), s.WheelRadius * 0.55f, w + 0.04f, burnt ? Dark : Rim, segments: 10);
        // The spokes are given in the wheel's own axes with the width along X; without the reset
        // they would be turned with the cylinders.
        b.ResetTransform();
        // Spokes: they make a spinning wheel read as spinning.
        b.AddBox(Vector3.Zero, new Vector3(w + 0.06f, s.WheelRadius * 0.9f, 0.07f), burnt ? Char : Dark);
        b.AddBox(Vector3.Zero, new Vector3(w + 0.06f, 0.07f, s.WheelRadius * 0.9f), burnt ? Char : Dark);
        return b.Build("car-" + s.Name.ToLowerInvariant() + (burnt ? "-burnt" : "") + "-wheel");
    });

    /// <summary>Wheel hubs at rest: front left, front right, rear left, rear right.</summary>
    public static Vector3 WheelPosition(CarShape s, int wheel)
    {
        // Even indices are left and odd ones right; 0 and 1 are in front. For the Jeep, x is 0.95
        // + 0.02 - 0.14 + 0.14 = 0.97 and z is 4 × 0.32 = 1.28, so wheel 0 sits at (-0.97, 0.4,
        // -1.28).
        var x = (wheel % 2 == 0 ? -1f : 1f) * (s.Width * 0.5f + 0.02f - s.WheelWidth * 0.5f + 0.14f);
        var z = (wheel < 2 ? -1f : 1f) * s.Length * 0.32f;
        // The hub is one radius above the ground, so the tyre just touches it.
        return new Vector3(x, s.WheelRadius, z);
    }

    /// <summary>The whole car in one mesh, for the asset selection.</summary>
    public static Mesh Showcase(CarShape s) => Cached(s.Name + "-showcase", () =>
    {
        var b = new MeshBuilder();
        // The body is already in car coordinates and needs no transform; the other parts are moved
        // to their places.
        b.Append(Body(s));
        b.Append(Bonnet(s), Matrix4x4.CreateTranslation(BonnetPosition(s)));
        for (var i = 0; i < 4; i++)
        {
            b.Append(Wheel(s), Matrix4x4.CreateTranslation(WheelPosition(s, i)));
        }
        return b.Build("showcase-" + s.Name.ToLowerInvariant());
    });

    private static Mesh BuildBody(CarShape s, bool burnt)
    {
        var paint = burnt ? Char : s.Paint;
        var trim = burnt ? new Rgba(24, 22, 20) : Dark;
        var glass = burnt ? new Rgba(20, 20, 20) : Glass;
        var b = new MeshBuilder();
        var baseY = s.BodyBase;
        var w = s.Width;
        var l = s.Length;
        var h = s.Height;
        // The hull fills the lower 0.6 of the height, for the Jeep from 0.36 to 1.02. The bonnet,
        // centred at 0.62, is slightly sunk into its top.
        b.AddBox(new Vector3(0f, baseY + (h * 0.3f), 0f), new Vector3(w, h * 0.6f, l), paint);
        b.AddBox(new Vector3(0f, baseY + 0.05f, 0f), new Vector3(w * 0.9f, 0.2f, l * 0.96f), trim); // chassis
        b.AddBox(new Vector3(0f, baseY + (h * 0.2f), -l * 0.5f), new Vector3(w * 0.96f, h * 0.35f, 0.12f), trim); // bumper
        b.AddBox(new Vector3(0f, baseY + (h * 0.2f), l * 0.5f), new Vector3(w * 0.96f, h * 0.3f, 0.1f), trim);
        var lamp = burnt ? trim : new Rgba(250, 236, 190);
        // Set at 0.505 of the length, just past the hull's end at 0.5, so the lamps stand out from
        // it. On the Jeep they reach from 2.00 to 2.04.
        b.AddBox(new Vector3(-w * 0.32f, baseY + (h * 0.45f), -l * 0.505f), new Vector3(0.24f, 0.14f, 0.04f), lamp);
        b.AddBox(new Vector3(w * 0.32f, baseY + (h * 0.45f), -l * 0.505f), new Vector3(0.24f, 0.14f, 0.04f), lamp);
        var tail = burnt ? trim : new Rgba(200, 40, 30);
        b.AddBox(new Vector3(-w * 0.38f, baseY + (h * 0.45f), l * 0.505f), new Vector3(0.18f, 0.12f, 0.04f), tail);
        b.AddBox(new Vector3(w * 0.38f, baseY + (h * 0.45f), l * 0.505f), new Vector3(0.18f, 0.12f, 0.04f), tail);
        // Wheel arches over each wheel.
        for (var i = 0; i < 4; i++)
        {
            // Only the side and z are taken from the wheel; the arch lies along the hull's flank
            // and is 2.3 radii long, a little more than the tyre's diameter.
            var p = WheelPosition(s, i);
            b.AddBox(new Vector3(MathF.Sign(p.X) * (w * 0.5f + 0.04f), baseY + h * 0.55f, p.Z), new Vector3(0.14f, 0.1f, s.WheelRadius * 2.3f), trim);
        }
        // Centre and length of the cab, on which the windscreen, seats and steering wheel depend.
        // The Jeep's runs from -1.0 to 0.2, and its front edge carries the windscreen.
        var cabinZ = s.Open ? -l * 0.1f : -l * 0.22f;
        var cabinLength = s.Open ? l * 0.3f : l * 0.34f;
        if (s.Open)
        {
            // Roll cage, a tilted windscreen, seats and a steering wheel.
            b.At(new Vector3(0f, baseY + h * 0.85f, cabinZ - cabinLength * 0.5f), Quaternion.CreateFromYawPitchRoll(0f, -0.35f, 0f), Vector3.One);
            // Centred on zero because At has already moved and tilted the builder; the reset below
            // keeps the tilt off the roll cage.
            b.AddBox(Vector3.Zero, new Vector3(w * 0.9f, h * 0.5f, 0.05f), glass);
            b.ResetTransform();
            foreach (var x in new[] { -w * 0.45f, w * 0.45f })
            {
                // The posts run from 0.55 to 1.45 of the height: their feet are inside the hull
                // and the crossbar lies on their tops.
                b.AddBox(new Vector3(x, baseY + h * 1.0f, cabinZ + cabinLength * 0.4f), new Vector3(0.07f, h * 0.9f, 0.07f), trim);
            }
            b.AddBox(new Vector3(0f, baseY + h * 1.45f, cabinZ + cabinLength * 0.4f), new Vector3(w * 0.97f, 0.07f, 0.07f), trim);
            b.AddBox(new Vector3(0f, baseY + h * 0.75f, cabinZ + cabinLength * 0.2f), new Vector3(w * 0.7f, h * 0.3f, 0.4f), trim); // seats
            b.AddBox(new Vector3(-w * 0.2f, baseY + h * 0.95f, cabinZ + cabinLength * 0.35f), new Vector3(w * 0.3f, h * 0.35f, 0.1f), trim); // backrest
            b.AddBox(new Vector3(w * 0.2f, baseY + h * 0.95f, cabinZ + cabinLength * 0.35f), new Vector3(w * 0.3f, h * 0.35f, 0.1f), trim);
        }
        else
        {
            // Starts at 0.6 of the height, exactly where the hull ends, and rises to 1.2.
            b.AddBox(new Vector3(0f, baseY + h * 0.9f, cabinZ), new Vector3(w * 0.92f, h * 0.6f, cabinLength), paint);
            b.AddBox(new Vector3(0f, baseY + h * 0.95f, cabinZ - cabinLength * 0.5f), new Vector3(w * 0.84f, h * 0.38f, 0.04f), glass);
            // The cab wall is at 0.46 of the width; 0.465 puts the thin pane just outside it,
            // where it stays visible.
            b.AddBox(new Vector3(-w * 0.465f, baseY + h * 0.95f, cabinZ), new Vector3(0.02f, h * 0.34f, cabinLength * 0.7f), glass);
            b.AddBox(new Vector3(w * 0.465f, baseY + h * 0.95f, cabinZ), new Vector3(0.02f, h * 0.34f, cabinLength * 0.7f), glass);
            b.AddBox(new Vector3(0f, baseY + h * 0.7f, l * 0.25f), new Vector3(w * 0.96f, h * 0.2f, l * 0.45f), MeshBuilder.Multiply(paint, new Rgba(160, 160, 160))); // bed
        }
        // Steering wheel in front of the driver's seat (left).
        b.At(new Vector3(-w * 0.2f, baseY + h * 0.95f, cabinZ - cabinLength * 0.25f), Quaternion.CreateFromYawPitchRoll(0f, 1.1f, 0f), Vector3.One);
        // Drawn for open and closed cars alike, at the same sideways offset as CarShape.DriverEye.
        b.AddCylinder(Vector3.Zero, 0.18f, 0.03f, trim, segments: 12);
        b.ResetTransform();
        return b.Build("car-" + s.Name.ToLowerInvariant() + (burnt ? "-burnt" : "") + "-body");
    }

    /// <summary>
    /// The builder runs inside the lock, so a mesh is built once even if two threads ask together.
    /// Showcase's builder calls back into Cached, which works because a C# lock can be taken again
    /// by the thread holding it. If a builder throws, nothing is stored and the next call tries
    /// again.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var mesh))
            {
                mesh = build();
                Cache[key] = mesh;
            }
            return mesh;
        }
    }
}
