/*
 * Turns the JSON text of a remote configuration into an object holding plain strings, numbers and
 * enum values. Parse starts from an instance filled with defaults, walks the top-level blocks in
 * whatever order they appear and lets each one overwrite the properties it covers. Any fault in
 * the content ends in a FormatException, so the half-filled instance never reaches the caller.
 * Once returned, the scalar settings can't be set from outside, though the Values dictionary stays
 * open to changes.
 */
using System.Text.Json;

namespace Talonfall.Engine;

/// <summary>
/// The parsed <c>remote-config.json</c>:
/// <c>{"values": {"DisplayBanner": false, "InterstitialAdFrequency": 2},
///   "fetch": {"outcome": "throttled", "reason": "...", "throttleSeconds": 600},
///   "dependencies": "available"}</c>.
/// Every block is optional; a fetch without a <c>fetch</c> block succeeds.
/// </summary>
public sealed class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>
    /// Keys are case-sensitive, and each value is held as text whatever its JSON type was.
    /// </summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public RemoteFetchOutcome Outcome { get; private set; } = RemoteFetchOutcome.Success;

    public string? Reason { get; private set; }

    /// <summary>
    /// Stays at 3600 when the fetch block leaves out throttleSeconds, even if its outcome is
    /// throttled.
    /// </summary>
    public double ThrottleSeconds { get; private set; } = 3600;

    public DependencyStatus Dependencies { get; private set; } = DependencyStatus.Available;

    /// <summary>Parses the text of the file; a fault names the place in the file and what is wrong.</summary>
    public static RemoteConfigFile Parse(string json)
    {
        var file = new RemoteConfigFile();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException so that bad syntax and bad content reach the caller as
            // one exception type.
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }
        // The elements read below are views into the document and die with it; only copied
        // strings, numbers and enum values outlive this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file must hold one JSON object");
            }
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "values":
                        file.ReadValues(p.Value);
                        break;
                    case "fetch":
                        file.ReadFetch(p.Value);
                        break;
                    case "dependencies":
                        file.Dependencies = ParseEnum<DependencyStatus>(p.Value, "dependencies");
                        break;
                    default:
                        // Names match by exact case, so a slip such as "Values" is reported here
                        // instead of leaving the defaults silently in force.
                        throw new FormatException($"unknown block \"{Shorten(p.Name)}\" (expected values, fetch or dependencies)");
                }
            }
        }
        return file;
    }

    private void ReadValues(JsonElement values)
    {
        if (values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("\"values\" must be an object of keys and values");
        }
        foreach (var v in values.EnumerateObject())
        {
            // The indexer lets the last of several equal keys win. Numbers keep their spelling in
            // the file, so 2.0 is stored as "2.0" and 1e3 as "1e3"; null, arrays and nested
            // objects are refused.
            Values[v.Name] = v.Value.ValueKind switch
            {
                JsonValueKind.String => v.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => v.Value.GetRawText(),
                _ => throw new FormatException($"values.{Shorten(v.Name)} must be a bool, a number or a text"),
            };
        }
    }

    private void ReadFetch(JsonElement fetch)
    {
        if (fetch.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("\"fetch\" must be an object");
        }
        foreach (var p in fetch.EnumerateObject())
        {
            switch (p.Name)
            {
                case "outcome":
                    Outcome = ParseEnum<RemoteFetchOutcome>(p.Value, "fetch.outcome");
                    break;
                case "reason":
                    // An explicit null is refused too; Reason is null only when the setting is
                    // absent.
                    Reason = p.Value.ValueKind == JsonValueKind.String
                        ? p.Value.GetString()
                        : throw new FormatException("fetch.reason must be a text");
                    break;
                case "throttleSeconds":
                    // Zero passes, while -1, 10000000 and the quoted "600" are refused.
                    ThrottleSeconds = p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() is >= 0 and < 1e7
                        ? p.Value.GetDouble()
                        : throw new FormatException("fetch.throttleSeconds must be a number of seconds");
                    break;
                default:
                    throw new FormatException($"unknown setting fetch.{Shorten(p.Name)} (expected outcome, reason or throttleSeconds)");
            }
        }
    }

    private static T ParseEnum<T>(JsonElement value, string where) where T : struct, Enum
    {
        // Enum.TryParse also reads numeric text, so "2" would come out as Throttled; the
        // int.TryParse check turns it down. Case is ignored, so "throttled" is accepted.
        if (value.ValueKind == JsonValueKind.String
            && Enum.TryParse<T>(value.GetString(), ignoreCase: true, out var parsed)
            && Enum.IsDefined(parsed)
            && !int.TryParse(value.GetString(), out _))
        {
            return parsed;
        }
        // Raw text exists for every JSON kind, so a wrong number, object or null can be quoted in
        // the message as well.
        throw new FormatException($"{where} must be one of {string.Join(", ", Enum.GetNames<T>())}, not {Shorten(value.GetRawText())}");
    }

    // The file is untrusted; a huge name or value is cut before it reaches a log line.
    private static string Shorten(string text) => text.Length <= 40 ? text : $"{text[..40]}… ({text.Length} characters)";
}
