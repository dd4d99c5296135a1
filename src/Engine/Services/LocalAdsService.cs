namespace Talonfall.Engine;

/// <summary>
/// Ads drawn by the game itself: a top banner strip, a medium rectangle, and full-screen
/// interstitial, rewarded and app-open ads with a countdown and a close button. Whether a request
/// fills follows <see cref="Fill"/>, so the game's no-ad paths are reachable. Everything runs on real
/// time (it works while the game is paused) and stops counting while the app is in the background.
/// </summary>
public sealed class LocalAdsService : IAdsService, IFrameSystem
{
    private readonly EngineHost _host;
    private readonly MainLoopQueue _queue;
    private readonly Random _random;
    private bool _initializing;

    public LocalAdsService(EngineHost host, LocalAdsOptions? options = null)
    {
        _host = host;
        Options = options ?? new LocalAdsOptions();
        _queue = MainLoopQueue.Of(host);
        // Its own generator, so whether ads fill never shifts the game's random numbers.
        _random = new Random(host.Options.Seed * 7919 + 17);
        host.AddSystem(this);
    }

    public LocalAdsOptions Options { get; }

    public AdFill Fill
    {
        get => Options.Fill;
        set => Options.Fill = value;
    }

    public FramePhase Phase => FramePhase.AfterInput;

    public bool IsInitialized { get; private set; }

    public bool IsBannerShown { get; private set; }

    public BannerSize BannerSize { get; private set; }

    public AdPosition BannerPosition { get; private set; } = AdPosition.Top;

    public bool IsMediumRectangleShown { get; private set; }

    public AdPosition MediumRectanglePosition { get; private set; } = AdPosition.BottomLeft;

    public FullScreenAd? CurrentFullScreenAd { get; private set; }

    /// <summary>The short notice on screen after a rewarded ad had no fill, or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Real seconds the notice stays.</summary>
    public const float NoticeSeconds = 3f;

    public const string NoFillNotice = "No video is available right now. Please try again in a moment.";

    private float _noticeLeft;

    public AppState AppState { get; private set; } = AppState.Foreground;

    public PrivacyOptionsRequirement PrivacyOptionsRequirement { get; private set; } = PrivacyOptionsRequirement.Unknown;

    public event Action<AppState>? AppStateChanged;

    /// <summary>Raised whenever what the service shows changes; the overlay rebuilds on it.</summary>
    public event Action? DisplayChanged;

    /// <summary>The on-screen placeholders, when attached.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>
    /// Creates the service with the settings of <c>ads.json</c> (and <paramref name="fill"/> from the
    /// command line when given), registers it, follows the device's background/foreground changes and
    /// attaches the on-screen overlay and the "ads" console command.
    /// </summary>
    public static LocalAdsService Install(EngineHost host, AdFill? fill = null, bool overlay = true, bool pauseGame = false)
    {
        var options = LocalAdsOptions.Load(host.ConfigDirectory, host.Log);
        options.PauseGameWhileShowing = pauseGame;
        if (fill is { } f)
        {
            options.Fill = f;
        }
        var ads = new LocalAdsService(host, options);
        host.Services.Set<IAdsService>(ads);
        if (host.Services.Find<IDeviceService>() is { } device)
        {
            device.AppStateChanged += ads.NotifyAppState;
        }
        if (overlay)
        {
            ads.Overlay = AdOverlay.Attach(host, ads);
        }
        AdsConsoleCommand.Register(host, ads);
        return ads;
    }

    public void Initialize(Action? completed)
    {
        if (IsInitialized)
        {
            if (completed is not null)
            {
                _queue.Post(completed);
            }
            return;
        }
        _initializing = true;
        _queue.Post(() =>
        {
            _initializing = false;
            IsInitialized = true;
            PrivacyOptionsRequirement = Options.PrivacyOptions;
            completed?.Invoke();
        });
    }

    public void ShowBanner(AdPosition position, BannerSize size)
    {
        if (!IsBannerShown && !Fills("banner"))
        {
            return;
        }
        IsBannerShown = true;
        BannerPosition = position;
        BannerSize = size;
        DisplayChanged?.Invoke();
    }

    public void HideBanner()
    {
        if (IsBannerShown)
        {
            IsBannerShown = false;
            DisplayChanged?.Invoke();
        }
    }

