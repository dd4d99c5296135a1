/*
 * Turns one cut-scene node into a CutSceneDefinition, or throws an error tied to the offending
 * field. Read makes two passes over the fly-throughs: the first gathers their names, the second
 * reads points, triggers and captions against the full set. ReadTrigger also checks object
 * references against the level-wide id table, so the caller must have declared the level's
 * dinosaurs, props and trigger volumes before calling Read.
 */
using Talonfall.Core;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>Reads the cut scenes of a level file: fly-throughs, their points, triggers and captions.</summary>
internal static class CutSceneReader
{
    /// <summary>
    /// The kinds an actionObject may name. Templates are left out because LevelBuilder puts only
    /// placed objects into the lookup that a trigger's id resolves through.
    /// </summary>
    private static readonly LevelObjectKind[] Placed = [LevelObjectKind.Dinosaur, LevelObjectKind.Prop, LevelObjectKind.TriggerVolume];

    /// <summary>
    /// Declares the cut scene's id in the shared table, which lets tasks read later refer to it.
    /// Fly-through names stay in a local set, so two cut scenes may each have an "intro".
    /// </summary>
    public static CutSceneDefinition Read(ContentNode n, Dictionary<string, LevelObjectKind> ids)
    {
        n.Expect("id", "flyThroughs");
        var id = n.String("id");
        LevelFileReader.Declare(n, ids, id, LevelObjectKind.CutScene);
        // The fly-through names of this cut scene, collected first so a trigger may chain forward.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // With "a" and "b" in that order, a trigger on "a" may name "b" only because both names
        // are in the set before any point is read.
        foreach (var f in n.Field("flyThroughs").Items())
        {
            f.Expect("id", "points");
            if (!names.Add(f.String("id")))
            {
                throw f.Field("id").Error($"\"{f.String("id")}\" is already a fly-through of this cut scene");
            }
        }
        if (names.Count == 0)
        {
            throw n.Field("flyThroughs").Error("is empty; a cut scene needs at least one fly-through");
        }
        var flyThroughs = n.List("flyThroughs", f => new FlyThroughDefinition(f.String("id"), ReadPoints(f, names, ids)));
        return new CutSceneDefinition(id, flyThroughs);
    }

    /// <summary>
    /// Reads the points in file order, which LevelBuilder's cut scenes keep as the order of the
    /// path's children. A path without points is rejected.
    /// </summary>
    private static List<FlyThroughPointDefinition> ReadPoints(ContentNode f, HashSet<string> names, Dictionary<string, LevelObjectKind> ids)
    {
        var points = f.List("points", p =>
        {
            p.Expect("at", "travel", "hold", "trigger", "caption");
            // Travel has bounds only, 0 to 120, while hold also has a default of 0. An absent
            // trigger or caption becomes null, and a point with neither gets no binding when the
            // scene is built.
            return new FlyThroughPointDefinition(
                LevelFileReader.ReadPoint(p.Field("at")),
                p.Float("travel", 0f, 120f),
                p.Float("hold", 0f, 0f, 120f),
                p.OptionalField("trigger") is { } t ? ReadTrigger(t, names, ids) : null,
                p.OptionalField("caption") is { } c ? ReadCaption(c) : null);
        });
        if (points.Count == 0)
        {
            throw f.Field("points").Error("is empty; a fly-through needs at least one point");
        }
        return points;
    }

    /// <summary>
    /// Which fields a trigger must have depends on its action and its object extra action, so those
    /// two are read first and the three flags below are derived from them.
    /// </summary>
    private static CutSceneTriggerDefinition ReadTrigger(ContentNode t, HashSet<string> names, Dictionary<string, LevelObjectKind> ids)
    {
        t.Expect("action", "objectExtraActions", "gameStateExtraActions", "nextFlythroughExtraActions", "stopCutSceneExtraActions",
            "flythrough", "disableAfterActioned", "waitTime", "actionObject", "gameState");
        var action = t.Enum<CutScenePoiActions>("action");
        var objectExtra = t.Has("objectExtraActions") ? t.Enum<ObjectExtraActions>("objectExtraActions") : ObjectExtraActions.None;
        // The fly-through can be needed in two ways: action PlayNextFlythrough needs one, and so
        // does ActivateObject combined with PauseAndPlayNewFlythroughAfter, which then needs both
        // a fly-through and an object.
        var needsFlyThrough = action == CutScenePoiActions.PlayNextFlythrough || objectExtra == ObjectExtraActions.PauseAndPlayNewFlythroughAfter;
        var needsObject = action is CutScenePoiActions.ActivateObject or CutScenePoiActions.DeActivateObject;
        var needsState = action == CutScenePoiActions.ChangeGameState || objectExtra == ObjectExtraActions.PauseAndChangeStateAfter;
        string? flyThrough = null;
        // A name that is present but not needed is still checked, so a misspelt one is reported
        // whatever the action is.
        if (needsFlyThrough || t.Has("flythrough"))
        {
            var at = t.Field("flythrough");
            flyThrough = at.AsString();
            if (!names.Contains(flyThrough))
            {
                throw at.Error($"refers to \"{flyThrough}\", which is no fly-through of this cut scene (expected one of: {string.Join(", ", names)})");
            }
        }
        // Absent extra actions become None. The action object follows the same rule as the
        // fly-through, checked when needed or present, while the game state is read only when
        // needed and is None otherwise.
        return new CutSceneTriggerDefinition
        {
            Action = action,
            ObjectExtraActions = objectExtra,
            GameStateExtraActions = t.Has("gameStateExtraActions") ? t.Enum<GameStateExtraActions>("gameStateExtraActions") : GameStateExtraActions.None,
            NextFlythroughExtraActions = t.Has("nextFlythroughExtraActions") ? t.Enum<NextFlythroughExtraActions>("nextFlythroughExtraActions") : NextFlythroughExtraActions.None,
            StopCutSceneExtraActions = t.Has("stopCutSceneExtraActions") ? t.Enum<StopCutSceneExtraActions>("stopCutSceneExtraActions") : StopCutSceneExtraActions.None,
            FlyThrough = flyThrough,
            DisableAfterActioned = t.Bool("disableAfterActioned", true),
            WaitTime = t.Float("waitTime", 0f, 0f, 120f),
            ActionObject = needsObject || t.Has("actionObject") ? LevelFileReader.Reference(t, "actionObject", ids, Placed) : null,
            GameState = needsState ? t.Enum<GameState>("gameState") : GameState.None,
        };
    }

    /// <summary>
    /// Show time defaults to 3 and must lie between 0.1 and 120. An absent customSpeed stays null
    /// rather than becoming a number, because null selects the length-based speed.
    /// </summary>
    private static CutSceneCaptionDefinition ReadCaption(ContentNode c)
    {
        c.Expect("title", "message", "showTime", "customSpeed");
        return new CutSceneCaptionDefinition(
            c.String("title"),
            c.String("message"),
            c.Float("showTime", 3f, 0.1f, 120f),
            c.OptionalField("customSpeed")?.AsFloat(0.01f, 1000f));
    }
}
