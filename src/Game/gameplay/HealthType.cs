namespace Talonfall.Gameplay;

/// <summary>Whether a level's health budget is one for the whole level or taken from the task.</summary>
public enum HealthType
{
    LevelWiseHealth = 0,
    TaskWiseHealth = 1,
}
