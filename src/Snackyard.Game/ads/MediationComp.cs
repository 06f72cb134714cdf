/*
 * Drives one mediation SDK from start-up to teardown. Init keeps the settings, subscribes to the
 * SDK's start-up event and starts it; OnSdkInitialized then sets up the banner, rewarded videos
 * and interstitials the settings enable, subscribing to each kind's callbacks before its first
 * load. Rewarded videos and interstitials run in a cycle: load, show, hidden, load again, with a
 * delayed retry after a failed load. SDK callbacks are filtered by unit id and passed on through
 * SafeCallbacks. Until IsInitialized is true, show and hide requests do nothing and IsReady
 * answers false.
 */
using System.Collections;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Ads;

/// <summary>
/// The ads layer's side of the mediation SDK, beside <see cref="AdsManager"/>: starts the SDK with
/// the key from the settings, loads rewarded videos, interstitials and the banner for the units the
/// settings name, and turns the SDK's callbacks into the few the layer listens to.
/// </summary>
public sealed class MediationComp : Component
{
    /// <summary>A failed load is tried again this many real seconds later.</summary>
    public const float LoadRetryDelay = 3f;

    /// <summary>
    /// Gates DebugLog only; errors and the start-up message are logged whatever its value.
    /// </summary>
    public bool m_showDebugLogs;
    /// <summary>The SDK's description of the rewarded video loaded or on screen; none once it paid its reward or failed.</summary>
    public MediationAdInfo? m_showedInfo;
    /// <summary>
    /// Stored by Init before the key is checked, and read again by OnSdkInitialized and by the
    /// first load of each full-screen kind.
    /// </summary>
    public CorvaneCustomSettings? m_settings;
    /// <summary>
    /// Empty until the first LoadRewarded copies it from the settings. While empty, nothing is
    /// loaded and IsReady(true) is false.
    /// </summary>
    public string m_rewardedID = "";
    public string m_bannerID = "";
    public string m_interstitialID = "";
    /// <summary>
    /// True until the first LoadInterstitial has read the unit id; later loads reuse that id even
    /// if m_settings is replaced.
    /// </summary>
    public bool m_isFirstLoadForInter = true;
    public bool IsInitialized { get; private set; }
    /// <summary>A rewarded video (or its closing card) covers the screen.</summary>
    public bool IsRewardedOnScreen { get; private set; }

    /// <summary>
    /// True when the reward was received, false when the video closed without one or the request
    /// was cancelled. A display failure raises e_onAdFailedToDisplay instead.
    /// </summary>
    public event Action<bool>? e_onFinishAds;
    public event Action<MediationAdInfo?, MediationErrorInfo?, EAdType>? e_onAdFailedToDisplay;
    /// <summary>
    /// Raised when an interstitial closes and also by CancelInterstitial, so it does not prove that
    /// an ad was seen.
    /// </summary>
    public event Action? e_onInterDismissed;
    public event Action? e_onBannerInitialized;
    /// <summary>An ad was loaded; true for a rewarded video.</summary>
    public event Action<bool>? e_onAdLoaded;
    /// <summary>A banner was loaded (true) or failed to load (false).</summary>
    public event Action<bool>? e_onBannerLoaded;
    public event Action? e_onBannerRevenuePaid;

    public bool isFirstLoad_rew = true;

    /// <summary>
    /// Cache behind Sdk, null until that is first read. Teardown uses this field directly so that
    /// it cannot add a new SDK component.
    /// </summary>
    private IMediationSdk? _sdk;
    /// <summary>
    /// Set by the first Init that has a key, so that a second one cannot subscribe twice or start
    /// the SDK again.
    /// </summary>
    private bool _sdkListening;
    /// <summary>
    /// Stays false when banners are switched off or their id is empty; ShowBanner and HideBanner
    /// then return early.
    /// </summary>
    private bool _bannerCreated;
    /// <summary>
    /// Remembers a debugger request made before start-up finished; OnSdkInitialized honours it.
    /// </summary>
    private bool _debuggerAsked;
    /// <summary>
    /// The position last given to the SDK. It starts at the value InitializeBanner passes to
    /// CreateBanner, so an update is sent only on a real change.
    /// </summary>
    private BannerPosition _bannerPosition = BannerPosition.BottomCenter;

    /// <summary>The SDK this component drives: one on the same object, or the built-in one added there.</summary>
    public IMediationSdk Sdk
    {
        // An SDK component already on the object wins over the built-in one. The choice is made
        // once, so one added after the first read is not picked up.
        get
        {
            if (_sdk != null) return _sdk;
            _sdk = GetComponent<IMediationSdk>() ?? SceneObject.AddComponent<SimulatedMediationSdk>();
            return _sdk;
        }
    }

    public ConsentGeography ConsentGeography => IsInitialized ? Sdk.ConsentGeography : ConsentGeography.Unknown;

