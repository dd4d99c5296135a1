/*
 * Checks that the shipped settings load and fit together, and that a broken table is refused with
 * its file, path and problem. Tests change the ContentCopy held in a field and then load the
 * settings or boot the game from it. Most defects end in a ContentException, while missing audio
 * clips only produce an error line in the log and let the game start. As in the level tests, the
 * wording of messages is part of what is compared.
 */
using Talonfall.Content;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.Content;

public sealed class SettingsContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every row starts from its
    /// own copy and edits never add up.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();
    [Fact]
    public void The_shipped_settings_load_and_agree_with_each_other()
    {
        var s = GameSettings.Load(GameLaunchOptions.DefaultContentDirectory());

        Assert.Equal(4, s.Economy.economyData.Length);
        // The two tables are matched mode by mode, so they need the same number of modes.
        Assert.Equal(s.LevelSelection.mode.Count, s.LevelObjectives.mode.Count);
        Assert.All(s.LevelObjectives.mode, m => Assert.All(m.level, l => Assert.False(string.IsNullOrWhiteSpace(l.ObjectiveText))));
    }

    /// <summary>
    /// A row gives the file, the text to find, its replacement, the start of the path and a part of
    /// the problem. The rows cover wrong types, missing and unknown fields, unknown names and
    /// values out of range. The last row removes a comma, so the file cannot be parsed and the
    /// error gives a line position where the others give a field path.
    /// </summary>
    [Theory]
    [InlineData("level-selection.json", "\"ContentX\": 0,", "\"ContentX\": \"far\",", "mode[0].properties[1].ContentX", "expected a number")]
    [InlineData("level-selection.json", "\"modeName\": \"Campaign\",", "", "mode[0].modeName", "is missing")]
    [InlineData("level-selection.json", "\"level-2\"", "\"level-two\"", "mode[0].properties[1].levelSprite", "no known menu picture")]
    [InlineData("level-selection.json", "\"LevelButton\"", "\"LevelCard\"", "LevelSelectionTemplate", "no known template")]
    [InlineData("asset-selection.json", "\"AssetTemplate\": \"Buggy\"", "\"AssetTemplate\": \"Tank\"", "assetSelectionCategories[1].selectionAssets[1].AssetTemplate", "no known asset model")]
    [InlineData("asset-selection.json", "\"picture-Truck\"", "\"picture-Tank\"", "assetSelectionCategories[1].selectionAssets[2].AssetSprite", "no known picture")]
    [InlineData("asset-selection.json", "\"charValue\": 85", "\"charValue\": 185", "assetSelectionCategories[1].selectionAssets[1].assetCharacteristics[0].charValue", "out of range")]
    [InlineData("economy.json", "\"Gems\"", "\"Rubies\"", "economyData[1].economyType", "\"Rubies\" is not a Economy member")]
    [InlineData("economy.json", "\"economyType\": \"Booster\"", "\"economyType\": \"Booster\", \"colour\": 3", "economyData[3].colour", "unknown field")]
    [InlineData("asset-selection.json", "\"purchasePrice\": 1500", "\"purchasePrice\": -5", "assetSelectionCategories[0].selectionAssets[1].purchasePrice", "out of range")]
    [InlineData("level-objectives.json", "\"Title\": \"OBJECTIVE\",", "\"Title\": \"OBJECTIVE\"", "line", "is not valid JSON")]
    public void A_broken_settings_file_is_refused_naming_the_file_the_path_and_the_problem(string file, string find, string replace, string path, string problem)
    {
        _content.Edit("settings/" + file, find, replace);

        var e = Assert.Throws<ContentException>(() => GameSettings.Load(_content.Root));

        Assert.Equal("content/settings/" + file, e.File);
        // Only the start is compared, since the row for invalid JSON gives just the word that its
        // position begins with.
        Assert.StartsWith(path, e.ContentPath);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"content/settings/{file}: {path}", e.Message);
    }

    [Theory]
    // Regression: both started with exit 0 and no UI, or no HUD and no pause.
    [InlineData(null, "Home")]
    [InlineData("{ \"panelsUI\": \"Gameplay\", \"panelObject\": \"Gameplay\" },", "Gameplay")]
    [InlineData("{ \"panelsUI\": \"InfoPanel\", \"panelObject\": \"InfoPanel\" },", "InfoPanel")]
    public void A_panel_table_without_a_panel_the_game_shows_is_refused_naming_it(string? entry, string panel)
    {
        // A null entry stands for an empty panel table. Every panel is then missing, yet the
        // message names only Home; the other rows take out one entry and expect that panel's name.
        if (entry is null)
        {
            File.WriteAllText(Path.Combine(_content.Root, "settings", "ui-data.json"), "{ \"panels\": [] }");
        }
        else
        {
            _content.Edit("settings/ui-data.json", entry, "");
        }

        var e = Assert.Throws<ContentException>(() => GameSettings.Load(_content.Root));

        Assert.Equal($"content/settings/ui-data.json: panels: has no entry for the {panel} panel, which the game shows in play", e.Message);
    }

    [Fact]
    public void A_shortened_audio_table_starts_and_names_every_missing_clip_in_one_error_line()
    {
        // The entry stays but is renamed, so the table keeps its length while Help is left without
        // a clip. The next edit does the same to the Pause music.
        _content.Edit("settings/audio.json", "\"soundEffect\": \"Help\"", "\"soundEffect\": \"ButtonClick\"");
        _content.Edit("settings/audio.json", "\"musicEffect\": \"Pause\"", "\"musicEffect\": \"Gameplay\"");
        using var host = new EngineHost(new EngineOptions { LogToConsole = false, LogToFile = false, DataDirectory = Path.Combine(_content.Root, "data") });
        var log = new MemoryLogSink();
        // The sink has to be in place before the boot, because the error line is written while the
        // game starts.
        host.Log.AddSink(log);

        TalonfallGame.Boot(host, _content.Options);

        // Single also checks the count: both missing clips have to share one error line.
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("content/settings/audio.json has no clip for SoundEffect.Help, MusicEffect.Pause; they stay silent", line.Message);
    }

    [Fact]
    public void A_selectable_level_without_an_objective_is_refused()
    {
        // Adds a fifth level to the first mode while the objectives table still has four entries,
        // which gives the 4 and 5 in the message.
        _content.Edit("settings/level-selection.json", "{ \"ContentX\": -60, \"levelSprite\": \"level-5\" }", "{ \"ContentX\": -60, \"levelSprite\": \"level-5\" }, { \"ContentX\": -90 }");

        var e = Assert.Throws<ContentException>(() => GameSettings.Load(_content.Root));

        // The path points into the objectives table, the one that is too short, and not into the
        // edited level selection.
        Assert.Equal("mode[0].level", e.ContentPath);
        Assert.Contains("4 objectives", e.Problem);
        Assert.Contains("5 levels", e.Problem);
    }

    [Fact]
    public void A_missing_settings_file_stops_the_boot_before_any_scene_loads()
    {
        _content.Delete("settings/economy.json");
        using var host = new EngineHost(new EngineOptions { LogToConsole = false, LogToFile = false, DataDirectory = _content.Root });

        var e = Assert.Throws<ContentException>(() => TalonfallGame.Boot(host, _content.Options));

        Assert.Contains("content/settings/economy.json", e.Message);
        Assert.Contains("is missing", e.Message);
        // With no load pending, the failed boot has not even queued a scene.
        Assert.False(host.Scenes.IsLoadPending);
    }
}
