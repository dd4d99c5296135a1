using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Services;

/// <summary>
/// Opens the ads service's privacy-options form. The button is shown only where the service says
/// the form is required; while that is not yet known, or not required, it stays hidden.
/// </summary>
public sealed class PrivacyButton : Component
{
    public Button? _privacyButton;

    public void ShowPrivacyForm() => Host.Services.Find<IAdsService>()?.ShowPrivacyOptionsForm(null);

    protected override void OnEnabled()
    {
        _privacyButton = GetComponent<Button>();
        _privacyButton?.OnClick.AddListener(ShowPrivacyForm);
        var required = Host.Services.Find<IAdsService>()?.PrivacyOptionsRequirement == PrivacyOptionsRequirement.Required;
        if (!required)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDisabled() => _privacyButton?.OnClick.RemoveListener(ShowPrivacyForm);
}
