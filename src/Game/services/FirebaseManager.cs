using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>
/// Starts the analytics and remote-configuration service once per run: checks its dependencies,
/// registers a default for every remote key, fetches and activates the remote values and hands the
/// ad switches to <see cref="RemoteAdStatus"/>. Events flow once the defaults are registered.
/// <para>
/// Things to be aware of: it lives with its scene; a later copy becomes the instance only when the
/// earlier one is gone, and never starts the service a second time in the run.
/// </para>
/// </summary>
public sealed class FirebaseManager : Component
{
    public const string AdFrequencyKey = "InterstitialAdFrequency";

    public static bool isFirebaseInitialized;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The service handle, once its dependencies are verified.</summary>
    public IAnalyticsService? app;

    static FirebaseManager()
    {
        StaticState.Register(static () =>
        {
            isFirebaseInitialized = false;
            Instance = null;
        });
    }

    public static FirebaseManager? Instance { get; private set; }

    public void InitializeFirebase()
    {
        var defaults = new Dictionary<string, object>();
        foreach (var name in Enum.GetNames<RemoteAds>())
        {
            defaults[name] = true;
        }
        foreach (var name in Enum.GetNames<InterstitialLocation>())
        {
            defaults[name] = true;
        }
        defaults[AdFrequencyKey] = 0L;
        app!.SetDefaults(defaults, () =>
        {
            Logs.ShowFirebaseLog("RemoteConfig configured and ready!");
            isFirebaseInitialized = true;
            FetchDataAsync();
        });
    }

    public void FetchDataAsync()
    {
        Logs.ShowFirebaseLog("Fetching data...");
        // Zero cache expiry: always ask for the current values.
        app!.Fetch(TimeSpan.Zero, FetchComplete);
    }

    public void FetchComplete(FetchCompletion fetchTask)
    {
        Logs.ShowFirebaseLog(fetchTask switch
        {
            FetchCompletion.Canceled => "Fetch canceled.",
            FetchCompletion.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        var info = app!.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                app.Activate(_ =>
                {
                    DisplayData();
                    Logs.ShowFirebaseLog($"Remote data loaded and ready (last fetch time {info.FetchTime}).");
                });
                break;
            case LastFetchStatus.Pending:
                Logs.ShowFirebaseLog("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.FailureReason == FetchFailureReason.Throttled:
                Logs.ShowFirebaseLog("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.FailureReason == FetchFailureReason.Error:
                Logs.ShowFirebaseLog("Fetch failed for unknown reason");
                break;
        }
    }

    /// <summary>Logs the remote switches and stores them for the ads.</summary>
    public void DisplayData()
    {
        Logs.ShowFirebaseLog("Current Remote Data:");
        foreach (var ads in Enum.GetValues<RemoteAds>())
        {
            var on = GetRemoteAdBooleanValue(ads);
            Logs.ShowFirebaseLog(GenericFunctions.GetEnumName(ads) + ":" + (on ? "True" : "False"));
            RemoteAdStatus.SaveAdsStatus(ads, on);
        }
        foreach (var location in Enum.GetValues<InterstitialLocation>())
        {
            var on = GetRemoteInterstitalAdBooleanValue(location);
            Logs.ShowFirebaseLog(GenericFunctions.GetEnumName(location) + ":" + (on ? "True" : "False"));
            RemoteAdStatus.SaveInterstitialAdsStatus(location, on);
        }
        var frequency = app!.GetValue(AdFrequencyKey);
        if (frequency.TryGetWholeNumber(out var n))
        {
            RemoteAdStatus.SetAdFrequency(n);
        }
        else
        {
            Logs.ShowFirebaseWarning($"{AdFrequencyKey} '{frequency.ForLog()}' is no whole number; keeping {RemoteAdStatus.AdFrequency}");
        }
    }

    public bool GetRemoteAdBooleanValue(RemoteAds remoteAds) => Switch(GenericFunctions.GetEnumName(remoteAds));

    public bool GetRemoteInterstitalAdBooleanValue(InterstitialLocation interstitialAds) => Switch(GenericFunctions.GetEnumName(interstitialAds));

    // Remote values are untrusted: a switch that is no recognisable on or off keeps its default (on).
    private bool Switch(string key)
    {
        var value = app!.GetValue(key);
        if (value.TryGetBool(out var on))
        {
            return on;
        }
        Logs.ShowFirebaseWarning($"{key} '{value.ForLog()}' is neither on nor off; keeping True");
        return true;
    }

    /// <summary>The token itself never goes to a log.</summary>
    public void OnTokenReceived(string token)
    {
        _ = token;
        Logs.ShowFirebaseLog("Received Registration Token: ");
    }

    public void OnMessageReceived(RemoteMessage message) => Logs.ShowFirebaseLog("Received a new message from: " + message.From);

    protected override void OnCreated()
    {
        if (Instance is { } existing && Exists(existing) && !ReferenceEquals(existing, this))
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (isFirebaseInitialized)
        {
            return;
        }
        var service = Host.Services.Find<IAnalyticsService>();
        if (service is null)
        {
            Logs.ShowFirebaseError("Could not resolve all analytics dependencies: no analytics service is installed");
            return;
        }
        service.CheckDependencies(status =>
        {
            dependencyStatus = status;
            if (status != DependencyStatus.Available)
            {
                Logs.ShowFirebaseError("Could not resolve all analytics dependencies: " + status);
                return;
            }
            app = service;
            service.ReportUncaughtExceptions(asFatal: true);
            Logs.ShowFirebaseLog("Analytics service initialized");
            InitializeFirebase();
            service.TokenReceived += OnTokenReceived;
            service.MessageReceived += OnMessageReceived;
        });
    }
}
