using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Shooter;

namespace Talonfall.Gameplay;

/// <summary>
/// The HUD health bar: the level's health budget, where a health of 100 fills it; it refreshes on
/// enabling and on every damage. In a level without a budget the hunter's own hit points are the
/// health he dies by, so the bar shows those instead and follows every change to them.
/// </summary>
public sealed class DisplayGameplayHealth : Component
{
    public Image? healthBar;

    private LevelComponent? _level;
    private HunterPlayer? _hunter;
    private Action? _update;

    protected override void OnEnabled()
    {
        _update ??= UpdateHealth;
        UpdateHealth();
        _level = GameManager.CurrentLevelOrNull;
        if (_level is not null)
        {
            _level.healthBarUpdate += _update;
            if (!_level.isHealth)
            {
                _hunter = Hunter();
                if (_hunter is not null)
                {
                    _hunter.HealthChanged += _update;
                }
            }
        }
    }

    protected override void OnDisabled()
    {
        if (_update is not null)
        {
            if (_level is not null)
            {
                _level.healthBarUpdate -= _update;
            }
            if (_hunter is not null)
            {
                _hunter.HealthChanged -= _update;
            }
        }
        _level = null;
        _hunter = null;
    }

    public void UpdateHealth()
    {
        var level = GameManager.CurrentLevelOrNull;
        if (healthBar is null || level is null)
        {
            return;
        }
        if (level.isHealth)
        {
            healthBar.FillAmount = level.currentHealth / 100f;
        }
        else if (Hunter() is { } hunter)
        {
            healthBar.FillAmount = hunter.HealthFraction;
        }
    }

    private static HunterPlayer? Hunter()
        => GameManager.InstanceExists && SceneObject.Exists(GameManager.Instance.AssetObject)
            ? GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>()
            : null;
}
