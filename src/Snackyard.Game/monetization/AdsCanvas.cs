using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>
/// The booster offers of a level. Three booster buttons stay on screen (income, VIPs, speed); at
/// intervals a pop-up pauses the game and offers one booster for a rewarded video; the money bag
/// opens a fourth offer. A running income or speed booster shows its icon with a timer and hides
/// its button. One per level scene; the pop-ups are in <c>AdsCanvas.PopUps.cs</c>, what a video
/// grants in <c>AdsCanvas.Rewards.cs</c>.
/// </summary>
public sealed partial class AdsCanvas : Component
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
    public SceneObject? PopUpWindow;
    public SceneObject? _IncomeRewardedPopUp;
    public UiText? _IncomeSecondsText;
    public SceneObject? _VIPRewardedPopUp;
    public SceneObject? _SpeedRewardedPopUp;
    public SceneObject? _MoneyBagRewardedPopUp;
    public UiText? _moneyBagCountText;
    public Animator? _noThanksAnim;
    public SceneObject? _noThanks;
    public ClipAnimation? _incomeBoosterTimerAnim;
    public ClipAnimation? _speedBoosterTimerAnim;
    public SceneObject? _incomeBoosterIcon;
    public SceneObject? _speedBoosterIcon;
    public SceneObject? _incomeBoosterButton;
    public SceneObject? _vipsBoosterButton;
    public SceneObject? _speedBoosterButton;
    public AdsBreakPanel? m_adsBreakPanel;
    public HasNoAds? m_hasNoAds;
    public const string _noThanksTrigger = "NoThanks";
    public float _currentIncomeBoosterSeconds = 60f;
    public bool IsMoneyBagWindowOpened;
    public BonusSpawner? _BonusSpawner;
    public SettingsWindow? _settingsWindow;
    /// <summary>The level's rate-us window: no pop-up opens over it.</summary>
    public RateUsWindow? _rateUsWindow;
    public bool LevelPassed;
    public Rewards _currentReward = Rewards.NONE;
    public Routine? showPopUp;
    public bool IsPopUpsShowing;
    /// <summary>The bag's sum as coins flying from the offer into the money counter.</summary>
    public Progression.TaskRewardFlight? _moneyBagFlight;

    /// <summary>The name of the "Timer" clip of both booster icons.</summary>
    public const string TimerClip = "Timer";

    /// <summary>Seconds of play before the money-bag sum is scaled to the level.</summary>
    public const float MoneyBagScaleDelay = 15f;

    private AdsIap? _ads;
    private MoneyManager? _account;
    private CustomersManager? _flow;
    private bool _firstIncomeSeen;

    /// <summary>A pop-up (or the money-bag offer) is on screen and the game waits for the player.</summary>
    public bool IsPopUpOpen => PopUpWindow is { ActiveSelf: true };

    protected override void OnCreate()
    {
        _ads = AdsIap.Instance;
        if (_ads == null) return;
        _ads.e_hasNoAds += ShowHasNoAds;
        _ads.e_onAdsBreakStarted += ShowAdsBreakPanel;
    }

    // The outcome and money subscriptions follow the component's life, so a canvas switched off
    // and on again still hears its videos.
    protected override void OnEnable()
    {
        if (_ads != null)
        {
            _ads._OnRewardedFinish += OnRewardedFinish;
            _ads._OnInterFinish += _OnInterFinish;
        }
        _flow = CustomersManager.Instance;
        if (_flow != null) _flow._OnVipsLeft += OnBoosterTimeOut;
        _account = MoneyManager.Instance;
        if (_account != null && !_firstIncomeSeen) _account._OnMoneyAdded += OnMoneyAdded;
    }

    protected override void OnDisable()
    {
        if (_ads != null)
        {
            _ads._OnRewardedFinish -= OnRewardedFinish;
            _ads._OnInterFinish -= _OnInterFinish;
        }
        if (_flow != null) _flow._OnVipsLeft -= OnBoosterTimeOut;
        if (_account != null) _account._OnMoneyAdded -= OnMoneyAdded;
    }

    protected override void OnDestroyed()
    {
        EndBoostersOfThisLevel();
        if (_ads == null) return;
        _ads.e_hasNoAds -= ShowHasNoAds;
        _ads.e_onAdsBreakStarted -= ShowAdsBreakPanel;
    }

    protected override void OnStart()
    {
        _currentIncomeBoosterSeconds = _boosterDuration;
        int level = SaveLoad.Instance?.curLevel ?? 1;
        if (level > 1)
        {
            RememberFirstLaterLevelStart();
            ShowPopUp(_popUpCooldown + _popUpFirstDelay);
            ShowBoosterButtons();
        }
        _settingsWindow ??= World.FindObjectOfType<SettingsWindow>();
        Invoke(nameof(ScaleMoneyBagReward), MoneyBagScaleDelay);
    }

    /// <summary>Interstitials wait a while after the first later level starts; that moment is kept once.</summary>
    private void RememberFirstLaterLevelStart()
    {
        var prefs = World.Preferences;
        if (prefs.GetInt(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL, 0) != 0) return;
        prefs.SetString(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY, SaveLoad.StartGameTime.SetTime(DateTime.UtcNow));
        prefs.SetInt(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL, 1);
        prefs.SaveInBackground();
    }

    /// <summary>The bag pays more on later levels: level × 1.25 × the base sum, once per level.</summary>
    private void ScaleMoneyBagReward()
    {
        int level = Global.Instance?.curLevel ?? SaveLoad.Instance?.curLevel ?? 1;
        _moneyBagRewardCount = ScaledMoneyBagReward(level, _moneyBagRewardCount);
        if (_moneyBagCountText != null) _moneyBagCountText.Text = "+" + _moneyBagRewardCount;
    }

    internal static int ScaledMoneyBagReward(int level, int baseCount) => (int)(level * 1.25f * baseCount);

    /// <summary>The first money of the level brings the banner, and on level 1 the offers.</summary>
    private void OnMoneyAdded(int count)
    {
        if (_firstIncomeSeen) return;
        _firstIncomeSeen = true;
        _ads?.ShowBanner();
        if ((SaveLoad.Instance?.curLevel ?? 1) == 1) StartShowPopUps();
        if (_account != null) _account._OnMoneyAdded -= OnMoneyAdded;
    }

    /// <summary>No offer opens once the level is passed, over the settings window or over the rate-us window.</summary>
    public bool IsCanShowAnyWindow => !LevelPassed
        && _settingsWindow is not { IsSettingsOpened: true }
        && _rateUsWindow is not { IsShown: true };

    /// <summary>The level is finished: no more offers, and the running boosters' icons go.</summary>
    public void OnLevelPassed()
    {
        LevelPassed = true;
        PopUpWindow?.SetActive(false);
        _incomeBoosterIcon?.SetActive(false);
        _speedBoosterIcon?.SetActive(false);
    }

    public void ShowHasNoAds() => m_hasNoAds?.ShowAdsBreakPanel();

    public void ShowAdsBreakPanel() => m_adsBreakPanel?.ShowAdsBreakPanel();

    private void ShowBoosterButtons()
    {
        _incomeBoosterButton?.SetActive(true);
        _vipsBoosterButton?.SetActive(true);
        _speedBoosterButton?.SetActive(true);
    }

    private void PauseGame()
    {
        if (Global.Instance is { } global) global.PauseGame();
        else World.Time.TimeScale = 0f;
    }

    private void ResumeGame()
    {
        if (Global.Instance is { } global) global.ResumeGame();
        else World.Time.TimeScale = 1f;
    }

    private static void PlayCashRegister()
    {
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._cashMachineClip, false);
    }
}
