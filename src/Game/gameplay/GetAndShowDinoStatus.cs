/*
 * Shows the kill count once when enabled, then registers with the game manager, through which
 * LevelComponent pushes a new text after each counted kill.
 */
using System.Globalization;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>The HUD kill counter: kills of all tasks ("3/5"), or the kills alone in the free mode.</summary>
public sealed class GetAndShowDinoStatus : Component
{
    protected override void OnEnabled()
    {
        if (!GameManager.InstanceExists)
        {
            return;
        }
        var level = GameManager.CurrentLevelOrNull;
        if (level is not null)
        {
            var kills = level.DinoKilled.ToString(CultureInfo.InvariantCulture);
            // Two kills with five tasks give 2/5; a missing task list counts as 0 tasks.
            UpdateStatusText(LocalAppData.mode == 1 ? kills : kills + "/" + (level.levelTasks?.TotalTasks() ?? 0).ToString(CultureInfo.InvariantCulture));
        }
        // Set even when no level is current, so later kills can still reach this widget.
        GameManager.Instance.dinoKilledStatus = this;
    }

    public void UpdateStatusText(string statusText)
    {
        var text = GetComponent<Text>();
        if (text is not null)
        {
            text.Value = statusText;
        }
    }
}
