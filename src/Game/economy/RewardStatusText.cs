using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Economics;

/// <summary>
/// A time label that counts down to the next daily reward and then calls the player to it:
/// "CLAIM NOW!" with the attention animation of its object. It stops updating once it says so,
/// until it is shown again.
/// </summary>
public sealed class RewardStatusText : Component
{
    public const string ClaimNow = "CLAIM NOW!";

    public int rewardIntervalHours = LocalAppData.rewardIntervalInHours;
    public Text? RemText;
    public bool statusBool;

    private readonly RewardCountdownText _countdown = new();

    protected override void OnEnabled()
    {
        statusBool = true;
        RemText = GetComponent<Text>();
        _countdown.Clear();
        // Right from the first drawn frame, not one frame late.
        Refresh();
    }

    protected override void OnFrame()
    {
        if (statusBool)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var elapsed = RewardTime.Elapsed();
        if (RewardTime.IsDue(elapsed, rewardIntervalHours))
        {
            SetText(ClaimNow);
            statusBool = false;
            if (GetComponent<AnimationComponent>() is { } attention)
            {
                attention.Enabled = true;
            }
            return;
        }
        SetText(_countdown.For(RewardTime.Remaining(elapsed, rewardIntervalHours)));
    }

    private void SetText(string text)
    {
        if (RemText is not null)
        {
            RemText.Value = text;
        }
    }
}
