/*
 * Each NextDelta call returns the seconds since the previous call; the first counts from
 * construction, when the stopwatch starts.
 */
using System.Diagnostics;

namespace Talonfall.Engine;

/// <summary>Real elapsed time from a monotonic stopwatch.</summary>
public sealed class WallClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public double NextDelta()
    {
        var now = _watch.Elapsed.TotalSeconds;
        var delta = now - _last;
        _last = now;
        return delta;
    }
}
