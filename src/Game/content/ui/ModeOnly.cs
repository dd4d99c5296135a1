using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Content.UI;

/// <summary>Keeps a piece of a panel only in one mode (the free hunt's pay per kill), hiding it in the others.</summary>
public sealed class ModeOnly : Component
{
    public int mode;

    protected override void OnEnabled()
    {
        if (LocalAppData.mode != mode)
        {
            SceneObject.SetActive(false);
        }
    }
}
