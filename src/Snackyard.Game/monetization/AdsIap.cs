using System.Collections;
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Core;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>
/// The game's single door to advertising: starts the publisher's ads layer, shows the banner, asks
/// for rewarded videos under a placement name and tells every listener how each one ended. Every
/// listener hears every outcome and acts only on the video it asked for.
/// </summary>
public sealed class AdsIap : Component
{
    public static AdsIap? Instance { get; private set; }

    /// <summary>Once per rewarded request: true when the reward was earned.</summary>
    public event Action<bool>? _OnRewardedFinish;
    /// <summary>Once per interstitial shown through <see cref="ShowInterAd"/>.</summary>
    public event Action<bool>? _OnInterFinish;
    /// <summary>An interstitial is about to interrupt play (the ads-break countdown opens).</summary>
    public event Action? e_onAdsBreakStarted;
    /// <summary>A rewarded video could not be started.</summary>
    public event Action? e_hasNoAds;

    public const int m_secondUntilShowInter = 120;

    /// <summary>Seconds between a banner request and the banner.</summary>
    public const float BannerDelay = 3f;

    /// <summary>Length of the ads-break countdown before an interstitial.</summary>
    public const float AdsBreakTime = 2f;

    private bool _initStarted;
    private AdsManager? _listeningTo;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_listeningTo != null) _listeningTo.e_onAdsManagerInitialized -= OnAdsManagerInitialized;
        _listeningTo = null;
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the ads layer; the shell calls it once after the first loading wait.</summary>
    public void Init()
    {
        if (_initStarted) return;
        _initStarted = true;
        var layer = AdsManager.Instance;
        if (layer != null)
        {
            _listeningTo = layer;
            layer.e_onAdsManagerInitialized += OnAdsManagerInitialized;
        }
        AdsManager.StartInitializationFlow();
        if (Global.Instance is { IsNoAdsByAppSettings: true })
        {
            World.Log.Info("NoAdsByApp");
            AdsManager.CancelAllAds(true, true);
        }
    }

    private void OnAdsManagerInitialized()
    {
        if (AdsManager.Exist && _listeningTo != null)
        {
            _listeningTo.e_onAdsManagerInitialized -= OnAdsManagerInitialized;
            _listeningTo = null;
        }
        if (Global.Instance is { IsNeedMediationDebugger: true } && AdsManager.Exist)
            AdsManager.Instance?.m_mediationComp?.ShowMediationDebugger();
        ShowBanner();
    }

    /// <summary>Asks for the banner; it appears no earlier than <see cref="BannerDelay"/> seconds later.</summary>
    public void ShowBanner()
    {
        World.Log.Info("TryShowBanner ConsentTrue ");
        if (SceneObject.IsLive) StartRoutine(ShowBannerLater());
    }

    private static IEnumerator ShowBannerLater()
    {
        // Real time: a pop-up pausing the game does not hold the banner back.
        yield return Wait.Realtime(BannerDelay);
        AdsManager.ToggleBanner(true, BannerPosition.BottomCenter);
    }

    /// <summary>Asks for a rewarded video; every listener of <see cref="_OnRewardedFinish"/> hears how it ended.</summary>
    public void ShowRewarded(string placement)
    {
        var result = AdsManager.ShowRewarded(SceneObject, OnRewardedFinished, placement);
        if (result == EResultCode.OK) return;
        SafeCallbacks.Raise(_OnRewardedFinish, false, World.Log);
        SafeCallbacks.Raise(e_hasNoAds, World.Log);
    }

    private void OnRewardedFinished(bool outcome)
    {
        SafeCallbacks.Raise(_OnRewardedFinish, outcome, World.Log);
        if (!outcome) AdNotReady.Instance?.Show();
    }

    /// <summary>The game shows no interstitial here (the rate-us window calls it after rating).</summary>
    public void ShowInter(string placement)
    {
    }

    // ----- Interstitials: kept ready, used by nothing in the game at present -----

    /// <summary>
    /// Interstitials are held back on a player's first level and for <see cref="m_secondUntilShowInter"/>
    /// seconds after a later level first started.
    /// </summary>
    public bool IsInterTimeCome()
    {
        var prefs = World.Preferences;
        if (prefs.GetInt(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL, 0) == 0) return false;
        var started = SaveLoad.StartGameTime.GetTime(prefs.GetString(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY, ""));
        return (DateTime.UtcNow - started).TotalSeconds > m_secondUntilShowInter;
    }

    /// <summary>Opens the ads-break countdown, then shows an interstitial; <see cref="_OnInterFinish"/> tells how it went.</summary>
    public void ShowInterAd(string placement)
    {
        SafeCallbacks.Raise(e_onAdsBreakStarted, World.Log);
        if (SceneObject.IsLive) StartRoutine(ShowInterAfterBreak(placement));
    }

    private IEnumerator ShowInterAfterBreak(string placement)
    {
        yield return Wait.Realtime(AdsBreakTime);
        var result = AdsManager.ShowInter(SceneObject, outcome => SafeCallbacks.Raise(_OnInterFinish, outcome, World.Log), placement);
        if (result != EResultCode.OK) SafeCallbacks.Raise(_OnInterFinish, false, World.Log);
    }

    /// <summary>Test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
