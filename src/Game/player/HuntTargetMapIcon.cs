using Talonfall.Engine;
using Talonfall.Engine.Kits.Minimap;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>
/// Puts a dinosaur on the minimap as something to hunt while it is in the world and alive: the
/// dinosaurs a task brings in appear as it starts, and each drops off the map when it dies.
/// </summary>
public sealed class HuntTargetMapIcon : Component
{
    private MinimapIcon? _icon;
    private CharacterDamage? _damage;

    protected override void OnCreated()
    {
        _icon = GetComponent<MinimapIcon>() ?? SceneObject.AddComponent<MinimapIcon>();
        _icon.Kind = MinimapIconKind.Target;
        _damage = GetComponent<CharacterDamage>();
        if (_damage is not null)
        {
            _damage.Died += OnDied;
            _icon.Enabled = !_damage.IsDead;
        }
    }

    protected override void OnDestroyed()
    {
        if (_damage is not null)
        {
            _damage.Died -= OnDied;
        }
    }

    private void OnDied(CharacterDamage _)
    {
        if (_icon is not null)
        {
            _icon.Enabled = false;
        }
    }
}
