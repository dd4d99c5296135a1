namespace Talonfall.Engine;

/// <summary>Whether the game is the window the player is looking at.</summary>
public enum AppState
{
    Foreground,
    Background,
}
