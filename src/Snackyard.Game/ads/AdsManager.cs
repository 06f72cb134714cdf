using System.Collections;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Ads;

/// <summary>
/// The publisher's ads layer, one per game and kept across scene loads. It starts the mediation
/// SDK through its <see cref="MediationComp"/>, answers whether advertising is ready, shows
/// rewarded videos and interstitials, keeps the cool-down between interstitials, shows and hides
/// the banner, and tells its listeners about every ad's life as an <see cref="AdInfo"/>.
/// The game reaches it through the static operations, which all check that the layer exists.
/// </summary>
public sealed class AdsManager : Component
{
    public const string VERSION = "1.4.2";

    public bool m_initializeOnStart = true;
    public int m_cooldownBetweenInterstitials = 30;
    public bool m_canShowBanner = true;
    public bool m_intersOn = true;
    public bool m_hasInternet = true;
    public bool m_ready;
    public CorvaneCustomSettings? m_corvaneSettings;
    public MediationComp? m_mediationComp;
    public AdInfo? m_currentAdInfo;
    public float m_lastInterShown;
    public SceneObject? m_adsInstigatorObj;
    public Action<bool>? m_callbackPending;

    public event Action? e_onAdsManagerInitialized;
    public event Action? e_onNewRewardedLoaded;
    /// <summary>The SDK's ad description (when it has one), its error, and the layer's description.</summary>
    public event Action<MediationAdInfo?, MediationErrorInfo?, AdInfo>? e_onAdDisplayError;
    public event Action<AdInfo>? e_onAdShown;
    public event Action<AdInfo>? e_onAdAvailable;
    public event Action<AdInfo>? e_onAdStarted;

    private static AdsManager? m_instance;
    public const string SETTINGS_FILE_NAME = "CorvaneCustomSettings";

    /// <summary>
    /// Display retries of one ad. A failure that keeps repeating would otherwise show, fail and
    /// show again for ever while the requester waits for its answer.
    /// </summary>
    public const int MaxDisplayRetries = 3;

    private const string NoLayerError = "[Corvane] Ads Manager doesn't exist!";

    private int _displayRetries;
    private bool _handlersAttached;
    private Routine? _connectionCheck;

    /// <summary>Settings used instead of the file; test isolation only.</summary>
    internal static CorvaneCustomSettings? SettingsOverrideForTests;

    // ----- The single instance -----

    public static bool Exist => m_instance != null && !m_instance.IsDestroyed;

    /// <summary>The layer; when there is none it is created (with an error logged). Null only before any world exists.</summary>
    public static AdsManager? Instance
    {
        get
        {
            if (Exist) return m_instance;
            PublisherLog.Error("[Corvane] AdsManager wasn't created yet!");
            var world = PublisherLog.HomeWorld;
            if (world == null) return null;
            var obj = world.CreateObject("AdsManager");
            obj.AddComponent<MediationComp>();
            obj.AddComponent<AdsManager>();
            return m_instance;
        }
    }

    protected override void OnCreate()
    {
        if (Exist)
        {
            World.Destroy(SceneObject);
            World.Log.Error("[Corvane] Two AdsManagers at the same time!");
            return;
        }
        m_instance = this;
        PublisherLog.HomeWorld = World;
        World.KeepAcrossLoads(SceneObject);
        // An object made without its mediation component still needs one to ever become ready.
        m_mediationComp = GetComponent<MediationComp>() ?? SceneObject.AddComponent<MediationComp>();
    }

    protected override void OnStart()
    {
        if (m_instance == this && m_initializeOnStart) InitializationFlow();
    }

    protected override void OnDestroyed()
    {
        DetachHandlers();
        if (m_instance == this) m_instance = null;
    }

    // ----- Static operations -----

    /// <summary>The layer exists, has run its initialisation flow, and the mediation SDK reports initialised.</summary>
    public static bool Ready()
        => Exist && m_instance!.m_ready && m_instance.m_mediationComp != null && !m_instance.m_mediationComp.IsDestroyed
           && m_instance.m_mediationComp.IsInitialized;

    public static void StartInitializationFlow()
    {
        if (!Exist)
        {
            PublisherLog.Error(NoLayerError);
            return;
        }
        m_instance!.InitializationFlow();
    }

    public static EResultCode ShowRewarded(SceneObject? gameObjectRef, Action<bool>? onFinishAds, string placement)
    {
        if (!Exist)
        {
            PublisherLog.Error(NoLayerError);
            return EResultCode.ERROR;
        }
        return m_instance!.TryShowRewarded(gameObjectRef, onFinishAds, placement);
    }

