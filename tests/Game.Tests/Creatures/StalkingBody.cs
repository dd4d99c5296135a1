using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

/// <summary>A stand-in for the hunter's body as the dinosaurs' senses read it.</summary>
internal sealed class StalkingBody : Component, IHuntedBody
{
    public bool IsCrouching { get; set; }

    public bool IsMoving { get; set; }

    public bool IsSprinting { get; set; }
}
