/*
 * Draws and refreshes the buttons of a level selection from the stored mode, chosen level and last
 * unlocked level. SettingUpComponent gives a button its number and sets the lock, video button,
 * frame, bounce, stars and time. A click stores the new level and calls OnSuccess on the listed
 * buttons, where a subclass decides what to refresh; that is how the old choice loses its frame
 * and the new one gains it. Buttons enter the shared static list when enabled and leave it when
 * disabled.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Menus;

/// <summary>
/// A level button: lock, video unlock on the first locked level, the frame and bounce of the
/// current level, its stars and best time. Every enabled button is in
/// <see cref="allLevelSelectionComponentParent"/>, so a click refreshes them all.
/// </summary>
public abstract class LevelSelectionComponentParent : Component
{
    public const float BounceRecheckSeconds = 1f;
    public static readonly Vector3 BounceAmount = new(0.1f, 0.1f, 0.1f);

    public static readonly List<LevelSelectionComponentParent> allLevelSelectionComponentParent = [];

    public int ThisComponentLevel;
    public Text? levelNumberText;
    public SceneObject? levelLockedButton;
    public SceneObject? WatchVideoButton;
    public SceneObject? SelectedFrame;
    public SceneObject? TimeBar;
    public Text? BestTimeText;
    public SceneObject? StarsBar;
    public SceneObject? AllStarsParent;
    /// <summary>
    /// Level of the last bounce started here. The delayed recheck is invoked by name without
    /// arguments, so it reads the level from this field.
    /// </summary>
    public int lastSelectedCheck;

    private Button? _button;
    private Action? _onClick;
    private Tween? _bounce;

    static LevelSelectionComponentParent() => StaticState.Register(static () => allLevelSelectionComponentParent.Clear());

    private static int Last => LocalAppData.GetLastUnlockedLevel(LocalAppData.mode);

    /// <summary>
    /// Indexes the mode list with the stored mode number, so a number outside the list throws.
    /// </summary>
    private static CurrentMode Mode => SettingsManager.LevelSelectionSettings.mode[LocalAppData.mode];

    public abstract void OnSuccess();

    public static void CallOnSuccessForAll()
    {
        // A refresh may not add or remove buttons, but a copy keeps the walk safe if one does. A
        // panel rebuilt earlier in this frame (a video's unlock) leaves its old buttons listed until
        // the frame ends; they are gone and are passed over.
        foreach (var button in allLevelSelectionComponentParent.ToArray())
        {
            if (Exists(button))
            {
                button.OnSuccess();
            }
        }
    }

    /// <summary>
    /// Lock and video button are set here and not in ThingsToRefreshOnLevelSelect, so a change of
    /// the last unlocked level needs this call again.
    /// </summary>
    public void SettingUpComponent(int level)
    {
        ThisComponentLevel = level;
        ActivateLockedButton(level);
        ActivateWatchVideoButton(level);
        ThingsToRefreshOnLevelSelect(level);
    }

    public void LevelButtonClick()
    {
        if (ThisComponentLevel > Last)
        {
            return;
        }
        // The level must be stored before the refresh, because each button compares its own number
        // with it to choose frame and bounce.
        LocalAppData.level = ThisComponentLevel;
        CallOnSuccessForAll();
    }

    public void ThingsToRefreshOnLevelSelect(int level)
    {
        ActivateSelectedFrame(level);
        PlayAnimation(level);
        CheckRankToShow(level);
        CheckBestTimeToShow(level);
    }

    public void ActivateLockedButton(int level) => Show(levelLockedButton, level > Last);

    /// <summary>
    /// With level 3 as the last unlocked one, level 4 shows both lock and video button, while level
    /// 5 shows the lock alone.
    /// </summary>
    public void ActivateWatchVideoButton(int level) => Show(WatchVideoButton, level == Last + 1);

    public void ActivateSelectedFrame(int level) => Show(SelectedFrame, level == LocalAppData.level);

    public void PlayAnimation(int level)
    {
        if (level == LocalAppData.level)
        {
            lastSelectedCheck = level;
            var manager = SceneObject.GetComponent<AnimationsManager>() ?? SceneObject.AddComponent<AnimationsManager>();
            // The earlier bounce is ended first, so two tweens never drive the scale of one button
            // together.
            _bounce?.Kill();
            _bounce = manager.AnimationSettings(Placement, CustomAnimationType.LocalScale, Ease.OutBounce, BounceAmount, 10f, 0f, false, LoopType.Restart, false, 5,
                false, false, false, true);
            _bounce?.Play();
            Invoke(nameof(RecheckAgainToAvoidDuplicateAnimation), BounceRecheckSeconds);
            return;
        }
        _bounce?.Kill();
        _bounce = null;
        // A bounce can be stopped midway, so the scale is put back to one by hand.
        Placement.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Stops a bounce whose level lost the selection meanwhile. If level 3 started bouncing and
    /// level 5 is stored a second later, PlayAnimation(3) finds 3 unequal to 5 and takes its
    /// stopping branch.
    /// </summary>
    public void RecheckAgainToAvoidDuplicateAnimation()
    {
        if (lastSelectedCheck != LocalAppData.level)
        {
            PlayAnimation(lastSelectedCheck);
        }
    }

    public void CheckRankToShow(int level)
    {
        // Hidden first, so a mode without ranks or a locked level also clears a bar shown earlier.
        Show(StarsBar, false);
        if (Mode.isRankToShow && level <= Last)
        {
            StarsSettings(level);
            Show(StarsBar, true);
        }
    }

    public void StarsSettings(int level)
    {
        if (!SceneObject.Exists(AllStarsParent))
        {
            return;
        }
        var rank = LocalAppData.GetCurrentModeAndLevelRank(level);
        var stars = AllStarsParent!.Placement;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            // Ranks count from zero: rank 1 lights children 0 and 1 and turns child 2 off, and a
            // negative rank lights none.
            stars.GetChild(i).SceneObject.SetActive(i <= rank);
        }
    }

    public void CheckBestTimeToShow(int level)
    {
        Show(TimeBar, false);
        if (Mode.isBestTimeToShow && level <= Last)
        {
            TimeSettings(level);
            Show(TimeBar, true);
        }
    }

    public void TimeSettings(int level)
    {
        if (BestTimeText is not null)
        {
            BestTimeText.Value = GenericFunctions.GetTimeFormatString(LocalAppData.GetCurrentModeAndLevelBestTime(level));
        }
    }

    protected override void OnEnabled()
    {
        _button ??= SceneObject.GetComponent<Button>();
        // The delegate is kept so that OnDisabled removes the same one that was added here.
        _onClick ??= LevelButtonClick;
        _button?.OnClick.AddListener(_onClick);
        allLevelSelectionComponentParent.Add(this);
    }

    protected override void OnDisabled()
    {
        if (_onClick is not null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }
        allLevelSelectionComponentParent.Remove(this);
    }

    /// <summary>
    /// Parts that don't exist are skipped, so a button may go without a frame, bar or lock.
    /// </summary>
    private static void Show(SceneObject? obj, bool on)
    {
        if (SceneObject.Exists(obj))
        {
            obj!.SetActive(on);
        }
    }
}
