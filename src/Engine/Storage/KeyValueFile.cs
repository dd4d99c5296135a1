using System.Text.Json;
using System.Text.Json.Nodes;

namespace Talonfall.Engine;

/// <summary>
/// A JSON file of typed values by key, written at once on every change. Each value is stored with
/// the name of its type, so reading it back as another type gives the caller's default. A file
/// that cannot be parsed is moved aside with a timestamp and replaced by an empty one; a folder that
/// cannot be written keeps the values in memory and says so once.
/// </summary>
public class KeyValueFile
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private bool _writeFailedReported;

    protected KeyValueFile(string path, EngineLog log)
    {
        FilePath = path;
        _log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False after a write failed; values then live only in memory.</summary>
    public bool IsPersisting { get; private set; } = true;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save<T>(string key, T value)
    {
        _values[key] = new StoredValue(TypeName(typeof(T)), JsonSerializer.SerializeToNode(value, Json));
        Write();
    }

    public T Load<T>(string key, T defaultValue)
    {
        if (!_values.TryGetValue(key, out var stored) || stored.Type != TypeName(typeof(T)))
        {
            return defaultValue;
        }
        try
        {
            return stored.Value is null ? defaultValue : stored.Value.Deserialize<T>(Json) ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            return defaultValue;
        }
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Write();
        }
    }

    /// <summary>Forgets every value and removes the file.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        try
        {
            if (File.Exists(FilePath))
            {
                File.Delete(FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
        }
    }

    private static string TypeName(Type t) => t.FullName ?? t.Name;

    private void Load()
    {
        // A temporary file left by an interrupted write is incomplete by definition; the real file
        // still holds everything that was written before it.
        TryDelete(FilePath + ".tmp");
        if (!File.Exists(FilePath))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot read {FilePath}: {e.Message}; starting from defaults.");
            return;
        }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the top level is not an object");
            var entries = root["entries"] as JsonObject ?? throw new JsonException("no \"entries\" object");
            foreach (var (key, node) in entries)
            {
                if (node is not JsonObject entry || entry["type"]?.GetValue<string>() is not { } type)
                {
                    throw new JsonException($"entry \"{key}\" has no type");
                }
                _values[key] = new StoredValue(type, entry["value"]?.DeepClone());
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            _values.Clear();
            var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                _log.Error($"{FilePath} could not be read ({e.Message}); moved it to {aside} and started from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error($"{FilePath} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults.");
            }
        }
    }

    private void Write()
    {
        var entries = new JsonObject();
        foreach (var (key, v) in _values)
        {
            entries[key] = new JsonObject { ["type"] = v.Type, ["value"] = v.Value?.DeepClone() };
        }
        var root = new JsonObject { ["version"] = 1, ["entries"] = entries };
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(Json));
            IsPersisting = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        IsPersisting = false;
        if (_writeFailedReported)
        {
            return;
        }
        _writeFailedReported = true;
        _log.Error($"Cannot write {FilePath} ({e.Message}); progress is kept in memory for this run only.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leave it; the next successful write replaces it anyway.
        }
    }

    private readonly record struct StoredValue(string Type, JsonNode? Value);
}
