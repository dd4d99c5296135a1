using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>
/// The short "loading" overlay before an interstitial, and the ads service's start-up. One per
/// run; it survives scene loads. The wait is real time, so it also ends in a paused game.
/// </summary>
public sealed class AdsLoadingManager : Component
{
    public static bool isAdsInitialized;

    private static AdsLoadingManager? _instance;

    public float InterstitialLoadingWait = 2f;
    public SceneObject? LoadingUI;

    static AdsLoadingManager()
    {
        StaticState.Register(static () =>
        {
            _instance = null;
            isAdsInitialized = false;
        });
    }

    public static AdsLoadingManager? Instance => _instance;

    public void ActivateLoading() => _ = CallingInterstitialAfterLoadingWait();

    public async Routine CallingInterstitialAfterLoadingWait()
    {
        LoadingUI?.SetActive(true);
        await WaitRealSeconds(InterstitialLoadingWait);
        if (SceneObject.Exists(LoadingUI))
        {
            LoadingUI!.SetActive(false);
        }
        AdsCalling.ShowInterstitialNow();
    }

    protected override void OnCreated()
    {
        if (Host.Scenes.Count<AdsLoadingManager>() >= 2)
        {
            Host.Log.Info("Duplicated Ads Loading Manager Found");
            SceneObject.Destroy();
            return;
        }
        _instance = this;
        Host.Scenes.MarkSurvivor(SceneObject);
    }

    protected override void OnEnabled()
    {
        if (isAdsInitialized || Host.Services.Find<IAdsService>() is not { } ads)
        {
            return;
        }
        ads.Initialize(static () =>
        {
            isAdsInitialized = true;
            Runtime.Log.Info("Ads Initialized Completed");
        });
    }
}
