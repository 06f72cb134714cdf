using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>
/// The booster offers of a level: booster buttons, timed pop-ups and the money-bag offer, each
/// paid for with a rewarded video. One per level scene. For now it carries the reward enumeration
/// every rewarded requester uses and the flags and calls other components reach; the offers come
/// with the booster work.
/// </summary>
public sealed class AdsCanvas : Component
{
    /// <summary>What a rewarded video is for; each requester remembers its own and compares the outcome's.</summary>
    public enum Rewards
    {
        NONE = 0,
        INCOME_MULTIPLIER = 1,
        VIPS = 2,
        SPEED_BOOST = 3,
        MONEY_BAG = 4,
        FREE_EMPLOYE = 5,
        FREE_WAITER_STACK_UPG = 6,
    }

    public int _interMoneyCount = 2;
    public int _moneyBagRewardCount = 30;
    public float _boosterDuration = 60f;
    public float _popUpCooldown = 45f;
    public float _popUpFirstDelay = 5f;
    public HasNoAds? m_hasNoAds;
    public AdsBreakPanel? m_adsBreakPanel;
    public const string _noThanksTrigger = "NoThanks";
    public float _currentIncomeBoosterSeconds = 60f;
    public bool IsMoneyBagWindowOpened;
    public bool LevelPassed;
    public Rewards _currentReward = Rewards.NONE;
    public bool IsPopUpsShowing;

    protected override void OnCreate()
    {
        var ads = AdsIap.Instance;
        if (ads == null) return;
        ads.e_hasNoAds += ShowHasNoAds;
        ads.e_onAdsBreakStarted += ShowAdsBreakPanel;
    }

    protected override void OnDestroyed()
    {
        var ads = AdsIap.Instance;
        if (ads == null) return;
        ads.e_hasNoAds -= ShowHasNoAds;
        ads.e_onAdsBreakStarted -= ShowAdsBreakPanel;
    }

    /// <summary>No offer may open once the level is passed. (The settings-window test joins with the offers.)</summary>
    public bool IsCanShowAnyWindow => !LevelPassed;

    // SEAM (booster offers): the offers' behaviour comes with that work.
    public void ShowMoneyBagWindow() { }

    public void OnLevelPassed() => LevelPassed = true;

    // SEAM (booster offers).
    public void StartShowPopUps() => IsPopUpsShowing = true;

    // SEAM (booster offers): shows the button of a booster that ran out.
    public void OnBoosterTimeOut(Rewards reward) { }

    public void ShowHasNoAds() => m_hasNoAds?.ShowAdsBreakPanel();

    public void ShowAdsBreakPanel() => m_adsBreakPanel?.ShowAdsBreakPanel();
}
