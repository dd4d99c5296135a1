/*
 * Names the states GameStateManager holds and announces to its listeners, starting from None.
 * GameInspector finds a state by its member name, ignoring case, so renaming a member changes what
 * scripts and the console must type.
 */
namespace Talonfall.Core;

/// <summary>The one global value the whole game advances through.</summary>
public enum GameState
{
    None = 0,
    MainMenu = 1,
    InitialLoading = 2,
    Home = 3,
    ModeSelection = 4,
    LevelSelection = 5,
    AssetSelection = 6,
    LoadingScreen = 7,
    LoadingGameplay = 8,
    GameplayLoaded = 9,
    ObjectiveScreen = 10,
    LevelStarting = 11,
    StartingATask = 12,
    PlayCutScenes = 13,
    StopCutScenes = 14,
    PlayingTheTask = 15,
    Play = 16,
    EndingTheTask = 17,
    TaskCompleted = 18,
    LevelCompleted = 19,
    LevelPaused = 20,
    GameOverAllowReward = 21,
    GameOver = 22,
    TimesUpAllowReward = 23,
    TimesUp = 24,
    GunSelection = 25,
    DinoDeadWait = 26,
}
