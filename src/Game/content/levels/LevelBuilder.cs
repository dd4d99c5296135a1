/*
 * Turns a checked LevelDefinition into a tree of scene objects in one pass. Build fills lookups
 * from id to object, template, spawn location, route and cut scene, and the later stages resolve
 * their references through them. The stages therefore run in dependency order: world objects and
 * spawn locations, cut scenes, free mode and wind, tasks, and last the hint boards, which need the
 * finished tasks. Ids are looked up without a fallback, so the definition must already have passed
 * LevelFileReader's reference checks.
 */
using Talonfall.Content.World;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// Builds one level object from its definition: the level component, its world objects, cut
/// scenes, free-mode spawner and tasks, with every id of the file resolved to what it names.
/// <para>
/// Things to be aware of: the level component is the first component of the level object, so its
/// enabling step (which switches a level that is not selected off) runs before anything under it
/// wakes; the objects of a level that is not played never come alive.
/// </para>
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Returns the level's root without attaching it to a parent. The camera is passed on to the
    /// fly-throughs of the cut scenes.
    /// </summary>
    public static SceneObject Build(LevelDefinition def, WorldLayout world, Placement cutSceneCamera)
    {
        var settings = def.Level;
        var placer = new LevelPlacer(world, world.Site(def.Site));
        // Levels count from 0 in the data and from 1 in the object name: mode 1, level 0 becomes
        // "Level 1-1" followed by the site.
        var root = new SceneObject($"Level {settings.Mode}-{settings.Level + 1} ({def.Site})");
        var level = root.AddComponent<LevelComponent>();
        Apply(level, settings);

        // Placed objects and templates are kept apart because they resolve to different things: an
        // object in the scene, or a recipe that can build copies. Ordinal keys match the reader's
        // id table, so "Rex" and "rex" are two ids.
        var objects = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var templates = new Dictionary<string, ITemplate>(StringComparer.Ordinal);
        var spawns = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var routes = new Dictionary<string, WaypointGroup?>(StringComparer.Ordinal);

        var worldRoot = root.CreateChild("World");
        var routeRoot = worldRoot.CreateChild("Routes");
        // Mode 1 is the mode for which the reader insists on a freeMode section. The flag goes to
        // placed dinosaurs and templates alike.
        var freeMode = settings.Mode == 1;
        foreach (var d in def.Dinosaurs)
        {
            if (d.Template)
            {
                var captured = d;
                // Only the recipe is stored here. The lambda builds a dinosaur when the template
                // is used, and it holds on to the placer and route root, so such a dinosaur gets
                // the same site and route parent as the placed ones.
                templates[d.Id] = new BuilderTemplate(d.Id, () => LevelObjectsBuilder.Dinosaur(captured, placer, routeRoot, freeMode));
            }
            else
            {
                objects[d.Id] = worldRoot.AddChild(LevelObjectsBuilder.Dinosaur(d, placer, routeRoot, freeMode));
            }
        }
        foreach (var p in def.Props)
        {
            if (p.Template)
            {
                var captured = p;
                templates[p.Id] = new BuilderTemplate(p.Id, () => LevelObjectsBuilder.Prop(captured, placer));
            }
            else
            {
                objects[p.Id] = worldRoot.AddChild(LevelObjectsBuilder.Prop(p, placer));
            }
        }
        foreach (var v in def.TriggerVolumes)
        {
            objects[v.Id] = worldRoot.AddChild(LevelObjectsBuilder.TriggerVolume(v, placer));
        }
        // Ledges and tutorial triggers go into no lookup, since no later stage resolves them by
        // id.
        foreach (var l in def.Ledges)
        {
            worldRoot.AddChild(WorldHelpersBuilder.Ledge(l, placer));
        }
        foreach (var t in def.TutorialTriggers)
        {
            worldRoot.AddChild(WorldHelpersBuilder.TutorialTrigger(t, placer));
        }
        var spawnRoot = root.CreateChild("Spawn Locations");
        foreach (var s in def.SpawnLocations)
        {
            spawns[s.Id] = spawnRoot.AddChild(LevelObjectsBuilder.SpawnLocation(s, placer));
            // A spawn location has two results under one id, the object and its waypoint route.
            // The route may be null, as the dictionary's value type shows.
            routes[s.Id] = placer.Route(routeRoot, s.Id + " route", s.Waypoints);
        }

        var cutScenes = new Dictionary<string, CutScene>(StringComparer.Ordinal);
        var cutSceneRoot = root.CreateChild("Cut Scenes");
        foreach (var c in def.CutScenes)
        {
            // By now the objects lookup holds the placed dinosaurs, props and trigger volumes,
            // which a point binding needs to resolve its action object. Moving this stage above
            // those loops would hand the bindings an incomplete table.
            cutScenes[c.Id] = CutSceneBuilder.Build(c, placer, cutSceneRoot, cutSceneCamera, objects);
        }

        if (def.FreeMode is { } fm)
        {
            var spawner = root.CreateChild("Free Mode").AddComponent<FreeModeManager>();
            spawner.AllDinos = Resolve(fm.AllDinos, templates);
            spawner.DummyDinos = Resolve(fm.DummyDinos, templates);
            spawner.startingDinos = fm.StartingDinos;
            // Slots follow the order of the ids in the definition, and each pairs a location's
            // placement with the route of the same id. For ["north", "south"], slot 0 gets north's
            // placement and route, and slot 1 gets south's.
            spawner.randomLocations = new AllRandomLocations[fm.Locations.Count];
            for (var i = 0; i < fm.Locations.Count; i++)
            {
                spawner.randomLocations[i] = new AllRandomLocations
                {
                    RandomLocation = spawns[fm.Locations[i]].Placement,
                    RandomWaypoint = routes[fm.Locations[i]],
                };
            }
        }

        // Without a wind definition no HuntWind component is created at all, rather than one with
        // strength 0.
        if (def.Wind is { } w)
        {
            var wind = root.CreateChild("Wind").AddComponent<Shooter.HuntWind>();
            wind.towardsDegrees = w.TowardsDegrees;
            wind.strength = w.Strength;
        }

        // Tasks come after everything they can name, since TaskApplier receives the four lookups
        // filled above. Their components are kept by task id for the hint boards.
        var tasksRoot = root.CreateChild("Tasks");
        level.levelTasks = tasksRoot.AddComponent<LevelTasks>();
        var taskComponents = new Dictionary<string, TaskComponent>(StringComparer.Ordinal);
        foreach (var t in def.Tasks)
        {
            var task = tasksRoot.CreateChild(t.Id).AddComponent<TaskComponent>();
            TaskApplier.Apply(task, t, objects, templates, spawns, cutScenes);
            taskComponents[t.Id] = task;
        }
        // Hint boards hang under the world root but are built last, because each is given the
        // component of its task. WorldHelpersReader.CheckTasks receives the boards and tasks when
        // the file is read, before this lookup by task id.
        foreach (var h in def.HintBoards)
        {
            worldRoot.AddChild(WorldHelpersBuilder.HintBoard(h, placer, taskComponents[h.Task]));
        }
        return root;
    }

    /// <summary>
    /// Gives one template per id in the same order, so an id listed twice fills two slots. An empty
    /// list gives an empty array, and an unknown id throws KeyNotFoundException.
    /// </summary>
    private static ITemplate[] Resolve(IReadOnlyList<string> ids, Dictionary<string, ITemplate> templates)
    {
        var list = new ITemplate[ids.Count];
        for (var i = 0; i < ids.Count; i++)
        {
            list[i] = templates[ids[i]];
        }
        return list;
    }

    /// <summary>
    /// Copies the settings one by one, as nothing maps them automatically: a new setting needs a
    /// line here to reach the component. Build calls this before it creates the level's children.
    /// </summary>
    private static void Apply(LevelComponent c, LevelSettingsDefinition s)
    {
        c.mode = s.Mode;
        c.level = s.Level;
        c.isTimer = s.IsTimer;
        c.timerType = s.TimerType;
        c.timerInSeconds = s.TimerInSeconds;
        c.LevelTotalTimeAllowedInSeconds = s.LevelTotalTimeAllowedInSeconds;
        c.isMedalByTime = s.IsMedalByTime;
        c.percentageForOneStarLoss = s.PercentageForOneStarLoss;
        c.percentageForTwoStarsLoss = s.PercentageForTwoStarsLoss;
        c.isTimeReward = s.IsTimeReward;
        c.rewardTimeInSeconds = s.RewardTimeInSeconds;
        c.isHealth = s.IsHealth;
        c.healthType = s.HealthType;
        c.totalHealth = s.TotalHealth;
        c.LevelTotalHealth = s.LevelTotalHealth;
        c.isMedalByHealth = s.IsMedalByHealth;
        c.minDamageForOneStarLoss = s.MinDamageForOneStarLoss;
        c.minDamageForTwoStarsLoss = s.MinDamageForTwoStarsLoss;
        c.CarDamage = s.CarDamage;
        c.isHealthReward = s.IsHealthReward;
        c.healthRewardAmount = s.HealthRewardAmount;
        c.isLevelEndReward = s.IsLevelEndReward;
        c.economyType = s.EconomyType;
        c.rewardAmount = s.RewardAmount;
        c.isLevelCompleteExtraText = s.IsLevelCompleteExtraText;
        c.levelCompleteExtraText = s.LevelCompleteExtraText;
        c.isGameOverExtraText = s.IsGameOverExtraText;
        c.GameOverExtraText = s.GameOverExtraText;
        c.isRateUs = s.IsRateUs;
        c.isRateOnComplete = s.IsRateOnComplete;
        c.isRateOnOver = s.IsRateOnOver;
        c.isRateOnTimesUp = s.IsRateOnTimesUp;
    }
}
