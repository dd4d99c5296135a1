/*
 * Enabling starts a loop that polls the running level's medal count and passes it to the medal
 * slots; disabling cancels it through the shared token source.
 */
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// The HUD medals, refreshed every <see cref="MedalsUpdateTime"/> unscaled seconds; hidden in the
/// free hunt, which awards none (as the clock hides itself on untimed levels).
/// </summary>
public sealed class DisplayGamePlayMedals : Component
{
    public float MedalsUpdateTime = 1f;
    public CancellationTokenSource? cancellationTokenSource;

    protected override void OnEnabled()
    {
        if (GameManager.InstanceExists && LocalAppData.mode == 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        // A live source means a loop is already running, so no second one starts.
        if (cancellationTokenSource is null || cancellationTokenSource.IsCancellationRequested)
        {
            cancellationTokenSource = new CancellationTokenSource();
            _ = MedalsLoop(cancellationTokenSource.Token);
        }
    }

    protected override void OnDisabled()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        // Cleared so the next enabling builds a new source instead of reading the disposed one.
        cancellationTokenSource = null;
    }

    public void ShowMedals(int medals) => MedalSlots.Show(SceneObject, medals);

    private async Routine MedalsLoop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var level = GameManager.CurrentLevelOrNull;
            // With no level registered yet, the slots stay as they are and the next pass tries
            // again.
            if (level is not null)
            {
                ShowMedals(level.MedalGained);
            }
            // The cast cuts the interval to whole milliseconds: 0.0166 waits 0.016 seconds.
            await WaitRealSeconds((int)(MedalsUpdateTime * 1000f) / 1000f, token);
        }
    }
}
