using System.Numerics;
using Talonfall.Player;

namespace Talonfall.Shooter;

// What the dinosaurs reach on the hunter: their strikes, the slow motion of a close kill, and
// what their senses make of him (crouching, moving, sprinting: the members of the movement part).
public sealed partial class HunterPlayer : IPlayerDamage, IBulletTime, IHuntedBody
{
    /// <summary>Where each strike on the hunter came from, for the damage direction on screen.</summary>
    public event Action<Vector3>? StruckFrom;

    void IPlayerDamage.TakeDamage(float damage, Vector3 attackerPosition)
    {
        StruckFrom?.Invoke(attackerPosition);
        ApplyDamage(damage);
    }

    bool IPlayerDamage.IsDown => IsDead;
}
