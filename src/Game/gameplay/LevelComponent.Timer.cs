using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

// The countdown: one tick per second of unscaled time while the player is in control.
// The part of a second already counted when play pauses is carried over to the next run of the
// countdown; otherwise a player who pauses more often than once a second would stop the clock.
public sealed partial class LevelComponent
{
    // Real time at which the running countdown's current second began.
    private double _tickStartedAt;

    // Seconds already counted toward the next tick when the countdown last paused (0 ≤ x < 1).
    private float _carriedPhase;
    public void StartTimer()
    {
        if (isTimer)
        {
            TimerStartSettings();
            PlayTimerAsync();
        }
    }

    public void TimerStartSettings()
    {
        _carriedPhase = 0f;
        if (timerType != TimerType.TaskWiseTimer)
        {
            timeLeft = timerInSeconds;
            return;
        }
        var task = CurrentTask;
        if (task is null)
        {
            Logs.ShowGameError($"Level {mode}/{level}: a task-wise countdown has no current task to read.");
            return;
        }
        timeLeft = task.taskTimerInSeconds;
    }

    /// <summary>Starts the countdown loop unless one is already running.</summary>
    public void PlayTimerAsync()
    {
        if (cancellationTokenSource is not null && !cancellationTokenSource.IsCancellationRequested)
        {
            return;
        }
        cancellationTokenSource = new CancellationTokenSource();
        _ = StartTimerAsync(cancellationTokenSource.Token);
    }

    public void PauseTimerAsync()
    {
        if (cancellationTokenSource is not null)
        {
            if (!cancellationTokenSource.IsCancellationRequested)
            {
                _carriedPhase = Math.Clamp((float)(Host.Time.RealSeconds - _tickStartedAt), 0f, 0.999f);
            }
            cancellationTokenSource.Cancel();
            cancellationTokenSource.Dispose();
        }
        cancellationTokenSource = null;
    }

    public void PauseTimer()
    {
        if (isTimer)
        {
            PauseTimerAsync();
        }
    }

    public void StopTimer()
    {
        if (isTimer)
        {
            PauseTimerAsync();
        }
    }

    /// <summary>
    /// Runs the countdown again; a task-wise countdown starts over from the task's own time, and an
    /// untimed task leaves it stopped.
    /// </summary>
    public void ResumeTimer()
    {
        if (!isTimer)
        {
            return;
        }
        if (timerType == TimerType.TaskWiseTimer)
        {
            var task = CurrentTask;
            if (task is null || !task.isTaskTimer)
            {
                return;
            }
            // Starting over from the task's own time starts a whole second too.
            timeLeft = task.taskTimerInSeconds;
            _carriedPhase = 0f;
        }
        PlayTimerAsync();
    }

    public WaitAwaitable WaitForOneSecond() => WaitRealSeconds(1f);

    public async Routine StartTimerAsync(CancellationToken token)
    {
        var firstWait = 1f - _carriedPhase;
        _carriedPhase = 0f;
        _tickStartedAt = Host.Time.RealSeconds - (1f - firstWait);
        while (!token.IsCancellationRequested)
        {
            // The wait itself is not cut short; a pause is noticed when it ends.
            if (firstWait < 1f)
            {
                await WaitRealSeconds(firstWait);
                firstWait = 1f;
            }
            else
            {
                await WaitForOneSecond();
            }
            // The loop's own token is checked too: a pause and a resume within one second leave a
            // live handle behind, and the old loop must not tick alongside the new one.
            if (token.IsCancellationRequested || cancellationTokenSource is null || cancellationTokenSource.IsCancellationRequested)
            {
                return;
            }
            _tickStartedAt = Host.Time.RealSeconds;
            timeConsumed += 1;
            if (isMedalByTime)
            {
                MedalGained = MedalRule.Medals(timeConsumed / LevelTotalTimeAllowedInSeconds * 100f, percentageForOneStarLoss, percentageForTwoStarsLoss);
            }
            timeLeft -= 1;
            if (timeLeft < 1)
            {
                if (isMedalByTime)
                {
                    MedalGained = 0;
                }
                GameStateManager.Instance.SetGameState(isTimeReward ? GameState.TimesUpAllowReward : GameState.TimesUp);
                return;
            }
        }
    }

    /// <summary>The extra-time video's result: back to play with the granted time.</summary>
    public void RewardTimeAndResumeTimer(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        GameStateManager.Instance.SetGameState(GameState.Play);
        timeLeft = rewardTimeInSeconds;
        // The granted time starts with a whole second, whatever was counted before it ran out.
        PauseTimerAsync();
        _carriedPhase = 0f;
        PlayTimerAsync();
    }
}
