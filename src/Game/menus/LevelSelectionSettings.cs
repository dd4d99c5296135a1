using Talonfall.Content;
using Talonfall.Content.UI;
using Talonfall.Engine;

namespace Talonfall.Menus;

/// <summary>The modes and their levels (content/settings/level-selection.json).</summary>
public sealed class LevelSelectionSettings
{
    /// <summary>Indexed by mode number.</summary>
    public List<CurrentMode> mode = [];

    /// <summary>The mode button that <see cref="ModeSelection.ModesInstantiation"/> copies.</summary>
    public ITemplate? ModeSelectionTemplate;

    /// <summary>The level button; it carries a <see cref="LevelSelectionComponent"/> and an image.</summary>
    public ITemplate? LevelSelectionTemplate;

    public static LevelSelectionSettings Read(ContentNode node)
    {
        node.Expect("mode", "ModeSelectionTemplate", "LevelSelectionTemplate");
        var s = new LevelSelectionSettings
        {
            mode = node.List("mode", CurrentMode.Read),
            ModeSelectionTemplate = MenuTemplates.Read(node, "ModeSelectionTemplate"),
            LevelSelectionTemplate = MenuTemplates.Read(node, "LevelSelectionTemplate"),
        };
        if (s.mode.Count == 0)
        {
            throw node.Field("mode").Error("at least one mode is needed");
        }
        return s;
    }
}
