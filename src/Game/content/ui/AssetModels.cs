using System.Numerics;
using Talonfall.Content.Weapons;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Shooter;

namespace Talonfall.Content.UI;

/// <summary>
/// The 3D models of the asset selection by template name: the three hunters, the three cars and
/// the four guns of the gun rack. Each template's root sits at the middle of its model, which is
/// scaled to a radius of one and turned to a flattering three-quarter view, so one orbit distance
/// frames every model. Models live on <see cref="ModelLayer"/>, which only the model camera draws.
/// </summary>
public static class AssetModels
{
    public const int ModelLayer = 21;

    private sealed record Model(string Name, Func<Mesh> Build, float Yaw);

    private static readonly Model[] Models =
    [
        new("Ranger", () => Hunter("ranger", new Rgba(86, 104, 62), new Rgba(70, 62, 50), new Rgba(120, 96, 60), pack: true), 20f),
        new("Tracker", () => Hunter("tracker", new Rgba(150, 96, 52), new Rgba(60, 58, 52), new Rgba(46, 46, 40), pack: false), 20f),
        new("Veteran", () => Hunter("veteran", new Rgba(60, 64, 70), new Rgba(44, 48, 40), new Rgba(70, 80, 52), pack: true, heavy: true), 20f),
        new("Jeep", () => Car("jeep", new Rgba(92, 110, 64), 1.9f, 4.0f, 1.1f, open: true), 215f),
        new("Buggy", () => Car("buggy", new Rgba(214, 120, 40), 1.7f, 3.2f, 0.8f, open: true, bigWheels: true), 215f),
        new("Truck", () => Car("truck", new Rgba(150, 44, 36), 2.2f, 5.2f, 1.5f, open: false), 215f),
        new("Pistol", () => GunModels.Get(GunKind.Pistol), 90f),
        new("AssaultRifle", () => GunModels.Get(GunKind.AssaultRifle), 90f),
        new("Shotgun", () => GunModels.Get(GunKind.Shotgun), 90f),
        new("Sniper", () => GunModels.Get(GunKind.SniperRifle), 90f),
    ];

    private static readonly Dictionary<string, Lazy<Mesh>> Meshes = BuildMeshes();

