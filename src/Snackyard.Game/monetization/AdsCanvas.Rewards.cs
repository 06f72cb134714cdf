using System.Collections;
using Snackyard.Game.Ads;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

// What a finished video grants, and the boosters' timers.
public sealed partial class AdsCanvas
{
    /// <summary>Every rewarded video of the game ends here; only the offers' own rewards grant something.</summary>
    public void OnRewardedFinish(bool success)
    {
        if (!success)
        {
            // An open offer stays for another try; a button's failed request is simply over.
            if (!IsPopUpOpen) _currentReward = Rewards.NONE;
            return;
        }
        ResumeGame();
        PopUpWindow?.SetActive(false);
        World.Log.Info("PopUpWindow.SetActive(false)");
        _noThanks?.SetActive(false);
        var reward = _currentReward;
        switch (reward)
        {
            case Rewards.INCOME_MULTIPLIER:
                _incomeBoosterButton?.SetActive(false);
                StartRoutine(IncomeBooster(_currentIncomeBoosterSeconds));
                _currentIncomeBoosterSeconds = _boosterDuration;
                break;
            case Rewards.VIPS:
                _vipsBoosterButton?.SetActive(false);
                // The camera goes to meet the group: not while the video's closing card still hides the yard.
                if (AdsManager.IsRewardedOnScreen()) StartRoutine(BringVipsOnceTheVideoIsGone());
                else BringVips();
                break;
            case Rewards.SPEED_BOOST:
                _speedBoosterButton?.SetActive(false);
                StartRoutine(SpeedBooster(_boosterDuration));
                break;
            case Rewards.MONEY_BAG:
                _MoneyBagRewardedPopUp?.SetActive(false);
                if (_BonusSpawner != null) _BonusSpawner.IsCanSpawn = true;
                IsMoneyBagWindowOpened = false;
                MoneyManager.Instance?.AddMoney(_moneyBagRewardCount);
                _moneyBagFlight?.Fly(_moneyBagRewardCount);
                PlayCashRegister();
                OfferFigures.Instance?.BagClaimed();
                break;
        }
        if (reward is Rewards.INCOME_MULTIPLIER or Rewards.VIPS or Rewards.SPEED_BOOST or Rewards.MONEY_BAG)
            OfferFigures.Instance?.OfferClaimed();
        _currentReward = Rewards.NONE;
        ShowPopUp(_popUpCooldown);
    }

    private IEnumerator BringVipsOnceTheVideoIsGone()
    {
        yield return Wait.Until(() => !AdsManager.IsRewardedOnScreen());
        BringVips();
    }

    private void BringVips()
    {
        var flow = CustomersManager.Instance;
        flow?.SpawnVIP();
        OfferFigures.Instance?.VipGroupArrived();
        // Nobody of the group left waiting: no seating will give the button back, so it comes back now.
        if (flow is not { IsVipsInQueue: true }) OnBoosterTimeOut(Rewards.VIPS);
    }

    private IEnumerator IncomeBooster(float seconds)
    {
        StartTimer(_incomeBoosterTimerAnim, 1f / _boosterDuration / (_currentIncomeBoosterSeconds / _boosterDuration));
        _incomeBoosterIcon?.SetActive(true);
        var global = Global.Instance;
        if (global != null) global.IsIncomeBooster = true;
        _isIncomeBoosterMine = true;
        yield return Wait.Seconds(seconds);
        _isIncomeBoosterMine = false;
        _incomeBoosterIcon?.SetActive(false);
        if (global != null) global.IsIncomeBooster = false;
        _incomeBoosterButton?.SetActive(true);
    }

    private IEnumerator SpeedBooster(float seconds)
    {
        StartTimer(_speedBoosterTimerAnim, 1f / _boosterDuration);
        _speedBoosterIcon?.SetActive(true);
        var global = Global.Instance;
        if (global != null) global.IsSpeedBooster = true;
        _isSpeedBoosterMine = true;
        yield return Wait.Seconds(seconds);
        _isSpeedBoosterMine = false;
        _speedBoosterIcon?.SetActive(false);
        if (global != null) global.IsSpeedBooster = false;
        _speedBoosterButton?.SetActive(true);
    }

    // A booster runs with its level: one cut short by leaving the scene must not run on for ever.
    private bool _isIncomeBoosterMine;
    private bool _isSpeedBoosterMine;

    private void EndBoostersOfThisLevel()
    {
        if (Global.Instance is not { } global) return;
        if (_isIncomeBoosterMine) global.IsIncomeBooster = false;
        if (_isSpeedBoosterMine) global.IsSpeedBooster = false;
        _isIncomeBoosterMine = _isSpeedBoosterMine = false;
    }

    private static void StartTimer(ClipAnimation? timer, float speed)
    {
        if (timer == null) return;
        timer.SetSpeed(TimerClip, speed);
        timer.Stop(TimerClip);
        timer.Play(TimerClip);
    }

    /// <summary>A booster that ran out (or the VIPs who all found a chair) gives its button back.</summary>
    public void OnBoosterTimeOut(Rewards reward)
    {
        switch (reward)
        {
            case Rewards.SPEED_BOOST: _speedBoosterButton?.SetActive(true); break;
            case Rewards.VIPS: _vipsBoosterButton?.SetActive(true); break;
            case Rewards.INCOME_MULTIPLIER: _incomeBoosterButton?.SetActive(true); break;
        }
    }

    /// <summary>An interstitial ended (the game asks for none at present): a small thank-you on success.</summary>
    public void _OnInterFinish(bool success)
    {
        if (!IsPopUpsShowing) StartShowPopUps();
        if (success)
        {
            MoneyManager.Instance?.AddMoney(_interMoneyCount);
            PlayCashRegister();
            if (Global.Instance is { } global) global._currentIntersCount++;
        }
        ShowPopUp(_popUpCooldown);
    }
}
