using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>One layout variant of the gameplay controls: it stays on only when its scheme is the stored one.</summary>
public sealed class ActivateControl : Component
{
    public Controls currentControl;

    protected override void OnEnabled()
    {
        SceneObject.SetActive(LocalAppData.GetControls() == currentControl);
    }
}
