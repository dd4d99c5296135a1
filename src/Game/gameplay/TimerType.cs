namespace Talonfall.Gameplay;

/// <summary>Whether a level's countdown runs across the whole level or restarts with each timed task.</summary>
public enum TimerType
{
    LevelWiseTimer = 0,
    TaskWiseTimer = 1,
}
