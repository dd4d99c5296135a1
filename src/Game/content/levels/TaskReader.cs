/*
 * Reads one task node into a TaskDefinition and throws at the first rule it breaks. It needs two
 * earlier results: the map from each id in the level to its kind, and the level's settings, which
 * decide whether a task may have a timer and must have health. Switches are read first, then their
 * values through LevelSettingsReader.Under. Ids stay strings here; only their existence and kind
 * are checked, and TaskApplier resolves them later.
 */
using Talonfall.Economics;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// Reads one task. Its feature switches may be left out (off); the values under a switch that is
/// on are required, and every object it names must be an object of the level of the right kind.
/// </summary>
internal static class TaskReader
{
    /// <summary>
    /// The kinds a task may switch on or off. Templates are left out because they are not placed in
    /// the level.
    /// </summary>
    private static readonly LevelObjectKind[] Placed = [LevelObjectKind.Dinosaur, LevelObjectKind.Prop, LevelObjectKind.TriggerVolume];
    /// <summary>
    /// The kinds a task may make copies of.
    /// </summary>
    private static readonly LevelObjectKind[] Templates = [LevelObjectKind.DinosaurTemplate, LevelObjectKind.PropTemplate];

    /// <summary>
    /// The id map must already cover the whole level, since a task can name objects, spawn
    /// locations and cut scenes from any of its lists.
    /// </summary>
    public static TaskDefinition Read(ContentNode n, Dictionary<string, LevelObjectKind> ids, LevelSettingsDefinition level)
    {
        // These names must match the fields read below, capitals included; a new field belongs in
        // both places.
        n.Expect(
            "id",
            "isStartingCutScene", "startingCutScene", "isEndingCutScene", "endingCutScene",
            "isAssetActivation", "assetSettingsEnum", "StartingPoint", "isCustomAsset", "assetCategoryIndex", "assetIndex",
            "isWaitBeforeStarting", "taskStartWaitTime", "isWaitBeforeEnding", "taskEndWaitTime",
            "isTaskStartInfo", "taskStartInfo", "isTaskEndInfo", "taskEndInfo",
            "isObjectActivationAtStart", "ObjectToActivateAtStart", "isObjectDeActivationAtStart", "ObjectToDeActivateAtStart",
            "isObjectActivationAtEnd", "ObjectToActivateAtEnd", "isObjectDeActivationAtEnd", "ObjectToDeActivateAtEnd",
            "isObjectsInstantiation", "ObjectsToInstantiate", "isObjectsActivation", "ObjectsToActivate",
            "isTaskObjective", "taskObjective", "isTaskTimer", "taskTimerInSeconds", "isTaskHealth", "taskHealth",
            "isTaskEndReward", "economyType", "rewardAmount", "isSubTask", "subTasksAmount");
        // A switch left out counts as off, unlike in LevelSettingsReader, where the main switches
        // have to be written.
        bool On(string name) => n.Bool(name, false);
        // Passes this task's node on to the shared rule: required when on, refused when off.
        T Under<T>(bool on, string sw, string field, Func<ContentNode, T> read, T off) => LevelSettingsReader.Under(n, on, sw, field, read, off);
        // Checks that the id names something of an allowed kind, so a cut scene id given as a
        // starting point fails at load rather than when the task runs.
        string Ref(ContentNode x, LevelObjectKind[] kinds) => LevelFileReader.CheckReference(x, x.AsString(), ids, kinds);

        var isStartCut = On("isStartingCutScene");
        var isEndCut = On("isEndingCutScene");
        var isAsset = On("isAssetActivation");
        var isCustom = On("isCustomAsset");
        // Under does not fit this switch, because it would demand the field whenever asset
        // activation is on. Here it may be left out, and only an explicit true without asset
        // activation is refused.
        if (isCustom && !isAsset)
        {
            throw n.Field("isCustomAsset").Error("is on, but isAssetActivation is off");
        }
        var isStartWait = On("isWaitBeforeStarting");
        var isEndWait = On("isWaitBeforeEnding");
        var isStartInfo = On("isTaskStartInfo");
        var isEndInfo = On("isTaskEndInfo");
        var isActStart = On("isObjectActivationAtStart");
        var isDeactStart = On("isObjectDeActivationAtStart");
        var isActEnd = On("isObjectActivationAtEnd");
        var isDeactEnd = On("isObjectDeActivationAtEnd");
        var isInstantiation = On("isObjectsInstantiation");
        var isActivation = On("isObjectsActivation");
        var isObjective = On("isTaskObjective");
        var isTimer = On("isTaskTimer");
        // A task-wise health budget reads every task's health, switched on or not.
        var isHealth = On("isTaskHealth") || (level.IsHealth && level.HealthType == HealthType.TaskWiseHealth);
        var isReward = On("isTaskEndReward");
        var isSub = On("isSubTask");
        // A task countdown needs the level's timer to be on and task-wise. With a level-wise
        // timer, a task that sets isTaskTimer is refused; a task without one passes under either
        // type.
        if (isTimer && !(level.IsTimer && level.TimerType == TimerType.TaskWiseTimer))
        {
            throw n.Field("isTaskTimer").Error("is on, but the level has no task-wise countdown (isTimer with timerType TaskWiseTimer)");
        }
        // The flag and the amount for health follow different conditions. In a level with
        // task-wise health, a task that leaves isTaskHealth out must still give taskHealth, say
        // 50, and the result holds IsTaskHealth false with TaskHealth 50. In other levels, the
        // same task is refused for setting taskHealth.
        return new TaskDefinition
        {
            Id = n.String("id"),
            IsStartingCutScene = isStartCut,
            StartingCutScene = Under(isStartCut, "isStartingCutScene", "startingCutScene", x => Ref(x, [LevelObjectKind.CutScene]), null),
            IsEndingCutScene = isEndCut,
            EndingCutScene = Under(isEndCut, "isEndingCutScene", "endingCutScene", x => Ref(x, [LevelObjectKind.CutScene]), null),
            IsAssetActivation = isAsset,
            AssetSettingsEnum = Under(isAsset, "isAssetActivation", "assetSettingsEnum", x => x.AsEnum<AssetInstantiationOrTeleport>(), AssetInstantiationOrTeleport.Instantiation),
            StartingPoint = Under(isAsset, "isAssetActivation", "StartingPoint", x => Ref(x, [LevelObjectKind.SpawnLocation]), null),
            IsCustomAsset = isCustom,
            AssetCategoryIndex = Under(isCustom, "isCustomAsset", "assetCategoryIndex", x => x.AsInt(0, 2), 0),
            AssetIndex = Under(isCustom, "isCustomAsset", "assetIndex", x => x.AsInt(0, 99), 0),
            IsWaitBeforeStarting = isStartWait,
            TaskStartWaitTime = Under(isStartWait, "isWaitBeforeStarting", "taskStartWaitTime", x => x.AsFloat(0f, 600f), 0f),
            IsWaitBeforeEnding = isEndWait,
            TaskEndWaitTime = Under(isEndWait, "isWaitBeforeEnding", "taskEndWaitTime", x => x.AsFloat(0f, 600f), 0f),
            TaskStartInfo = Under(isStartInfo, "isTaskStartInfo", "taskStartInfo", ReadInfo, null),
            TaskEndInfo = Under(isEndInfo, "isTaskEndInfo", "taskEndInfo", ReadInfo, null),
            ObjectToActivateAtStart = Under(isActStart, "isObjectActivationAtStart", "ObjectToActivateAtStart", x => Ref(x, Placed), null),
            ObjectToDeActivateAtStart = Under(isDeactStart, "isObjectDeActivationAtStart", "ObjectToDeActivateAtStart", x => Ref(x, Placed), null),
            ObjectToActivateAtEnd = Under(isActEnd, "isObjectActivationAtEnd", "ObjectToActivateAtEnd", x => Ref(x, Placed), null),
            ObjectToDeActivateAtEnd = Under(isDeactEnd, "isObjectDeActivationAtEnd", "ObjectToDeActivateAtEnd", x => Ref(x, Placed), null),
            IsObjectsInstantiation = isInstantiation,
            ObjectsToInstantiate = Under(isInstantiation, "isObjectsInstantiation", "ObjectsToInstantiate", x => ReadObjects(x, ids, Templates, true), []),
            IsObjectsActivation = isActivation,
            ObjectsToActivate = Under(isActivation, "isObjectsActivation", "ObjectsToActivate", x => ReadObjects(x, ids, Placed, false), []),
            IsTaskObjective = isObjective,
            TaskObjective = Under(isObjective, "isTaskObjective", "taskObjective", x => x.AsString(), ""),
            IsTaskTimer = isTimer,
            TaskTimerInSeconds = Under(isTimer, "isTaskTimer", "taskTimerInSeconds", x => x.AsFloat(1f, 36000f), 0f),
            IsTaskHealth = On("isTaskHealth"),
            TaskHealth = Under(isHealth, "isTaskHealth (or a task-wise level health)", "taskHealth", x => x.AsFloat(1f, 100000f), 0f),
            IsTaskEndReward = isReward,
            EconomyType = Under(isReward, "isTaskEndReward", "economyType", x => x.AsEnum<Economy>(), Economy.Coins),
            RewardAmount = Under(isReward, "isTaskEndReward", "rewardAmount", x => x.AsInt(0, 1000000), 0),
            IsSubTask = isSub,
            SubTasksAmount = Under(isSub, "isSubTask", "subTasksAmount", x => x.AsInt(1, 1000), 0),
        };
    }