    public void ShowMediumRectangle(AdPosition position)
    {
        if (!IsMediumRectangleShown && !Fills("medium rectangle"))
        {
            return;
        }
        IsMediumRectangleShown = true;
        MediumRectanglePosition = position;
        DisplayChanged?.Invoke();
    }

    public void HideMediumRectangle()
    {
        if (IsMediumRectangleShown)
        {
            IsMediumRectangleShown = false;
            DisplayChanged?.Invoke();
        }
    }

    public bool ShowInterstitial(Action? closed)
        => Open(FullScreenAdKind.Interstitial, Options.InterstitialCloseSeconds, 0, closed, null);

    public void ShowRewardedVideo(Action<bool> completed) => ShowRewarded(FullScreenAdKind.RewardedVideo, completed);

    public void ShowRewardedInterstitial(Action<bool> completed) => ShowRewarded(FullScreenAdKind.RewardedInterstitial, completed);

    public bool ShowAppOpenAd(Action? closed)
        => Open(FullScreenAdKind.AppOpen, Options.AppOpenCloseSeconds, 0, closed, null);

    public void ShowPrivacyOptionsForm(Action? closed)
    {
        if (CurrentFullScreenAd is not null)
        {
            _host.Log.Warning("The privacy-options form was asked for while a full-screen ad shows; it was not opened");
            return;
        }
        Present(new FullScreenAd(FullScreenAdKind.PrivacyOptionsForm, 0, 0, closed, null));
    }

    public void NotifyAppState(AppState state)
    {
        if (state == AppState)
        {
            return;
        }
        AppState = state;
        AppStateChanged?.Invoke(state);
    }

    public bool CloseFullScreenAd()
    {
        if (CurrentFullScreenAd is not { } ad)
        {
            return false;
        }
        CurrentFullScreenAd = null;
        _host.Time.Suspended = false;
        if (ad.TakeCallback() is { } callback)
        {
            _queue.Post(callback);
        }
        DisplayChanged?.Invoke();
        return true;
    }

    public bool FinishFullScreenAd()
    {
        CurrentFullScreenAd?.WatchToEnd();
        return CloseFullScreenAd();
    }

    public void Step(EngineHost host)
    {
        if (CurrentFullScreenAd is { } ad && AppState == AppState.Foreground)
        {
            ad.Advance(host.Time.RealDeltaTime);
        }
        if (Notice is not null)
        {
            _noticeLeft -= host.Time.RealDeltaTime;
            if (_noticeLeft <= 0f)
            {
                Notice = null;
                DisplayChanged?.Invoke();
            }
        }
    }

    private void ShowRewarded(FullScreenAdKind kind, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var screenFree = CurrentFullScreenAd is null;
        if (!Open(kind, 0, Options.RewardedSeconds, null, completed))
        {
            // The player asked for this video, so they hear why nothing came: the service says it
            // itself, the game's reward buttons stay quiet.
            if (screenFree)
            {
                Notice = NoFillNotice;
                _noticeLeft = NoticeSeconds;
                DisplayChanged?.Invoke();
            }
            // Still exactly one answer, and still never inline.
            _queue.Post(() => completed(false));
        }
    }

    private bool Open(FullScreenAdKind kind, float closeDelay, float watch, Action? closed, Action<bool>? completed)
    {
        if (CurrentFullScreenAd is not null)
        {
            _host.Log.Info($"{kind} not shown: another full-screen ad is on screen");
            return false;
        }
        if (!Fills(kind.ToString()))
        {
            return false;
        }
        Present(new FullScreenAd(kind, closeDelay, watch, closed, completed));
        return true;
    }

    private void Present(FullScreenAd ad)
    {
        CurrentFullScreenAd = ad;
        // The ad covers the game as it would cover the app on a phone: the hunt waits behind it.
        _host.Time.Suspended = Options.PauseGameWhileShowing;
        DisplayChanged?.Invoke();
    }

    private bool Fills(string what)
    {
        if (!IsInitialized)
        {
            _host.Log.Info(_initializing
                ? $"No {what} ad yet: the ads service is still starting"
                : $"No {what} ad: the ads service was not initialised");
            return false;
        }
        var fills = Options.Fill switch
        {
            AdFill.Always => true,
            AdFill.Never => false,
            _ => _random.NextDouble() < Options.FillChance,
        };
        if (!fills)
        {
            _host.Log.Info($"No {what} ad to show (fill {Options.Fill})");
        }
        return fills;
    }
}
