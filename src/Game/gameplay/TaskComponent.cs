/*
 * Holds a task's settings as pairs of a switch and its values, where a value counts only while its
 * switch is on. TasksManager reads them as the game state changes: it calls ShowObjectsAtStart
 * just before play begins, and HideObjectsAtEnd followed by the reward when the task ends.
 * Sub-task progress is a counter that CompleteSubTask compares with the required amount, and
 * reaching it moves the game into the ending state.
 */
using Talonfall.Core;
using Talonfall.Economics;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// One task of a level: which of its features are switched on (cut scenes, asset placement,
/// waits, captions, objects, objective, countdown, health, reward, sub-tasks) and their values.
/// The task flow itself is the tasks manager's; this holds the data and the object steps.
/// </summary>
public sealed class TaskComponent : Component
{
    // Grouping toggles of the task editor; nothing reads them at run time.
    public bool BoolAreaCutScene;
    public bool BoolAreaAssetActivation;
    public bool BoolAreaWaitArea;
    public bool BoolAreaTaskInfo;
    public bool BoolAreaObjectActivation;
    public bool BoolAreaExtraObjectsInstantiation;
    public bool BoolAreaObjTask;
    public bool BoolAreaTimer;
    public bool BoolAreaHealth;
    public bool BoolAreaCash;
    public bool BoolAreaSubTasks;

    /// <summary>
    /// A cut scene that is switched on but not set is logged, and the task goes on without it.
    /// </summary>
    public bool isStartingCutScene;
    public CutScene? startingCutScene;
    public bool isEndingCutScene;
    public CutScene? endingCutScene;

    public bool isAssetActivation;
    public AssetInstantiationOrTeleport assetSettingsEnum;
    public Placement? StartingPoint;
    public bool isCustomAsset;
    public int assetCategoryIndex;
    public int assetIndex;

    /// <summary>
    /// During the start wait the asset's controls object is switched off and the countdown has not
    /// yet been resumed by this set-up.
    /// </summary>
    public bool isWaitBeforeStarting;
    public float taskStartWaitTime;
    public bool isWaitBeforeEnding;
    public float taskEndWaitTime;

    public bool isTaskStartInfo;
    public TaskInfo taskStartInfo = new();
    public bool isTaskEndInfo;
    public TaskInfo taskEndInfo = new();

    /// <summary>
    /// These two switches act before the start wait, while the object lists below are shown only
    /// after it.
    /// </summary>
    public bool isObjectActivationAtStart;
    public SceneObject? ObjectToActivateAtStart;
    public bool isObjectDeActivationAtStart;
    public SceneObject? ObjectToDeActivateAtStart;
    /// <summary>
    /// Applied after HideObjectsAtEnd, so an object named here and in a hidden list ends up active.
    /// </summary>
    public bool isObjectActivationAtEnd;
    public SceneObject? ObjectToActivateAtEnd;
    public bool isObjectDeActivationAtEnd;
    public SceneObject? ObjectToDeActivateAtEnd;

    public bool isObjectsInstantiation;
    public ObjectsToShowInTask[] ObjectsToInstantiate = [];
    public bool isObjectsActivation;
    public ObjectsToShowInTask[] ObjectsToActivate = [];

    /// <summary>
    /// When false, ObjInfoButton hides itself instead of offering the text.
    /// </summary>
    public bool isTaskObjective;
    public string taskObjective = "";

    public bool isTaskTimer;
    public float taskTimerInSeconds;
    public bool isTaskHealth;
    public float taskHealth;

    /// <summary>
    /// Paid before the end wait and the ending cut scene, so neither delays it.
    /// </summary>
    public bool isTaskEndReward;
    public Economy economyType;
    public int rewardAmount;

    public bool isSubTask;

    /// <summary>Kills counted towards the sub-tasks; the dinosaur's death adds to it.</summary>
    public int currentTask;
    public int subTasksAmount;
    public bool isTaskStarted;

    public bool isAllTasksCompleted() => currentTask >= subTasksAmount;

    /// <summary>
    /// Ends the task once enough sub-tasks are counted. With subTasksAmount at 3, calls at counts 1
    /// and 2 do nothing; at 3 the counter returns to 0 and the state changes. The reset comes
    /// first, so a repeated call with no new kills does not end the task again.
    /// </summary>
    public void CompleteSubTask()
    {
        if (isSubTask && currentTask >= subTasksAmount)
        {
            currentTask = 0;
            GameStateManager.Instance.SetGameState(GameState.EndingTheTask);
        }
    }

    public void ShowObjectsAtStart()
    {
        if (isObjectsInstantiation)
        {
            foreach (var entry in ObjectsToInstantiate)
            {
                // One entry without a template is reported and skipped, so the rest of the list is
                // still created.
                if (entry.TemplateToShow is null)
                {
                    Logs.ShowGameError($"Task '{Name}': an object to create has no template.");
                    continue;
                }
                var at = entry.InstantiationPosition;
                // The copy is kept on its entry because HideObjectsAtEnd needs it to know what to
                // destroy.
                entry.instantiatedObject = at is null
                    ? Host.Instantiate(entry.TemplateToShow, Placement)
                    : Host.Instantiate(entry.TemplateToShow, at.LocalPosition, at.LocalRotation, Placement);
            }
        }
        if (isObjectsActivation)
        {
            foreach (var entry in ObjectsToActivate)
            {
                Switch(entry.ObjectToShow, true, "an object to show");
            }
        }
    }

    public void HideObjectsAtEnd()
    {
        if (isObjectsInstantiation)
        {
            foreach (var entry in ObjectsToInstantiate)
            {
                // A task can end during its start wait, before any copy was made, so the entry may
                // hold nothing to destroy.
                if (entry.isHideAtEnd && SceneObject.Exists(entry.instantiatedObject))
                {
                    entry.instantiatedObject!.Destroy();
                }
            }
        }
        if (isObjectsActivation)
        {
            foreach (var entry in ObjectsToActivate)
            {
                // Activated objects belong to the level, so they are only switched off, unlike the
                // copies above; entries without isHideAtEnd stay as they are.
                if (entry.isHideAtEnd)
                {
                    Switch(entry.ObjectToShow, false, "an object to show");
                }
            }
        }
    }

    /// <summary>Pays the task reward at once when the task has one.</summary>
    public void CashAwardAndPlayEconomyRewardAnimation()
    {
        if (isTaskEndReward)
        {
            EconomyTransactions.EarnFromScreenMiddle(economyType, rewardAmount);
        }
    }

    /// <summary>Activates or deactivates an authored object; a missing one is reported and skipped.</summary>
    internal void Switch(SceneObject? target, bool active, string what)
    {
        // Returning rather than throwing lets the calling list or task step carry on; the what
        // text only words the log entry.
        if (!SceneObject.Exists(target))
        {
            Logs.ShowGameError($"Task '{Name}': {what} is not there.");
            return;
        }
        target!.SetActive(active);
    }
}
