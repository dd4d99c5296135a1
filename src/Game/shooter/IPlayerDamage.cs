using System.Numerics;

namespace Talonfall.Shooter;

/// <summary>
/// What a creature's strike calls on the body it hunts. The player on foot implements it (its own
/// hit points, and the level's health through <c>currentLevel.DamageHealth</c>); a hunted object
/// without it costs the level's health directly.
/// </summary>
public interface IPlayerDamage
{
    void TakeDamage(float damage, Vector3 attackerPosition);

    /// <summary>True once the body has fallen: strikes on it are refused and hunters leave it.</summary>
    bool IsDown => false;
}
