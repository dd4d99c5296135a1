using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;

namespace Talonfall.Player;

/// <summary>The fire button of a touch-control set, which the gameplay manager resets when play stops.</summary>
public sealed class FireButtonRef : Component
{
    public TouchButton? FireButton;
}