    /// <summary>
    /// Runs only when the caption's switch is on. The time shown must lie between 0.1 and 120
    /// seconds, so 0 is refused and a caption cannot be set to no time at all.
    /// </summary>
    private static TaskInfoDefinition ReadInfo(ContentNode x)
    {
        x.Expect("title", "description", "showTime");
        return new TaskInfoDefinition(x.String("title"), x.String("description"), x.Float("showTime", 0.1f, 120f));
    }

    /// <summary>
    /// Serves both object lists. With placed true, an entry names a template and the spawn location
    /// for its copy; with placed false, it names an object that already stands in the level and has
    /// no location. The order of the file is kept, a repeated id gives a repeated entry, and an
    /// empty list gives an empty result.
    /// </summary>
    private static List<TaskObjectDefinition> ReadObjects(ContentNode list, Dictionary<string, LevelObjectKind> ids, LevelObjectKind[] kinds, bool placed)
    {
        var entries = new List<TaskObjectDefinition>();
        foreach (var e in list.Items())
        {
            // The allowed names depend on the list, so "at" is not among those of an entry to
            // activate.
            e.Expect(placed ? ["template", "at", "isHideAtEnd"] : ["object", "isHideAtEnd"]);
            var id = LevelFileReader.Reference(e, placed ? "template" : "object", ids, kinds);
            // The location is required for a copy, since templates are built without a position of
            // their own.
            var at = placed ? LevelFileReader.Reference(e, "at", ids, LevelObjectKind.SpawnLocation) : null;
            entries.Add(new TaskObjectDefinition(id, at, e.Bool("isHideAtEnd")));
        }
        return entries;
    }
}
