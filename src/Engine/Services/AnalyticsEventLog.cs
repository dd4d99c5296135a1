using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Talonfall.Engine;

/// <summary>
/// Appends analytics events to a JSON-lines file, one object per line:
/// <c>{"t": 12.5, "event": "State_Home", "params": {"PlayingMode": "Mode_1"}}</c>.
/// A write that fails is logged once and the game goes on.
/// </summary>
public sealed class AnalyticsEventLog
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Readable non-ASCII text; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly EngineLog _log;
    private readonly MemoryStream _buffer = new();
    private bool _failureReported;

    public AnalyticsEventLog(string path, EngineLog log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    public void Append(double realSeconds, string name, IReadOnlyList<EventParameter>? parameters)
    {
        _buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(realSeconds, 3));
            w.WriteString("event", Clean(name));
            w.WriteStartObject("params");
            if (parameters is not null)
            {
                for (var i = 0; i < parameters.Count; i++)
                {
                    w.WriteString(Clean(parameters[i].Name), Clean(parameters[i].Value));
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        _buffer.WriteByte((byte)'\n');
        try
        {
            using var file = SafeFile.OpenAppend(Path);
            file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                _log.Error($"Analytics events cannot be written to {Path}: {e.Message}");
            }
        }
    }

    // A lone surrogate cannot be written as UTF-8; replace it rather than lose the event.
    private static string Clean(string? text)
    {
        if (text is null)
        {
            return string.Empty;
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogate(text[i]))
            {
                var sb = new StringBuilder(text.Length);
                for (var j = 0; j < text.Length; j++)
                {
                    var c = text[j];
                    if (char.IsHighSurrogate(c) && j + 1 < text.Length && char.IsLowSurrogate(text[j + 1]))
                    {
                        sb.Append(c).Append(text[++j]);
                    }
                    else
                    {
                        sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
                    }
                }
                return sb.ToString();
            }
        }
        return text;
    }
}
