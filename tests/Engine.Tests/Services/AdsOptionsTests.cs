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

    [Theory]
    [InlineData("{\"fill\": ")]
    [InlineData("{\"fill\": \"sometimes\"}")]
    [InlineData("{\"rewardedSeconds\": -1}")]
    [InlineData("{\"colour\": \"red\"}")]
    public void A_bad_settings_file_is_reported_and_the_defaults_hold(string json)
    {
        _engine.WriteConfig("ads.json", json);
        var options = LocalAdsOptions.Load(_engine.Host.ConfigDirectory, _engine.Host.Log);
        Assert.Equal(AdFill.Always, options.Fill);
        Assert.Equal(5f, options.RewardedSeconds);
        Assert.True(_engine.Log.Contains(LogLevel.Error, "ads.json"));
    }
}
