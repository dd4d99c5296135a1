using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// Greys out a panel-changing button while the panel table has no entry for its panel, so the
/// player is never sent to an empty screen; the button wakes up once the panel is authored.
/// </summary>
public sealed class PanelAvailability : Component
{
    public UIPanels Panel;

    protected override void OnEnabled()
    {
        if (SceneObject.GetComponent<Button>() is { } button && UIManager.InstanceExists)
        {
            button.Interactable = UIManager.Instance.GetPanelObject(Panel) is not null;
        }
    }
}
