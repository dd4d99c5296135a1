namespace Talonfall.Engine;

/// <summary>
/// Time as the game sees it. Game time is real time multiplied by <see cref="TimeScale"/>
/// (0 pauses it); real time always runs.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Longest real frame the engine accepts; a stall (focus loss, window drag) is clamped to this.</summary>
    public float MaxFrameSeconds { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// True while something covers the whole game (a full-screen ad): game time stands still,
    /// as it would on a device whose app is covered, without touching the time scale the game
    /// manages. Real time runs on.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (after clamping).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Number of the current frame; the first frame is 1, 0 before any frame ran.</summary>
    public long Frame { get; private set; }

    internal void Advance(double realDelta)
    {
        var real = (float)Math.Clamp(realDelta, 0, MaxFrameSeconds);
        RealDeltaTime = real;
        DeltaTime = Suspended ? 0f : real * _timeScale;
        RealSeconds += real;
        GameSeconds += DeltaTime;
        Frame++;
    }
}
