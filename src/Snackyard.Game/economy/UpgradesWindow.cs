using System.Globalization;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Economy;

/// <summary>
/// Sells the waiters' stack level, the number of products each waiter carries. A HUD button,
/// shown once the level has its first waiter, opens the panel; the level goes up one step per
/// purchase, paid from the balance or, after the first paid step, for a rewarded video. While the
/// next step is affordable a badge on the button pulses; until the first step, pointers show the way.
/// The level itself is saved, so it carries over between levels.
/// </summary>
public class UpgradesWindow : Component, IMoneyChangesHandler
{
    public const string FreePlacement = "free_waiter_stack_upgrade";
    public const string LevelPrefix = "Lvl.";

    public static UpgradesWindow? Instance { get; private set; }

    public SceneObject[] Tutorial = [];
    public SceneObject? Indicator;
    public SceneObject? WaiterStackButton;
    public SceneObject? WaiterStackButtonFree;
    public SceneObject? UpgradesWindowButton;
    public SceneObject? Window;
    internal ClipAnimation? _pulseAnim;
    internal UiText? _waiterStackLvlText;
    internal UiText? _waiterStackCostText;
    public int WaiterMaxLevel = 3;
    public int[] _waiterStackCosts = [100, 350];
    /// <summary>The paid button's face, greyed while the balance falls short of the price.</summary>
    internal UiImage? _payButtonImage;
    /// <summary>"Top level reached", shown in the buttons' place once both are gone.</summary>
    internal SceneObject? _topLevelLabel;
    public bool IsOpened;
    internal AdsCanvas.Rewards _currentReward = AdsCanvas.Rewards.NONE;

    private AdsIap? _listenedAds;
    private Snackyard.Platform.Maths.Color _payColor;

    /// <summary>The saved stack level (1 without a record).</summary>
    public int Level => Math.Max(1, SaveLoad.Instance?._waiterStackLvl ?? 1);

    public bool IsMaxed => Level >= WaiterMaxLevel;

    /// <summary>The price of the next level, or 0 at the top.</summary>
    public int NextCost => !IsMaxed && Level - 1 < _waiterStackCosts.Length ? _waiterStackCosts[Level - 1] : 0;

    private static int SavedBalance => SaveLoad.Instance?.totalMoney ?? MoneyManager.Instance?._totalMoney ?? 0;

    private static int Balance => MoneyManager.Instance?._totalMoney ?? 0;

    private static bool IsTutorialDone => SaveLoad.Instance?.IsUpgradesTutorialDone ?? false;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;

    protected override void OnEnable()
    {
        EventBus.Subscribe(this);
        _listenedAds = AdsIap.Instance;
        if (_listenedAds != null) _listenedAds._OnRewardedFinish += OnRewardedFinish;
    }

    protected override void OnDisable()
    {
        EventBus.Unsubscribe(this);
        if (_listenedAds != null) _listenedAds._OnRewardedFinish -= OnRewardedFinish;
        _listenedAds = null;
    }

    protected override void OnStart()
    {
        if (_payButtonImage != null) _payColor = _payButtonImage.Color;
        UpgradesWindowButton?.SetActive(false);
        Window?.SetActive(IsOpened);
        ShowLevel();
        if (!IsMaxed)
        {
            ShowCost();
            if (IsTutorialDone) return;
        }
        else
        {
            WaiterStackButton?.SetActive(false);
        }
        // The free button comes only after the first paid step, and never at the top.
        WaiterStackButtonFree?.SetActive(false);
    }

    /// <summary>Every waiter says so on its first frame: the HUD button appears with the first.</summary>
    public void OnWaiterBought()
    {
        if (UpgradesWindowButton != null && !UpgradesWindowButton.ActiveSelf) UpgradesWindowButton.SetActive(true);
    }

    public void OnShowHideClick()
    {
        PlayButtonSound();
        IsOpened = !IsOpened;
        Window?.SetActive(IsOpened);
    }

    public void OnUpgradeWaiterStackClick()
    {
        if (IsMaxed || Balance < NextCost) return;
        PlayButtonSound();
        MoneyManager.Instance?.SpendMoney(NextCost);
        if (!IsTutorialDone)
        {
            WaiterStackButtonFree?.SetActive(true);
            if (SaveLoad.Instance is { } save) save.IsUpgradesTutorialDone = true;
            int level = SaveLoad.Instance?.curLevel ?? 1;
            AnalyticsManager.CustomEvent("tutorial",
                new Dictionary<string, object> { ["step_name"] = "Level" + level.ToString(CultureInfo.InvariantCulture) + "_onUpgradeWaiter" }, false);
        }
        foreach (var pointer in Tutorial) pointer?.SetActive(false);
        FinishUpgrade();
    }

    public void OnUpgradeWaiterStackFreeClick()
    {
        if (IsMaxed) return;
        _currentReward = AdsCanvas.Rewards.FREE_WAITER_STACK_UPG;
        var ads = AdsIap.Instance;
        // Without the facade no outcome would ever come: the request fails at once.
        if (ads == null) OnRewardedFinish(false);
        else ads.ShowRewarded(FreePlacement);
    }

    /// <summary>Hears every rewarded video's outcome and acts only on its own.</summary>
    internal void OnRewardedFinish(bool success)
    {
        if (success && _currentReward == AdsCanvas.Rewards.FREE_WAITER_STACK_UPG)
        {
            PlayButtonSound();
            FinishUpgrade();
        }
        _currentReward = AdsCanvas.Rewards.NONE;
    }

    private void FinishUpgrade()
    {
        if (SaveLoad.Instance is { } save)
        {
            save._waiterStackLvl = Level + 1;
            // A purchase is progress a crash must not take back.
            save.RequestSave();
        }
        ShowLevel();
        if (!IsMaxed)
        {
            ShowCost();
        }
        else
        {
            Indicator?.SetActive(false);
            WaiterStackButton?.SetActive(false);
            WaiterStackButtonFree?.SetActive(false);
        }
        EventBus.RaiseEvent<IWaiterUpgradesHandler>(static h => h.HandleUpgradeStack());
    }

    public void HandleAddMoney(int value)
    {
        ShowAffordable();
        if (IsMaxed || SavedBalance < NextCost) return;
        Indicator?.SetActive(true);
        _pulseAnim?.Play();
        if (!IsTutorialDone) foreach (var pointer in Tutorial) pointer?.SetActive(true);
    }

    public void HandleSpendMoney()
    {
        ShowAffordable();
        if (IsMaxed || SavedBalance >= NextCost) return;
        Indicator?.SetActive(false);
        _pulseAnim?.Stop();
        foreach (var pointer in Tutorial) pointer?.SetActive(false);
    }

    private void ShowLevel()
    {
        _topLevelLabel?.SetActive(IsMaxed);
        if (_waiterStackLvlText != null) _waiterStackLvlText.Text = LevelPrefix + Level.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowCost()
    {
        if (_waiterStackCostText != null) _waiterStackCostText.Text = NextCost.ToString(CultureInfo.InvariantCulture);
        ShowAffordable();
    }

    /// <summary>The paid button looks pressable only while the balance covers the price.</summary>
    private void ShowAffordable()
    {
        if (_payButtonImage == null) return;
        _payButtonImage.Color = IsMaxed || Balance >= NextCost ? _payColor : new Snackyard.Platform.Maths.Color(0.7f, 0.72f, 0.75f, 1f);
    }

    private static void PlayButtonSound()
    {
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._buttonPopClip, false);
    }
}