    // ----- Start-up -----

    // The SDK is there from the start, so that revenue listeners can find it before it is initialised.
    protected override void OnCreate() => _ = Sdk;

    /// <summary>
    /// Starts the SDK at most once. A later call still replaces m_settings, but returns before
    /// configuring or starting anything.
    /// </summary>
    public void Init(CorvaneCustomSettings settings)
    {
        m_settings = settings;
        if (string.IsNullOrEmpty(settings.sdkKey))
        {
            // Returning before _sdkListening is set leaves the way open for another Init with a
            // key.
            World.Log.Error("[Corvane] Cant init SDK with a null SDK key!");
            return;
        }
        var sdk = Sdk;
        if (_sdkListening) return;
        _sdkListening = true;
        // Configuring and subscribing both come before Initialize, so an SDK that reports itself
        // ready within that call is still heard.
        if (sdk is SimulatedMediationSdk simulated) simulated.Configure(settings);
        sdk.Initialized += OnSdkInitialized;
        sdk.Initialize(settings.sdkKey);
    }

    /// <summary>
    /// Runs when the SDK reports ready and sets up only the kinds of ad the settings switch on. A
    /// kind left off keeps an empty unit id, which makes its queries answer false.
    /// </summary>
    private void OnSdkInitialized()
    {
        var settings = m_settings!;
        var sdk = Sdk;
        if (settings.bShowMediationDebugger || _debuggerAsked) sdk.ShowMediationDebugger();
        if (settings.bUseBanners) InitializeBanner(settings);
        if (settings.bUseRewardeds) InitializeRewarded(settings);
        if (settings.bUseInters) InitializeInterstitial(settings);
        World.Log.Info("[Corvane] Mediation is initialized");
        // Analytics starts from here only when useAutoInit is set. A scene without it gets an
        // error in the log, and the ads carry on.
        if (AnalyticsManager.Exist)
        {
            var analytics = AnalyticsManager.Current!;
            if (analytics.useAutoInit) analytics.Init();
        }
        else
        {
            World.Log.Error("[Corvane] Error in initializing Analytics! It doesn't exist on Scene!");
        }
        // Set last: listeners called during the set-up above still see false, and a show request
        // made from them returns early.
        IsInitialized = true;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so the three calls are right whichever
    /// kinds of ad were set up.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_sdk == null) return;
        _sdk.Initialized -= OnSdkInitialized;
        UnsubscribeRewarded();
        UnsubscribeInterstitial();
        UnsubscribeBanner();
    }

    // ----- Queries and requests of the layer -----

    /// <summary>The SDK is up and holds a loaded rewarded video (or interstitial) for its unit.</summary>
    public bool IsReady(bool isRewarded)
    {
        // With bUseRewardeds off, for example, m_rewardedID stays "" and IsReady(true) is false
        // without asking the SDK.
        if (!IsInitialized) return false;
        return isRewarded
            ? m_rewardedID.Length > 0 && Sdk.IsRewardedReady(m_rewardedID)
            : m_interstitialID.Length > 0 && Sdk.IsInterstitialReady(m_interstitialID);
    }

    /// <summary>
    /// Does nothing when no video is ready and raises no event, so a caller waiting for an outcome
    /// must check IsReady first or end the request with CancelRewarded.
    /// </summary>
    public void ShowRewarded(string? placement = null)
    {
        if (IsReady(true)) Sdk.ShowRewarded(m_rewardedID, placement);
    }

    public void ShowInterstitial(string? placement = null)
    {
        if (IsReady(false)) Sdk.ShowInterstitial(m_interstitialID, placement);
    }

    /// <summary>Ends a rewarded request that will not be shown: the requester hears no reward.</summary>
    public void CancelRewarded()
    {
        // Cleared before the listeners run, so that a later hidden callback does not report the
        // same request a second time.
        m_showedInfo = null;
        SafeCallbacks.Raise(e_onFinishAds, false, World.Log);
    }

    /// <summary>Ends an interstitial request that will not be shown.</summary>
    public void CancelInterstitial() => SafeCallbacks.Raise(e_onInterDismissed, World.Log);

    /// <summary>
    /// Moves the banner before showing it, and only if the position differs from the last one sent.
    /// </summary>
    public void ShowBanner(BannerPosition position)
    {
        if (!IsInitialized || !_bannerCreated) return;
        if (position != _bannerPosition)
        {
            _bannerPosition = position;
            Sdk.UpdateBannerPosition(m_bannerID, position);
        }
        Sdk.ShowBanner(m_bannerID);
    }

