namespace Talonfall.Gameplay;

/// <summary>A caption a task shows when it starts or ends; <see cref="showTime"/> is unscaled seconds on screen.</summary>
public sealed class TaskInfo
{
    public string title = "";
    public string description = "";
    public float showTime;
}
