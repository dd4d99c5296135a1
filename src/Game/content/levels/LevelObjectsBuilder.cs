/*
 * Builds scene objects from a level's definitions: a method creates the object, adds its
 * components, has LevelPlacer set it on the ground and applies the authored active flag. Dinosaur
 * and prop templates skip the placing and the flag, because they exist to be copied. The class
 * keeps no state of its own. Bodies come from DinosaurTemplates, and the looks of ordinary props
 * from LevelPropMeshes, while ammo boxes and vehicles have their own builders.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>Builds the world objects of one level: dinosaurs, props, trigger volumes and spawn locations.</summary>
internal static class LevelObjectsBuilder
{
    public const string DinosaurTag = "Dinosaur";

    /// <summary>
    /// A species body may already carry some of the components, so each one is looked up before it
    /// is added; adding blindly would double it. The routes object becomes the parent of the
    /// waypoint group, so the points do not move along with the animal.
    /// </summary>
    public static SceneObject Dinosaur(DinosaurDefinition def, LevelPlacer placer, SceneObject routes, bool freeMode)
    {
        // A species with no registered body starts as a bare object and gets its components only
        // from the steps below.
        var obj = DinosaurTemplates.TryGet(def.Species, out var body) ? body.Build() : new SceneObject(def.Id);
        obj.Name = def.Id;
        obj.Tag = DinosaurTag;
        var damage = obj.GetComponent<CharacterDamage>() ?? obj.AddComponent<CharacterDamage>();
        damage.species = def.Species;
        // Maximum and current health are set together so the animal starts at full health; the
        // tuning component below gets the same number.
        damage.maxHealth = def.Health;
        damage.health = def.Health;
        var tuning = obj.GetComponent<SettingDinoHealth>() ?? obj.AddComponent<SettingDinoHealth>();
        tuning.enemyHealth = def.Health;
        tuning.playerDamage = SettingDinoHealth.DefaultDamage(def.Species);
        // Inactive children are searched too, so a body whose colliders are switched off at first
        // does not get a second one here.
        if (obj.GetComponentInChildren<Collider>(includeInactive: true) is null)
        {
            var (radius, height) = Size(def.Species);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
            // Raising the centre by half the height puts the capsule's foot at the object's
            // origin: a raptor 1.8 high gets its centre at 0.9.
            capsule.Center = new Vector3(0, height / 2, 0);
        }
        if (obj.GetComponent<Talonfall.Player.HuntTargetMapIcon>() is null)
        {
            obj.AddComponent<Talonfall.Player.HuntTargetMapIcon>();
        }
        var route = obj.GetComponent<CreatureRoute>() ?? obj.AddComponent<CreatureRoute>();
        // A template keeps its route component but gets no waypoints. For a placed animal without
        // points, Route returns null and Waypoints is null.
        if (!def.Template)
        {
            placer.Place(obj, def.At);
            route.Waypoints = placer.Route(routes, def.Id + " route", def.Waypoints);
            obj.SetActive(def.Active);
        }
        // Only what the free-mode spawner copies holds one of its locations; a placed animal (a
        // grazing herd) holds none, so its death frees nobody else's place.
        if (freeMode && def.Template && obj.GetComponent<OccupiedLocationIndex>() is null)
        {
            obj.AddComponent<OccupiedLocationIndex>();
        }
        return obj;
    }

    public static SceneObject Prop(PropDefinition def, LevelPlacer placer)
    {
        // Ammo boxes and vehicles come complete from their builders and return early, so the
        // authored scale and the mesh lookup below do not apply to them.
        if (def.Kind == LevelPropKind.AmmoBox)
        {
            var ammo = Shooter.AmmoPickup.Build(def.Id);
            ammo.Tag = def.Kind.ToString();
            if (!def.Template)
            {
                placer.Place(ammo, def.At);
                ammo.SetActive(def.Active);
            }
            return ammo;
        }
        if (def.Kind == LevelPropKind.Vehicle)
        {
            var car = Vehicles.ParkedVehicleBuilder.Build(def.Id);
            if (!def.Template)
            {
                placer.Place(car, def.At);
                car.SetActive(def.Active);
            }
            return car;
        }
        // The length of the id picks the mesh variant further down, so it is stable between loads:
        // "rock-12" asks for variant 7, as does any other id of seven characters. Renaming a prop
        // can change its look.
        var obj = new SceneObject(def.Id) { Tag = def.Kind.ToString() };
        var renderer = obj.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = LevelPropMeshes.For(def.Kind, def.Id.Length);
        obj.Placement.LocalScale = new Vector3(def.Scale);
        if (def.Kind == LevelPropKind.Beacon)
        {
            // Where the task leads: kept on the minimap's rim when out of its range.
            obj.AddComponent<Engine.Kits.Minimap.MinimapIcon>().Kind = Engine.Kits.Minimap.MinimapIconKind.Objective;
        }
        // Trees, bushes and beacons get no collider here.
        if (def.Kind is LevelPropKind.Rock or LevelPropKind.Crate or LevelPropKind.Tent)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = def.Kind == LevelPropKind.Tent ? new Vector3(3f, 2.6f, 3f) : Vector3.One;
            // Half the box's height lifts it onto the origin: 1.3 for a tent, 0.5 for a rock or a
            // crate.
            box.Center = new Vector3(0, box.Size.Y / 2, 0);
        }
        if (!def.Template)
        {
            placer.Place(obj, def.At);
            obj.SetActive(def.Active);
        }
        return obj;
    }

    public static SceneObject TriggerVolume(TriggerVolumeDefinition def, LevelPlacer placer)
    {
        var obj = new SceneObject(def.Id) { Tag = "TaskTrigger", Layer = TaskTriggerLayer.Index };
        placer.Place(obj, def.At);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = def.Size;
        // The authored point marks the middle of the volume's floor, not its centre: a size 4 high
        // puts the centre at 2.
        box.Center = new Vector3(0, def.Size.Y / 2, 0);
        obj.AddComponent<TaskCompleteAction>();
        obj.SetActive(def.Active);
        return obj;
    }

    /// <summary>
    /// The object carries only a position and a rotation; the definition's waypoints are not read
    /// here.
    /// </summary>
    public static SceneObject SpawnLocation(SpawnLocationDefinition def, LevelPlacer placer)
    {
        var obj = new SceneObject(def.Id);
        placer.Place(obj, def.At);
        return obj;
    }

    /// <summary>Rough capsule of each species, metres: radius, height.</summary>
    private static (float Radius, float Height) Size(DinosaurSpecies species) => species switch
    {
        DinosaurSpecies.Raptor => (0.6f, 1.8f),
        DinosaurSpecies.Rex => (1.8f, 5.5f),
        DinosaurSpecies.Triceratops => (1.6f, 3.2f),
        DinosaurSpecies.Stegosaurus => (1.5f, 3.8f),
        DinosaurSpecies.Parasaurolophus => (1.2f, 4f),
        _ => (1.5f, 2.4f),
    };
}
