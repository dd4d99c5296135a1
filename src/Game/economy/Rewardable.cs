using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Services;

namespace Talonfall.Economics;

/// <summary>
/// A button that shows a rewarded ad and hands the outcome to <see cref="GiveReward"/>. Each
/// member of the family decides what a watched ad grants; an unwatched or missing ad grants nothing.
/// </summary>
public class Rewardable : Component, IReward
{
    public RewardAdType rewardAdType;

    private Button? _button;
    private Action? _onClick;
    private Action<bool>? _callback;

    public virtual void GiveReward(bool isSuccess)
    {
    }

    public void ShowRewardedVideo()
    {
        _callback ??= GiveReward;
        if (rewardAdType == RewardAdType.RewardedInterstitial)
        {
            AdsCalling.ShowRewardedInterstitial(_callback);
        }
        else
        {
            AdsCalling.ShowRewardedVideo(_callback);
        }
    }

    protected override void OnEnabled()
    {
        _button ??= SceneObject.GetComponent<Button>();
        _onClick ??= ShowRewardedVideo;
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisabled()
    {
        if (_onClick is not null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }
    }
}
