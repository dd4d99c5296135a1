using System.Numerics;
using Talonfall.Player;

namespace Talonfall.Shooter;

// What the dinosaurs reach on the hunter: their strikes and the slow motion of a close kill.
public sealed partial class HunterPlayer : IPlayerDamage, IBulletTime
{
    void IPlayerDamage.TakeDamage(float damage, Vector3 attackerPosition) => ApplyDamage(damage);

    bool IPlayerDamage.IsDown => IsDead;
}
