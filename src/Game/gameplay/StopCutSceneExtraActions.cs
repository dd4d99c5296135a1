namespace Talonfall.Gameplay;

/// <summary>Follow-up of a trigger that ends the cut scene.</summary>
public enum StopCutSceneExtraActions
{
    None = 0,
    WaitAndStopCutScene = 1,
}
