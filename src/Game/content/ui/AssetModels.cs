using System.Numerics;
using Talonfall.Content.Vehicles;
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
        new("Jeep", () => CarModels.Showcase(CarModels.Jeep), 215f),
        new("Buggy", () => CarModels.Showcase(CarModels.Buggy), 215f),
        new("Truck", () => CarModels.Showcase(CarModels.Truck), 215f),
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
}
