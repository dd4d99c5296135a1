using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>A watched ad pays <see cref="rewardAmount"/> of <see cref="rewardType"/>; the icons fly from the button to the balance.</summary>
public sealed class WatchVideoCashReward : Rewardable
{
    public Economy rewardType;
    public int rewardAmount;

    public override void GiveReward(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        EconomyTransactions.Deposit(rewardType, rewardAmount);
        PlayEconomyRewardAnimation();
    }

    public void PlayEconomyRewardAnimation() => EconomyTransactions.PlayEarnedFlight(rewardType, rewardAmount, IsDestroyed ? null : SceneObject.GetComponent<RectLayout>());
}
