using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>
/// A time label that counts down to the next daily reward and then says "Reward Available!".
/// Once it says so it stops reading the clock until a claim (or its own showing) sets the
/// calendar's reset flag again.
/// </summary>
public sealed class RewardTimeCheck : Component
{
    public const string Available = "Reward Available!";

    public int rewardIntervalHours = LocalAppData.rewardIntervalInHours;
    public Text? RemText;

    private readonly RewardCountdownText _countdown = new();

    protected override void OnEnabled()
    {
        LocalAppData.isRewardReset = true;
        RemText = GetComponent<Text>();
        _countdown.Clear();
    }

    protected override void OnFrame()
    {
        if (RemText is null)
        {
            return;
        }
        var text = Available;
        if (LocalAppData.isRewardReset)
        {
            var elapsed = RewardTime.Elapsed();
            if (RewardTime.IsDue(elapsed, rewardIntervalHours))
            {
                LocalAppData.isRewardReset = false;
            }
            else
            {
                text = _countdown.For(RewardTime.Remaining(elapsed, rewardIntervalHours));
            }
        }
        RemText.Value = text;
    }
}
