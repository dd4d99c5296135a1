using Talonfall.Content;

namespace Talonfall.Gameplay;

/// <summary>The objective screen's title and every level's objective (content/settings/level-objectives.json).</summary>
public sealed class LevelObjectiveSettings
{
    public string Title = "";

    /// <summary>Indexed by mode.</summary>
    public List<CurrentModeCurrentLevel> mode = [];

    public static LevelObjectiveSettings Read(ContentNode node)
    {
        node.Expect("Title", "mode");
        return new LevelObjectiveSettings
        {
            Title = node.String("Title"),
            mode = node.List("mode", CurrentModeCurrentLevel.Read),
        };
    }
}
