/*
 * Routes each button click to its action through two lookup tables. ButtonType calls
 * CallingButtonClick, which stores the click's values in the selected fields, plays the sound and
 * runs the entry for the button's kind. Those entries take no arguments and read the selected
 * fields instead, and the custom kind leads to a second lookup by the selected action.
 */
using Norvik.Packages.Pattern.Singleton;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Sound;

namespace Talonfall.UI;

/// <summary>
/// What every configured button does when clicked: the click sound, then the action of its kind
/// and, for custom buttons, of its custom action. The tables are filled on the first frame; a kind
/// or action without an entry does nothing beyond the sound.
/// </summary>
public sealed class ButtonsManager : ComponentSingleton<ButtonsManager>
{
    public GameState buttonSelectedGameState;
    public UIPanels buttonSelectedPanel;
    public ButtonActions buttonSelectedAction;
    public AllButtonMethods allButtonMethods = new();
    /// <summary>
    /// The second table binds to this object's methods on the first frame, so replacing the object
    /// later does not change what custom buttons run. allButtonMethods is read anew at each click.
    /// </summary>
    public AllButtonActionMethods allButtonActionMethods = new();

    private readonly Dictionary<Buttons, Action> buttonActions = [];
    private readonly Dictionary<ButtonActions, Action> buttonCustomActions = [];

    public void CallingButtonClick(Buttons button, GameState gameState, UIPanels panel, ButtonActions actions)
    {
        // The selection must be stored before the lookup, because the actions read it from the
        // fields.
        buttonSelectedGameState = gameState;
        buttonSelectedPanel = panel;
        buttonSelectedAction = actions;
        SoundsManager.Instance.PlaySound(SoundEffect.ButtonClick);
        if (buttonActions.TryGetValue(button, out var action))
        {
            action();
        }
    }

    public void CallingButtonClickCustomActions()
    {
        if (buttonCustomActions.TryGetValue(buttonSelectedAction, out var action))
        {
            action();
        }
    }

    /// <summary>
    /// Null and already destroyed objects are ignored, so repeating the call does no harm.
    /// </summary>
    public void DestroyThisSceneObject(SceneObject? obj)
    {
        if (SceneObject.Exists(obj))
        {
            obj!.Destroy();
        }
    }

    protected override void OnFirstFrame()
    {
        // The lambdas look up UIManager.Instance and the selected fields at click time, not while
        // the table is being filled.
        buttonActions[Buttons.ClosePanelDynamically] = static () => UIManager.Instance.DynamicallyActivatePanelAccordingToState();
        buttonActions[Buttons.ChangeGameState] = () => allButtonMethods.ChangeGameState(buttonSelectedGameState);
        buttonActions[Buttons.ChangePanel] = () => UIManager.Instance.ActivatePanel(buttonSelectedPanel);
        buttonActions[Buttons.CustomButtonActions] = CallingButtonClickCustomActions;

        var m = allButtonActionMethods;
        // A new custom action needs an entry here besides its enum value. Names do not always
        // match: Like runs RateUsButton, while RateUsEvent runs SendRateUsEventWithStars.
        buttonCustomActions[ButtonActions.Like] = m.RateUsButton;
        buttonCustomActions[ButtonActions.MoreApps] = m.MoreAppsButton;
        buttonCustomActions[ButtonActions.Quit] = m.QuitButton;
        buttonCustomActions[ButtonActions.DeleteAppData] = m.DeleteAppData;
        buttonCustomActions[ButtonActions.SkipCutScenePart] = m.Skip;
        buttonCustomActions[ButtonActions.Pause] = m.Pause;
        buttonCustomActions[ButtonActions.Resume] = m.Resume;
        buttonCustomActions[ButtonActions.ShowGameplayRewardVideo] = m.ShowGameplayRewardedVideo;
        buttonCustomActions[ButtonActions.CancelGameplayReward] = m.CancelGameplayReward;
        buttonCustomActions[ButtonActions.Restart] = m.Restart;
        buttonCustomActions[ButtonActions.LetsGo] = m.LetsGo;
        buttonCustomActions[ButtonActions.Next] = m.Next;
        buttonCustomActions[ButtonActions.RateUsEvent] = m.SendRateUsEventWithStars;
        buttonCustomActions[ButtonActions.GunSelection] = m.OpenGunPanel;
    }
}
