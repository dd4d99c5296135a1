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

    /// <summary>Suspicious: stopped to look, or going to see what it noticed.</summary>
    Investigating = 4,

    /// <summary>Running away from a threat (a herd's flight, a beaten pack's retreat).</summary>
    Fleeing = 5,

    /// <summary>Rearing back and roaring before a charge.</summary>
    WindingUp = 6,
}
