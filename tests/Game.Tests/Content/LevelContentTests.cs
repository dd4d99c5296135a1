/*
 * Checks that the shipped level files load with the features the campaign relies on, and that
 * broken ones are refused with an exact account of what is wrong. The failure tests make one
 * textual change to a ContentCopy and then load or boot from its root. The error text is part of
 * what is tested: it starts with the content file, followed by the place in it and the problem.
 * Changing the wording of a validation message therefore means changing the expected strings here.
 */
using Talonfall.Content;
using Talonfall.Content.Levels;
using Talonfall.Content.World;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.Content;

public sealed class LevelContentTests
{
    /// <summary>
    /// Settings and levels come from the same root, because levels are checked against the
    /// settings: the level selection decides which levels must exist.
    /// </summary>
    private static LevelCatalog Load(string root) => LevelCatalog.Load(root, GameSettings.Load(root), new WorldLayout());

    [Fact]
    public void The_shipped_levels_cover_every_selectable_level_and_use_every_feature_the_campaign_needs()
    {
        var levels = Load(GameLaunchOptions.DefaultContentDirectory()).Levels;
        // In these files mode 0 is the campaign and mode 1 holds the free mode level.
        var campaign = levels.Where(l => l.Level.Mode == 0).ToList();
        var tasks = campaign.SelectMany(l => l.Tasks).ToList();
        Assert.True(campaign.Count >= 3);
        Assert.Contains(levels, l => l.Level.Mode == 1 && l.FreeMode is not null);
        Assert.Contains(tasks, t => t.IsSubTask);
        Assert.Contains(tasks, t => t.IsStartingCutScene);
        Assert.Contains(tasks, t => t.IsEndingCutScene);
        Assert.Contains(tasks, t => t.IsTaskEndReward);
        // Both kinds of timer have to occur somewhere in the campaign, though not in the same
        // level.
        Assert.Contains(campaign, l => l.Level.IsTimer && l.Level.TimerType == TimerType.LevelWiseTimer);
        Assert.Contains(campaign, l => l.Level.IsTimer && l.Level.TimerType == TimerType.TaskWiseTimer);
        Assert.Contains(campaign, l => l.Level.IsMedalByTime);
        Assert.Contains(campaign, l => l.Level.IsMedalByHealth);
        Assert.Contains(campaign, l => l.Level.IsLevelEndReward);
        Assert.Contains(campaign, l => l.Level.IsLevelCompleteExtraText && l.Level.IsGameOverExtraText);
        var cutScenes = campaign.SelectMany(l => l.CutScenes).ToList();
        // A single cut scene has to meet both conditions: more than one fly-through, and a caption
        // on at least one point of any of them.
        Assert.Contains(cutScenes, c => c.FlyThroughs.Count > 1 && c.FlyThroughs.SelectMany(f => f.Points).Any(p => p.Caption is not null));
    }