    public static EResultCode ShowInter(SceneObject? gameObjectRef, Action<bool>? a_onAdDismissed, string placement)
    {
        if (!Exist)
        {
            PublisherLog.Error(NoLayerError);
            return EResultCode.ERROR;
        }
        var self = m_instance!;
        if (!self.m_intersOn) return EResultCode.ADS_FREE;
        if (self.Now - self.m_lastInterShown <= self.m_cooldownBetweenInterstitials) return EResultCode.ON_COOLDOWN;
        return self.TryShowInter(gameObjectRef, a_onAdDismissed, placement);
    }

    /// <summary>An interstitial now, whatever the switch and the cool-down say.</summary>
    public static EResultCode ShowInterForced(SceneObject? gameObjectRef, Action<bool>? a_onAdDismissed, string placement)
        => Exist ? m_instance!.TryShowInter(gameObjectRef, a_onAdDismissed, placement) : EResultCode.ERROR;

    /// <summary>A rewarded video, or an interstitial in its place when no video is loaded.</summary>
    public static bool ShowRewardedWithSubstitution(SceneObject? gameObjectRef, Action<bool>? onFinishAds, string placement)
    {
        if (gameObjectRef == null || gameObjectRef.IsDestroyed) return false;
        var result = ShowRewarded(gameObjectRef, onFinishAds, placement);
        if (result == EResultCode.OK) return true;
        if (result == EResultCode.NOT_LOADED) return ShowInterForced(gameObjectRef, onFinishAds, placement + "_i") == EResultCode.OK;
        return false;
    }

    public static void CancelAllAds(bool a_disableInters, bool a_disableBanners)
    {
        if (!Exist)
        {
            PublisherLog.Error(NoLayerError);
            return;
        }
        var self = m_instance!;
        if (a_disableInters) self.m_intersOn = false;
        if (a_disableBanners)
        {
            self.m_canShowBanner = false;
            self.m_mediationComp?.HideBanner();
        }
    }

    public static void ToggleBanner(bool a_show, BannerPosition a_newPosition)
    {
        if (!Exist)
        {
            PublisherLog.Error(NoLayerError);
            return;
        }
        var self = m_instance!;
        var mediation = self.m_mediationComp;
        if (mediation == null || !mediation.IsInitialized) return;
        if (a_show && self.m_canShowBanner) mediation.ShowBanner(a_newPosition);
        else mediation.HideBanner();
    }

    /// <summary>Seconds until the next interstitial is allowed (negative once allowed); -1 without a layer.</summary>
    public static float CooldownLeft
        => Exist ? m_instance!.m_lastInterShown + m_instance.m_cooldownBetweenInterstitials - m_instance.Now : -1f;

    public static int GetCooldownBetweenInters() => Exist ? m_instance!.m_cooldownBetweenInterstitials : 0;

    public static void RestartInterstitialCooldown()
    {
        if (Exist) m_instance!.m_lastInterShown = m_instance.Now;
    }

    public static bool IsCooldownElapsedS()
        => Exist && m_instance!.Now - m_instance.m_lastInterShown > m_instance.m_cooldownBetweenInterstitials;

    public static bool HasLoadedAd(EAdType type)
    {
        if (!Exist) return false;
        var self = m_instance!;
        switch (type)
        {
            case EAdType.BANNER:
                self.World.Log.Error("[Corvane] Can't use this for banners!");
                return false;
            case EAdType.INTER when !self.m_intersOn:
                return false;
            default:
                return self.m_mediationComp != null && self.m_mediationComp.IsReady(type == EAdType.REWARDED);
        }
    }

    /// <summary>The publisher's settings, read from the file named after <see cref="SETTINGS_FILE_NAME"/>.</summary>
    public static CorvaneCustomSettings LoadCorvaneCustomSettings()
    {
        if (SettingsOverrideForTests != null) return SettingsOverrideForTests;
        var path = CorvaneCustomSettingsFile.DefaultPath;
        var settings = CorvaneCustomSettingsFile.Load(path, out var problem);
        if (settings != null) return settings;
        PublisherLog.Error($"[Corvane] {problem} The defaults are used.");
        return new CorvaneCustomSettings();
    }

    /// <summary>Destroys the layer now, or at the end of this frame.</summary>
    public static void Destroy(bool immediate)
    {
        if (!Exist) return;
        var self = m_instance!;
        m_instance = null;
        if (immediate) self.World.Destroy(self.SceneObject);
        else self.StartRoutine(DestroyAtEndOfFrame(self));
    }

    private static IEnumerator DestroyAtEndOfFrame(AdsManager self)
    {
        yield return Wait.EndOfFrame;
        self.World.Destroy(self.SceneObject);
    }

