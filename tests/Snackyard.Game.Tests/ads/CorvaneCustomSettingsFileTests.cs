/*
 * Checks how the ad settings are read from JSON: the shipped file has to load complete, a file
 * with a wrong setting has to be refused whole, and a short file has to be filled up with
 * defaults. Load and Parse answer in two parts, so the tests look at both: either settings with a
 * null problem, or null settings with a problem text.
 */
using Snackyard.Game.Ads;

namespace Snackyard.Game.Tests.Ads;

public sealed class CorvaneCustomSettingsFileTests
{
    [Fact]
    public void The_shipped_settings_name_every_ad_unit_and_key()
    {
        var settings = CorvaneCustomSettingsFile.Load(CorvaneCustomSettingsFile.DefaultPath, out var problem);
        Assert.Null(problem);
        Assert.NotNull(settings);
        Assert.All(new[] { settings.RewardedID, settings.InterstitialID, settings.BannerID, settings.sdkKey, settings.reportingKey, settings.attributionKey },
            value => Assert.False(string.IsNullOrWhiteSpace(value)));
        Assert.True(Uri.TryCreate(settings.connectionCheckUrl, UriKind.Absolute, out _));
        Assert.InRange(settings.simulation.fillRate, 0f, 1f);
    }

    /// <summary>
    /// RewardedId differs from the real name RewardedID in one letter's case, so a near miss counts
    /// as wrong; a root that is not an object is named $.
    /// </summary>
    [Theory]
    [InlineData("""{ "sdkKey": "secret-value-1", "RewardedId": "x" }""", "RewardedId")]
    [InlineData("""{ "sdkKey": "secret-value-1", "bUseBanners": "yes" }""", "bUseBanners")]
    [InlineData("""{ "sdkKey": "secret-value-1", "BannerBackground": "blue" }""", "BannerBackground")]
    [InlineData("""{ "sdkKey": "secret-value-1", "simulation": { "fillRate": "full" } }""", "fillRate")]
    [InlineData("""[ "secret-value-1" ]""", "$")]
    public void A_file_with_a_wrong_setting_is_refused_saying_which_without_quoting_values(string json, string named)
    {
        var settings = CorvaneCustomSettingsFile.Parse(json, "test.json", out var problem);
        Assert.Null(settings);
        Assert.NotNull(problem);
        Assert.Contains(named, problem);
        Assert.DoesNotContain("secret-value-1", problem);
    }

    [Fact]
    public void Settings_left_out_keep_their_defaults()
    {
        var settings = CorvaneCustomSettingsFile.Parse("""{ "RewardedID": "r", "BannerBackground": "#102030" }""", "test.json", out var problem);
        Assert.Null(problem);
        Assert.Equal("r", settings!.RewardedID);
        Assert.True(settings.bUseRewardeds);
        // The first seven characters are the # and six colour digits, so whatever follows them is
        // not compared.
        Assert.Equal("#102030", settings.BannerBackground.ToHex()[..7]);
        Assert.Equal(new Snackyard.Game.Ads.Mediation.MediationSimulationSettings().rewardedLength, settings.simulation.rewardedLength);
    }
}
