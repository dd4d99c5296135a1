using System.Globalization;
using Talonfall.Core;
using Talonfall.UI;

namespace Talonfall.Gameplay;

/// <summary>The typed caption of cut-scene points and trigger volumes; one on screen at a time.</summary>
public static class CutSceneCaptions
{
    /// <summary>
    /// Characters per second for the typing tag: the custom speed, or the message spread over its
    /// show time (60 characters over 3 seconds types at speed 2).
    /// </summary>
    public static float TypingSpeed(string message, float showTime, bool isCustomSpeed, float customSpeed)
        => isCustomSpeed ? customSpeed : message.Length / showTime / 10f;

    public static CutSceneInfo? Show(string title, string message, float showTime, bool isCustomSpeed, float customSpeed)
    {
        var speed = TypingSpeed(message, showTime, isCustomSpeed, customSpeed);
        var description = "<speed=" + speed.ToString(CultureInfo.InvariantCulture) + ">" + message;
        if (GameManager.InstanceExists && GameManager.Instance.cutSceneInfo is { } old && Engine.Component.Exists(old))
        {
            (Engine.SceneObject.Exists(old.thisObj) ? old.thisObj! : old.SceneObject).Destroy();
        }
        if (!UIManager.InstanceExists)
        {
            Logs.ShowGameWarning("No UI manager to show the caption \"" + title + "\"");
            return null;
        }
        var info = UIManager.Instance.ActivateAndUpdateCutSceneObj();
        if (GameManager.InstanceExists)
        {
            GameManager.Instance.cutSceneInfo = info;
        }
        info.SetInfo(title, description, showTime);
        info.DeactiveAfterTime();
        return info;
    }
}
