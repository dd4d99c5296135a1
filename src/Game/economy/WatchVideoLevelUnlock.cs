using Talonfall.Data;
using Talonfall.UI;

namespace Talonfall.Economics;

/// <summary>The video button of the first locked level: a watched ad opens the next level and rebuilds the level selection.</summary>
public sealed class WatchVideoLevelUnlock : Rewardable
{
    public override void GiveReward(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        LocalAppData.UnlockNextLevel(LocalAppData.mode);
        UIManager.Instance.ActivatePanel(UIPanels.LevelSelection);
    }
}
