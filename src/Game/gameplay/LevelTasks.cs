using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>The object whose children are a level's tasks, in child order.</summary>
public sealed class LevelTasks : Component
{
    /// <summary>One entry per child; a child without a task component leaves a null entry.</summary>
    public List<TaskComponent?> allTasks = [];

    protected override void OnEnabled() => RebuildTasks();

    public int TotalTasks() => allTasks.Count;

    /// <summary>Makes the task at <c>LocalAppData.task</c> current one frame update later, read at that moment.</summary>
    public void SetCurrentTask() => _ = SetCurrentTaskRoutine();

    /// <summary>
    /// Makes the task at <c>LocalAppData.task</c> current within the call. The level uses it when
    /// it registers, so its first task's countdown and health are there before the usual pointer
    /// move a frame later.
    /// </summary>
    public void MakeTaskCurrentNow()
    {
        RebuildTasks();
        Assign();
    }

    private async Routine SetCurrentTaskRoutine()
    {
        await WaitUntil(static () => GameManager.InstanceExists);
        Assign();
    }

    private void Assign()
    {
        var index = LocalAppData.task;
        if (index < 0 || index >= allTasks.Count || allTasks[index] is null)
        {
            Logs.ShowGameError($"'{Name}' has no task at index {index} ({allTasks.Count} tasks); the current task stays as it was.");
            return;
        }
        GameManager.Instance.currentTask = allTasks[index];
    }

    private void RebuildTasks()
    {
        allTasks.Clear();
        var children = Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            allTasks.Add(children[i].SceneObject.GetComponent<TaskComponent>());
        }
    }
}
