namespace Snackyard.Game.Ads.Mediation;

/// <summary>
/// The ad mediation SDK as the ads layer sees it: start-up, rewarded videos, interstitials, the
/// banner, paid-revenue callbacks, the mediation debugger and the consent flow. Every callback
/// names the ad unit it is about. Callbacks come on the game's main thread.
/// </summary>
public interface IMediationSdk
{
    bool IsInitialized { get; }
    event Action? Initialized;
    void Initialize(string sdkKey);

    ConsentGeography ConsentGeography { get; }
    void ShowPrivacyOptions();
    void ShowMediationDebugger();

    // ----- Rewarded videos -----
    void LoadRewarded(string adUnit);
    bool IsRewardedReady(string adUnit);
    void ShowRewarded(string adUnit, string? placement);
    event Action<string, MediationAdInfo>? RewardedLoaded;
    event Action<string, MediationErrorInfo>? RewardedLoadFailed;
    event Action<string, MediationAdInfo>? RewardedDisplayed;
    event Action<string, MediationErrorInfo, MediationAdInfo>? RewardedDisplayFailed;
    event Action<string, MediationAdInfo>? RewardedRewardReceived;
    event Action<string, MediationAdInfo>? RewardedHidden;
    event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    // ----- Interstitials -----
    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit, string? placement);
    event Action<string, MediationAdInfo>? InterstitialLoaded;
    event Action<string, MediationErrorInfo>? InterstitialLoadFailed;
    event Action<string, MediationAdInfo>? InterstitialDisplayed;
    event Action<string, MediationErrorInfo, MediationAdInfo>? InterstitialDisplayFailed;
    event Action<string, MediationAdInfo>? InterstitialHidden;
    event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    // ----- Banner -----
    void CreateBanner(string adUnit, BannerPosition position);
    void SetBannerBackgroundColor(string adUnit, Snackyard.Platform.Maths.Color color);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);
    void UpdateBannerPosition(string adUnit, BannerPosition position);
    event Action<string, MediationAdInfo>? BannerLoaded;
    event Action<string, MediationErrorInfo>? BannerLoadFailed;
    event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>Medium rectangles are never shown by this game; revenue listeners still hear them.</summary>
    event Action<string, MediationAdInfo>? MRecRevenuePaid;
}
