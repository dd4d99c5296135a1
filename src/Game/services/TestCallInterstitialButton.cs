using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Services;

/// <summary>A button of the ad test panel that asks for the interstitial of one placement.</summary>
public sealed class TestCallInterstitialButton : Component
{
    public InterstitialLocation location;

    private Button? _button;

    public void ShowInterstitial() => AdsCalling.ShowInterstitial(location);

    protected override void OnEnabled()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(ShowInterstitial);
    }

    protected override void OnDisabled() => _button?.OnClick.RemoveListener(ShowInterstitial);
}
