using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Content.Levels;
using Talonfall.Content.Vehicles;
using Talonfall.Content.World;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;
using Talonfall.Menus;

namespace Talonfall.Content.Scenes;

/// <summary>
/// The gameplay scene: the registry, the scene-local listeners, the valley, and every level of
/// every mode under the levels container, built from the level files.
/// </summary>
public static class GameScene
{
    public const string LevelsName = "Levels";
    public const string GameplayCameraName = "GameplayCamera";
    public const string CutSceneCameraName = "CutSceneCamera";

    public static void Build(Scene scene, LevelCatalog levels, WorldLayout world)
    {
        // The registry first: the levels register with it as they wake.
        Manager<GameManager>(scene);
        // The order of the listeners is the order in which they hear state changes.
        var levelsManager = Manager<LevelsManager>(scene);
        Manager<AssetsHandlingManager>(scene);
        Manager<TasksManager>(scene);
        Manager<GameplayManager>(scene);
        Manager<PlayerHealthManager>(scene);
        var cutScenes = Manager<CutScenesManager>(scene);
        Manager<Services.RateUsManager>(scene);
        Player.MinimapLayer.Build(scene, world);

        scene.Add(WorldScenery.Build(world, SceneryOptions.WholeValley(world) with { SmallSceneryDensity = Talonfall.Player.QualityPreset.Current.SmallSceneryDensity }));
        var sun = scene.Create("Sun");
        sun.AddComponent<ValleyLighting>();
        scene.Add(KillShotAim.Build());

        var selected = levels.Find(LocalAppData.mode, LocalAppData.level) ?? levels.Levels[0];
        scene.Add(SiteCamera(world.Site(selected.Site), world));

        var cutSceneCamera = new SceneObject(CutSceneCameraName);
        var camera = cutSceneCamera.AddComponent<Camera>();
        camera.IsMain = true;
        camera.Depth = 10;
        camera.FieldOfView = 50f;
        camera.FarPlane = Talonfall.Player.QualityPreset.Current.Far(700f);
        cutSceneCamera.SetActive(false);
        scene.Add(cutSceneCamera);
        cutScenes.CutSceneCamera = cutSceneCamera;

        // Before the levels: each level's parked car registers with the switch as it is enabled.
        scene.Add(VehicleInterface.Build());
        var ground = scene.Create("GroundSurface").AddComponent<Talonfall.Player.GroundSurface>();
        ground.Dustiness = (x, z) => world.DistanceToPath(x, z) < 2.5f ? 1f : world.SiteAt(x, z) is not null ? 0.55f : 0.15f;

        var container = new SceneObject(LevelsName);
        container.AddComponent<Gameplay.Levels>();
        foreach (var def in levels.Levels)
        {
            container.AddChild(LevelBuilder.Build(def, world, cutSceneCamera.Placement));
        }
        scene.Add(container);
        levelsManager.Levels = container;
    }

    /// <summary>Until the player's own camera exists, the view circles the clearing of the level being played.</summary>
    private static SceneObject SiteCamera(WorldSite site, WorldLayout world)
    {
        var obj = new SceneObject(GameplayCameraName);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        camera.FarPlane = Talonfall.Player.QualityPreset.Current.Far(700f);
        var drift = obj.AddComponent<CameraDrift>();
        drift.Target = new Vector3(site.Center.X, world.Height(site.Center.X, site.Center.Y), site.Center.Y);
        drift.Radius = site.Radius * 1.1f;
        drift.Height = 16f;
        return obj;
    }

    private static T Manager<T>(Scene scene) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        var c = obj.AddComponent<T>();
        scene.Add(obj);
        return c;
    }
}
