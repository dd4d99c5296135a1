namespace Talonfall.Gameplay;

/// <summary>How a task puts the player's asset at its starting point.</summary>
public enum AssetInstantiationOrTeleport
{
    /// <summary>Create the asset and its control set anew.</summary>
    Instantiation = 0,

    /// <summary>Move the existing asset to the starting point.</summary>
    Teleportation = 1,
}