    /// <summary>
    /// A row gives the file, the text to find, its replacement and the start of the expected
    /// message. Indices in the paths count from zero, so tasks[2] is the third task. The timer rows
    /// cover both directions: a level-wise timer without seconds is refused, and so are seconds on
    /// a level whose timer is off. The last row turns level 1 into level 0, which campaign-1.json
    /// already holds.
    /// </summary>
    [Theory]
    [InlineData("campaign-1.json", "\"timerInSeconds\": 300,", "",
        "content/levels/campaign-1.json: level.timerInSeconds: is missing (a level-wise isTimer is on)")]
    [InlineData("campaign-1.json", "\"ObjectToActivateAtStart\": \"alpha-beacon\"", "\"ObjectToActivateAtStart\": \"alpha-bacon\"",
        "content/levels/campaign-1.json: tasks[2].ObjectToActivateAtStart: refers to \"alpha-bacon\", which is no object of this level")]
    [InlineData("campaign-1.json", "\"StartingPoint\": \"camp\"", "\"StartingPoint\": \"scout\"",
        "content/levels/campaign-1.json: tasks[0].StartingPoint: refers to \"scout\", which is a placed dinosaur, not a spawn location")]
    [InlineData("campaign-3.json", "\"flythrough\": \"lair\"", "\"flythrough\": \"lairs\"",
        "content/levels/campaign-3.json: cutScenes[0].flyThroughs[0].points[2].trigger.flythrough: refers to \"lairs\"")]
    [InlineData("campaign-2.json", "\"isTimer\": false,", "\"isTimer\": false, \"timerInSeconds\": 30,",
        "content/levels/campaign-2.json: level.timerInSeconds: is set, but")]
    [InlineData("free-mode.json", "\"allDinos\": [ \"raptor\", \"crest\", \"horns\" ]", "\"allDinos\": [ \"raptor\", \"camp-crate\" ]",
        "content/levels/free-mode.json: freeMode.allDinos[1]: refers to \"camp-crate\", which is a placed prop, not a dinosaur template")]
    [InlineData("campaign-2.json", "\"site\": \"campaign-2\"", "\"site\": \"campaign-9\"",
        "content/levels/campaign-2.json: site: \"campaign-9\" is no world site")]
    [InlineData("campaign-2.json", "\"level\": 1,", "\"level\": 0,",
        "content/levels/campaign-2.json: level: mode 0 level 0 is already the level of content/levels/campaign-1.json")]
    public void A_broken_level_file_is_refused_with_the_file_the_path_and_the_problem(string file, string find, string replace, string message)
    {
        using var copy = new ContentCopy();
        copy.Edit("levels/" + file, find, replace);
        var error = Assert.Throws<ContentException>(() => Load(copy.Root));
        // Only the start is compared, because some rows leave out the end of the message.
        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData("dinosaurs", 500)]
    [InlineData("props", 5000)]
    [InlineData("spawnLocations", 1000)]
    public void A_level_beyond_the_per_level_bounds_is_refused_before_it_is_read(string field, int max)
    {
        // Regression: a level with thousands of dinosaurs ran many times slower than real time.
        using var copy = new ContentCopy();
        // Puts max + 1 empty objects in front of the existing entries, so the array is over the
        // limit whatever the file already holds. The objects have no fields at all; an error about
        // a missing field instead of the count would show that entries were read before they were
        // counted.
        copy.Edit("levels/campaign-1.json", $"\"{field}\": [", $"\"{field}\": [{string.Concat(Enumerable.Repeat("{},", max + 1))}");

        var error = Assert.Throws<ContentException>(() => Load(copy.Root));

        // The count includes the shipped entries: for dinosaurs it is 501 plus the number already
        // in campaign-1.json.
        Assert.Equal($"content/levels/campaign-1.json: {field}: has {max + 1 + OriginalCount(field)} entries; a level holds at most {max} {field}", error.Message);
    }

    /// <summary>
    /// Counts in the shipped file, not in the edited copy, so the expected message stays right when
    /// entries are added to or removed from the level.
    /// </summary>
    private static int OriginalCount(string field)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameLaunchOptions.DefaultContentDirectory(), "levels", "campaign-1.json")));
        return doc.RootElement.GetProperty(field).GetArrayLength();
    }

    [Fact]
    public void A_selectable_level_without_a_file_stops_the_game_from_booting()
    {
        using var copy = new ContentCopy();
        copy.Delete("levels/campaign-3.json");
        using var host = new EngineHost(new EngineOptions { Clock = new FixedStepClock(1 / 60.0), DataDirectory = copy.Root, LogToConsole = false, LogToFile = false });
        var error = Assert.Throws<ContentException>(() => TalonfallGame.Boot(host, copy.Options));
        // Levels count from zero, so deleting campaign-3.json leaves mode 0 without level 2.
        Assert.Equal("content/levels: (top level): no level file has mode 0 level 2, which level-selection.json offers", error.Message);
        // The boot must fail before it registers any scene with the host.
        Assert.Empty(host.Scenes.Catalog.Scenes);
    }
}
