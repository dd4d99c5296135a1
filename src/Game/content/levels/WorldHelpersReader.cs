/*
 * Reads the three optional helper lists of a level file into definitions, declaring every id as a
 * Helper in the table passed in by the caller. Ranges are checked while reading, but a hint
 * board's task is kept as a bare name. CheckTasks resolves those names in a later step, once the
 * level's tasks are known.
 */
using System.Numerics;

namespace Talonfall.Content.Levels;

/// <summary>Reads the helpers of a level file: hint boards, climbable ledges and tutorial volumes.</summary>
internal static class WorldHelpersReader
{
    public static List<HintBoardDefinition> HintBoards(ContentNode root, Dictionary<string, LevelObjectKind> ids)
        => root.List("hintBoards", n =>
        {
            // The list includes "seconds" although an entry may omit it; it then becomes 4.
            n.Expect("id", "task", "at", "text", "seconds");
            var id = n.String("id");
            LevelFileReader.Declare(n, ids, id, LevelObjectKind.Helper);
            var text = n.String("text");
            if (text.Length == 0)
            {
                // Raised on the text field itself, so the error points there and not at the whole
                // board.
                throw n.Field("text").Error("is empty; a hint board needs a hint");
            }
            return new HintBoardDefinition(id, n.String("task"), LevelFileReader.ReadPoint(n.Field("at")), text, n.Float("seconds", 4f, 0.5f, 60f));
        }, optional: true);

    public static List<LedgeDefinition> Ledges(ContentNode root, Dictionary<string, LevelObjectKind> ids)
        => root.List("ledges", n =>
        {
            n.Expect("id", "at", "height", "width", "depth");
            var id = n.String("id");
            LevelFileReader.Declare(n, ids, id, LevelObjectKind.Helper);
            // The lower bounds matter to the builder, which derives the climb volume and the
            // landing point from these sizes.
            return new LedgeDefinition(id, LevelFileReader.ReadPoint(n.Field("at")), n.Float("height", 1.5f, 6f), n.Float("width", 1.5f, 20f), n.Float("depth", 1.5f, 20f));
        }, optional: true);

    public static List<TutorialTriggerDefinition> TutorialTriggers(ContentNode root, Dictionary<string, LevelObjectKind> ids)
        => root.List("tutorialTriggers", n =>
        {
            n.Expect("id", "at", "size");
            var id = n.String("id");
            LevelFileReader.Declare(n, ids, id, LevelObjectKind.Helper);
            var size = n.Field("size");
            // The size is a nested node, so its keys are checked separately from those of the
            // entry.
            size.Expect("x", "y", "z");
            return new TutorialTriggerDefinition(id, LevelFileReader.ReadPoint(n.Field("at")),
                new Vector3(size.Float("x", 0.1f, 200f), size.Float("y", 0.1f, 200f), size.Float("z", 0.1f, 200f)));
        }, optional: true);

    /// <summary>Each hint board names a task of this level.</summary>
    public static void CheckTasks(ContentNode root, IReadOnlyList<HintBoardDefinition> boards, IReadOnlyList<TaskDefinition> tasks)
    {
        // Boards carry no position in the file, so the nodes are fetched again to report errors.
        // The boards must come from HintBoards on this same root, in file order, for items[i] to
        // belong to boards[i]. Without the list both are empty and the loop does not run.
        var items = root.Has("hintBoards") ? root.Field("hintBoards").Items().ToList() : [];
        for (var i = 0; i < boards.Count; i++)
        {
            var wanted = boards[i].Task;
            // Ids are compared exactly, including case, and the first unknown one stops the check.
            if (!tasks.Any(t => t.Id == wanted))
            {
                throw items[i].Field("task").Error($"refers to \"{wanted}\", which is no task of this level");
            }
        }
    }
}
