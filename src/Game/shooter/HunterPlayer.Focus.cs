using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Shooter;

public sealed partial class HunterPlayer
{
    private Action<AppState>? _onAppState;

    /// <summary>
    /// A hunt in play pauses when the window loses focus (the desktop's "app went to the
    /// background"), through the same pause button the player would press, so the pause rules
    /// (none during a task wait) hold.
    /// </summary>
    private void WatchFocus(bool on)
    {
        if (Host.Services.Find<IDeviceService>() is not { } device)
        {
            return;
        }
        _onAppState ??= OnAppState;
        device.AppStateChanged -= _onAppState;
        if (on)
        {
            device.AppStateChanged += _onAppState;
        }
    }

    private void OnAppState(AppState state)
    {
        if (state == AppState.Background && GameStateManager.InstanceExists && GameStateManager.Instance.currentState == GameState.Play)
        {
            PressScreenButton("Pause");
        }
    }
}
