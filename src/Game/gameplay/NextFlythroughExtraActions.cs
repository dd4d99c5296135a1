namespace Talonfall.Gameplay;

/// <summary>Follow-up of a trigger that chains to the next fly-through.</summary>
public enum NextFlythroughExtraActions
{
    None = 0,
    PauseAndPlayNewFlythroughAfter = 1,
}
