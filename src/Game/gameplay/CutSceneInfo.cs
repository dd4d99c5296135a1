using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>
/// The caption shown during cut scenes and task starts: a title and a line of description that
/// remove themselves after their display time (real time, so a frozen game still loses it).
/// </summary>
public sealed class CutSceneInfo : Component, IPanelInfo
{
    public Text? titleTextRef;
    public RichText? descriptionTextRef;

    /// <summary>The caption's own object (the panel root); emptied when it is destroyed.</summary>
    public SceneObject? thisObj;

    /// <summary>Seconds the caption stays.</summary>
    public float wait;

    public Text? titleText { get; set; }

    public RichText? descriptionText { get; set; }

    public void SetInfo(string title, string description, float waitTime)
    {
        if (titleText is not null)
        {
            titleText.Value = title;
        }
        if (descriptionText is not null)
        {
            descriptionText.Value = description;
        }
        wait = waitTime;
    }

    public void DeactiveAfterTime() => _ = RemoveAfterWait();

    protected override void OnCreated()
    {
        titleText = titleTextRef;
        descriptionText = descriptionTextRef;
        // Authored on the caption's root, which is what the UI manager created.
        thisObj ??= SceneObject;
    }

    protected override void OnDestroyed() => thisObj = null;

    private async Routine RemoveAfterWait()
    {
        await WaitRealSeconds(wait);
        if (SceneObject.Exists(thisObj))
        {
            thisObj!.Destroy();
        }
    }
}
