/*
 * Keeps the damage and player flag of each ApplyDamage call in order, and drops its other
 * arguments.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

/// <summary>A hit zone stand-in that remembers every hit.</summary>
public sealed class RecordingTarget : Component, IShotTarget
{
    public List<(float Damage, bool IsPlayer)> Hits { get; } = [];

    public bool IsFlesh { get; set; } = true;

    /// <summary>
    /// Summed afresh at each read, and 0 before the first hit.
    /// </summary>
    public float Total => Hits.Sum(h => h.Damage);

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Placement attacker, bool isPlayer, bool isExplosion)
        => Hits.Add((damage, isPlayer));
}
