/*
 * Parses a level's root node into a LevelDefinition and validates it on the way. One table, from
 * id to object kind, runs through the whole read: the object readers add to it with Declare, and
 * later readers check their references against it with Reference or CheckReference. Order
 * therefore matters, because an id can be referred to only after it has been declared. Helpers
 * shared with the cut-scene reader, such as ReadPoint, are internal.
 */
using System.Numerics;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// Reads one level file into its definition. The world objects are read first, so every
/// reference from the level's tasks (and cut scenes, and free mode) is checked against what the
/// id names; a problem is a <see cref="ContentException"/> naming the file, the path and the field.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Returns a complete definition or throws, so callers do not see a half-read level.
    /// </summary>
    public static LevelDefinition Read(ContentNode root)
    {
        root.Expect("site", "level", "tasks", "dinosaurs", "props", "triggerVolumes", "spawnLocations", "cutScenes", "freeMode",
            "hintBoards", "ledges", "tutorialTriggers", "wind");
        LevelLimits.Check(root);
        // The kinds share one set of ids: a prop and a spawn location cannot both be called
        // "gate". The comparison is ordinal, so "Gate" would be a different id.
        var ids = new Dictionary<string, LevelObjectKind>(StringComparer.Ordinal);
        // These readers declare ids as a side effect of reading. They must stay above the cut
        // scenes, tasks and free mode, or valid references there would be reported as unknown.
        var dinosaurs = root.List("dinosaurs", n => ReadDinosaur(n, ids), optional: true);
        var props = root.List("props", n => ReadProp(n, ids), optional: true);
        var volumes = root.List("triggerVolumes", n => ReadVolume(n, ids), optional: true);
        var spawns = root.List("spawnLocations", n => ReadSpawn(n, ids), optional: true);
        var hintBoards = WorldHelpersReader.HintBoards(root, ids);
        var ledges = WorldHelpersReader.Ledges(root, ids);
        var tutorialTriggers = WorldHelpersReader.TutorialTriggers(root, ids);
        // Cut scenes are named before they are read: their triggers refer to placed objects only,
        // but tasks refer to cut scenes, and a cut scene's fly-throughs refer to each other.
        var cutScenes = root.List("cutScenes", n => CutSceneReader.Read(n, ids), optional: true);
        // The settings are read before the tasks because TaskReader takes them as an argument.
        var level = LevelSettingsReader.Read(root.Field("level"));
        var tasks = root.List("tasks", n => TaskReader.Read(n, ids, level));
        if (tasks.Count == 0)
        {
            throw root.Field("tasks").Error("has no task; a level needs at least one");
        }
        // This set holds task ids only and is separate from the object table above.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The definitions no longer carry their nodes, so the nodes are walked in step with them
        // to let an error point at the repeated id. This relies on tasks having one entry per
        // node, in file order.
        var taskNodes = root.Field("tasks").Items().GetEnumerator();
        foreach (var t in tasks)
        {
            taskNodes.MoveNext();
            if (!seen.Add(t.Id))
            {
                throw taskNodes.Current.Field("id").Error($"\"{t.Id}\" is used by an earlier task");
            }
        }
        // Hint boards name tasks but are read before them, so this check has to wait until the
        // task list exists.
        WorldHelpersReader.CheckTasks(root, hintBoards, tasks);
        FreeModeDefinition? freeMode = null;
        if (root.OptionalField("freeMode") is { } fm)
        {
            freeMode = ReadFreeMode(fm, ids);
        }
        // Mode 1 must have a freeMode section. Other modes may leave it out, and one that is
        // present is read and checked in any mode.
        if (level.Mode == 1 && freeMode is null)
        {
            throw root.Error("freeMode is missing (a mode 1 level spawns its dinosaurs through it)");
        }
        return new LevelDefinition
        {
            File = root.File,
            Site = root.String("site"),
            Level = level,
            Tasks = tasks,
            Dinosaurs = dinosaurs,
            Props = props,
            TriggerVolumes = volumes,
            SpawnLocations = spawns,
            CutScenes = cutScenes,
            FreeMode = freeMode,
            HintBoards = hintBoards,
            Ledges = ledges,
            TutorialTriggers = tutorialTriggers,
            Wind = root.OptionalField("wind") is { } wind ? ReadWind(wind) : null,
        };
    }

    /// <summary>Checks that <paramref name="field"/> of <paramref name="node"/> names an object of one of <paramref name="kinds"/>.</summary>
    internal static string Reference(ContentNode node, string field, Dictionary<string, LevelObjectKind> ids, params LevelObjectKind[] kinds)
    {
        // For a reference held in a named field. List items, which have no field name of their
        // own, go straight to CheckReference.
        var at = node.Field(field);
        return CheckReference(at, at.AsString(), ids, kinds);
    }

    /// <summary>
    /// Returns the id unchanged when it names an object of an accepted kind, so callers can use the
    /// call as the value. An unknown id and an id of the wrong kind get different messages.
    /// </summary>
    internal static string CheckReference(ContentNode at, string id, Dictionary<string, LevelObjectKind> ids, params LevelObjectKind[] kinds)
    {
        var wanted = string.Join(" or ", Array.ConvertAll(kinds, Describe));
        if (!ids.TryGetValue(id, out var kind))
        {
            throw at.Error($"refers to \"{id}\", which is no object of this level (expected {wanted})");
        }
        // If "rex" is a dinosaur template and the caller accepts placed dinosaurs or props, the
        // message says it is a dinosaur template, not "a placed dinosaur or a placed prop".
        if (Array.IndexOf(kinds, kind) < 0)
        {
            throw at.Error($"refers to \"{id}\", which is {Describe(kind)}, not {wanted}");
        }
        return id;
    }

    /// <summary>
    /// Records an id with its kind, and must run before anything refers to that id. Empty ids are
    /// rejected.
    /// </summary>
    internal static void Declare(ContentNode node, Dictionary<string, LevelObjectKind> ids, string id, LevelObjectKind kind)
    {
        if (id.Length == 0)
        {
            throw node.Field("id").Error("is empty");
        }
        // TryAdd leaves the first entry in place when the id is taken, so the message can name the
        // kind of the earlier owner.
        if (!ids.TryAdd(id, kind))
        {
            throw node.Field("id").Error($"\"{id}\" is already the id of {Describe(ids[id])} in this level");
        }
    }

    /// <summary>
    /// Both fields have bounds and no default, so a wind section states its direction, -360 to 360,
    /// and its strength, 0 to 1.
    /// </summary>
    private static WindDefinition ReadWind(ContentNode node)
    {
        node.Expect("towards", "strength");
        return new WindDefinition(node.Float("towards", -360f, 360f), node.Float("strength", 0f, 1f));
    }

    /// <summary>
    /// Only x and z lack a default. A node with x 10 and z -4 gives a point with height, yaw and
    /// pitch 0. Pitch is kept within 89 degrees either way, short of straight up or down.
    /// </summary>
    internal static SitePoint ReadPoint(ContentNode node)
    {
        node.Expect("x", "z", "height", "yaw", "pitch");
        return new SitePoint(
            node.Float("x", -500f, 500f),
            node.Float("z", -500f, 500f),
            node.Float("height", 0f, -50f, 200f),
            node.Float("yaw", 0f, -360f, 360f),
            node.Float("pitch", 0f, -89f, 89f));
    }

    private static DinosaurDefinition ReadDinosaur(ContentNode n, Dictionary<string, LevelObjectKind> ids)
    {
        n.Expect("id", "species", "at", "health", "active", "template", "waypoints");
        // Read ahead of the other fields because it decides the kind the id is declared as, and so
        // which references may name it.
        var template = n.Bool("template", false);
        var id = n.String("id");
        Declare(n, ids, id, template ? LevelObjectKind.DinosaurTemplate : LevelObjectKind.Dinosaur);
        // A template may omit its place and then gets the zero point. One that does give a place
        // has it read and checked like that of a placed dinosaur. Health has no default.
        return new DinosaurDefinition(
            id,
            n.Enum<DinosaurSpecies>("species"),
            template && !n.Has("at") ? new SitePoint(0, 0, 0, 0, 0) : ReadPoint(n.Field("at")),
            n.Float("health", 1f, 100000f),
            n.Bool("active", true),
            template,
            n.List("waypoints", ReadPoint, optional: true));
    }

    /// <summary>
    /// Follows the dinosaur rules for the template flag, the declared kind and the optional place.
    /// Scale defaults to 1 and must lie between 0.05 and 20.
    /// </summary>
    private static PropDefinition ReadProp(ContentNode n, Dictionary<string, LevelObjectKind> ids)
    {
        n.Expect("id", "kind", "at", "scale", "active", "template");
        var template = n.Bool("template", false);
        var id = n.String("id");
        Declare(n, ids, id, template ? LevelObjectKind.PropTemplate : LevelObjectKind.Prop);
        return new PropDefinition(
            id,
            n.Enum<LevelPropKind>("kind"),
            template && !n.Has("at") ? new SitePoint(0, 0, 0, 0, 0) : ReadPoint(n.Field("at")),
            n.Float("scale", 1f, 0.05f, 20f),
            n.Bool("active", true),
            template);
    }

    /// <summary>
    /// Unlike dinosaurs and props, which default to active, a trigger volume is read without a
    /// default for that flag. Each side of the box must be 0.1 to 200, which rules out a flat or
    /// negative size.
    /// </summary>
    private static TriggerVolumeDefinition ReadVolume(ContentNode n, Dictionary<string, LevelObjectKind> ids)
    {
        n.Expect("id", "at", "size", "active");
        var id = n.String("id");
        Declare(n, ids, id, LevelObjectKind.TriggerVolume);
        var size = n.Field("size");
        size.Expect("x", "y", "z");
        return new TriggerVolumeDefinition(
            id,
            ReadPoint(n.Field("at")),
            new Vector3(size.Float("x", 0.1f, 200f), size.Float("y", 0.1f, 200f), size.Float("z", 0.1f, 200f)),
            n.Bool("active"));
    }

    /// <summary>
    /// The waypoints are optional. LevelBuilder makes a route from them under the same id as the
    /// location.
    /// </summary>
    private static SpawnLocationDefinition ReadSpawn(ContentNode n, Dictionary<string, LevelObjectKind> ids)
    {
        n.Expect("id", "at", "waypoints");
        var id = n.String("id");
        Declare(n, ids, id, LevelObjectKind.SpawnLocation);
        return new SpawnLocationDefinition(id, ReadPoint(n.Field("at")), n.List("waypoints", ReadPoint, optional: true));
    }

    /// <summary>
    /// Runs after the templates and spawn locations are declared. Dinosaur entries must name
    /// templates, so the id of a placed dinosaur is refused, and locations must name spawn
    /// locations.
    /// </summary>
    private static FreeModeDefinition ReadFreeMode(ContentNode n, Dictionary<string, LevelObjectKind> ids)
    {
        n.Expect("allDinos", "dummyDinos", "locations", "startingDinos");
        var all = n.List("allDinos", x => CheckReference(x, x.AsString(), ids, LevelObjectKind.DinosaurTemplate));
        if (all.Count == 0)
        {
            throw n.Field("allDinos").Error("is empty; the spawner needs at least one dinosaur template");
        }
        // The dummy list may be left out, whereas allDinos must have at least one entry.
        var dummy = n.List("dummyDinos", x => CheckReference(x, x.AsString(), ids, LevelObjectKind.DinosaurTemplate), optional: true);
        var locations = n.List("locations", x => CheckReference(x, x.AsString(), ids, LevelObjectKind.SpawnLocation));
        return new FreeModeDefinition(all, dummy, locations, n.Int("startingDinos", 0, 100));
    }

    /// <summary>
    /// Wording for error messages, with the article included so that it fits after "which is" and
    /// "already the id of". CutScene uses the last arm, so a newly added kind needs an arm of its
    /// own or it will be described as a cut scene.
    /// </summary>
    private static string Describe(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Dinosaur => "a placed dinosaur",
        LevelObjectKind.DinosaurTemplate => "a dinosaur template",
        LevelObjectKind.Prop => "a placed prop",
        LevelObjectKind.PropTemplate => "a prop template",
        LevelObjectKind.TriggerVolume => "a trigger volume",
        LevelObjectKind.SpawnLocation => "a spawn location",
        LevelObjectKind.Helper => "a hint board, ledge or tutorial volume",
        _ => "a cut scene",
    };
}
