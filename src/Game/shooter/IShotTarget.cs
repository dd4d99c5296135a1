using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

/// <summary>
/// Something a bullet can hurt: a collider's object that carries one takes the hit instead of
/// showing a plain impact. Hit zones of creatures and breakable props implement it.
/// </summary>
public interface IShotTarget
{
    /// <summary>Whether hits draw blood (a living body) rather than dust and sparks.</summary>
    bool IsFlesh { get; }

    /// <summary>The part of the body this is; plain targets count as body.</summary>
    HitZone Zone => HitZone.Body;

    /// <summary>How thick the hide (or shell) is here: a round of lower penetration loses most of its damage to it.</summary>
    float Armour => 0f;

    /// <summary>The hit points behind this target, when it belongs to a creature.</summary>
    CharacterDamage? Character => null;

    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Placement attacker, bool isPlayer, bool isExplosion);
}
