/*
 * Loads the game's settings into one object, or fails before any of it can be used. Load opens
 * each file through Open, which parses it to a ContentNode, and hands that node to the Read method
 * of the matching section. When all sections exist, CheckCrossReferences compares the level list
 * with the objectives, since neither file can be checked for that alone.
 */
using Talonfall.Content;
using Talonfall.Economics;
using Talonfall.Gameplay;
using Talonfall.Menus;
using Talonfall.Services;
using Talonfall.Sound;
using Talonfall.UI;

namespace Talonfall.Core;

/// <summary>
/// The seven settings assets and the services settings, read from content/settings/*.json and checked against each other.
/// Loading throws <see cref="ContentException"/> on the first problem.
/// </summary>
public sealed class GameSettings
{
    /// <summary>
    /// These names serve both to find the files and to name them in error messages.
    /// </summary>
    public const string AudioFile = "audio.json";
    public const string AssetSelectionFile = "asset-selection.json";
    public const string UIDataFile = "ui-data.json";
    public const string EconomyFile = "economy.json";
    public const string LevelSelectionFile = "level-selection.json";
    public const string LevelObjectivesFile = "level-objectives.json";
    public const string AssetsGameplayFile = "assets-gameplay.json";
    public const string ServicesFile = "services.json";

    public required AudioData Audio { get; init; }

    public required AssetSelectionSettings AssetSelection { get; init; }

    public required UIDataSettings UIData { get; init; }

    public required EconomySettings Economy { get; init; }

    public required LevelSelectionSettings LevelSelection { get; init; }

    public required LevelObjectiveSettings LevelObjectives { get; init; }

    public required AssetsGameplaySettings AssetsGameplay { get; init; }

    /// <summary>Store addresses and the analytics switch; not one of the settings holder's assets.</summary>
    public required ServicesSettings Services { get; init; }

    /// <summary>Reads every settings asset under <paramref name="contentRoot"/>/settings.</summary>
    public static GameSettings Load(string contentRoot)
    {
        var dir = Path.Combine(contentRoot, "settings");
        // The initializers run in written order, so with several bad files the exception names the
        // first one listed here and the later ones are not read. The properties are required, so a
        // new section does not compile until it is read here.
        var settings = new GameSettings
        {
            Audio = AudioData.Read(Open(dir, AudioFile)),
            AssetSelection = AssetSelectionSettings.Read(Open(dir, AssetSelectionFile)),
            UIData = UIDataSettings.Read(Open(dir, UIDataFile)),
            Economy = EconomySettings.Read(Open(dir, EconomyFile)),
            LevelSelection = LevelSelectionSettings.Read(Open(dir, LevelSelectionFile)),
            LevelObjectives = LevelObjectiveSettings.Read(Open(dir, LevelObjectivesFile)),
            AssetsGameplay = AssetsGameplaySettings.Read(Open(dir, AssetsGameplayFile)),
            Services = ServicesSettings.Read(Open(dir, ServicesFile)),
        };
        settings.CheckCrossReferences();
        return settings;
    }

    /// <summary>
    /// Keeps two paths: the full one reaches the disk, the display one names the file in errors the
    /// same way wherever the content folder lies. The existence test turns a missing file into a
    /// ContentException that also tells which folder was searched.
    /// </summary>
    private static ContentNode Open(string dir, string file)
    {
        var full = Path.Combine(dir, file);
        var display = "content/settings/" + file;
        if (!File.Exists(full))
        {
            throw new ContentException(display, "", $"is missing (looked in {dir})");
        }
        return ContentNode.ParseFile(full, display);
    }

    private void CheckCrossReferences()
    {
        // The objective screen reads mode[selected].level[selected]; a level that can be selected
        // without an objective would fail only when the player reaches it.
        var objectivesFile = "content/settings/" + LevelObjectivesFile;
        // Must come before the loop, which indexes both lists with the same m; equal counts keep
        // LevelObjectives.mode[m] in range.
        if (LevelObjectives.mode.Count != LevelSelection.mode.Count)
        {
            throw new ContentException(objectivesFile, "mode",
                $"has {LevelObjectives.mode.Count} modes but {LevelSelectionFile} lists {LevelSelection.mode.Count}");
        }
        for (var m = 0; m < LevelSelection.mode.Count; m++)
        {
            var levels = LevelSelection.mode[m].properties.Count;
            var objectives = LevelObjectives.mode[m].level.Count;
            // Counts must match exactly, so surplus objectives are refused as well. Ten levels but
            // nine objectives in the first mode gives an error at "mode[0].level".
            if (levels != objectives)
            {
                throw new ContentException(objectivesFile, $"mode[{m}].level",
                    $"has {objectives} objectives but {LevelSelectionFile} lists {levels} levels for mode {m}");
            }
        }
    }
}
