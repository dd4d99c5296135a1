namespace Talonfall.Content.Levels;

/// <summary>
/// The most one level may hold. Far beyond what a level needs, and low enough that a level file
/// with thousands of dinosaurs is refused at load instead of running many times slower than real
/// time, which looks like a hang.
/// </summary>
public static class LevelLimits
{
    public const int MaxDinosaurs = 500;
    public const int MaxProps = 5000;
    public const int MaxSpawnLocations = 1000;

    /// <summary>Refuses a level file whose lists are longer than the bounds, before any entry is read.</summary>
    public static void Check(ContentNode root)
    {
        Bound(root, "dinosaurs", MaxDinosaurs);
        Bound(root, "props", MaxProps);
        Bound(root, "spawnLocations", MaxSpawnLocations);
    }

    private static void Bound(ContentNode root, string field, int max)
    {
        if (root.OptionalField(field) is not { Kind: System.Text.Json.JsonValueKind.Array } list)
        {
            return;
        }
        var count = 0;
        foreach (var _ in list.Items())
        {
            count++;
        }
        if (count > max)
        {
            throw list.Error($"has {count} entries; a level holds at most {max} {field}");
        }
    }
}