    /// <summary>The layer is ready and the player is somewhere that needs consent.</summary>
    /// <summary>A rewarded video is on the screen now (what it grants may want to wait until it is gone).</summary>
    public static bool IsRewardedOnScreen() => Exist && m_instance!.m_mediationComp is { IsDestroyed: false, IsRewardedOnScreen: true };

    public static bool IsGDPR() => Ready() && m_instance!.m_mediationComp!.ConsentGeography == ConsentGeography.Gdpr;

    /// <summary>Opens the consent (privacy options) flow once the layer is ready.</summary>
    public static void ShowCMPFlow()
    {
        if (Ready()) m_instance!.m_mediationComp!.ShowPrivacyOptions();
    }

    // ----- Initialisation -----

    private float Now => Time.Time;

    private void InitializationFlow()
    {
        if (m_ready)
        {
            // Started on the first frame and asked again by the facade: the SDK is started once,
            // and the later caller still hears that the layer is up.
            SafeCallbacks.Raise(e_onAdsManagerInitialized, World.Log);
            return;
        }
        m_lastInterShown = -m_cooldownBetweenInterstitials;
        m_corvaneSettings = LoadCorvaneCustomSettings();
        m_mediationComp ??= GetComponent<MediationComp>() ?? SceneObject.AddComponent<MediationComp>();
        m_mediationComp.Init(m_corvaneSettings);
        AttachHandlers();
        m_ready = true;
        SafeCallbacks.Raise(e_onAdsManagerInitialized, World.Log);
    }

    private void AttachHandlers()
    {
        if (_handlersAttached || m_mediationComp == null) return;
        _handlersAttached = true;
        m_mediationComp.e_onFinishAds += OnFinishAds;
        m_mediationComp.e_onAdLoaded += OnAdLoaded;
        m_mediationComp.e_onInterDismissed += OnInterDismissed;
        m_mediationComp.e_onAdFailedToDisplay += OnAdFailedToDisplay;
        m_mediationComp.e_onBannerRevenuePaid += OnBannerRevenuePaid;
        m_mediationComp.e_onBannerLoaded += OnBannerLoaded;
    }

    private void DetachHandlers()
    {
        if (!_handlersAttached || m_mediationComp == null) return;
        _handlersAttached = false;
        m_mediationComp.e_onFinishAds -= OnFinishAds;
        m_mediationComp.e_onAdLoaded -= OnAdLoaded;
        m_mediationComp.e_onInterDismissed -= OnInterDismissed;
        m_mediationComp.e_onAdFailedToDisplay -= OnAdFailedToDisplay;
        m_mediationComp.e_onBannerRevenuePaid -= OnBannerRevenuePaid;
        m_mediationComp.e_onBannerLoaded -= OnBannerLoaded;
    }

    // ----- Showing -----

    private EResultCode TryShowRewarded(SceneObject? gameObjectRef, Action<bool>? onFinishAds, string placement)
    {
        if (m_mediationComp == null || !m_mediationComp.IsReady(true))
        {
            StartConnectionCheck();
            return EResultCode.NOT_LOADED;
        }
        m_adsInstigatorObj = gameObjectRef;
        m_callbackPending = onFinishAds;
        ShowAd(EAdType.REWARDED, placement);
        return EResultCode.OK;
    }

    private EResultCode TryShowInter(SceneObject? gameObjectRef, Action<bool>? onDismissed, string placement)
    {
        if (m_mediationComp == null || !m_mediationComp.IsReady(false)) return EResultCode.NOT_LOADED;
        m_adsInstigatorObj = gameObjectRef;
        m_callbackPending = onDismissed;
        ShowAd(EAdType.INTER, placement);
        return EResultCode.OK;
    }

    private void ShowAd(EAdType type, string placement)
    {
        _displayRetries = 0;
        m_currentAdInfo = new AdInfo(placement, type, true, AdInfo.Available);
        SafeCallbacks.Raise(e_onAdAvailable, m_currentAdInfo, World.Log);
        SafeCallbacks.Raise(e_onAdStarted, m_currentAdInfo, World.Log);
        if (type == EAdType.INTER) m_mediationComp!.ShowInterstitial(placement);
        else m_mediationComp!.ShowRewarded(placement);
    }

    private bool InstigatorExists => m_adsInstigatorObj != null && !m_adsInstigatorObj.IsDestroyed;

