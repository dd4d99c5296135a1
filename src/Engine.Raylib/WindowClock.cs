namespace Talonfall.Engine.Raylib;

/// <summary>
/// The wall clock for a window, with long frames cut short: after a stall (the window dragged, the
/// machine busy, a breakpoint) the game resumes as if one normal long frame had passed instead of
/// jumping ahead.
/// </summary>
public sealed class WindowClock : IClock
{
    private readonly WallClock _wall = new();

    public WindowClock(double maxFrameSeconds = 0.1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFrameSeconds);
        MaxFrameSeconds = maxFrameSeconds;
    }

    public double MaxFrameSeconds { get; }

    public double NextDelta() => Math.Min(_wall.NextDelta(), MaxFrameSeconds);
}
