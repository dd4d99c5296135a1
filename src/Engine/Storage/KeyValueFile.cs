using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Talonfall.Engine;

/// <summary>
/// A JSON file of typed values by key, written at once on every change, with the last three good
/// versions kept beside it as backups.
/// <para>
/// Things to be aware of: the store never destroys what it could not read. A file that cannot be
/// read or parsed, or whose checksum shows it was changed behind the game's back, is moved aside
/// and the newest good backup is restored in its place (defaults only when none is good); when it
/// cannot even be moved it is left untouched and the values of this run live in memory only, which
/// <see cref="TakeNotice"/> hands to the screen once. A file that is simply missing starts from
/// defaults and is never restored from the backups: progress the player deleted stays deleted.
/// Values carry stable type tags (<see cref="StoredTypeTag"/>); a value stored under one type and
/// read as another gives the caller's default.
/// </para>
/// </summary>
public class KeyValueFile
{
    public const int BackupCount = 3;

    private const int Version = 2;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private bool _writeFailedReported;
    private bool _fileIsGood;
    private bool _leftUntouched;
    private string? _notice;

    protected KeyValueFile(string path, EngineLog log)
    {
        FilePath = path;
        _log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False while values live only in memory (a write failed, or a damaged file could not be moved aside).</summary>
    public bool IsPersisting { get; private set; } = true;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>The backup files, newest first.</summary>
    public string BackupPath(int index) => $"{FilePath}.bak{index}";

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Raised after every write that reached the disk.</summary>
    public event Action<KeyValueFile>? Written;

    /// <summary>Whether the file at <paramref name="path"/> would be read back whole, with the reason when not.</summary>
    public static bool IsReadable(string path, out string problem) => TryRead(path, out _, out _, out problem);

    /// <summary>A message for the player about values kept in memory only, handed out once; null otherwise.</summary>
    public string? TakeNotice()
    {
        var notice = _notice;
        _notice = null;
        return notice;
    }

    public void Save<T>(string key, T value)
    {
        JsonNode? node = value is Enum e ? JsonValue.Create(e.ToString()) : JsonSerializer.SerializeToNode(value, Json);
        var tag = StoredTypeTag.Of(typeof(T));
        // Storing what is already stored changes nothing; skipping it keeps the backups a step
        // apart instead of three copies of the same values.
        if (_values.TryGetValue(key, out var stored) && stored.Tag == tag && JsonNode.DeepEquals(stored.Value, node) && IsPersisting && _fileIsGood)
        {
            return;
        }
        _values[key] = new StoredValue(tag, node);
        Write();
    }

    public T Load<T>(string key, T defaultValue)
    {
        if (!_values.TryGetValue(key, out var stored) || stored.Tag != StoredTypeTag.Of(typeof(T)) || stored.Value is null)
        {
            return defaultValue;
        }
        try
        {
            if (typeof(T).IsEnum)
            {
                return ReadEnum(key, stored.Value, defaultValue);
            }
            return stored.Value.Deserialize<T>(Json) ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or ArgumentException)
        {
            return defaultValue;
        }
    }

    /// <summary>
    /// A whole number that must lie in <paramref name="min"/>..<paramref name="max"/>: a stored value
    /// outside is brought to the nearest bound, with one warning per key and run.
    /// </summary>
    public int LoadInRange(string key, int defaultValue, int min, int max)
    {
        var value = Load(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }
        var clamped = max < min ? min : Math.Clamp(value, min, max);
        WarnOnce(key, $"{key} holds {value}, outside {min} to {max}; using {clamped}");
        return clamped;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Write();
        }
    }

