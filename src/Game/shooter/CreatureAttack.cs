using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Sound;

namespace Talonfall.Shooter;

/// <summary>
/// A dinosaur's strike on the body it hunts. Each strike buzzes the device (when vibration is on),
/// plays the call for help where the player stands, sounds the bite, and hands the damage to the
/// player, whose own damage also costs the level's health.
/// </summary>
public sealed class CreatureAttack : Component
{
    /// <summary>Damage of one strike on the player; the level's dinosaur settings write it.</summary>
    public float damagePerHit = 10f;

    private AudioSource? _voice;

    /// <summary>Strikes landed since the dinosaur was created.</summary>
    public int Strikes { get; private set; }

    protected override void OnEnabled() => _voice = GetComponent<AudioSource>();

    /// <summary>Lands one strike on <paramref name="target"/>, <paramref name="factor"/> times the damage per hit.</summary>
    public void Strike(SceneObject target, IPlayerDamage? receiver, AudioClip? clip, float factor = 1f)
    {
        // Nothing bites a corpse: no sound, no buzz, no damage.
        if (receiver is { IsDown: true })
        {
            return;
        }
        Strikes++;
        Services.DeviceVibration.Vibrate();
        if (SoundsManager.InstanceExists)
        {
            SoundsManager.Instance.PlaySoundAtPos(SoundEffect.Help, target.Placement);
        }
        if (_voice is not null && clip is not null)
        {
            _voice.PlayOneShot(clip, LocalAppData.GetSoundVolume());
        }
        var damage = damagePerHit * factor;
        if (receiver is not null)
        {
            receiver.TakeDamage(damage, Placement.Position);
            return;
        }
        GameManager.CurrentLevelOrNull?.DamageHealth(damage);
    }
}
