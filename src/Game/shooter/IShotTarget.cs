using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// Something a bullet can hurt: a collider's object that carries one takes the hit instead of
/// showing a plain impact. Hit zones of creatures and breakable props implement it.
/// </summary>
public interface IShotTarget
{
    /// <summary>Whether hits draw blood (a living body) rather than dust and sparks.</summary>
    bool IsFlesh { get; }

    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Placement attacker, bool isPlayer, bool isExplosion);
}
