using System.Collections;
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Analytics;

/// <summary>
/// The analytics facade, one per game and kept across scene loads. Gameplay sends its events
/// through <see cref="CustomEvent"/>; the manager forwards them to the primary service's wrapper
/// (<see cref="ReportingComp"/>) beside it, reports the ads layer's ad events, and starts the
/// attribution service (<see cref="AttributionComp"/>) when initialised.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const string VERSION = "1.0.9";

    public bool useAutoInit = true;
    public bool subscribeToAdsOnStart = true;
    public ReportingComp? m_reportingComp;
    public AttributionComp? m_attributionComp;
    public bool m_initialized;
    private static AnalyticsManager? m_instance;

    private const string NoManagerError = "[Corvane] Analytics Manager doesn't exist!";
    private const string NoReportingError = "[Corvane] The primary analytics service is not initialized: the event is dropped.";

    private AdsManager? _subscribedAds;

    public static bool Exist => m_instance != null && !m_instance.IsDestroyed;

    /// <summary>The manager; when there is none one is created, with an error logged. Null only before any world exists.</summary>
    public static AnalyticsManager? Instance
    {
        get
        {
            if (Exist) return m_instance;
            PublisherLog.Error("AnalyticsManager wasn't created yet!");
            var world = PublisherLog.HomeWorld;
            if (world == null) return null;
            world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
            return m_instance;
        }
    }

    /// <summary>The manager if there is one; never creates it.</summary>
    internal static AnalyticsManager? Current => Exist ? m_instance : null;

    protected override void OnCreate()
    {
        if (Exist)
        {
            World.Destroy(SceneObject);
            World.Log.Error("Already have Analytics on scene!");
            return;
        }
        m_instance = this;
        PublisherLog.HomeWorld = World;
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnStart()
    {
        if (m_instance == this && subscribeToAdsOnStart) SubscribeToAdsManager();
    }

    protected override void OnDestroyed()
    {
        if (_subscribedAds != null && !_subscribedAds.IsDestroyed)
        {
            _subscribedAds.e_onAdAvailable -= HandleAdAvailable;
            _subscribedAds.e_onAdShown -= HandleAdShown;
            _subscribedAds.e_onAdDisplayError -= HandleAdDisplayError;
            _subscribedAds.e_onAdStarted -= HandleAdStarted;
        }
        _subscribedAds = null;
        if (m_instance == this) m_instance = null;
    }

    /// <summary>Listens to the ads layer's four ad events, when there is a layer in the scene.</summary>
    public void SubscribeToAdsManager()
    {
        if (_subscribedAds != null) return;
        var ads = World.FindObjectOfType<AdsManager>();
        if (ads == null) return;
        _subscribedAds = ads;
        ads.e_onAdAvailable += HandleAdAvailable;
        ads.e_onAdShown += HandleAdShown;
        ads.e_onAdDisplayError += HandleAdDisplayError;
        ads.e_onAdStarted += HandleAdStarted;
    }

    public void Init()
    {
        if (m_initialized)
        {
            World.Log.Error("[Corvane] Analytics is trying to initialize for the second time. Check if there is a logic error!");
            return;
        }
        m_reportingComp = GetComponent<ReportingComp>();
        if (m_reportingComp != null) World.Log.Info("[Corvane] Primary analytics service is initialized.");
        else World.Log.Error("[Corvane] Primary analytics service is not initialized: there is no ReportingComp beside the manager!");
        m_attributionComp = GetComponent<AttributionComp>();
        if (m_attributionComp != null)
        {
            m_attributionComp.Init();
            World.Log.Info("[Corvane] Attribution service is initialized.");
        }
        else
        {
            World.Log.Error("[Corvane] Attribution service is not initialized: there is no AttributionComp beside the manager!");
        }
        m_initialized = true;
    }

    /// <summary>The one entry for gameplay events; parameters keep the order they were added in.</summary>
    public static void CustomEvent(string eventName, Dictionary<string, object>? parameters, bool bSendEventsBuffer)
        => Reporting()?.SendCustomEvent(eventName, parameters, bSendEventsBuffer);

    /// <summary>The rate-us window's result: 5 when rated, 0 when closed.</summary>
    public static void RateUs(int rateResult) => Reporting()?.RateUs(rateResult);

    /// <summary>Destroys the manager now, or at the end of this frame.</summary>
    public static void Destroy(bool immediate)
    {
        if (!Exist) return;
        var self = m_instance!;
        m_instance = null;
        if (immediate) self.World.Destroy(self.SceneObject);
        else self.StartRoutine(DestroyAtEndOfFrame(self));
    }

    private static IEnumerator DestroyAtEndOfFrame(AnalyticsManager self)
    {
        yield return Wait.EndOfFrame;
        self.World.Destroy(self.SceneObject);
    }

    /// <summary>The primary service's wrapper, or null with the reason logged.</summary>
    private static ReportingComp? Reporting()
    {
        if (!Exist)
        {
            PublisherLog.Error(NoManagerError);
            return null;
        }
        var self = m_instance!;
        var reporting = self.m_reportingComp is { IsDestroyed: false } r ? r : self.GetComponent<ReportingComp>();
        if (reporting == null) self.World.Log.Error(NoReportingError);
        return reporting;
    }

    private static void HandleAdAvailable(AdInfo info) => Reporting()?.VideoAdAvailable(info);
    private static void HandleAdStarted(AdInfo info) => Reporting()?.VideoAdStarted(info);
    private static void HandleAdShown(AdInfo info) => Reporting()?.VideoAdWatched(info);

    private static void HandleAdDisplayError(MediationAdInfo? sdkInfo, MediationErrorInfo? error, AdInfo info)
        => Reporting()?.VideoAdError(sdkInfo, error, info.placement);

    /// <summary>Test isolation only.</summary>
    internal static void ResetForTests() => m_instance = null;
}
