namespace Talonfall.Engine;

/// <summary>
/// The ads service the game calls. Every callback arrives on the main loop in a later frame, never
/// inside the call that asked for the ad. Full-screen ads are modal: while one shows, the game
/// beneath gets no pointer input.
/// </summary>
public interface IAdsService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action? completed);

    bool IsBannerShown { get; }

    BannerSize BannerSize { get; }

    AdPosition BannerPosition { get; }

    /// <summary>Shows the banner strip (no-op when nothing fills); a second call moves or resizes it.</summary>
    void ShowBanner(AdPosition position, BannerSize size);

    void HideBanner();

    bool IsMediumRectangleShown { get; }

    AdPosition MediumRectanglePosition { get; }

    void ShowMediumRectangle(AdPosition position);

    void HideMediumRectangle();

    /// <summary>The full-screen ad (or privacy form) on screen, or null.</summary>
    FullScreenAd? CurrentFullScreenAd { get; }

    /// <summary>Shows an interstitial; false when nothing filled (then <paramref name="closed"/> is never called).</summary>
    bool ShowInterstitial(Action? closed);

    /// <summary>Shows a rewarded video; <paramref name="completed"/> is called exactly once: true when watched to the end, false on no fill or when closed early.</summary>
    void ShowRewardedVideo(Action<bool> completed);

    /// <summary>As <see cref="ShowRewardedVideo"/>, for the rewarded interstitial format.</summary>
    void ShowRewardedInterstitial(Action<bool> completed);

    /// <summary>Shows the app-open ad; false when nothing filled (then <paramref name="closed"/> is never called).</summary>
    bool ShowAppOpenAd(Action? closed);

    /// <summary>Raised when the app goes to the background or returns to the foreground.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>Tells the service the app changed state; full-screen ads stop counting in the background.</summary>
    void NotifyAppState(AppState state);

    /// <summary>Unknown until the service is initialised.</summary>
    PrivacyOptionsRequirement PrivacyOptionsRequirement { get; }

    /// <summary>Shows the privacy-options form; <paramref name="closed"/> runs when the player closes it.</summary>
    void ShowPrivacyOptionsForm(Action? closed);

    /// <summary>Closes the full-screen ad as the close button would, at once (a rewarded ad not yet watched to the end reports false).</summary>
    bool CloseFullScreenAd();

    /// <summary>Plays the full-screen ad to its end and closes it (a rewarded ad reports true); for tests and scripts.</summary>
    bool FinishFullScreenAd();
}
