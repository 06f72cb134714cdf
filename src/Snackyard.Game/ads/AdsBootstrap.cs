using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Ads;

/// <summary>The game-wide advertising and analytics objects of the boot scene.</summary>
public sealed record AdsGameWideObjects(AdsManager AdsManager, AdsIap AdsIap, AnalyticsManager AnalyticsManager, AdNotReady AdNotReady);

/// <summary>Builds the boot scene's ads layer, ads facade, analytics manager and no-reward notice, all kept across scene loads.</summary>
public static class AdsBootstrap
{
    /// <summary>
    /// Everything at once: the ads layer (which starts on its first frame) with the ads facade, the
    /// analytics manager with its three service wrappers, and the "Video not available" notice.
    /// <see cref="AdsIap.Init"/> is still the shell's to call.
    /// </summary>
    public static AdsGameWideObjects CreateGameWideObjects(World world)
    {
        var (ads, facade) = CreateAdsLayer(world);
        var analytics = CreateAnalytics(world);
        var notice = CreateAdNotReady(world);
        return new AdsGameWideObjects(ads, facade, analytics, notice);
    }

    /// <summary>The ads layer with its mediation component and the built-in SDK, and the ads facade.</summary>
    public static (AdsManager Layer, AdsIap Facade) CreateAdsLayer(World world)
    {
        PublisherLog.HomeWorld = world;
        var adsObject = world.CreateObject("AdsManager");
        adsObject.AddComponent<SimulatedMediationSdk>();
        adsObject.AddComponent<MediationComp>();
        var ads = adsObject.AddComponent<AdsManager>();

        var facadeObject = world.CreateObject("AdsIap");
        var facade = facadeObject.AddComponent<AdsIap>();
        world.KeepAcrossLoads(facadeObject);
        return (ads, facade);
    }

    /// <summary>The analytics manager with the primary, attribution and ad-revenue wrappers; activates the primary service.</summary>
    public static AnalyticsManager CreateAnalytics(World world)
    {
        PublisherLog.HomeWorld = world;
        ReportingComp.Activate(world);
        var analyticsObject = world.CreateObject("AnalyticsManager");
        analyticsObject.AddComponent<ReportingComp>();
        analyticsObject.AddComponent<AttributionComp>();
        analyticsObject.AddComponent<AdRevenueComp>();
        return analyticsObject.AddComponent<AnalyticsManager>();
    }

    public static AdNotReady CreateAdNotReady(World world) => AdNotReadyToast.Create(world);
}
