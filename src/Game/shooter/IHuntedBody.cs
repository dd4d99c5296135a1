namespace Talonfall.Shooter;

/// <summary>What a dinosaur can make out of the body it hunts: how it moves and how low it keeps.</summary>
public interface IHuntedBody
{
    bool IsCrouching { get; }

    bool IsMoving { get; }

    bool IsSprinting { get; }
}
