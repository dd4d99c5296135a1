using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// Drives each task through its states: set-up (cut scene, caption, objects, start wait,
/// countdown) into <c>Play</c>, then the end (caption, countdown stopped, objects hidden, reward,
/// end wait, cut scene) into the next task or level completion.
/// <para>
/// Things to be aware of: a task can be ended while its set-up still waits (a kill during the
/// start wait). The pending set-up is then cancelled, so it cannot set <c>Play</c> after the task
/// has moved on; the same holds for an ending still waiting when the next task starts. With a
/// task-wise health budget every task's set-up puts the health back to that task's own.
/// </para>
/// </summary>
public sealed class TasksManager : ComponentWithGameStateInterface
{
    private CancellationTokenSource? _setUp;
    private CancellationTokenSource? _ending;

    public LevelComponent? currentLevel => GameManager.Instance.currentLevel;

    public TaskComponent? currentTask => GameManager.Instance.currentTask;

    public SceneObject? AssetControlsObject => GameManager.Instance.AssetControlsObject;

    public override void OnGameStateEnter(GameState state)
    {
        switch (state)
        {
            case GameState.StartingATask:
                OnTaskStarting();
                break;
            case GameState.PlayingTheTask:
                OnTaskStarted();
                break;
            case GameState.EndingTheTask:
                OnTaskEnding();
                break;
            case GameState.TaskCompleted:
                OnTaskCompleted();
                break;
        }
    }

    public void OnTaskStarting()
    {
        Cancel(ref _ending);
        if (GameManager.InstanceExists)
        {
            GameManager.Instance.isInTaskWait = false;
        }
        _ = TaskStartingRoutine(Renew(ref _setUp));
    }

    public void OnTaskStarted() => _ = TaskStartedRoutine(Renew(ref _setUp));

    public void OnTaskEnding()
    {
        Cancel(ref _setUp);
        _ = TaskEndingRoutine(Renew(ref _ending));
    }

    public void OnTaskCompleted()
    {
        var level = currentLevel!;
        LocalAppData.task++;
        var tasks = level.levelTasks;
        if (tasks is not null && LocalAppData.task < tasks.TotalTasks())
        {
            tasks.SetCurrentTask();
            GameStateManager.Instance.SetGameState(GameState.StartingATask);
            return;
        }
        GameStateManager.Instance.SetGameState(GameState.LevelCompleted);
        LocalAppData.task = 0;
    }

    protected override void OnDestroyed()
    {
        Cancel(ref _setUp);
        Cancel(ref _ending);
    }

    private async Routine TaskStartingRoutine(CancellationToken ct)
    {
        await WaitUntil(static () => GameManager.InstanceExists, ct);
        var manager = GameManager.Instance;
        var task = manager.currentTask;
        if (task is not null && task.isStartingCutScene)
        {
            if (Exists(task.startingCutScene))
            {
                manager.cutSceneType = CutSceneType.TaskStartingCutScene;
                manager.currentCutScene = task.startingCutScene;
                GameStateManager.Instance.SetGameState(GameState.PlayCutScenes);
                return;
            }
            Logs.ShowGameError($"Task '{task.Name}' has a starting cut scene switched on but none set; it starts without.");
        }
        GameStateManager.Instance.SetGameState(GameState.PlayingTheTask);
    }

    private async Routine TaskStartedRoutine(CancellationToken ct)
    {
        var manager = GameManager.Instance;
        var task = manager.currentTask;
        if (task is null)
        {
            Logs.ShowGameError("A task was set up with no current task.");
            return;
        }
        // A task-wise health budget starts each task afresh from that task's health; otherwise
        // the health of every task after the first would be authored for nothing.
        var level = currentLevel;
        if (Exists(level) && level!.isHealth && level.healthType == HealthType.TaskWiseHealth)
        {
            level.StartHealthSettings();
        }
        if (task.isTaskStartInfo)
        {
            TaskCaptions.Show(task.taskStartInfo);
        }
        if (task.isObjectActivationAtStart)
        {
            task.Switch(task.ObjectToActivateAtStart, true, "the object to activate at start");
        }
        if (task.isObjectDeActivationAtStart)
        {
            task.Switch(task.ObjectToDeActivateAtStart, false, "the object to deactivate at start");
        }
        if (task.isWaitBeforeStarting)
        {
            if (SceneObject.Exists(manager.AssetControlsObject))
            {
                manager.AssetControlsObject!.SetActive(false);
            }
            manager.isInTaskWait = true;
            // A cancelled wait ends this routine here; whoever cancelled it puts the flag back.
            await WaitSeconds(task.taskStartWaitTime, ct);
            manager.isInTaskWait = false;
        }
        level?.ResumeTimer();
        task.ShowObjectsAtStart();
        GameStateManager.Instance.SetGameState(GameState.Play);
    }

    private async Routine TaskEndingRoutine(CancellationToken ct)
    {
        var manager = GameManager.Instance;
        manager.isInTaskWait = false;
        var task = manager.currentTask;
        if (task is null)
        {
            Logs.ShowGameError("A task ended with no current task.");
            return;
        }
        var level = currentLevel;
        if (task.isTaskEndInfo)
        {
            TaskCaptions.Show(task.taskEndInfo);
        }
        if (level is not null && level.isTimer)
        {
            level.PauseTimerAsync();
        }
        task.HideObjectsAtEnd();
        task.CashAwardAndPlayEconomyRewardAnimation();
        if (task.isObjectActivationAtEnd)
        {
            task.Switch(task.ObjectToActivateAtEnd, true, "the object to activate at the end");
        }
        if (task.isObjectDeActivationAtEnd)
        {
            task.Switch(task.ObjectToDeActivateAtEnd, false, "the object to deactivate at the end");
        }
        if (task.isWaitBeforeEnding)
        {
            manager.isInTaskWait = true;
            await WaitSeconds(task.taskEndWaitTime, ct);
            manager.isInTaskWait = false;
        }
        if (task.isEndingCutScene)
        {
            if (Exists(task.endingCutScene))
            {
                manager.cutSceneType = CutSceneType.TaskEndingCutScene;
                manager.currentCutScene = task.endingCutScene;
                GameStateManager.Instance.SetGameState(GameState.PlayCutScenes);
                return;
            }
            Logs.ShowGameError($"Task '{task.Name}' has an ending cut scene switched on but none set; it ends without.");
        }
        GameStateManager.Instance.SetGameState(GameState.TaskCompleted);
    }

    private static CancellationToken Renew(ref CancellationTokenSource? source)
    {
        Cancel(ref source);
        source = new CancellationTokenSource();
        return source.Token;
    }

    private static void Cancel(ref CancellationTokenSource? source)
    {
        if (source is null)
        {
            return;
        }
        source.Cancel();
        source.Dispose();
        source = null;
    }
}
