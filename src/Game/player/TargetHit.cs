using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>
/// The kill shot of a gameplay scene: a visible bullet flies from <see cref="StartingPosition"/>
/// to <see cref="TargetPosition"/> and finishes the character that was hurt last. Every character
/// that takes damage remembers itself here (<see cref="Remember"/>).
/// </summary>
public sealed class TargetHit : Component
{
    private static TargetHit? _active;

    public Placement? StartingPosition;
    public Placement? TargetPosition;
    public ITemplate? BulletHit;
    public CharacterDamage? character_damage;

    static TargetHit() => StaticState.Register(() => _active = null);

    /// <summary>The scene's kill shot that hurt characters are written to, or null.</summary>
    public static TargetHit? Active => _active is not null && Exists(_active) && _active.IsActiveAndEnabled ? _active : null;

    /// <summary>Called each time any character takes damage: it becomes the kill shot's target.</summary>
    public static void Remember(CharacterDamage character)
    {
        var active = Active;
        if (active is not null)
        {
            active.character_damage = character;
        }
    }

    protected override void OnEnabled() => _active ??= this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(_active, this))
        {
            _active = null;
        }
    }

    /// <summary>Fires the kill shot.</summary>
    public void HitTheBullet()
    {
        if (BulletHit is null || StartingPosition is null)
        {
            Host.Log.Warning($"TargetHit '{Name}' has no bullet template or starting point; the kill shot is not fired.");
            return;
        }
        var bullet = Host.Instantiate(BulletHit, StartingPosition.Position, StartingPosition.Rotation);
        var flight = bullet.GetComponent<BulletHitting>();
        if (flight is not null)
        {
            flight.TargetPosition = TargetPosition;
        }
        var trigger = bullet.GetComponent<DieTrigger>();
        if (trigger is not null)
        {
            trigger.character_damage = character_damage;
        }
        if (flight is not null)
        {
            flight.startMoving = true;
        }
    }
}
