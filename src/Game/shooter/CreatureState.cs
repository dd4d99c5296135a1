namespace Talonfall.Shooter;

/// <summary>What a creature is doing.</summary>
public enum CreatureState
{
    /// <summary>Walking its route, or grazing about where it stands.</summary>
    Roaming = 0,

    /// <summary>Running at the body it hunts.</summary>
    Chasing = 1,

    /// <summary>In reach: winding up and landing strikes.</summary>
    Attacking = 2,

    /// <summary>Dead; the body lies where it fell.</summary>
    Dead = 3,
}