    /// <summary>Forgets every value and removes the file with its backups, so nothing deleted comes back.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _fileIsGood = false;
        try
        {
            DeleteIfThere(FilePath);
            for (var i = 1; i <= BackupCount; i++)
            {
                DeleteIfThere(BackupPath(i));
            }
            _leftUntouched = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
        }
    }

    private void Load()
    {
        // Temporary files left by an interrupted write are incomplete by definition; the real file
        // still holds everything that was written before them.
        foreach (var leftover in SafeFile.LeftoverTemporaries(FilePath))
        {
            SafeFile.TryDelete(leftover);
        }
        if (SafeFile.KindOf(FilePath, followLinks: false) is FileKind.Missing)
        {
            return;
        }
        if (TryRead(FilePath, out var values, out var migrated, out var problem))
        {
            Adopt(values);
            _fileIsGood = true;
            if (migrated)
            {
                Write();
            }
            return;
        }
        var aside = MoveAside();
        var restored = RestoreNewestBackup();
        var outcome = restored is null ? "started from defaults" : $"restored {restored}, the newest good backup";
        if (aside is not null)
        {
            _log.Error($"{FilePath} could not be read ({problem}); moved it to {aside} and {outcome}.");
            if (restored is not null)
            {
                Write();
            }
            return;
        }
        _leftUntouched = true;
        IsPersisting = false;
        _log.Error($"{FilePath} could not be read ({problem}) nor moved aside; left it untouched and {outcome}, kept in memory for this run only.");
        _notice = $"Your saved data could not be read and was left as it is; progress made now is kept only until you quit. ({Path.GetFileName(FilePath)})";
    }

    private void Adopt(Dictionary<string, StoredValue> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    /// <summary>Reads and checks a whole file; any fault at all makes it unreadable.</summary>
    private static bool TryRead(string path, out Dictionary<string, StoredValue> values, out bool migrated, out string problem)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        migrated = false;
        problem = "";
        try
        {
            var text = SafeFile.ReadAllText(path, SafeFile.SaveLimitBytes);
            using var doc = JsonDocument.Parse(text, Strict);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }
            var version = root.TryGetProperty("version", out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;
            if (version is not (1 or Version))
            {
                throw new FormatException($"unknown version {Shorten(root.TryGetProperty("version", out var raw) ? raw.GetRawText() : "none")}");
            }
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("no \"entries\" object");
            }
            foreach (var entry in entries.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object
                    || !entry.Value.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
                {
                    throw new FormatException($"entry \"{Shorten(entry.Name)}\" has no type");
                }
                var value = entry.Value.TryGetProperty("value", out var raw) ? JsonNode.Parse(raw.GetRawText()) : null;
                var tag = type.GetString()!;
                if (version == 1)
                {
                    tag = StoredTypeTag.FromLegacy(tag, raw.ValueKind == JsonValueKind.Number);
                }
                else if (!StoredTypeTag.IsKnown(tag))
                {
                    throw new FormatException($"entry \"{Shorten(entry.Name)}\" has the unknown type \"{Shorten(tag)}\"");
                }
                values[entry.Name] = new StoredValue(tag, value);
            }
            if (version == 1)
            {
                migrated = true;
            }
            else if (!root.TryGetProperty("checksum", out var sum) || sum.ValueKind != JsonValueKind.String || sum.GetString() != Checksum(values))
            {
                throw new FormatException("its checksum does not match its values");
            }
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the file is kept and the player's progress with it: never rethrow.
            problem = e.Message;
            return false;
        }
    }

    private string? MoveAside()
    {
        var aside = $"{FilePath}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
        try
        {
            if (SafeFile.KindOf(FilePath, followLinks: false) is FileKind.Directory)
            {
                return null;
            }
            File.Move(FilePath, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string? RestoreNewestBackup()
    {
        for (var i = 1; i <= BackupCount; i++)
        {
            var backup = BackupPath(i);
            if (SafeFile.KindOf(backup, followLinks: false) is FileKind.Regular && TryRead(backup, out var values, out _, out _))
            {
                Adopt(values);
                return backup;
            }
        }
        return null;
    }

    private void Write()
    {
        if (_leftUntouched)
        {
            return;
        }
        var entries = Entries(_values);
        var root = new JsonObject { ["version"] = Version, ["checksum"] = Checksum(entries), ["entries"] = entries };
        try
        {
            if (_fileIsGood)
            {
                TryRotateBackups();
            }
            SafeFile.WriteAllTextAtomic(FilePath, root.ToJsonString(Indented));
            _fileIsGood = true;
            IsPersisting = true;
            Written?.Invoke(this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e);
        }
    }

    // A backup that cannot be made must not stop the save itself; it is said once.
    private void TryRotateBackups()
    {
        try
        {
            RotateBackups();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warnedKeys.Add("\0backups"))
            {
                _log.Warning($"The backups of {FilePath} cannot be kept ({e.Message}); saving goes on without them.");
            }
        }
    }

    // The file on disk is good (it was read or written by this store); it becomes the newest backup.
    private void RotateBackups()
    {
        if (SafeFile.KindOf(FilePath, followLinks: false) is not FileKind.Regular)
        {
            return;
        }
        for (var i = BackupCount - 1; i >= 1; i--)
        {
            if (File.Exists(BackupPath(i)))
            {
                File.Move(BackupPath(i), BackupPath(i + 1), overwrite: true);
            }
        }
        // Copied under a temporary name and renamed, so a half-made copy never poses as a backup.
        var temporary = SafeFile.TemporaryNameFor(BackupPath(1));
        File.Copy(FilePath, temporary, overwrite: false);
        File.Move(temporary, BackupPath(1), overwrite: true);
    }

    private static JsonObject Entries(Dictionary<string, StoredValue> values)
    {
        var entries = new JsonObject();
        foreach (var (key, v) in values)
        {
            entries[key] = new JsonObject { ["type"] = v.Tag, ["value"] = v.Value?.DeepClone() };
        }
        return entries;
    }

    private static string Checksum(Dictionary<string, StoredValue> values) => Checksum(Entries(values));

    private static string Checksum(JsonObject entries)
        => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(entries.ToJsonString())));

    private T ReadEnum<T>(string key, JsonNode node, T defaultValue)
    {
        var value = node.GetValueKind() switch
        {
            JsonValueKind.String when Enum.TryParse(typeof(T), node.GetValue<string>(), out var parsed) => parsed,
            JsonValueKind.Number => Enum.ToObject(typeof(T), node.GetValue<long>()),
            _ => null,
        };
        if (value is not null && Enum.IsDefined(typeof(T), value))
        {
            return (T)value;
        }
        WarnOnce(key, $"{key} holds {Shorten(node.ToJsonString())}, which is no {typeof(T).Name}; using {defaultValue}");
        return defaultValue;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warnedKeys.Add(key))
        {
            _log.Warning($"{Path.GetFileName(FilePath)}: {message}");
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
        _notice = $"Your progress cannot be saved ({Path.GetFileName(FilePath)}); it is kept only until you quit.";
    }

    private static void DeleteIfThere(string path)
    {
        if (SafeFile.KindOf(path, followLinks: false) is not FileKind.Missing)
        {
            File.Delete(path);
        }
    }

    /// <summary>Text from a damaged file goes into a log line; a huge one is cut, not echoed whole.</summary>
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";

    private readonly record struct StoredValue(string Tag, JsonNode? Value);
}
