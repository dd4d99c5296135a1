using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>The HUD health bar: a health of 100 fills it; it refreshes on enabling and on every damage.</summary>
public sealed class DisplayGameplayHealth : Component
{
    public Image? healthBar;

    private LevelComponent? _level;
    private Action? _update;

    protected override void OnEnabled()
    {
        _update ??= UpdateHealth;
        UpdateHealth();
        _level = GameManager.CurrentLevelOrNull;
        if (_level is not null)
        {
            _level.healthBarUpdate += _update;
        }
    }

    protected override void OnDisabled()
    {
        if (_level is not null && _update is not null)
        {
            _level.healthBarUpdate -= _update;
        }
        _level = null;
    }

    public void UpdateHealth()
    {
        var level = GameManager.CurrentLevelOrNull;
        if (healthBar is not null && level is not null)
        {
            healthBar.FillAmount = level.currentHealth / 100f;
        }
    }
}
