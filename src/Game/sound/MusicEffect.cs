namespace Talonfall.Sound;

/// <summary>The music tracks; one plays at a time, chosen by the game state.</summary>
public enum MusicEffect
{
    MainMenu = 0,
    Selection = 1,
    Objective = 2,
    Gameplay = 3,
    Pause = 4,
}
