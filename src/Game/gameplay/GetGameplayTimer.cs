/*
 * Keeps a clock text in step with the running level. Enabling starts one DisplayLoop, which polls
 * the level and rewrites timerText; disabling cancels it through the shared
 * cancellationTokenSource. The loop only reads the level's times, so the countdown itself runs
 * elsewhere.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>The HUD clock: time left or time used, refreshed every <see cref="TimerUpdateTime"/> unscaled seconds; hidden on untimed levels.</summary>
public sealed class GetGameplayTimer : Component
{
    public Text? timerText;
    public DisplayTimerType timerDisplayType = DisplayTimerType.RemainingTime;
    public float TimerUpdateTime = 1f;
    public CancellationTokenSource? cancellationTokenSource;

    protected override void OnEnabled()
    {
        var level = GameManager.CurrentLevelOrNull;
        // With no level registered yet the clock stays visible, and the loop shows 00:00 until one
        // appears.
        if (GameManager.InstanceExists && level is not null && !level.isTimer)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (cancellationTokenSource is null || cancellationTokenSource.IsCancellationRequested)
        {
            cancellationTokenSource = new CancellationTokenSource();
            _ = DisplayLoop(cancellationTokenSource.Token);
        }
    }

    protected override void OnDisabled()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }

    private async Routine DisplayLoop(CancellationToken token)
    {
        // The loop's own token matters after a quick disable and enable: the field then holds a
        // new live source, and only the token stops the old loop.
        while (!token.IsCancellationRequested && cancellationTokenSource is not null && !cancellationTokenSource.IsCancellationRequested)
        {
            var text = "00:00";
            var level = GameManager.CurrentLevelOrNull;
            if (level is not null)
            {
                text = GenericFunctions.GetTimeFormatString(timerDisplayType == DisplayTimerType.RemainingTime ? level.timeLeft : level.timeConsumed);
            }
            if (timerText is not null && timerText.Value != text)
            {
                timerText.Value = text;
            }
            // The interval is cut to whole milliseconds: 0.2505 becomes 0.25.
            await WaitRealSeconds((int)(TimerUpdateTime * 1000f) / 1000f, token);
        }
    }
}
