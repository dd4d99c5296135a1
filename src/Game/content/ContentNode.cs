/*
 * Wraps parsed JSON in nodes that carry a file name and a path, so a failed read can report a
 * place such as levels[2].name. Parsing yields the root node; Field, OptionalField and Items step
 * down to child nodes, and the As methods check and convert a node's own value. The shorthands
 * that take a field name chain those two steps. A node never changes after construction, and the
 * checks build their errors from its File and Path.
 */
using System.Globalization;
using System.Text.Json;

namespace Talonfall.Content;

/// <summary>
/// One value of a content file, with the file name and the path to it, so every read can say
/// exactly where a problem is. Reads are strict: a missing required field, a wrong type, a value out
/// of range or an unknown enumeration name is a <see cref="ContentException"/>.
/// </summary>
public sealed class ContentNode
{
    private readonly JsonElement _element;

    private ContentNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }

    public string Path { get; }

    public JsonValueKind Kind => _element.ValueKind;

    /// <summary>Parses <paramref name="fullPath"/>; errors name it as <paramref name="displayName"/>.</summary>
    public static ContentNode ParseFile(string fullPath, string displayName)
    {
        string text;
        // Only I/O and access errors become content errors; other exception types pass through
        // unchanged.
        try
        {
            text = Talonfall.Engine.SafeFile.ReadAllText(fullPath, Talonfall.Engine.SafeFile.ContentLimitBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(displayName, "", $"cannot be read ({e.Message})");
        }
        return Parse(text, displayName);
    }

    public static ContentNode Parse(string json, string displayName)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed on return; without it, later
            // reads through the node would throw ObjectDisposedException.
            return new ContentNode(displayName, "", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentException(displayName, where, "is not valid JSON");
        }
    }

    public ContentException Error(string problem) => new(File, Path, problem);

    /// <summary>Refuses fields other than <paramref name="allowed"/>, so a misspelt name is caught.</summary>
    public void Expect(params string[] allowed)
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var p in _element.EnumerateObject())
        {
            // Names must match exactly, including case. Missing fields pass here and are noticed
            // only when they are read.
            if (Array.IndexOf(allowed, p.Name) < 0)
            {
                throw Child(p.Name, p.Value).Error($"unknown field (expected one of: {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// A field explicitly set to null still counts as present, unlike in OptionalField.
    /// </summary>
    public bool Has(string name) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(name, out _);

    public ContentNode Field(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        if (!_element.TryGetProperty(name, out var v))
        {
            // There is no element to wrap, so the error is built directly, with the path the field
            // would have had.
            throw new ContentException(File, Join(Path, name), "is missing");
        }
        return Child(name, v);
    }

    public ContentNode? OptionalField(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        // An explicit null reads as absent, so the overloads with a fallback return it for both
        // cases.
        return _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? Child(name, v) : null;
    }

    public string String(string name) => Field(name).AsString();

    public string String(string name, string fallback) => OptionalField(name)?.AsString() ?? fallback;

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) => Field(name).AsInt(min, max);

    /// <summary>
    /// The fallback is returned without a range check. All four arguments are needed to reach this
    /// overload: Int("n", 1, 10) means min 1 and max 10, not a fallback of 1.
    /// </summary>
    public int Int(string name, int fallback, int min, int max) => OptionalField(name)?.AsInt(min, max) ?? fallback;

    public float Float(string name, float min = float.MinValue, float max = float.MaxValue) => Field(name).AsFloat(min, max);

    public float Float(string name, float fallback, float min, float max) => OptionalField(name)?.AsFloat(min, max) ?? fallback;

    public bool Bool(string name) => Field(name).AsBool();

    public bool Bool(string name, bool fallback) => OptionalField(name)?.AsBool() ?? fallback;

    public T Enum<T>(string name) where T : struct, Enum => Field(name).AsEnum<T>();

    public List<T> List<T>(string name, Func<ContentNode, T> read)
    {
        var list = new List<T>();
        foreach (var item in Field(name).Items())
        {
            list.Add(read(item));
        }
        return list;
    }

    /// <summary>
    /// Only a field that is absent gives the empty list; an explicit null goes on to Items and is
    /// refused as not an array.
    /// </summary>
    public List<T> List<T>(string name, Func<ContentNode, T> read, bool optional)
        => optional && !Has(name) ? [] : List(name, read);

    /// <summary>
    /// Being an iterator, this runs its kind check when enumeration starts, not when it is called.
    /// </summary>
    public IEnumerable<ContentNode> Items()
    {
        RequireKind(JsonValueKind.Array, "an array");
        var i = 0;
        foreach (var item in _element.EnumerateArray())
        {
            yield return new ContentNode(File, $"{Path}[{i}]", item);
            i++;
        }
    }

    public string AsString()
    {
        RequireKind(JsonValueKind.String, "a text");
        return _element.GetString()!;
    }

    public int AsInt(int min = int.MinValue, int max = int.MaxValue)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. Both 2.5
        // and 3000000000 fail here, the second because it does not fit an int.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var v))
        {
            throw Error($"expected a whole number, found {Describe()}");
        }
        if (v < min || v > max)
        {
            throw Error($"{v} is out of range ({min} to {max})");
        }
        return v;
    }

    public float AsFloat(float min = float.MinValue, float max = float.MaxValue)
    {
        if (_element.ValueKind != JsonValueKind.Number)
        {
            throw Error($"expected a number, found {Describe()}");
        }
        // The range is checked after narrowing to float, so 1e39 becomes infinity and fails even
        // the default maximum.
        var v = (float)_element.GetDouble();
        if (v < min || v > max)
        {
            throw Error(string.Create(CultureInfo.InvariantCulture, $"{v} is out of range ({min} to {max})"));
        }
        return v;
    }

    public bool AsBool()
    {
        return _element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"expected true or false, found {Describe()}"),
        };
    }

    /// <summary>An enumeration member by its declared name, exactly as written in the code.</summary>
    public T AsEnum<T>() where T : struct, Enum
    {
        var text = AsString();
        // TryParse also accepts numerals and comma-separated names. "1" can parse to a defined
        // member and pass IsDefined, so only the comparison with the declared names rejects it.
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var v) || !System.Enum.IsDefined(v) || !System.Enum.GetNames<T>().Contains(text))
        {
            throw Error($"\"{text}\" is not a {typeof(T).Name} member (expected one of: {string.Join(", ", System.Enum.GetNames<T>())})");
        }
        return v;
    }

    private ContentNode Child(string name, JsonElement value) => new(File, Join(Path, name), value);

    /// <summary>
    /// The root's path is empty, so its fields get no leading dot: "a", then "a.b".
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private void RequireKind(JsonValueKind kind, string what)
    {
        // Checking first keeps the file and path in the error; JsonElement's own
        // InvalidOperationException would carry neither.
        if (_element.ValueKind != kind)
        {
            throw Error($"expected {what}, found {Describe()}");
        }
    }

    private string Describe() => _element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text \"{_element.GetString()}\"",
        JsonValueKind.Number => $"the number {_element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => _element.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
