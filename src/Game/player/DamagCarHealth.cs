using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>
/// On the player's car: a dinosaur's body touching it costs the level's car damage, at most once a
/// second (on game time, so a paused game waits too).
/// </summary>
public sealed class DamagCarHealth : Component
{
    public const float AttackWaitSeconds = 1f;

    public bool isAttackWait;

    public LevelComponent? currentLevel => GameManager.CurrentLevelOrNull;

    protected override void OnContactBegan(Contact contact) => Touched(contact.Other.SceneObject);

    /// <summary>What a contact with <paramref name="other"/> does; the car's body calls it for every touch it reports.</summary>
    public void Touched(SceneObject other)
    {
        if (other.Tag != DieTrigger.FleshTag || isAttackWait)
        {
            return;
        }
        var level = currentLevel;
        level?.DamageHealth(level.CarDamage);
        isAttackWait = true;
        Invoke(nameof(Wait1SecondBeforeSecondAttack), AttackWaitSeconds);
    }

    public void Wait1SecondBeforeSecondAttack() => isAttackWait = false;
}
