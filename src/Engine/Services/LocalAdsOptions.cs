using System.Globalization;
using System.Text.Json;

namespace Talonfall.Engine;

/// <summary>
/// Settings of the local ads service, from an optional <c>ads.json</c> in the config folder, e.g.
/// <c>{"fill": "random", "fillChance": 0.3, "interstitialCloseSeconds": 3, "rewardedSeconds": 5,
/// "appOpenCloseSeconds": 2, "privacyOptions": "required"}</c>. The command line's <c>--ads</c> wins
/// over the file's fill.
/// </summary>
public sealed class LocalAdsOptions
{
    public const string FileName = "ads.json";

    public AdFill Fill { get; set; } = AdFill.Always;

    /// <summary>Chance (0 to 1) that a request is filled under <see cref="AdFill.Random"/>.</summary>
    public double FillChance { get; set; } = 0.5;

    public float InterstitialCloseSeconds { get; set; } = 3f;

    public float RewardedSeconds { get; set; } = 5f;

    public float AppOpenCloseSeconds { get; set; } = 2f;

    public PrivacyOptionsRequirement PrivacyOptions { get; set; } = PrivacyOptionsRequirement.NotRequired;

    /// <summary>
    /// Stop game time while a full-screen ad covers the game, as a phone pauses an app that an ad
    /// covers. The desktop app turns it on; headless harnesses that never close ads leave it off.
    /// </summary>
    public bool PauseGameWhileShowing { get; set; }

    /// <summary>Parses a fill name (always, never, random; any case).</summary>
    public static bool TryParseFill(string? text, out AdFill fill)
        => Enum.TryParse(text, ignoreCase: true, out fill) && Enum.IsDefined(fill) && !int.TryParse(text, out _);

    /// <summary>Reads <c>ads.json</c> from <paramref name="configDirectory"/>; a missing file gives the defaults, a bad one logs an error and gives them too.</summary>
    public static LocalAdsOptions Load(string configDirectory, EngineLog log)
    {
        var options = new LocalAdsOptions();
        var path = Path.Combine(configDirectory, FileName);
        if (SafeFile.KindOf(path, followLinks: true) is FileKind.Missing)
        {
            return options;
        }
        try
        {
            using var doc = JsonDocument.Parse(SafeFile.ReadAllText(path, SafeFile.ContentLimitBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file must hold one JSON object");
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                options.Apply(p, path, log);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: {e.Message}; the ads service uses its default settings");
            return new LocalAdsOptions();
        }
        return options;
    }

    // The file is untrusted input: a number out of its range is refused with one warning and that
    // setting keeps its default, while the rest of the file still applies.
    private void Apply(JsonProperty p, string path, EngineLog log)
    {
        switch (p.Name)
        {
            case "fill":
                Fill = TryParseFill(p.Value.GetString(), out var fill)
                    ? fill
                    : throw new FormatException($"\"fill\" must be always, never or random, not {ForLog(p.Value)}");
                break;
            case "fillChance":
                FillChance = InRange(p, 0, 1, FillChance, path, log);
                break;
            case "interstitialCloseSeconds":
                InterstitialCloseSeconds = (float)InRange(p, 0, MaxSeconds, InterstitialCloseSeconds, path, log);
                break;
            case "rewardedSeconds":
                RewardedSeconds = (float)InRange(p, 0, MaxSeconds, RewardedSeconds, path, log);
                break;
            case "appOpenCloseSeconds":
                AppOpenCloseSeconds = (float)InRange(p, 0, MaxSeconds, AppOpenCloseSeconds, path, log);
                break;
            case "privacyOptions":
                PrivacyOptions = Enum.TryParse<PrivacyOptionsRequirement>(p.Value.GetString(), ignoreCase: true, out var req) && Enum.IsDefined(req)
                    ? req
                    : throw new FormatException($"\"privacyOptions\" must be unknown, notRequired or required, not {ForLog(p.Value)}");
                break;
            default:
                throw new FormatException($"unknown setting \"{(p.Name.Length <= 40 ? p.Name : p.Name[..40] + "…")}\"");
        }
    }

    private const double MaxSeconds = 3600;

    private static double InRange(JsonProperty p, double min, double max, double keep, string path, EngineLog log)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.GetDouble() is var v && v >= min && v <= max)
        {
            return v;
        }
        log.Warning($"{path}: \"{p.Name}\" must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not {ForLog(p.Value)}; keeping {keep.ToString(CultureInfo.InvariantCulture)}");
        return keep;
    }

    private static string ForLog(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : $"{text[..40]}… ({text.Length} characters)";
    }
}
