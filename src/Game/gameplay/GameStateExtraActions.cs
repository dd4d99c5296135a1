namespace Talonfall.Gameplay;

/// <summary>Follow-up of a state-change trigger.</summary>
public enum GameStateExtraActions
{
    None = 0,
    PauseAndChangeGameStateAfter = 1,
}
