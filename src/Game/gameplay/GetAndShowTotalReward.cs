using System.Globalization;

namespace Talonfall.Gameplay;

/// <summary>The kills times the current task's reward, on a result panel (the free mode pays per kill).</summary>
public sealed class GetAndShowTotalReward : LevelText
{
    protected override void Fill(LevelComponent level)
    {
        var task = GameManager.Instance.currentTask;
        var perKill = task is not null && Engine.Component.Exists(task) ? task.rewardAmount : 0;
        Write(((long)level.DinoKilled * perKill).ToString(CultureInfo.InvariantCulture));
    }
}
