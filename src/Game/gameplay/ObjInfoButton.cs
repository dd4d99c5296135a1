/*
 * Enabling hooks up the press handler and starts a check that waits for a current task. Each press
 * flips isInfoToShow, which chooses between opening the text with a fresh timed wait and closing
 * it. That wait is held through cancellationTokenSource; closing, reopening and disabling all go
 * through Release, so at most one is pending.
 */
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>
/// The HUD's objective button: a press shows the current task's objective, a second press hides it,
/// and otherwise it hides itself after <see cref="showTime"/> seconds of game time. Tasks without an
/// objective hide the button.
/// </summary>
public sealed class ObjInfoButton : Component
{
    public SceneObject? TaskObjArea;
    public Text? infoText;
    public float showTime = 5f;
    public Button? infoBtn;
    public bool isInfoToShow;
    public CancellationTokenSource? cancellationTokenSource;

    private Action? _click;

    protected override void OnEnabled()
    {
        infoBtn = SceneObject.GetComponent<Button>();
        // Created once and kept, so that OnDisabled removes the same delegate that was added here.
        _click ??= ButtonClick;
        infoBtn?.OnClick.AddListener(_click);
        InfoFunctionality();
    }

    protected override void OnDisabled()
    {
        if (_click is not null)
        {
            infoBtn?.OnClick.RemoveListener(_click);
        }
        Release();
    }

    public void InfoFunctionality() => _ = HideWithoutObjective();

    public void ButtonClick()
    {
        var wasShowing = isInfoToShow;
        isInfoToShow = !isInfoToShow;
        if (wasShowing)
        {
            if (SceneObject.Exists(TaskObjArea))
            {
                TaskObjArea!.SetActive(false);
            }
            Release();
            return;
        }
        var task = GameManager.InstanceExists ? GameManager.Instance.currentTask : null;
        if (task is null || !Exists(task))
        {
            return;
        }
        if (SceneObject.Exists(TaskObjArea))
        {
            TaskObjArea!.SetActive(true);
        }
        if (infoText is not null)
        {
            infoText.Value = task.taskObjective;
        }
        StartDisableAfterTime();
    }

    public void StartDisableAfterTime() => _ = DisableAfterTime();

    private async Routine HideWithoutObjective()
    {
        // The button can be enabled before a task exists, so the check waits for one; it runs once
        // per enabling.
        await WaitUntil(static () => GameManager.InstanceExists && GameManager.Instance.currentTask is not null);
        var task = GameManager.Instance.currentTask;
        if (task is not null && !task.isTaskObjective)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The wait is cut to whole milliseconds: a showTime of 2.3456 becomes 2345, then 2.345
    /// seconds.
    /// </summary>
    private async Routine DisableAfterTime()
    {
        // Ends the previous wait first; otherwise an older timer could close a text opened later.
        Release();
        var source = new CancellationTokenSource();
        cancellationTokenSource = source;
        // Whole milliseconds of game time, as the timer was authored.
        await WaitSeconds((int)(showTime * 1000f) / 1000f, source.Token);
        if (SceneObject.Exists(TaskObjArea) && TaskObjArea!.ActiveSelf)
        {
            TaskObjArea.SetActive(false);
            isInfoToShow = false;
        }
    }

    private void Release()
    {
        // Clearing the field lets Release run again with nothing pending, as when a press closes
        // the text and the button is then disabled.
        if (cancellationTokenSource is { } source)
        {
            source.Cancel();
            source.Dispose();
            cancellationTokenSource = null;
        }
    }
}
