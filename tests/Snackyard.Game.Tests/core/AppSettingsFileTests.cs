/*
 * Checks the loading of settings from JSON, both from the files in the content folder and from
 * text built here. The good cases read values back. The refused cases each damage one valid text
 * in a single place and expect an AppSettingsException whose message names the source and the
 * problem. Load takes a path, while Parse takes the text and a name used in its messages, so most
 * cases need no file on disk.
 */
using Snackyard.Game.Core;

namespace Snackyard.Game.Tests.Core;

public sealed class AppSettingsFileTests
{
    /// <summary>
    /// The refused cases edit this text by exact match, so its spacing and commas matter: changing
    /// a line here can leave a find string below with nothing to match.
    /// </summary>
    private const string Valid = """
        {
          "ReleaseBuild": false, "IsClearData": true, "IsCheatBuild": true, "IsAdsDisabled": true,
          "MoneyMultiplier": 2.5, "CookSpeedMultiplier": 3, "IsNeedMediationDebugger": true,
          "IsCustomersAlwaysUseInterior": true, "InteriorInteractionTimeMultiplier": 0.5,
          "PrivacyPolicyUrl": "https://publisher.example/privacy.html",
          "StoreUrl": "https://store.example", "StoreReviewOutcome": "launch-fails"
        }
        """;

    [Fact]
    public void The_shipped_settings_are_a_release_build_with_ads_on()
    {
        var settings = AppSettingsFile.Load(AppSettingsFile.DefaultPath);
        Assert.True(settings.ReleaseBuild);
        Assert.False(settings.IsAdsDisabled);
        Assert.False(settings.IsClearData);
        Assert.False(settings.IsCheatBuild);
        Assert.Equal(1f, settings.MoneyMultiplier);
        // Only the page is pinned, not the host, so the publisher's address can change without
        // breaking this test.
        Assert.EndsWith("/privacy.html", settings.PrivacyPolicyUrl);
    }

    [Fact]
    public void The_shipped_cheat_settings_load_and_are_a_cheat_build()
    {
        // AppContext.BaseDirectory is the folder of the test binaries, so the settings must be
        // copied to content beside them.
        var settings = AppSettingsFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "AppSettings.cheats.json"));
        Assert.False(settings.ReleaseBuild);
        Assert.True(settings.IsCheatBuild);
        Assert.Equal(1f, settings.MoneyMultiplier);
    }

    [Fact]
    public void Every_setting_is_read_from_the_file()
    {
        var s = AppSettingsFile.Parse(Valid, "test.json");
        Assert.False(s.ReleaseBuild);
        // These five flags are all true in the text, so one that is skipped and stays false fails
        // here.
        Assert.True(s.IsClearData && s.IsCheatBuild && s.IsAdsDisabled && s.IsNeedMediationDebugger && s.IsCustomersAlwaysUseInterior);
        // 2.5, 3 and 0.5 have exact float values, so plain equality holds. The 3 also shows that a
        // number written without a decimal point is accepted.
        Assert.Equal((2.5f, 3f, 0.5f), (s.MoneyMultiplier, s.CookSpeedMultiplier, s.InteriorInteractionTimeMultiplier));
        Assert.Equal("https://publisher.example/privacy.html", s.PrivacyPolicyUrl);
        Assert.Equal(("https://store.example", "launch-fails"), (s.StoreUrl, s.StoreReviewOutcome));
    }

    /// <summary>
    /// With three arguments, the first is swapped for the second and the third is the expected
    /// message. With two, the second is the message. Several store cases keep the closing quote in
    /// the find string so that the replacement ends the value itself.
    /// </summary>
    [Theory]
    [InlineData("{ \"ReleaseBuild\": ", "not valid JSON")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("\"IsCheatBuild\": true,", "missing setting IsCheatBuild")]
    [InlineData("\"ReleaseBuild\": false,", "\"ReleaseBuid\": false,", "'ReleaseBuid' is not a setting")]
    [InlineData("\"IsClearData\": true,", "\"IsClearData\": \"yes\",", "'IsClearData' must be true or false")]
    [InlineData("\"MoneyMultiplier\": 2.5,", "\"MoneyMultiplier\": \"2.5\",", "'MoneyMultiplier' must be a number")]
    [InlineData("\"CookSpeedMultiplier\": 3,", "\"CookSpeedMultiplier\": 0,", "'CookSpeedMultiplier' must be a number above 0")]
    [InlineData("\"IsAdsDisabled\": true,", "\"IsAdsDisabled\": true, \"IsAdsDisabled\": false,", "'IsAdsDisabled' is given more than once")]
    [InlineData("https://publisher.example/privacy.html", "file:///etc/passwd", "must be an http or https address")]
    [InlineData("https://publisher.example/privacy.html", "https://publisher.example/terms.html", "must be the page /privacy.html")]
    [InlineData("https://store.example\"", "javascript:alert(1)\"", "'StoreUrl' must be an http or https address")]
    [InlineData("https://store.example\"", "https://store.example/apps?id=other\"", "'StoreUrl' must be the store's address without a path or query")]
    [InlineData("https://store.example\"", "https://user@evil.example\"", "'StoreUrl' must be the store's address")]
    [InlineData("\"launch-fails\"", "\"maybe\"", "'StoreReviewOutcome' must be one of works, request-fails, launch-fails")]
    public void A_malformed_file_is_refused_with_its_name_and_what_is_wrong(string find, string replaceOrProblem, string? problem = null)
    {
        string json;
        if (problem == null)
        {
            // Two-argument cases: the first is the whole text, or a piece removed from the valid text.
            problem = replaceOrProblem;
            // A text starting with { or [ is parsed as it stands. The IsCheatBuild piece starts
            // with a quote, so it is cut out together with its comma, which leaves valid JSON that
            // lacks one setting.
            json = find.StartsWith('{') || find.StartsWith('[') ? find : Valid.Replace(find, "");
        }
        else json = Valid.Replace(find, replaceOrProblem);
        // Guards the cases themselves: a find string that matches nothing would leave the valid
        // text unchanged.
        Assert.NotEqual(Valid, json);

        var e = Assert.Throws<AppSettingsException>(() => AppSettingsFile.Parse(json, "/games/bad-settings.json"));
        Assert.Contains("/games/bad-settings.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_name()
    {
        // The fresh GUID in the name means that no earlier run can have left a file at this path.
        string path = Path.Combine(Path.GetTempPath(), $"no-such-settings-{Guid.NewGuid():N}.json");
        var e = Assert.Throws<AppSettingsException>(() => AppSettingsFile.Load(path));
        Assert.Contains(path, e.Message);
    }
}
