namespace Talonfall.Engine;

/// <summary>The engine's waits for the running engine, to await in routines.</summary>
public static class Wait
{
    /// <summary>Seconds of scaled game time (stalls while the time scale is 0).</summary>
    public static WaitAwaitable Seconds(float seconds, CancellationToken token = default)
        => Runtime.Host.Waits.GameSeconds(seconds, token);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static WaitAwaitable RealSeconds(float seconds, CancellationToken token = default)
        => Runtime.Host.Waits.RealSeconds(seconds, token);

    public static WaitAwaitable Frames(int frames, CancellationToken token = default)
        => Runtime.Host.Waits.Frames(frames, token);

    public static WaitAwaitable NextFrame(CancellationToken token = default)
        => Runtime.Host.Waits.Frames(1, token);

    /// <summary>Until the condition holds, tested once per frame from the next frame on.</summary>
    public static WaitAwaitable Until(Func<bool> condition, CancellationToken token = default)
        => Runtime.Host.Waits.Until(condition, token);
}
