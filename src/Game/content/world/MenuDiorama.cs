using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.World;

/// <summary>
/// The live backdrop of the home screen: a corner of the valley around the first clearing, a sun,
/// and a camera drifting around it. Creatures wander in through <see cref="Populate"/>.
/// </summary>
public static class MenuDiorama
{
    public const string SiteId = "campaign-1";

    private const float CameraRadius = 48f;

    /// <summary>Called with the diorama's root and the clearing's centre, so creature code can add walkers.</summary>
    public static Action<SceneObject, Vector3>? Populate { get; set; }

    static MenuDiorama() => StaticState.Register(() => Populate = null);


    public static SceneObject Build(string name, WorldLayout world)
    {
        var site = world.Site(SiteId);
        var root = new SceneObject(name);
        root.AddChild(WorldScenery.Build(world, new SceneryOptions(site.Center, 170f, 70f) { Colliders = false, ClearRing = (CameraRadius - 9f, CameraRadius + 9f) }));

        var center = new Vector3(site.Center.X, world.Height(site.Center.X, site.Center.Y), site.Center.Y);
        var sun = root.CreateChild("Sun");
        sun.Placement.LocalRotation = Placement.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -0.75f, -0.5f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;

        var cam = root.CreateChild("MenuCamera");
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        camera.FarPlane = 600f;
        var drift = cam.AddComponent<CameraDrift>();
        drift.Target = center;
        drift.Radius = CameraRadius;
        drift.Height = 11f;
        Populate?.Invoke(root, center);
        return root;
    }
}