    private void OnFinishAds(bool success)
    {
        var callback = m_callbackPending;
        bool instigatorExists = InstigatorExists;
        m_adsInstigatorObj = null;
        m_callbackPending = null;
        if (instigatorExists) SafeCallbacks.Raise(callback, success, World.Log);
        else World.Log.Error("[Corvane] Ads Instigator was destroyed or nulled");

        if (m_currentAdInfo == null) return;
        var info = m_currentAdInfo;
        m_currentAdInfo = null;
        info.availability = success ? AdInfo.Watched : AdInfo.Canceled;
        // A rewarded video also holds the next interstitial back.
        if (m_cooldownBetweenInterstitials > 0) m_lastInterShown = Now;
        SafeCallbacks.Raise(e_onAdShown, info, World.Log);
    }

    private void OnInterDismissed()
    {
        var callback = m_callbackPending;
        bool instigatorExists = InstigatorExists;
        m_adsInstigatorObj = null;
        m_callbackPending = null;
        if (instigatorExists) SafeCallbacks.Raise(callback, true, World.Log);
        if (m_cooldownBetweenInterstitials > 0) m_lastInterShown = Now;
        var info = m_currentAdInfo;
        m_currentAdInfo = null;
        if (info != null) SafeCallbacks.Raise(e_onAdShown, info, World.Log);
    }

    private void OnAdFailedToDisplay(MediationAdInfo? sdkInfo, MediationErrorInfo? error, EAdType type)
    {
        var info = m_currentAdInfo ?? new AdInfo(AdInfo.UnknownPlacement, type, true, AdInfo.Available);
        SafeCallbacks.Raise(e_onAdDisplayError, sdkInfo, error, info, World.Log);

        bool retryAllowed = error == null || (error.Code != MediationErrorCode.HostWindowGone && error.Code != MediationErrorCode.AdAlreadyShowing);
        if (_displayRetries >= MaxDisplayRetries) retryAllowed = false;
        var mediation = m_mediationComp!;
        bool rewarded = type == EAdType.REWARDED;
        if (retryAllowed && mediation.IsReady(rewarded) && m_currentAdInfo != null && m_callbackPending != null)
        {
            _displayRetries++;
            m_currentAdInfo.availability = AdInfo.Waited;
            SafeCallbacks.Raise(e_onAdAvailable, m_currentAdInfo, World.Log);
            if (rewarded) mediation.ShowRewarded(m_currentAdInfo.placement);
            else mediation.ShowInterstitial(m_currentAdInfo.placement);
            return;
        }
        if (rewarded) mediation.CancelRewarded();
        else mediation.CancelInterstitial();
    }

    private void OnAdLoaded(bool isRewarded)
    {
        if (isRewarded) SafeCallbacks.Raise(e_onNewRewardedLoaded, World.Log);
    }

    private void OnBannerLoaded(bool loaded)
    {
        var info = new AdInfo(AdInfo.BannerPlacement, EAdType.BANNER, m_hasInternet, loaded ? AdInfo.Available : AdInfo.NotAvailable);
        SafeCallbacks.Raise(e_onAdAvailable, info, World.Log);
        if (loaded && m_canShowBanner) SafeCallbacks.Raise(e_onAdStarted, info, World.Log);
    }

    private void OnBannerRevenuePaid()
    {
        var info = new AdInfo(AdInfo.BannerPlacement, EAdType.BANNER, m_hasInternet, AdInfo.Available);
        SafeCallbacks.Raise(e_onAdShown, info, World.Log);
    }

    // ----- Connection check -----

    /// <summary>True while a connection check is waiting for its answer.</summary>
    public bool IsCheckingConnection => _connectionCheck is { IsRunning: true };

    private void StartConnectionCheck()
    {
        // One check at a time: a player tapping a video button repeatedly sends one request.
        if (IsCheckingConnection || !SceneObject.IsLive) return;
        _connectionCheck = StartRoutine(CheckConnection());
    }

    private IEnumerator CheckConnection()
    {
        var url = (m_corvaneSettings ?? LoadCorvaneCustomSettings()).connectionCheckUrl;
        var check = ConnectionProbe.CheckAsync(url, ConnectionProbe.DefaultTimeout);
        // The request runs off the main thread; the answer is taken up here, on it.
        yield return Wait.Until(() => check.IsCompleted);
        bool hasInternet = check.IsCompletedSuccessfully && check.Result == ConnectionProbeResult.Connected;
        if (!hasInternet) World.Log.Warning("[Corvane] Some problem with connection.");
        if (m_currentAdInfo != null)
        {
            m_currentAdInfo.availability = AdInfo.NotAvailable;
            m_currentAdInfo.hasInternet = hasInternet;
            SafeCallbacks.Raise(e_onAdAvailable, m_currentAdInfo, World.Log);
        }
        m_hasInternet = hasInternet;
    }

    /// <summary>Forgets the instance and the settings override; test isolation only.</summary>
    internal static void ResetForTests()
    {
        m_instance = null;
        SettingsOverrideForTests = null;
    }
}
