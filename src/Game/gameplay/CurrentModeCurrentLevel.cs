using Talonfall.Content;

namespace Talonfall.Gameplay;

/// <summary>The objectives of one mode, indexed by level.</summary>
public sealed class CurrentModeCurrentLevel
{
    public List<CurrentLevelObjective> level = [];

    public static CurrentModeCurrentLevel Read(ContentNode node)
    {
        node.Expect("level");
        return new CurrentModeCurrentLevel { level = node.List("level", CurrentLevelObjective.Read) };
    }
}
