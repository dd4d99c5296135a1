namespace Talonfall.Gameplay;

/// <summary>What the HUD clock shows.</summary>
public enum DisplayTimerType
{
    ElapsedTime = 0,
    RemainingTime = 1,
}
