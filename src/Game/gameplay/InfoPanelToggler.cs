/*
 * Ties a button on the same object to the shared information popup. The click listener lives only
 * while the component is enabled, and each click runs UpdateInformation, which opens or closes the
 * popup as toggleInfoPanel says.
 */
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Gameplay;

/// <summary>A help button: shows the information popup with its own title and text, or closes it.</summary>
public sealed class InfoPanelToggler : Component
{
    public ToggleInfo toggleInfoPanel = ToggleInfo.ShowInfoPanel;
    public string infoTitle = "";
    public string infoDescription = "";

    private Action? _click;
    private Button? _button;

    public enum ToggleInfo
    {
        HideInfoPanel = 0,
        ShowInfoPanel = 1,
    }

    public void UpdateInformation()
    {
        if (!UIManager.InstanceExists)
        {
            return;
        }
        if (toggleInfoPanel == ToggleInfo.ShowInfoPanel)
        {
            UIManager.Instance.ActivateAndUpdateInfoPanel().SetInfo(infoTitle, infoDescription);
        }
        else
        {
            UIManager.Instance.DeactivateInfoPanel();
        }
    }

    protected override void OnEnabled()
    {
        _button = SceneObject.GetComponent<Button>();
        // The delegate is created once and kept, so OnDisabled removes the very one added here and
        // repeated enabling does not stack listeners.
        _click ??= UpdateInformation;
        _button?.OnClick.AddListener(_click);
    }

    protected override void OnDisabled()
    {
        if (_click is not null)
        {
            _button?.OnClick.RemoveListener(_click);
        }
    }
}
