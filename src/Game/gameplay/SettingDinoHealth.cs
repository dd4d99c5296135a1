using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Shooter;

namespace Talonfall.Gameplay;

/// <summary>
/// A dinosaur's tuning, applied when it is enabled: its hit points (and the bar that shows them)
/// and how hard each of its strikes hurts the player.
/// </summary>
public sealed class SettingDinoHealth : Component
{
    public float enemyHealth = 100f;
    public float playerDamage = 10f;
    public Slider? healthSlider;
    public CharacterDamage? health;
    public CreatureAttack? attack;

    private Action<CharacterDamage, float>? _onDamaged;

    /// <summary>Damage per strike on the player by species: the big predators hurt most, the grazers least.</summary>
    public static float DefaultDamage(DinosaurSpecies species) => species switch
    {
        DinosaurSpecies.Rex => 22f,
        DinosaurSpecies.Raptor => 9f,
        DinosaurSpecies.Triceratops => 15f,
        DinosaurSpecies.Ankylosaurus => 14f,
        DinosaurSpecies.Stegosaurus => 12f,
        _ => 8f,
    };

    protected override void OnEnabled()
    {
        health = SceneObject.GetComponent<CharacterDamage>();
        attack = SceneObject.GetComponent<CreatureAttack>();
        if (healthSlider is not null)
        {
            healthSlider.MaxValue = enemyHealth;
            healthSlider.Value = enemyHealth;
        }
        if (health is not null)
        {
            health.maxHealth = enemyHealth;
            health.health = enemyHealth;
            if (healthSlider is not null)
            {
                _onDamaged ??= UpdateSlider;
                health.Damaged -= _onDamaged;
                health.Damaged += _onDamaged;
            }
        }
        if (attack is not null)
        {
            attack.damagePerHit = playerDamage;
        }
    }

    protected override void OnDisabled()
    {
        if (health is not null && _onDamaged is not null)
        {
            health.Damaged -= _onDamaged;
        }
    }

    private void UpdateSlider(CharacterDamage damaged, float amount)
    {
        if (healthSlider is not null)
        {
            healthSlider.Value = MathF.Max(damaged.health, 0f);
        }
    }
}
