/*
 * Maps panel names to the static builder methods that assemble the panels in code. The table is
 * filled once by its static initializer, and each entry wraps a method reference in a
 * BuilderTemplate; this class itself runs no builder. Callers pass a name to Find to get the
 * template, and can list the known names through Names.
 */
using Talonfall.Engine;

namespace Talonfall.Content.UI;

/// <summary>
/// Every panel template by the name the panel table of content/settings/ui-data.json uses. A new
/// panel gets a line here and an entry in that file.
/// </summary>
public static class PanelTemplates
{
    /// <summary>
    /// Keys match by exact case, so "gameover" does not find "GameOver". The indexer form lets a
    /// repeated key silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, ITemplate> Templates = new(StringComparer.Ordinal)
    {
        ["Home"] = new BuilderTemplate("Home", HomePanel.Build),
        ["Settings"] = new BuilderTemplate("Settings", SettingsPanel.Build),
        ["Exit"] = new BuilderTemplate("Exit", ExitPanel.Build),
        ["Loading"] = new BuilderTemplate("Loading", LoadingPanel.Build),
        ["InfoPanel"] = new BuilderTemplate("InfoPanel", InfoPanelTemplate.Build),
        ["CutSceneObj"] = new BuilderTemplate("CutSceneObj", CutSceneCaption.Build),
        ["Objectives"] = new BuilderTemplate("Objectives", ObjectivesPanel.Build),
        ["CutScene"] = new BuilderTemplate("CutScene", CutScenePanel.Build),
        ["Gameplay"] = new BuilderTemplate("Gameplay", GameplayHud.Build),
        ["Pause"] = new BuilderTemplate("Pause", PausePanel.Build),
        ["GameplayReward"] = new BuilderTemplate("GameplayReward", GameplayRewardTemplate.Build),
        ["TimesUp"] = new BuilderTemplate("TimesUp", ResultPanels.TimesUp),
        ["GameOver"] = new BuilderTemplate("GameOver", ResultPanels.GameOver),
        ["LevelComplete"] = new BuilderTemplate("LevelComplete", ResultPanels.LevelComplete),
        ["ModeSelection"] = new BuilderTemplate("ModeSelection", ModeSelectionPanel.Build),
        ["LevelSelection"] = new BuilderTemplate("LevelSelection", LevelSelectionPanel.Build),
        ["AssetSelection"] = new BuilderTemplate("AssetSelection", AssetSelectionPanel.Build),
        ["Shop"] = new BuilderTemplate("Shop", ShopPanel.Build),
        ["Store"] = new BuilderTemplate("Store", StorePanel.Build),
        ["DailyReward"] = new BuilderTemplate("DailyReward", DailyRewardPanel.Build),
        ["RateUs"] = new BuilderTemplate("RateUs", RateUsPanel.Build),
    };

    public static IEnumerable<string> Names => Templates.Keys;

    /// <summary>
    /// An unknown name gives null, which the caller must handle; a null name throws, as the
    /// dictionary takes no null key.
    /// </summary>
    public static ITemplate? Find(string name) => Templates.GetValueOrDefault(name);
}
