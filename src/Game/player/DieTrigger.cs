using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>
/// The kill-shot bullet's impact: the first dinosaur body it enters completes a task and the
/// remembered character dies; the bullet hides and is removed half a second later.
/// </summary>
public sealed class DieTrigger : Component
{
    public const string FleshTag = "Flesh";

    public CharacterDamage? character_damage;
    public SceneObject? bullet_mesh;
    public bool isDead;

    public LevelComponent? currentLevel => GameManager.CurrentLevelOrNull;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != FleshTag || isDead)
        {
            return;
        }
        isDead = true;
        var flight = GetComponent<BulletHitting>();
        if (flight is not null)
        {
            flight.Enabled = false;
        }
        currentLevel?.TaskCompleted();
        if (character_damage is not null && Exists(character_damage))
        {
            character_damage.ActivatingDie();
        }
        var renderer = bullet_mesh?.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Visible = false;
        }
        Invoke(nameof(DisableIt), 0.5f);
    }

    public void DisableIt() => SceneObject.Destroy();
}
