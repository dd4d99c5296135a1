using System.Numerics;
using Talonfall.Content.Player;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Vehicles;

/// <summary>
/// The gameplay forms of the three cars, by template name. The Jeep is the all-rounder; the Buggy
/// is light and quick but loose on its tyres and easily wrecked; the Truck is slow to pull away and
/// to turn, heavy enough to shove a rex, and takes a beating.
/// </summary>
public static class CarTemplates
{
    /// <summary>How one car drives and how much it takes.</summary>
    public sealed record Car(CarShape Shape, float Mass, float TopSpeed, float Torque, float Grip, float HitPoints, VehicleDrive Drive,
        float SteerAngle, float Suspension, string EngineClip, float IdlePitch, float TopPitch);

    public static readonly Car[] Cars =
    [
        new(CarModels.Jeep, Mass: 1500f, TopSpeed: 27f, Torque: 430f, Grip: 1.05f, HitPoints: 160f, VehicleDrive.All,
            SteerAngle: 34f, Suspension: 1.5f, EngineClip: "engine_jeep", IdlePitch: 0.55f, TopPitch: 1.8f),
        new(CarModels.Buggy, Mass: 850f, TopSpeed: 33f, Torque: 380f, Grip: 0.9f, HitPoints: 100f, VehicleDrive.Rear,
            SteerAngle: 38f, Suspension: 1.3f, EngineClip: "engine_car", IdlePitch: 0.6f, TopPitch: 2.1f),
        new(CarModels.Truck, Mass: 3200f, TopSpeed: 21f, Torque: 900f, Grip: 1.15f, HitPoints: 280f, VehicleDrive.All,
            SteerAngle: 30f, Suspension: 1.8f, EngineClip: "engine_truck", IdlePitch: 0.5f, TopPitch: 1.5f),
    ];

    private static readonly Dictionary<string, ITemplate> Templates = BuildTable();

    public static IEnumerable<string> Names => Templates.Keys;

    public static ITemplate? Find(string name) => Templates.GetValueOrDefault(name);

    public static Car? Handling(string name) => Array.Find(Cars, c => c.Shape.Name == name);

    /// <summary>The body's build and handling for one car.</summary>
    public static VehicleDesign Design(Car car)
    {
        var s = car.Shape;
        const float travel = 0.3f;
        var wheelbase = MathF.Abs(CarModels.WheelPosition(s, 2).Z - CarModels.WheelPosition(s, 0).Z);
        var track = CarModels.WheelPosition(s, 1).X - CarModels.WheelPosition(s, 0).X;
        // Up to the roof or the roll bar, so a raptor's body meets the windscreen rather than passing over the bonnet.
        var bodyHeight = s.Height * (s.Open ? 1.5f : 1.25f);
        return new VehicleDesign
        {
            Name = s.Name,
            Mass = car.Mass,
            ChassisSize = new Vector3(s.Width, bodyHeight, s.Length),
            ChassisCenter = new Vector3(0f, s.BodyBase + bodyHeight * 0.5f, 0f),
            CenterOfMass = new Vector3(0f, s.BodyBase + 0.1f, 0f),
            // Hanging wheels sit lower than at rest; settled on their springs the root is on the ground.
            Wheels = WheelDesign.FourWheels(wheelbase, track, s.WheelRadius, s.WheelRadius - travel * 0.4f, car.Drive),
            SuspensionTravel = travel,
            SuspensionFrequency = car.Suspension,
            TopSpeed = car.TopSpeed,
            EngineTorque = car.Torque,
            // Traction holds better than cornering grip: a loose car slides in bends but still pulls away.
            LongitudinalGrip = car.Grip * 1.2f,
            LateralGrip = car.Grip,
            MaxSteerAngle = car.SteerAngle,
            BrakeForce = car.Mass * 11f,
            HandBrakeForce = car.Mass * 6f,
        };
    }

    /// <summary>Builds one car ready to drive.</summary>
    public static SceneObject Build(string name)
    {
        var car = Handling(name) ?? Cars[0];
        var s = car.Shape;
        var root = new SceneObject(s.Name) { Tag = HunterPlayer.PlayerTag };

        var model = root.CreateChild("Model");
        Part(model, "Body", CarModels.Body(s));
        var bonnet = Part(model, "Bonnet", CarModels.Bonnet(s));
        bonnet.Placement.LocalPosition = CarModels.BonnetPosition(s);
        var wheels = new Placement[CarController.WheelCount];
        var tyres = new Placement[CarController.WheelCount];
        for (var i = 0; i < wheels.Length; i++)
        {
            var pivot = model.CreateChild("Wheel" + i);
            pivot.Placement.LocalPosition = CarModels.WheelPosition(s, i);
            wheels[i] = pivot.Placement;
            tyres[i] = Part(pivot, "Tyre", CarModels.Wheel(s)).Placement;
        }

        var body = root.AddComponent<VehicleBody>();
        body.Design = Design(car);

        var controller = root.AddComponent<CarController>();
        controller.carName = s.Name;
        controller.maxHitPoints = car.HitPoints;
        controller.hitPoints = car.HitPoints;
        controller.width = s.Width;
        controller.length = s.Length;
        controller.wheelPivots = wheels;
        controller.tyres = tyres;

        var cameraObj = root.CreateChild("Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 70f;
        camera.NearPlane = 0.1f;
        camera.FarPlane = Talonfall.Player.QualityPreset.Current.Far(1500f);
        cameraObj.AddComponent<AudioListener>();
        var view = cameraObj.AddComponent<CarCamera>();
        view.car = controller;
        view.viewCamera = camera;
        view.cockpitEye = s.DriverEye;
        controller.view = view;

        var sound = root.AddComponent<CarSound>();
        sound.car = controller;
        sound.engineClip = car.EngineClip;
        sound.idlePitch = car.IdlePitch;
        sound.topPitch = car.TopPitch;
        controller.sound = sound;
        root.AddComponent<CarDust>().car = controller;

        var hud = root.CreateChild("Hud");
        hud.AddComponent<RectLayout>().Stretch();
        hud.AddComponent<CarHud>().car = controller;

        root.AddComponent<DamagCarHealth>();
        // Dinosaurs stop, then turn on the car five seconds after the player got in.
        root.AddComponent<AssignAITargets>().isCar = true;
        // The minimap follows the car from the moment the player gets in.
        root.AddComponent<SetThisTargetAsMiniMapTarget>();
        return root;
    }

    /// <summary>The vehicle's own touch controls: steering stick, throttle and brake pedals, hand brake, view and exit.</summary>
    public static SceneObject BuildControls()
    {
        var root = new SceneObject("VehicleControls");
        root.AddComponent<Canvas>().SortOrder = ControlLayouts.CanvasSortOrder;
        root.AddComponent<RectLayout>().Stretch();
        // Drawn, like the hunter's, only when the player chose on-screen controls or touches the screen.
        root.AddComponent<TouchControlsDrawing>();
        VehicleControls.Layout.Build(root);
        return root;
    }

    private static Dictionary<string, ITemplate> BuildTable()
    {
        var table = new Dictionary<string, ITemplate>(StringComparer.Ordinal);
        foreach (var c in Cars)
        {
            var name = c.Shape.Name;
            table[name] = new BuilderTemplate(name, () => Build(name));
        }
        table[VehicleControls.TemplateName] = new BuilderTemplate(VehicleControls.TemplateName, BuildControls);
        return table;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh)
    {
        var part = parent.CreateChild(name);
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ParkedVehicleBuilder.PaintMaterial;
        return part;
    }
}
