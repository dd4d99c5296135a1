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
        if (!File.Exists(path))
        {
            return options;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file must hold one JSON object");
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                options.Apply(p);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: {e.Message}; the ads service uses its default settings");
            return new LocalAdsOptions();
        }
        return options;
    }

    private void Apply(JsonProperty p)
    {
        switch (p.Name)
        {
            case "fill":
                Fill = TryParseFill(p.Value.GetString(), out var fill)
                    ? fill
                    : throw new FormatException($"\"fill\" must be always, never or random, not '{p.Value}'");
                break;
            case "fillChance":
                FillChance = Math.Clamp(p.Value.GetDouble(), 0, 1);
                break;
            case "interstitialCloseSeconds":
                InterstitialCloseSeconds = Seconds(p);
                break;
            case "rewardedSeconds":
                RewardedSeconds = Seconds(p);
                break;
            case "appOpenCloseSeconds":
                AppOpenCloseSeconds = Seconds(p);
                break;
            case "privacyOptions":
                PrivacyOptions = Enum.TryParse<PrivacyOptionsRequirement>(p.Value.GetString(), ignoreCase: true, out var req) && Enum.IsDefined(req)
                    ? req
                    : throw new FormatException($"\"privacyOptions\" must be unknown, notRequired or required, not '{p.Value}'");
                break;
            default:
                throw new FormatException($"unknown setting \"{p.Name}\"");
        }
    }

    private static float Seconds(JsonProperty p)
    {
        var v = p.Value.GetDouble();
        return v >= 0 && v < 3600
            ? (float)v
            : throw new FormatException($"\"{p.Name}\" must be between 0 and 3600 seconds, not {v.ToString(CultureInfo.InvariantCulture)}");
    }
}
