using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>The objective panel before a level starts: the title and the selected level's objective.</summary>
public sealed class ObjectiveScreen : Component
{
    public Text? titleText;
    public Text? objectiveText;

    protected override void OnEnabled()
    {
        var settings = SettingsManager.LevelObjectiveSettings;
        if (titleText is not null)
        {
            titleText.Value = settings.Title;
        }
        var mode = LocalAppData.mode;
        var level = LocalAppData.level;
        // The content check at boot keeps one objective per selectable level; report a gap rather than fail the panel.
        if (mode < 0 || mode >= settings.mode.Count || level < 0 || level >= settings.mode[mode].level.Count)
        {
            Logs.ShowGameError($"No objective for mode {mode}, level {level}");
            return;
        }
        if (objectiveText is not null)
        {
            objectiveText.Value = settings.mode[mode].level[level].ObjectiveText;
        }
    }
}
