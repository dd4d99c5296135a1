/*
 * Loads the level files into an ordered, read-only catalog and stops at the first problem. Load
 * parses each file through LevelFileReader, checks its site and its mode and level pair, sorts the
 * result, and then compares it with the level selection in the settings. Find looks levels up
 * afterwards and also serves that last check.
 */
using Talonfall.Content.World;
using Talonfall.Core;

namespace Talonfall.Content.Levels;

/// <summary>
/// Every level file of content/levels, read and checked: each names a known world site, no two
/// claim the same mode and level, and every level the level selection offers has its file.
/// </summary>
public sealed class LevelCatalog
{
    public const string Folder = "levels";

    /// <summary>
    /// Private, so a catalog is obtained only through Load and its checks.
    /// </summary>
    private LevelCatalog(IReadOnlyList<LevelDefinition> levels) => Levels = levels;

    /// <summary>Ordered by mode, then level.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>
    /// Both numbers count from 0. Returns null when no level has the pair, and at most one can
    /// match, since Load rejects duplicates.
    /// </summary>
    public LevelDefinition? Find(int mode, int level)
    {
        foreach (var l in Levels)
        {
            if (l.Level.Mode == mode && l.Level.Level == level)
            {
                return l;
            }
        }
        return null;
    }

    /// <summary>Reads content/levels under <paramref name="contentRoot"/>; throws <see cref="ContentException"/> on the first problem.</summary>
    public static LevelCatalog Load(string contentRoot, GameSettings settings, WorldLayout world)
    {
        var dir = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(dir))
        {
            throw new ContentException("content/levels", "", $"is missing (looked in {dir})");
        }
        var files = Directory.GetFiles(dir, "*.json");
        // The file system promises no order. Sorting by name makes the first problem reported the
        // same on each machine.
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<LevelDefinition>();
        foreach (var file in files)
        {
            var display = "content/levels/" + Path.GetFileName(file);
            var root = ContentNode.ParseFile(file, display);
            var level = LevelFileReader.Read(root);
            CheckSite(root, level, world);
            // Compares with the files read so far, so the later name gets the error: if a.json and
            // b.json both claim mode 0 level 2, it is raised on b.json and names the other file.
            foreach (var other in levels)
            {
                if (other.Level.Mode == level.Level.Mode && other.Level.Level == level.Level.Level)
                {
                    throw root.Field("level").Error($"mode {level.Level.Mode} level {level.Level.Level} is already the level of {other.File}");
                }
            }
            levels.Add(level);
        }
        // Mode decides first, so mode 0 level 5 comes before mode 1 level 0. Pairs are unique
        // here, so no ties arise.
        levels.Sort(static (a, b) => a.Level.Mode != b.Level.Mode ? a.Level.Mode.CompareTo(b.Level.Mode) : a.Level.Level.CompareTo(b.Level.Level));
        var catalog = new LevelCatalog(levels);
        var modes = settings.LevelSelection.mode;
        // Positions in the selection lists are the mode and level numbers. Two modes with 3 and 1
        // entries require levels 0/0, 0/1, 0/2 and 1/0. A level file beyond those is accepted.
        for (var m = 0; m < modes.Count; m++)
        {
            for (var l = 0; l < modes[m].properties.Count; l++)
            {
                if (catalog.Find(m, l) is null)
                {
                    throw new ContentException("content/levels", "",
                        $"no level file has mode {m} level {l}, which {GameSettings.LevelSelectionFile} offers");
                }
            }
        }
        return catalog;
    }

    /// <summary>
    /// Compares site ids exactly, including case. The list of valid names is gathered only once the
    /// search has failed, for the message.
    /// </summary>
    private static void CheckSite(ContentNode root, LevelDefinition level, WorldLayout world)
    {
        foreach (var site in world.Sites)
        {
            if (site.Id == level.Site)
            {
                return;
            }
        }
        var names = new List<string>();
        foreach (var site in world.Sites)
        {
            names.Add(site.Id);
        }
        throw root.Field("site").Error($"\"{level.Site}\" is no world site (expected one of: {string.Join(", ", names)})");
    }
}
