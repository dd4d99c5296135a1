using System.Globalization;

namespace Talonfall.Engine;

/// <summary>
/// The event trace of <c>--trace</c>: one line per event on standard output, as
/// <c>t=&lt;real s&gt; gt=&lt;game s&gt; &lt;kind&gt; &lt;text&gt;</c>. Tests and scripts read these lines,
/// so the form never changes; new kinds just add words. Off by default: <see cref="Write"/>
/// then costs one null check, and callers that build text may test <see cref="Enabled"/> first.
/// </summary>
public sealed class TraceWriter
{
    private readonly GameTime _time;
    private TextWriter? _output;

    public TraceWriter(GameTime time)
    {
        _time = time;
    }

    public bool Enabled => _output is not null;

    /// <summary>Starts writing lines to <paramref name="output"/> (standard output in the app).</summary>
    public void Enable(TextWriter output) => _output = output;

    public void Disable() => _output = null;

    /// <summary>Writes one event line; line breaks in <paramref name="text"/> become spaces so an event stays one line.</summary>
    public void Write(string kind, string text)
    {
        var output = _output;
        if (output is null)
        {
            return;
        }
        if (text.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            text = text.ReplaceLineEndings(" ");
        }
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"t={_time.RealSeconds:F2} gt={_time.GameSeconds:F2} {kind} {text}");
        lock (output)
        {
            output.WriteLine(line);
        }
    }

    /// <summary>Engine errors show up in the trace as <c>error</c> lines (first line only; the stack stays in the log).</summary>
    internal void OnLogWritten(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || _output is null)
        {
            return;
        }
        var message = entry.Message;
        var cut = message.AsSpan().IndexOfAny('\n', '\r');
        Write("error", cut >= 0 ? message[..cut] : message);
    }
}
