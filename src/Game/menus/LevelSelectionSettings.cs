using Talonfall.Content;

namespace Talonfall.Menus;

/// <summary>The modes and their levels (content/settings/level-selection.json).</summary>
public sealed class LevelSelectionSettings
{
    /// <summary>Indexed by mode number.</summary>
    public List<CurrentMode> mode = [];

    public static LevelSelectionSettings Read(ContentNode node)
    {
        node.Expect("mode");
        var s = new LevelSelectionSettings { mode = node.List("mode", CurrentMode.Read) };
        if (s.mode.Count == 0)
        {
            throw node.Field("mode").Error("at least one mode is needed");
        }
        return s;
    }
}
