using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>
/// The window-mode switch of the settings: windowed or borderless fullscreen at the desktop
/// resolution, as F11 does. Without a window (a headless run) the button stays greyed out.
/// </summary>
public sealed class WindowModeButton : Component
{
    private Action? _click;

    protected override void OnEnabled()
    {
        _click ??= Flip;
        GetComponent<Button>()?.OnClick.AddListener(_click);
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = Host.Services.Find<IGameWindow>() is not null;
        }
    }

    protected override void OnDisabled()
    {
        if (_click is not null)
        {
            GetComponent<Button>()?.OnClick.RemoveListener(_click);
        }
    }

    protected override void OnLateFrame()
    {
        // F11 may change the mode too, so the label follows the window, not the clicks.
        var fullscreen = Host.Services.Find<IGameWindow>() is { IsFullscreen: true };
        if (GetComponent<Button>()?.Label is { } label)
        {
            var text = fullscreen ? "Window: borderless fullscreen" : "Window: windowed";
            if (label.Value != text)
            {
                label.Value = text;
            }
        }
    }

    private void Flip() => Host.Services.Find<IGameWindow>()?.ToggleFullscreen();
}
