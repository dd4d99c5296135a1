namespace Talonfall.UI;

/// <summary>Every panel the UI manager can show; the panel table of the UI settings maps each to a template.</summary>
public enum UIPanels
{
    Home = 0,
    Settings = 1,
    Exit = 2,
    Store = 3,
    DailyReward = 4,
    ModeSelection = 5,
    LevelSelection = 6,
    InfoPanel = 7,
    AssetSelection = 8,
    Shop = 9,
    Loading = 10,
    Objectives = 11,
    CutScene = 12,
    CutSceneObj = 13,
    Gameplay = 14,
    Pause = 15,
    GameplayReward = 16,
    TimesUp = 17,
    GameOver = 18,
    LevelComplete = 19,
    RateUs = 20,
}
