using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// The parent of the layout variants: switching every variant on lets each keep itself on only when
/// it is the chosen scheme, so the stored choice shows without this component knowing it.
/// </summary>
public sealed class FindActiveGamePlayControl : Component
{
    public SceneObject[] AllControls = [];

    protected override void OnEnabled() => ActivateAllControlsToFindSelected();

    public void ActivateAllControlsToFindSelected()
    {
        foreach (var control in AllControls)
        {
            control.SetActive(true);
        }
    }
}
