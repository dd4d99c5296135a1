using System.Diagnostics;
using System.Globalization;

namespace Talonfall.Engine;

/// <summary>
/// Wall-clock frame times of a run, kept per game state, with the worst frame and the state it
/// came in. The main loop calls <see cref="FrameEnded"/> once a frame; that allocates nothing once
/// a state has been seen, so measuring does not disturb what it measures. The report is made at exit.
/// </summary>
public sealed class FrameStats
{
    /// <summary>How the report names frames taken before the game had a state.</summary>
    public const string NoStateName = "(none)";

    private readonly List<string> _states = [];
    private readonly List<FrameTimeHistogram> _histograms = [];
    private int _lastState = -1;
    private long _lastMark;
    private double _worst = -1;
    private string _worstState = "";

    /// <summary>The game states in the order their first frame came.</summary>
    public IReadOnlyList<string> States => _states;

    /// <summary>The frame times of <paramref name="state"/>; null when no frame of it was recorded.</summary>
    public FrameTimeHistogram? Of(string state)
    {
        var index = _states.IndexOf(state);
        return index < 0 ? null : _histograms[index];
    }

    /// <summary>Milliseconds of the worst frame of the run (0 before the first).</summary>
    public double Worst => Math.Max(_worst, 0);

    /// <summary>The state the worst frame was taken in ("" before the first).</summary>
    public string WorstState => _worstState;

    /// <summary>Marks the start of the first frame.</summary>
    public void Start() => _lastMark = Stopwatch.GetTimestamp();

    /// <summary>Records the wall time since the previous mark as one frame of <paramref name="state"/>.</summary>
    public void FrameEnded(string state)
    {
        var now = Stopwatch.GetTimestamp();
        Record(state, Stopwatch.GetElapsedTime(_lastMark, now).TotalMilliseconds);
        _lastMark = now;
    }

    public void Record(string state, double milliseconds)
    {
        state = state.Length == 0 ? NoStateName : state;
        var index = _lastState >= 0 && string.Equals(_states[_lastState], state, StringComparison.Ordinal)
            ? _lastState
            : FindOrAdd(state);
        _lastState = index;
        _histograms[index].Record(milliseconds);
        if (milliseconds > _worst)
        {
            _worst = milliseconds;
            _worstState = _states[index];
        }
    }

    /// <summary>
    /// Writes the report: <paramref name="header"/> (what was measured), one aligned line per state
    /// in the order the states came, and a last line with the worst frame and the run's
    /// garbage collections by generation.
    /// </summary>
    public void WriteReport(TextWriter output, string header)
    {
        output.WriteLine($"frame-stats: {header}");
        var width = 0;
        foreach (var state in _states)
        {
            width = Math.Max(width, state.Length);
        }
        for (var i = 0; i < _states.Count; i++)
        {
            var h = _histograms[i];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame-stats: {_states[i].PadRight(width)}  frames {h.Count,6}  p50 {h.Percentile(50),6:F1}  p95 {h.Percentile(95),6:F1}  p99 {h.Percentile(99),6:F1}  worst {h.Worst,7:F1} ms"));
        }
        var worst = _states.Count == 0
            ? "no frames recorded"
            : string.Create(CultureInfo.InvariantCulture, $"worst frame {Worst:F1} ms in {_worstState}");
        output.WriteLine($"frame-stats: {worst}; GC gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
    }

    private int FindOrAdd(string state)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i], state, StringComparison.Ordinal))
            {
                return i;
            }
        }
        _states.Add(state);
        _histograms.Add(new FrameTimeHistogram());
        return _states.Count - 1;
    }
}
