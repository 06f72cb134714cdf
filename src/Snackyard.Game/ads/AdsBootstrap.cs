using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Ads;

/// <summary>The game-wide advertising and analytics objects of the boot scene.</summary>
public sealed record AdsGameWideObjects(AdsManager AdsManager, AnalyticsManager AnalyticsManager, AdsIap AdsIap, AdNotReady AdNotReady);

/// <summary>Builds the boot scene's ads layer, analytics manager, ads facade and no-reward notice.</summary>
public static class AdsBootstrap
{
    /// <summary>
    /// Creates, in this order, the ads layer (with its mediation component and the built-in SDK), the
    /// analytics manager with its three service wrappers (activating the primary service), the ads
    /// facade and the "Video not available" notice. All are kept across scene loads. The layer starts
    /// on its first frame; <see cref="AdsIap.Init"/> is still the shell's to call.
    /// </summary>
    public static AdsGameWideObjects CreateGameWideObjects(World world)
    {
        PublisherLog.HomeWorld = world;
        ReportingComp.Activate(world);

        var adsObject = world.CreateObject("AdsManager");
        adsObject.AddComponent<SimulatedMediationSdk>();
        adsObject.AddComponent<MediationComp>();
        var ads = adsObject.AddComponent<AdsManager>();

        var analyticsObject = world.CreateObject("AnalyticsManager");
        analyticsObject.AddComponent<ReportingComp>();
        analyticsObject.AddComponent<AttributionComp>();
        analyticsObject.AddComponent<AdRevenueComp>();
        var analytics = analyticsObject.AddComponent<AnalyticsManager>();

        var facadeObject = world.CreateObject("AdsIap");
        var facade = facadeObject.AddComponent<AdsIap>();
        world.KeepAcrossLoads(facadeObject);

        var notReady = AdNotReadyToast.Create(world);
        return new AdsGameWideObjects(ads, analytics, facade, notReady);
    }
}
