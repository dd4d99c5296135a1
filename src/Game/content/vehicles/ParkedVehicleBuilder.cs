/*
 * Assembles a parked car from named child objects and later gives it the shape of a chosen car.
 * Build makes only the skeleton: renderers without meshes, a collider not yet sized, fires
 * switched off, and the components for the crash and the car switch. Dress then supplies the
 * meshes, places the parts and fits the collider to the car's shape, so it has to run after Build.
 * The two meet through child names such as "Bonnet" and "Wheel0", so a rename must be made in
 * both.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;

namespace Talonfall.Content.Vehicles;

/// <summary>
/// Builds a level's parked car: the switch's dummy with the selected car's model, a solid box the
/// hunter cannot walk through, and the crash pieces for when it ends up a wreck (the bonnet that
/// comes away, the fires that light). It stays as the wreck rather than being removed.
/// </summary>
public static class ParkedVehicleBuilder
{
    public const string VehicleTag = "Vehicle";

    public static readonly Material PaintMaterial = new("car", Rgba.White) { FlatShading = true };

    public static SceneObject Build(string id)
    {
        var root = new SceneObject(id) { Tag = VehicleTag };
        root.AddComponent<BoxCollider>();
        Part(root, "Body");
        Part(root, "Bonnet");
        for (var i = 0; i < 4; i++)
        {
            Part(root, "Wheel" + i);
        }
        var fire = root.CreateChild("Fire");
        AddFlames(fire);
        var crash = root.AddComponent<CrashController>();
        crash.fire = fire;
        // The piece handed over is the bonnet, whatever the field's name suggests. Find needs the
        // child to exist, so this stays after the Part calls.
        crash.body = root.Placement.Find("Bonnet");
        crash.shouldDestroyObject = false;
        root.AddComponent<AssignDummyVehicle>();
        root.AddComponent<ParkedVehicle>();
        return root;
    }

    /// <summary>Puts the model of <paramref name="carName"/> on the parked car, burnt or whole.</summary>
    public static void Dress(ParkedVehicle parked, string carName, bool burnt)
    {
        // An unknown car name falls back to the Jeep, so there is a shape to work from below.
        var shape = CarModels.Find(carName) ?? CarModels.Jeep;
        var root = parked.Placement;
        Mesh(root.Find("Body"), CarModels.Body(shape, burnt));
        var bonnet = root.Find("Bonnet");
        // A bonnet that now hangs under another parent is left alone, since a local position would
        // be taken relative to that parent.
        if (bonnet is not null && bonnet.Parent == root)
        {
            bonnet.LocalPosition = CarModels.BonnetPosition(shape);
            Mesh(bonnet, CarModels.Bonnet(shape, burnt));
        }
        for (var i = 0; i < 4; i++)
        {
            var wheel = root.Find("Wheel" + i);
            if (wheel is not null)
            {
                // A burnt-out car sits on its rims.
                wheel.LocalPosition = CarModels.WheelPosition(shape, i) - (burnt ? new Vector3(0f, shape.WheelRadius * 0.3f, 0f) : Vector3.Zero);
                Mesh(wheel, CarModels.Wheel(shape, burnt));
            }
        }
        if (burnt)
        {
            // Sinks the body by the same 0.3 of a wheel radius as the wheels, so they stay
            // together: a radius of 0.4 lowers both by 0.12.
            root.Find("Body")!.LocalPosition = new Vector3(0f, -shape.WheelRadius * 0.3f, 0f);
        }
        var fire = root.Find("Fire");
        if (fire is not null)
        {
            // A quarter of the length toward −Z: on a car 4 long the fires start at z = −1 and
            // their spots reach back to z = 0.3.
            fire.LocalPosition = new Vector3(0f, shape.BodyBase + shape.Height * 0.6f, -shape.Length * 0.25f);
        }
        var box = parked.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(shape.Width, shape.BodyBase + shape.Height * 1.1f, shape.Length);
        // Half the height puts the underside of the box at the root's own level: a box 1.5 tall is
        // centred at 0.75.
        box.Center = new Vector3(0f, box.Size.Y / 2f, 0f);
    }

    /// <summary>
    /// Built on first use and then shared by the flames of each car.
    /// </summary>
    private static readonly Lazy<Mesh> FlameMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCone(Vector3.Zero, 0.45f, 1.4f, new Rgba(255, 140, 30), segments: 8);
        b.AddCone(new Vector3(0f, 0.05f, 0f), 0.25f, 0.9f, new Rgba(255, 230, 120), segments: 6);
        return b.Build("car-flame");
    });

    private static readonly Lazy<Mesh> SmokeMesh = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 0.8f, new Rgba(40, 38, 36, 150), segments: 8, rings: 5).Build("car-smoke"));

    private static readonly Material FlameMaterial = new("car-flame", Rgba.White) { Unlit = true, Additive = true, Emission = new Rgba(255, 150, 40) };

    private static readonly Material SmokeMaterial = new("car-smoke", new Rgba(255, 255, 255, 150)) { Unlit = true };

    // The fires stay dark until the crash lights them.
    private static void AddFlames(SceneObject fire)
    {
        var spots = new[] { new Vector3(0f, 0f, 0f), new Vector3(-0.5f, -0.1f, 0.6f), new Vector3(0.45f, -0.05f, 1.3f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var flame = fire.CreateChild("Flame" + i);
            flame.Placement.LocalPosition = spots[i];
            // Scales run 1, 0.8, 0.6, and the phases below 0, 2.1, 4.2; with the smoke's 0.7, no
            // two fires share a phase.
            flame.Placement.LocalScale = new Vector3(1f - i * 0.2f);
            var r = flame.AddComponent<MeshRenderer>();
            r.Mesh = FlameMesh.Value;
            r.Material = FlameMaterial;
            flame.AddComponent<CarFire>().phase = i * 2.1f;
            flame.SetActive(false);
        }
        var smoke = fire.CreateChild("Smoke");
        smoke.Placement.LocalPosition = new Vector3(0f, 2.2f, 0.4f);
        var s = smoke.AddComponent<MeshRenderer>();
        s.Mesh = SmokeMesh.Value;
        s.Material = SmokeMaterial;
        smoke.AddComponent<CarFire>().phase = 0.7f;
        smoke.SetActive(false);
    }

    private static void Part(SceneObject root, string name)
    {
        var part = root.CreateChild(name);
        part.AddComponent<MeshRenderer>().Material = PaintMaterial;
    }

    /// <summary>
    /// Does nothing when the part is null or has no renderer, so callers can pass the result of
    /// Find unchecked.
    /// </summary>
    private static void Mesh(Placement? part, Mesh mesh)
    {
        if (part?.SceneObject.GetComponent<MeshRenderer>() is { } r)
        {
            r.Mesh = mesh;
        }
    }
}
