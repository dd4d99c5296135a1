/*
 * Builds a level's objective from a content node; CurrentModeCurrentLevel passes Read to node.List
 * to fill its list.
 */
using Talonfall.Content;

namespace Talonfall.Gameplay;

/// <summary>The objective text of one level.</summary>
public sealed class CurrentLevelObjective
{
    /// <summary>
    /// Empty rather than null when an instance is created without Read.
    /// </summary>
    public string ObjectiveText = "";

    public static CurrentLevelObjective Read(ContentNode node)
    {
        node.Expect("ObjectiveText");
        return new CurrentLevelObjective { ObjectiveText = node.String("ObjectiveText") };
    }
}
