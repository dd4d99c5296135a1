using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>
/// Shows the app-open ad whenever the game comes back to the foreground. One per run: it survives
/// scene loads, and a copy in a later scene removes itself.
/// </summary>
public sealed class AppOpenListener : Component
{
    private static AppOpenListener? _instance;

    private IAdsService? _ads;
    private Action<AppState>? _onAppState;

    static AppOpenListener()
    {
        StaticState.Register(static () => _instance = null);
    }

    public static AppOpenListener? Instance => Exists(_instance) ? _instance : null;

    protected override void OnCreated()
    {
        if (Exists(_instance) && !ReferenceEquals(_instance, this))
        {
            SceneObject.Destroy();
            return;
        }
        _instance = this;
        Host.Scenes.MarkSurvivor(SceneObject);
        _ads = Host.Services.Find<IAdsService>();
        if (_ads is not null)
        {
            _onAppState = OnAppStateChanged;
            _ads.AppStateChanged += _onAppState;
        }
    }

    protected override void OnDestroyed()
    {
        if (_ads is not null && _onAppState is not null)
        {
            _ads.AppStateChanged -= _onAppState;
        }
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private static void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Foreground)
        {
            AdsCalling.ShowAppOpenAd();
        }
    }
}
