/*
 * Copies a TaskDefinition into the TaskComponent that runs in the scene, replacing ids with the
 * scene objects, templates, spawn placements and cut scenes they name. The four dictionaries must
 * be complete before Apply is called, because each id is looked up directly. Nothing is validated
 * here; TaskReader has done that while reading.
 */
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>Writes a task definition into its component, with every id resolved (the reader has checked them all).</summary>
internal static class TaskApplier
{
    /// <summary>
    /// An id missing from its dictionary throws KeyNotFoundException midway, leaving the component
    /// partly written.
    /// </summary>
    public static void Apply(
        TaskComponent c,
        TaskDefinition t,
        Dictionary<string, SceneObject> objects,
        Dictionary<string, ITemplate> templates,
        Dictionary<string, SceneObject> spawns,
        Dictionary<string, CutScene> cutScenes)
    {
        // A null id means the feature is off and stays null; any other id must be present.
        SceneObject? Obj(string? id) => id is null ? null : objects[id];
        c.isStartingCutScene = t.IsStartingCutScene;
        c.startingCutScene = t.StartingCutScene is null ? null : cutScenes[t.StartingCutScene];
        c.isEndingCutScene = t.IsEndingCutScene;
        c.endingCutScene = t.EndingCutScene is null ? null : cutScenes[t.EndingCutScene];
        c.isAssetActivation = t.IsAssetActivation;
        c.assetSettingsEnum = t.AssetSettingsEnum;
        // The component gets the spawn location's own Placement, not a copy of its coordinates, so
        // it follows later moves of that object.
        c.StartingPoint = t.StartingPoint is null ? null : spawns[t.StartingPoint].Placement;
        c.isCustomAsset = t.IsCustomAsset;
        c.assetCategoryIndex = t.AssetCategoryIndex;
        c.assetIndex = t.AssetIndex;
        c.isWaitBeforeStarting = t.IsWaitBeforeStarting;
        c.taskStartWaitTime = t.TaskStartWaitTime;
        c.isWaitBeforeEnding = t.IsWaitBeforeEnding;
        c.taskEndWaitTime = t.TaskEndWaitTime;
        // The definition has no separate flag for captions or for the single objects below: the
        // reader leaves them null when their switch is off, so the flag is derived from that.
        c.isTaskStartInfo = t.TaskStartInfo is not null;
        c.taskStartInfo = Info(t.TaskStartInfo);
        c.isTaskEndInfo = t.TaskEndInfo is not null;
        c.taskEndInfo = Info(t.TaskEndInfo);
        c.isObjectActivationAtStart = t.ObjectToActivateAtStart is not null;
        c.ObjectToActivateAtStart = Obj(t.ObjectToActivateAtStart);
        c.isObjectDeActivationAtStart = t.ObjectToDeActivateAtStart is not null;
        c.ObjectToDeActivateAtStart = Obj(t.ObjectToDeActivateAtStart);
        c.isObjectActivationAtEnd = t.ObjectToActivateAtEnd is not null;
        c.ObjectToActivateAtEnd = Obj(t.ObjectToActivateAtEnd);
        c.isObjectDeActivationAtEnd = t.ObjectToDeActivateAtEnd is not null;
        c.ObjectToDeActivateAtEnd = Obj(t.ObjectToDeActivateAtEnd);
        c.isObjectsInstantiation = t.IsObjectsInstantiation;
        // With the switch off the definition's list is empty, so the array has length 0 and is not
        // null.
        c.ObjectsToInstantiate = new ObjectsToShowInTask[t.ObjectsToInstantiate.Count];
        for (var i = 0; i < c.ObjectsToInstantiate.Length; i++)
        {
            var e = t.ObjectsToInstantiate[i];
            // Entries to instantiate fill TemplateToShow and a position, while entries to
            // activate, further down, fill ObjectToShow; both lists share this one type.
            c.ObjectsToInstantiate[i] = new ObjectsToShowInTask
            {
                TemplateToShow = templates[e.Object],
                InstantiationPosition = e.At is null ? null : spawns[e.At].Placement,
                isHideAtEnd = e.IsHideAtEnd,
            };
        }
        c.isObjectsActivation = t.IsObjectsActivation;
        c.ObjectsToActivate = new ObjectsToShowInTask[t.ObjectsToActivate.Count];
        for (var i = 0; i < c.ObjectsToActivate.Length; i++)
        {
            var e = t.ObjectsToActivate[i];
            c.ObjectsToActivate[i] = new ObjectsToShowInTask { ObjectToShow = objects[e.Object], isHideAtEnd = e.IsHideAtEnd };
        }
        c.isTaskObjective = t.IsTaskObjective;
        c.taskObjective = t.TaskObjective;
        c.isTaskTimer = t.IsTaskTimer;
        c.taskTimerInSeconds = t.TaskTimerInSeconds;
        // This flag can be false while taskHealth holds a real amount, when the level's health is
        // task-wise.
        c.isTaskHealth = t.IsTaskHealth;
        c.taskHealth = t.TaskHealth;
        c.isTaskEndReward = t.IsTaskEndReward;
        c.economyType = t.EconomyType;
        c.rewardAmount = t.RewardAmount;
        c.isSubTask = t.IsSubTask;
        c.subTasksAmount = t.SubTasksAmount;
    }

    /// <summary>
    /// Without a caption the component still gets an empty TaskInfo, so the field is not null.
    /// </summary>
    private static TaskInfo Info(TaskInfoDefinition? d)
        => d is null ? new TaskInfo() : new TaskInfo { title = d.Title, description = d.Description, showTime = d.ShowTime };
}