    /// <summary>
    /// Puts the banner back at the bottom as well as hiding it, so a later ShowBanner(TopCenter)
    /// sends the move again.
    /// </summary>
    public void HideBanner()
    {
        if (!IsInitialized || !_bannerCreated) return;
        if (_bannerPosition != BannerPosition.BottomCenter)
        {
            _bannerPosition = BannerPosition.BottomCenter;
            Sdk.UpdateBannerPosition(m_bannerID, _bannerPosition);
        }
        Sdk.HideBanner(m_bannerID);
    }

    /// <summary>Opens the mediation debugger, or once the SDK is initialised when asked before.</summary>
    public void ShowMediationDebugger()
    {
        if (IsInitialized) Sdk.ShowMediationDebugger();
        else _debuggerAsked = true;
    }

    /// <summary>
    /// A request made before the SDK is ready is dropped, whereas ShowMediationDebugger keeps its
    /// request for later.
    /// </summary>
    public void ShowPrivacyOptions()
    {
        if (IsInitialized) Sdk.ShowPrivacyOptions();
    }

    // ----- Rewarded videos -----

    private void InitializeRewarded(CorvaneCustomSettings settings)
    {
        var sdk = Sdk;
        // The handlers go on before the first load, so an answer given within LoadRewarded is not
        // missed.
        sdk.RewardedLoaded += OnRewardedLoaded;
        sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        sdk.RewardedDisplayed += OnRewardedDisplayed;
        sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        sdk.RewardedRewardReceived += OnRewardedRewardReceived;
        sdk.RewardedHidden += OnRewardedHidden;
        LoadRewarded();
    }

    private void UnsubscribeRewarded()
    {
        var sdk = _sdk!;
        sdk.RewardedLoaded -= OnRewardedLoaded;
        sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        sdk.RewardedDisplayed -= OnRewardedDisplayed;
        sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        sdk.RewardedRewardReceived -= OnRewardedRewardReceived;
        sdk.RewardedHidden -= OnRewardedHidden;
    }

    /// <summary>
    /// Called at start-up, after a video closes, after a display failure that used the ad up, and
    /// by the retry. The unit id is read from the settings on the first call only.
    /// </summary>
    private void LoadRewarded()
    {
        if (isFirstLoad_rew)
        {
            isFirstLoad_rew = false;
            m_rewardedID = m_settings?.RewardedID ?? "";
            if (m_rewardedID.Length == 0) World.Log.Error("[Corvane] Rewarded ID in Settings is Empty!");
        }
        // An empty id ends the cycle here: no load is asked for, so no failure comes back to cause
        // a retry.
        if (m_rewardedID.Length == 0) return;
        Sdk.LoadRewarded(m_rewardedID);
    }

    private void OnRewardedLoaded(string unit, MediationAdInfo info)
    {
        if (unit != m_rewardedID) return;
        m_showedInfo = info;
        DebugLog($"Rewarded loaded from {info.NetworkName}");
        SafeCallbacks.Raise(e_onAdLoaded, true, World.Log);
    }

    private void OnRewardedLoadFailed(string unit, MediationErrorInfo error)
    {
        if (unit != m_rewardedID) return;
        DebugLog($"Rewarded failed to load: {error.Code}");
        // Each failure schedules one more attempt after LoadRetryDelay, with no limit on the
        // number of attempts.
        RetryLater(LoadRewarded);
    }

    private void OnRewardedDisplayed(string unit, MediationAdInfo info)
    {
        if (unit != m_rewardedID) return;
        // Set again although loading already set it, because CancelRewarded may have cleared it
        // since. OnRewardedHidden takes a non-null value to mean that no reward was paid.
        m_showedInfo = info;
        IsRewardedOnScreen = true;
    }

    private void OnRewardedRewardReceived(string unit, MediationAdInfo info)
    {
        if (unit != m_rewardedID) return;
        // Clearing this marks the outcome as reported. Watched to the end: displayed sets it, the
        // reward clears it and raises true, hidden finds null and only loads the next video.
        // Closed early: hidden still finds it set and raises false.
        m_showedInfo = null;
        SafeCallbacks.Raise(e_onFinishAds, true, World.Log);
    }

    private void OnRewardedHidden(string unit, MediationAdInfo info)
    {
        if (unit != m_rewardedID) return;
        IsRewardedOnScreen = false;
        if (m_showedInfo != null)
        {
            // Closed before the end: no reward.
            m_showedInfo = null;
            SafeCallbacks.Raise(e_onFinishAds, false, World.Log);
        }
        LoadRewarded();
    }

    /// <summary>
    /// Does not raise e_onFinishAds: the listener of e_onAdFailedToDisplay decides whether to show
    /// again or to end the request with CancelRewarded.
    /// </summary>
    private void OnRewardedDisplayFailed(string unit, MediationErrorInfo error, MediationAdInfo info)
    {
        if (unit != m_rewardedID) return;
        m_showedInfo = null;
        IsRewardedOnScreen = false;
        DebugLog($"Rewarded failed to display: {error.Code}");
        SafeCallbacks.Raise(e_onAdFailedToDisplay, info, error, EAdType.REWARDED, World.Log);
        // A failed display may have used the ad up; the next request needs another one.
        if (!Sdk.IsRewardedReady(m_rewardedID)) LoadRewarded();
    }