    private static readonly Material ModelMaterial = new("asset-model", Rgba.White) { FlatShading = true };

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var m in Models)
            {
                yield return m.Name;
            }
        }
    }

    public static ITemplate? Find(string name) => Meshes.ContainsKey(name) ? new BuilderTemplate(name, () => Build(name)) : null;

    /// <summary>The mesh of a model and the turn it is shown with.</summary>
    public static (Mesh Mesh, Quaternion Turn)? MeshOf(string name)
    {
        foreach (var m in Models)
        {
            if (m.Name == name)
            {
                return (Meshes[name].Value, Quaternion.CreateFromYawPitchRoll(m.Yaw * MathF.PI / 180f, 0f, 0f));
            }
        }
        return null;
    }

    public static ITemplate Read(ContentNode node, string field)
    {
        var name = node.String(field);
        return Find(name) ?? throw node.Field(field).Error($"names no known asset model '{name}' (known: {string.Join(", ", Names)})");
    }

    /// <summary>A model object centred on its root and scaled to radius one.</summary>
    public static SceneObject Build(string name)
    {
        var (mesh, turn) = MeshOf(name) ?? throw new ArgumentException($"No asset model '{name}'.", nameof(name));
        var root = new SceneObject(name) { Layer = ModelLayer };
        var body = root.CreateChild("Model");
        body.Layer = ModelLayer;
        var scale = 1f / MathF.Max(mesh.BoundsRadius, 0.01f);
        body.Placement.LocalScale = new Vector3(scale);
        body.Placement.LocalRotation = turn;
        body.Placement.LocalPosition = -Vector3.Transform(mesh.BoundsCenter * scale, turn);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ModelMaterial;
        return root;
    }

    private static Dictionary<string, Lazy<Mesh>> BuildMeshes()
    {
        var d = new Dictionary<string, Lazy<Mesh>>(StringComparer.Ordinal);
        foreach (var m in Models)
        {
            d[m.Name] = new Lazy<Mesh>(m.Build);
        }
        return d;
    }

    // A hunter in a ready stance holding a rifle across the chest; the front faces −Z.
    private static Mesh Hunter(string name, Rgba jacket, Rgba trousers, Rgba hat, bool pack, bool heavy = false)
    {
        var skin = new Rgba(214, 170, 130);
        var boots = new Rgba(46, 36, 28);
        var b = new MeshBuilder();
        var w = heavy ? 1.15f : 1f;
        b.AddCapsule(new Vector3(-0.13f, 0.48f, 0f), 0.12f * w, 0.9f, trousers, segments: 10, rings: 5);
        b.AddCapsule(new Vector3(0.13f, 0.48f, 0f), 0.12f * w, 0.9f, trousers, segments: 10, rings: 5);
        b.AddBox(new Vector3(-0.13f, 0.06f, -0.05f), new Vector3(0.18f, 0.12f, 0.3f), boots);
        b.AddBox(new Vector3(0.13f, 0.06f, -0.05f), new Vector3(0.18f, 0.12f, 0.3f), boots);
        b.AddBox(new Vector3(0f, 0.95f, 0f), new Vector3(0.5f * w, 0.1f, 0.3f), new Rgba(60, 44, 30)); // belt
        b.AddBox(new Vector3(0f, 1.24f, 0f), new Vector3(0.52f * w, 0.6f, 0.3f), jacket);
        b.AddBox(new Vector3(0f, 1.3f, -0.16f), new Vector3(0.3f, 0.3f, 0.04f), MeshBuilder.Multiply(jacket, new Rgba(200, 200, 200))); // chest pockets
        if (pack)
        {
            b.AddBox(new Vector3(0f, 1.2f, 0.22f), new Vector3(0.4f, 0.5f, 0.18f), new Rgba(92, 70, 46));
            b.AddCylinder(new Vector3(-0.2f, 1.42f, 0.22f), 0.08f, 0.4f, new Rgba(70, 90, 60), segments: 8);
        }
        b.AddCapsule(new Vector3(-0.34f, 1.2f, -0.12f), 0.075f * w, 0.55f, jacket, segments: 8, rings: 4);
        b.AddCapsule(new Vector3(0.3f, 1.2f, -0.16f), 0.075f * w, 0.55f, jacket, segments: 8, rings: 4);
        b.AddSphere(new Vector3(-0.3f, 1.0f, -0.22f), 0.06f, skin, segments: 8, rings: 5);
        b.AddSphere(new Vector3(0.26f, 1.02f, -0.26f), 0.06f, skin, segments: 8, rings: 5);
        b.AddCylinder(new Vector3(0f, 1.52f, 0f), 0.07f, 0.08f, skin, segments: 8);
        b.AddSphere(new Vector3(0f, 1.68f, 0f), 0.14f, skin, segments: 12, rings: 8);
        b.AddBox(new Vector3(0f, 1.66f, -0.13f), new Vector3(0.16f, 0.03f, 0.02f), new Rgba(40, 30, 24)); // brow
        b.AddCylinder(new Vector3(0f, 1.78f, 0f), 0.26f, 0.02f, hat, segments: 14);
        b.AddCylinder(new Vector3(0f, 1.79f, 0f), 0.14f, 0.12f, hat, segments: 14);
        // The rifle across the body, muzzle up to the left.
        var across = Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.75f) * Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        var held = Matrix4x4.CreateFromQuaternion(across) * Matrix4x4.CreateTranslation(new Vector3(0f, 1.12f, -0.3f));
        b.Append(GunModels.Get(heavy ? GunKind.Shotgun : GunKind.AssaultRifle), held);
        return b.Build("showcase-" + name);
    }

    // A four-wheeled car, nose towards −Z.
    private static Mesh Car(string name, Rgba paint, float width, float length, float height, bool open, bool bigWheels = false)
    {
        var dark = new Rgba(34, 34, 36);
        var tyre = new Rgba(26, 26, 28);
        var rim = new Rgba(170, 170, 176);
        var glass = new Rgba(90, 140, 170);
        var b = new MeshBuilder();
        var wheel = bigWheels ? 0.48f : 0.4f;
        var bodyBase = wheel * 0.9f;
        b.AddBox(new Vector3(0f, bodyBase + (height * 0.3f), 0f), new Vector3(width, height * 0.6f, length), paint);
        b.AddBox(new Vector3(0f, bodyBase + 0.05f, 0f), new Vector3(width * 0.9f, 0.2f, length * 0.96f), dark); // chassis
        b.AddBox(new Vector3(0f, bodyBase + (height * 0.2f), -length * 0.5f), new Vector3(width * 0.96f, height * 0.35f, 0.12f), dark); // bumper
        b.AddBox(new Vector3(-width * 0.32f, bodyBase + (height * 0.45f), -length * 0.505f), new Vector3(0.24f, 0.14f, 0.04f), new Rgba(250, 236, 190));
        b.AddBox(new Vector3(width * 0.32f, bodyBase + (height * 0.45f), -length * 0.505f), new Vector3(0.24f, 0.14f, 0.04f), new Rgba(250, 236, 190));
        var cabinZ = open ? -length * 0.1f : -length * 0.22f;
        var cabinLength = open ? length * 0.3f : length * 0.34f;
        if (open)
        {
            // Roll cage and a tilted windscreen.
            b.At(new Vector3(0f, bodyBase + height * 0.85f, cabinZ - cabinLength * 0.5f), Quaternion.CreateFromYawPitchRoll(0f, -0.35f, 0f), Vector3.One);
            b.AddBox(Vector3.Zero, new Vector3(width * 0.9f, height * 0.5f, 0.05f), glass);
            b.ResetTransform();
            foreach (var x in new[] { -width * 0.45f, width * 0.45f })
            {
                b.AddBox(new Vector3(x, bodyBase + height * 1.0f, cabinZ + cabinLength * 0.4f), new Vector3(0.07f, height * 0.9f, 0.07f), dark);
            }
            b.AddBox(new Vector3(0f, bodyBase + height * 1.45f, cabinZ + cabinLength * 0.4f), new Vector3(width * 0.97f, 0.07f, 0.07f), dark);
            b.AddBox(new Vector3(0f, bodyBase + height * 0.75f, cabinZ + cabinLength * 0.2f), new Vector3(width * 0.7f, height * 0.3f, 0.4f), dark); // seats
        }
        else
        {
            b.AddBox(new Vector3(0f, bodyBase + height * 0.9f, cabinZ), new Vector3(width * 0.92f, height * 0.6f, cabinLength), paint);
            b.AddBox(new Vector3(0f, bodyBase + height * 0.95f, cabinZ - cabinLength * 0.5f), new Vector3(width * 0.84f, height * 0.38f, 0.04f), glass);
            b.AddBox(new Vector3(0f, bodyBase + height * 0.7f, length * 0.25f), new Vector3(width * 0.96f, height * 0.2f, length * 0.45f), MeshBuilder.Multiply(paint, new Rgba(160, 160, 160))); // bed
        }
        var wheelTurn = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f);
        foreach (var z in new[] { -length * 0.32f, length * 0.32f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * ((width * 0.5f) + 0.02f);
                b.At(new Vector3(x, wheel, z), wheelTurn, Vector3.One);
                b.AddCylinder(new Vector3(0f, -0.14f, 0f), wheel, 0.28f, tyre, segments: 16);
                b.AddCylinder(new Vector3(0f, side > 0 ? -0.16f : 0.12f, 0f), wheel * 0.5f, 0.04f, rim, segments: 10);
                b.ResetTransform();
            }
        }
        return b.Build("showcase-" + name);
    }
}
