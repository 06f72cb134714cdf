using System.Text.Json.Serialization;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Platform.Maths;

namespace Snackyard.Game.Ads;

/// <summary>
/// The publisher's settings, read at run time from content/CorvaneCustomSettings.json. The keys of
/// the mediation SDK and of the analytics services are settings of each build, never written in
/// code, and nothing here is ever logged or reported.
/// </summary>
public sealed class CorvaneCustomSettings
{
    public bool bUseRewardeds = true;
    public bool bUseInters = true;
    public bool bUseBanners = true;
    public bool bShowMediationDebugger;
    public string BannerID = "";
    public string InterstitialID = "";
    public string RewardedID = "";
    public string BannerID_IOS = "";
    public string InterstitialID_IOS = "";
    public string RewardedID_IOS = "";
    [JsonConverter(typeof(ColorHexJsonConverter))]
    public Color BannerBackground = Color.FromHex("#2E3346");
    /// <summary>Key of the primary analytics service.</summary>
    public string reportingKey = "";
    public string attributionID_ios = "";

    /// <summary>Key the mediation SDK is started with; empty leaves the SDK unstarted.</summary>
    public string sdkKey = "";
    /// <summary>Key of the attribution service.</summary>
    public string attributionKey = "";

    /// <summary>The page the connection check asks for its headers when no video could be loaded.</summary>
    public string connectionCheckUrl = "https://example.com/";

    /// <summary>How the built-in mediation SDK behaves: timings, fill rate, injected failures.</summary>
    public MediationSimulationSettings simulation = new();
}
