using System.Text;
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics.Services;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Analytics;

/// <summary>
/// The wrapper of the primary analytics service, beside <see cref="AnalyticsManager"/>: gameplay
/// and ad events as JSON, ad revenue, the A/B group. The service is activated once per run and
/// writes what it has buffered when asked to send it, when the game loses focus and at quit.
/// </summary>
public sealed class ReportingComp : Component
{
    public const string RevenueCurrency = "USD";
    public const int VisitTimeoutSeconds = 300;

    public bool m_debugLogsOnDevice;

    /// <summary>The primary service, once activated.</summary>
    public static IPrimaryAnalyticsService? Service { get; private set; }

    private IMediationSdk? _revenueSource;

    /// <summary>
    /// Activates the primary service with the key from the publisher's settings, writing under the
    /// world's data folder. Runs once per run; later calls do nothing.
    /// </summary>
    public static void Activate(World world)
    {
        if (Service != null) return;
        var settings = AdsManager.LoadCorvaneCustomSettings();
        var service = new LocalPrimaryAnalyticsService(world.DataFolder, world.Log, world.StorageStatus);
        service.Activate(new PrimaryAnalyticsConfig(settings.reportingKey, VisitTimeoutSeconds));
        Service = service;
    }

    protected override void OnCreate() => Activate(World);

    protected override void OnStart()
    {
        // Paid impressions are reported as revenue too.
        _revenueSource = World.FindObjectOfType<IMediationSdk>(includeInactive: true);
        if (_revenueSource == null) return;
        _revenueSource.RewardedRevenuePaid += OnAdRevenuePaidEvent;
        _revenueSource.InterstitialRevenuePaid += OnAdRevenuePaidEvent;
        _revenueSource.BannerRevenuePaid += OnAdRevenuePaidEvent;
        _revenueSource.MRecRevenuePaid += OnAdRevenuePaidEvent;
    }

    protected override void OnDestroyed()
    {
        Service?.SendEventsBuffer();
        if (_revenueSource == null) return;
        _revenueSource.RewardedRevenuePaid -= OnAdRevenuePaidEvent;
        _revenueSource.InterstitialRevenuePaid -= OnAdRevenuePaidEvent;
        _revenueSource.BannerRevenuePaid -= OnAdRevenuePaidEvent;
        _revenueSource.MRecRevenuePaid -= OnAdRevenuePaidEvent;
        _revenueSource = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Service?.SendEventsBuffer();
    }

    protected override void OnApplicationQuit() => Service?.SendEventsBuffer();

    public void SendCustomEvent(string a_eventName, Dictionary<string, object>? a_parameters, bool a_sendEventsBuffer)
    {
        a_parameters ??= [];
        var service = ActiveService;
        service.ReportEvent(a_eventName, AnalyticsJson.Object(a_parameters!));
        if (a_sendEventsBuffer) service.SendEventsBuffer();
        if (!m_debugLogsOnDevice) return;
        var text = new StringBuilder();
        foreach (var (key, value) in a_parameters)
            text.Append('\n').Append(key).Append(": ").Append(value?.ToString() ?? "null");
        World.Log.Info("Event: " + a_eventName + " and params: " + text);
    }

    public void VideoAdAvailable(AdInfo info) => SendCustomEvent("video_ads_available", GetAdAttributes(info), false);
    public void VideoAdStarted(AdInfo info) => SendCustomEvent("video_ads_started", GetAdAttributes(info), false);
    public void VideoAdWatched(AdInfo info) => SendCustomEvent("video_ads_watch", GetAdAttributes(info), false);

    public void VideoAdError(MediationAdInfo? adInfo, MediationErrorInfo? errorInfo, string placement)
    {
        var parameters = new Dictionary<string, object>
        {
            ["network"] = string.IsNullOrEmpty(adInfo?.NetworkName) ? "unknown" : adInfo.NetworkName,
            ["error_message"] = errorInfo?.Message ?? "NULL",
            ["error_code"] = errorInfo != null ? errorInfo.Code.ToString() : "NULL",
            ["ad_load_failure_info"] = errorInfo?.AdLoadFailureInfo ?? "NULL",
            ["placement"] = placement,
        };
        SendCustomEvent("ad_display_error", parameters, false);
    }

    public void RateUs(int a_rateResult)
        => SendCustomEvent("rate_us", new Dictionary<string, object> { ["rate_result"] = a_rateResult }, false);

    /// <summary>Records the player's A/B group as a profile attribute and sends it at once.</summary>
    public void ABTestInitReportingAttributes(string a_value)
    {
        var service = ActiveService;
        service.ReportUserProfileAttribute("ab_test_group", a_value);
        service.SendEventsBuffer();
    }

    public void OnAdRevenuePaidEvent(string adUnit, MediationAdInfo adInfo)
        => ActiveService.ReportAdRevenue(adInfo.Revenue, RevenueCurrency);

    /// <summary>The parameters of every ad event: type, placement, connection (1 or 0) and result.</summary>
    public static Dictionary<string, object> GetAdAttributes(AdInfo info) => new()
    {
        ["ad_type"] = info.adType switch { EAdType.REWARDED => "rewarded", EAdType.BANNER => "banner", _ => "interstitial" },
        ["placement"] = info.placement,
        ["connection"] = info.hasInternet ? 1 : 0,
        ["result"] = info.availability,
    };

    private IPrimaryAnalyticsService ActiveService
    {
        get
        {
            Activate(World);
            return Service!;
        }
    }

    /// <summary>Forgets the activated service; test isolation only.</summary>
    internal static void ResetForTests() => Service = null;
}
