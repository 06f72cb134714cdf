using System.Collections;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics.Services;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Analytics;

/// <summary>
/// The wrapper of the ad-revenue service: once the service's dependency check has passed, every
/// paid impression with a revenue above 0 is logged as "ad_impression".
/// </summary>
public sealed class AdRevenueComp : Component
{
    public const string AdPlatform = "Mediation";

    public static bool m_initialized;

    /// <summary>The service; the local one under the data folder unless set before the first frame.</summary>
    public IAdRevenueAnalyticsService? Service;

    private IMediationSdk? _sdk;

    public static bool Initialized() => m_initialized;

    protected override void OnStart()
    {
        Service ??= new LocalAdRevenueAnalyticsService(World.DataFolder, World.Log, World.StorageStatus);
        StartRoutine(CheckDependencies(Service));
    }

    private IEnumerator CheckDependencies(IAdRevenueAnalyticsService service)
    {
        var check = service.CheckAndFixDependenciesAsync();
        // The check finishes off the main thread; its answer is taken up here, on it.
        yield return Wait.Until(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            World.Log.Error("[Corvane] Could not resolve all ad revenue analytics dependencies: " + status);
            yield break;
        }
        service.SetAnalyticsCollectionEnabled(true);
        m_initialized = true;
        _sdk = World.FindObjectOfType<IMediationSdk>(includeInactive: true);
        if (_sdk == null) yield break;
        _sdk.InterstitialRevenuePaid += OnAdImpression;
        _sdk.RewardedRevenuePaid += OnAdImpression;
        _sdk.BannerRevenuePaid += OnAdImpression;
        _sdk.MRecRevenuePaid += OnAdImpression;
    }

    protected override void OnDestroyed()
    {
        Service?.Flush();
        if (_sdk == null) return;
        _sdk.InterstitialRevenuePaid -= OnAdImpression;
        _sdk.RewardedRevenuePaid -= OnAdImpression;
        _sdk.BannerRevenuePaid -= OnAdImpression;
        _sdk.MRecRevenuePaid -= OnAdImpression;
        _sdk = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Service?.Flush();
    }

    protected override void OnApplicationQuit() => Service?.Flush();

    /// <summary>A paid impression: logged when it earned something.</summary>
    public void OnAdImpression(string adUnit, MediationAdInfo info)
    {
        if (info.Revenue <= 0 || !m_initialized || Service == null) return;
        Service.LogEvent("ad_impression",
        [
            new AnalyticsParameter("ad_platform", AdPlatform),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.AdFormat),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", ReportingComp.RevenueCurrency),
        ]);
    }

    /// <summary>Test isolation only.</summary>
    internal static void ResetForTests() => m_initialized = false;
}
