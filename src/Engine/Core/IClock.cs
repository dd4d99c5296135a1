namespace Talonfall.Engine;

/// <summary>The source of real time between frames: the wall clock in a window, a fixed step headless.</summary>
public interface IClock
{
    /// <summary>Real seconds since the previous call (the first call gives the first frame's length).</summary>
    double NextDelta();
}
