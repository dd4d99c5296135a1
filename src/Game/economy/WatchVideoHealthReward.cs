using Talonfall.Gameplay;

namespace Talonfall.Economics;

/// <summary>A watched ad raises the health-reward event; the running level's listener gives the health back.</summary>
public sealed class WatchVideoHealthReward : Rewardable
{
    public override void GiveReward(bool isSuccess)
    {
        if (isSuccess)
        {
            PlayerHealthManager.RaiseHealthReward();
        }
    }
}
