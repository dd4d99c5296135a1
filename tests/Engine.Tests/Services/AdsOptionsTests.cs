/*
 * Checks how the local ads settings are read, first the fill names alone and then whole ads.json
 * files written into the fixture's config directory. Load returns usable options in the cases
 * tested: a file that can't be taken as a whole leaves the defaults and logs an error, while a
 * number out of range costs just that setting and a warning.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Services;

public sealed class AdsOptionsTests : IDisposable
{
    private readonly ServiceFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("always", true, AdFill.Always)]
    [InlineData("Never", true, AdFill.Never)]
    [InlineData("RANDOM", true, AdFill.Random)]
    [InlineData("1", false, AdFill.Always)]
    [InlineData("sometimes", false, AdFill.Always)]
    [InlineData("", false, AdFill.Always)]
    public void Fill_names_parse_in_any_case_and_numbers_are_refused(string text, bool ok, AdFill expected)
    {
        Assert.Equal(ok, LocalAdsOptions.TryParseFill(text, out var fill));
        // On refusal the out value isn't checked, so the AdFill.Always in those rows is just a
        // filler.
        if (ok)
        {
            Assert.Equal(expected, fill);
        }
    }

    [Fact]
    public void The_settings_file_sets_fill_and_timings()
    {
        _engine.WriteConfig("ads.json", """{"fill": "never", "rewardedSeconds": 1.5, "privacyOptions": "required"}""");
        var options = LocalAdsOptions.Load(_engine.Host.ConfigDirectory, _engine.Host.Log);
        Assert.Equal(AdFill.Never, options.Fill);
        Assert.Equal(1.5f, options.RewardedSeconds);
        Assert.Equal(PrivacyOptionsRequirement.Required, options.PrivacyOptions);
    }

    /// <summary>
    /// Three ways to be bad: cut-off JSON, an unknown fill name and an unknown key.
    /// </summary>
    [Theory]
    [InlineData("{\"fill\": ")]
    [InlineData("{\"fill\": \"sometimes\"}")]
    [InlineData("{\"colour\": \"red\"}")]
    public void A_bad_settings_file_is_reported_and_the_defaults_hold(string json)
    {
        _engine.WriteConfig("ads.json", json);
        var options = LocalAdsOptions.Load(_engine.Host.ConfigDirectory, _engine.Host.Log);
        Assert.Equal(AdFill.Always, options.Fill);
        Assert.Equal(5f, options.RewardedSeconds);
        Assert.True(_engine.Log.Contains(LogLevel.Error, "ads.json"));
    }

    [Fact]
    public void An_out_of_range_number_is_refused_with_one_warning_while_the_rest_of_the_file_applies()
    {
        // Three numbers are refused, each with its own warning: -1 is negative, 1e300 is no
        // chance, and 500 nines exceed what a double can hold. Each of these settings falls back
        // to its default.
        _engine.WriteConfig("ads.json", $$"""{"fill": "never", "rewardedSeconds": -1, "fillChance": 1e300, "appOpenCloseSeconds": {{new string('9', 500)}}}""");

        var options = LocalAdsOptions.Load(_engine.Host.ConfigDirectory, _engine.Host.Log);

        Assert.Equal(AdFill.Never, options.Fill);
        Assert.Equal(5f, options.RewardedSeconds);
        Assert.Equal(0.5, options.FillChance);
        Assert.Equal(2f, options.AppOpenCloseSeconds);
        Assert.Equal(3, _engine.Log.Count(LogLevel.Warning));
        Assert.Equal(0, _engine.Log.Count(LogLevel.Error));
        // The 500 digits must not be copied whole into the log.
        Assert.DoesNotContain(_engine.Log.Entries, e => e.Message.Length > 300);
    }
}
