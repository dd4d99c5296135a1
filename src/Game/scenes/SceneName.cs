namespace Talonfall.Scenes;

/// <summary>The game's scenes; a scene is loaded by the member's name.</summary>
public enum SceneName
{
    Menu = 0,
    InitialLoading = 1,
    ModeSelection = 2,
    LevelSelection = 3,
    Game = 4,
    Loading = 5,
}
