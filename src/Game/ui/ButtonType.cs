using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Services;

namespace Talonfall.UI;

/// <summary>
/// The configuration of a button; the click behaviour lives in <see cref="ButtonsManager"/>.
/// <para>
/// Things to be aware of: a click runs, in order, the dispatch to the buttons manager (click
/// sound, then the kind's action, which may replace the very panel holding this button), the
/// interstitial request, and the click analytics. They run as one handler, so when the dispatch
/// fails (a close button in a state without a panel) the click neither asks for an ad nor reports
/// itself. The handler is added when the component is enabled and removed when it is disabled.
/// </para>
/// </summary>
public sealed class ButtonType : Component
{
    public const string ButtonPrefix = "Clicked_";

    public Buttons buttonType;
    public GameState gameState;
    public UIPanels panel;
    public ButtonActions buttonActions;
    public bool InterstitialAd;
    public InterstitialLocation adsLocation;
    public bool FirebaseEvent;

    private Button? _button;
    private Action? _onClick;

    protected override void OnEnabled()
    {
        FirebaseEvent = true;
        _button ??= SceneObject.GetComponent<Button>();
        _onClick ??= Clicked;
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisabled()
    {
        if (_onClick is not null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }
    }

    private void Clicked()
    {
        ButtonsManager.Instance.CallingButtonClick(buttonType, gameState, panel, buttonActions);
        if (InterstitialAd)
        {
            AdsCalling.ShowInterstitial(adsLocation);
        }
        SendClickEvent();
    }

    private void SendClickEvent()
    {
        if (buttonType == Buttons.CustomButtonActions && FirebaseEvent && AnalyticsCalling.GetAllowedButtonActions(buttonActions))
        {
            AnalyticsCalling.SendCustomEventWithParameters(ButtonPrefix + GenericFunctions.GetEnumName(buttonActions), AnalyticsCalling.GetAllParametersWithTasks());
        }
        Logs.ShowFirebaseLog("Button click event is sent from ButtonType");
    }
}
