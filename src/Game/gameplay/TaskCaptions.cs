using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.UI;

namespace Talonfall.Gameplay;

/// <summary>
/// Shows a task's caption on the UI manager's cut-scene caption panel. Without a UI manager (a
/// bare test scene) the caption is reported as a warning and the task flow goes on without it.
/// </summary>
public static class TaskCaptions
{
    /// <summary>Replaces the caption on screen with <paramref name="info"/>.</summary>
    public static void Show(TaskInfo info)
    {
        var manager = GameManager.Instance;
        if (Component.Exists(manager.cutSceneInfo) && SceneObject.Exists(manager.cutSceneInfo!.SceneObject))
        {
            manager.cutSceneInfo.SceneObject.Destroy();
        }
        manager.cutSceneInfo = null;
        var caption = UIManager.InstanceExists ? UIManager.Instance.ActivateAndUpdateCutSceneObj() : null;
        if (caption is null)
        {
            Logs.ShowGameWarning($"No caption panel to show \"{info.title}\".");
            return;
        }
        manager.cutSceneInfo = caption;
        caption.SetInfo(info.title, info.description, info.showTime);
        caption.DeactiveAfterTime();
        if (Runtime.Host.Trace.Enabled)
        {
            Runtime.Host.Trace.Write("caption", info.title);
        }
    }
}
