namespace Talonfall.Gameplay;

/// <summary>Follow-up of the object actions and of a simple wait.</summary>
public enum ObjectExtraActions
{
    None = 0,
    PauseAndResumeCurrentFlythroughAfter = 1,
    PauseAndPlayNewFlythroughAfter = 2,
    PauseAndChangeStateAfter = 3,
}