    // ----- Interstitials -----

    private void InitializeInterstitial(CorvaneCustomSettings settings)
    {
        var sdk = Sdk;
        // The displayed callback is not needed here, as no on-screen state is kept for
        // interstitials.
        sdk.InterstitialLoaded += OnInterstitialLoaded;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        sdk.InterstitialHidden += OnInterstitialHidden;
        LoadInterstitial();
    }

    private void UnsubscribeInterstitial()
    {
        var sdk = _sdk!;
        sdk.InterstitialLoaded -= OnInterstitialLoaded;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        sdk.InterstitialHidden -= OnInterstitialHidden;
    }

    /// <summary>
    /// Works like LoadRewarded, except that an empty id is passed over without an error in the log.
    /// </summary>
    private void LoadInterstitial()
    {
        if (m_isFirstLoadForInter)
        {
            m_isFirstLoadForInter = false;
            m_interstitialID = m_settings?.InterstitialID ?? "";
        }
        if (m_interstitialID.Length == 0) return;
        Sdk.LoadInterstitial(m_interstitialID);
    }

    private void OnInterstitialLoaded(string unit, MediationAdInfo info)
    {
        if (unit == m_interstitialID) SafeCallbacks.Raise(e_onAdLoaded, false, World.Log);
    }

    private void OnInterstitialLoadFailed(string unit, MediationErrorInfo error)
    {
        if (unit == m_interstitialID) RetryLater(LoadInterstitial);
    }

    private void OnInterstitialHidden(string unit, MediationAdInfo info)
    {
        if (unit != m_interstitialID) return;
        // Listeners hear of the dismissal before the next load is asked for.
        SafeCallbacks.Raise(e_onInterDismissed, World.Log);
        LoadInterstitial();
    }

    private void OnInterstitialDisplayFailed(string unit, MediationErrorInfo error, MediationAdInfo info)
    {
        if (unit != m_interstitialID) return;
        SafeCallbacks.Raise(e_onAdFailedToDisplay, info, error, EAdType.INTER, World.Log);
        // If the ad survived the failed display it is kept, so another attempt can show it without
        // waiting for a load.
        if (!Sdk.IsInterstitialReady(m_interstitialID)) LoadInterstitial();
    }

    // ----- Banner -----

    private void InitializeBanner(CorvaneCustomSettings settings)
    {
        m_bannerID = settings.BannerID;
        // Without an id nothing is subscribed or created, and e_onBannerInitialized is not raised.
        if (m_bannerID.Length == 0) return;
        var sdk = Sdk;
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerLoadFailed += OnBannerLoadFailed;
        sdk.BannerRevenuePaid += OnBannerRevenuePaid;
        // The banner has to exist before its background is set, as the colour is addressed to it
        // by unit id.
        sdk.CreateBanner(m_bannerID, BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor(m_bannerID, settings.BannerBackground);
        _bannerCreated = true;
        SafeCallbacks.Raise(e_onBannerInitialized, World.Log);
    }

    private void UnsubscribeBanner()
    {
        var sdk = _sdk!;
        sdk.BannerLoaded -= OnBannerLoaded;
        sdk.BannerLoadFailed -= OnBannerLoadFailed;
        sdk.BannerRevenuePaid -= OnBannerRevenuePaid;
    }

    private void OnBannerLoaded(string unit, MediationAdInfo info)
    {
        if (unit == m_bannerID) SafeCallbacks.Raise(e_onBannerLoaded, true, World.Log);
    }

    private void OnBannerLoadFailed(string unit, MediationErrorInfo error)
    {
        // Only passes the failure on; unlike the full-screen kinds, no retry is scheduled here.
        if (unit == m_bannerID) SafeCallbacks.Raise(e_onBannerLoaded, false, World.Log);
    }

    private void OnBannerRevenuePaid(string unit, MediationAdInfo info)
    {
        if (unit == m_bannerID) SafeCallbacks.Raise(e_onBannerRevenuePaid, World.Log);
    }

    // ----- Helpers -----

    private void RetryLater(Action load)
    {
        // Real time: a paused game (an offer on screen) still gets its next video.
        if (SceneObject.IsLive) StartRoutine(After(LoadRetryDelay, load));
    }

    /// <summary>
    /// The wait comes first, so the load runs from the routine rather than inside the SDK's failure
    /// callback.
    /// </summary>
    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Realtime(seconds);
        then();
    }

    private void DebugLog(string text)
    {
        if (m_showDebugLogs) World.Log.Info("[Corvane] " + text);
    }
}
