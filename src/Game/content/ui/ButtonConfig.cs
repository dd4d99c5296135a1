using Talonfall.Core;
using Talonfall.Engine.UI;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>Gives a kit button its configuration, the way buttons of the game carry no code of their own.</summary>
public static class ButtonConfig
{
    /// <summary>Only the click sound: for buttons whose work is done by the panel itself (confirm, keep, OK).</summary>
    public static ButtonType ClickSound(Button button) => Add(button, Buttons.None, static _ => { });

    /// <summary>Sets the game state <paramref name="state"/> when clicked.</summary>
    public static ButtonType ToState(Button button, GameState state) => Add(button, Buttons.ChangeGameState, b => b.gameState = state);

    /// <summary>Replaces the main panel with <paramref name="panel"/>; greyed out while that panel has no entry in the panel table.</summary>
    public static ButtonType ToPanel(Button button, UIPanels panel)
    {
        button.SceneObject.AddComponent<PanelAvailability>().Panel = panel;
        return Add(button, Buttons.ChangePanel, b => b.panel = panel);
    }

    /// <summary>Brings back the panel of the current state (close and back buttons).</summary>
    public static ButtonType Close(Button button) => Add(button, Buttons.ClosePanelDynamically, static _ => { });

    public static ButtonType Action(Button button, ButtonActions action) => Add(button, Buttons.CustomButtonActions, b => b.buttonActions = action);

    /// <summary>Also asks for an interstitial at <paramref name="location"/> on every click.</summary>
    public static ButtonType WithInterstitial(this ButtonType type, InterstitialLocation location)
    {
        type.InterstitialAd = true;
        type.adsLocation = location;
        return type;
    }

    private static ButtonType Add(Button button, Buttons kind, Action<ButtonType> set)
    {
        var type = button.SceneObject.AddComponent<ButtonType>();
        type.buttonType = kind;
        set(type);
        return type;
    }
}
