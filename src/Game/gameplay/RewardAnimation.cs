using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// Where level and task rewards are paid: the balance is stored at once, then the flying-currency
/// animation shows it when the animation manager exists (and the caller wants it). Without one the
/// reward is still stored.
/// </summary>
public static class RewardAnimation
{
    public static void Pay(Economy economy, int amount, bool showFlight = true)
    {
        LocalAppData.AddEconomy(economy, amount);
        if (Runtime.IsRunning)
        {
            var trace = Runtime.Host.Trace;
            if (trace.Enabled)
            {
                trace.Write("reward", $"{economy} {amount}");
            }
        }
        if (showFlight && EconomyAnimationManager.InstanceExists)
        {
            EconomyAnimationManager.Instance.PlayReward(economy, amount);
        }
    }
}
