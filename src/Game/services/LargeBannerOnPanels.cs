using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>Shows the medium-rectangle banner for as long as the panel it sits on is up.</summary>
public sealed class LargeBannerOnPanels : Component
{
    protected override void OnEnabled() => AdsCalling.ShowLargeBannerAd();

    protected override void OnDisabled() => AdsCalling.HideLargeBannerAd();
}
