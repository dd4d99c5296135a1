using System.Globalization;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>
/// A reward collected over several ads: each watched ad counts (stored under
/// <see cref="uniqueStringId"/>, so the count survives restarts), and at <see cref="NoOfVideos"/> the
/// watch button gives way to <see cref="claimButton"/>, which pays the reward and starts over.
/// </summary>
public sealed class ItemReward : Rewardable
{
    public Economy rewardType;
    public int rewardAmount;
    public string uniqueStringId = "";
    public int NoOfVideos = 1;
    public Button? claimButton;
    /// <summary>Progress; animated rich text once the reward can be claimed.</summary>
    public RichText? WatchedText;

    private Action? _claim;
    private Action? _pay;

    private int Watched => LocalAppData.GetVideosWatched(uniqueStringId);

    public override void GiveReward(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        LocalAppData.VideosWatchedIncrement(uniqueStringId);
        // An ad that ends after the shop closed still counts; there is just no screen to update.
        if (!IsDestroyed)
        {
            CheckVideosWatched();
        }
    }

    public void CheckVideosWatched()
    {
        UpdateWatchedText();
        if (Watched < NoOfVideos)
        {
            return;
        }
        if (claimButton is not null)
        {
            _claim ??= UpdateRewardThings;
            _pay ??= PlayEconomyRewardAnimation;
            claimButton.OnClick.RemoveAllListeners();
            claimButton.OnClick.AddListener(_claim);
            claimButton.OnClick.AddListener(_pay);
            claimButton.SceneObject.SetActive(true);
        }
        SceneObject.SetActive(false);
        AllWatchedTextUpdate();
    }

    public void UpdateWatchedText()
    {
        if (WatchedText is not null)
        {
            WatchedText.Value = Progress();
        }
    }

    public void AllWatchedTextUpdate()
    {
        if (WatchedText is not null)
        {
            WatchedText.Value = "<rainb><bounce>" + Progress() + "</>";
        }
    }

    public void UpdateRewardThings()
    {
        LocalAppData.ResetWatchCount(uniqueStringId);
        UpdateWatchedText();
        claimButton?.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    public void PlayEconomyRewardAnimation()
    {
        EconomyTransactions.Earn(rewardType, rewardAmount, SceneObject.GetComponent<RectLayout>());
    }

    protected override void OnFirstFrame() => CheckVideosWatched();

    private string Progress() => Watched.ToString(CultureInfo.InvariantCulture) + "/" + NoOfVideos.ToString(CultureInfo.InvariantCulture);
}
