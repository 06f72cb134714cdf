using System.Collections;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Platform.Routines;

namespace Snackyard.Game.Monetization;

// The timed pop-ups, the money-bag offer and the buttons that answer them.
public sealed partial class AdsCanvas
{
    /// <summary>Most an income offer grows to by being declined.</summary>
    public const float MaxIncomeBoosterSeconds = 180f;

    /// <summary>Shows the booster buttons and starts the pop-ups and the money bags.</summary>
    public void StartShowPopUps()
    {
        ShowBoosterButtons();
        IsPopUpsShowing = true;
        ShowPopUp(_popUpCooldown + _popUpFirstDelay);
        _BonusSpawner?.StartSpawnBonuses();
    }

    /// <summary>Schedules the next pop-up; one already pending is replaced, so there is never more than one.</summary>
    public void ShowPopUp(float delay)
    {
        StopRoutine(showPopUp);
        showPopUp = SceneObject.IsLive ? StartRoutine(PopUpRoutine(delay)) : null;
    }

    // Waits are game time: a paused game holds the countdown.
    private IEnumerator PopUpRoutine(float delay)
    {
        SetBoosterOffersActive(false);
        while (true)
        {
            yield return Wait.Seconds(delay);
            delay = _popUpCooldown;
            // A video asked for from a button is still playing: its reward must not change under it.
            if (IsMoneyBagWindowOpened || _currentReward != Rewards.NONE || !IsCanShowAnyWindow) continue;

            OpenPopUpWindow();
            var offer = ChooseOffer(World.Random.Index(3));
            if (offer != Rewards.NONE)
            {
                ShowOffer(offer);
                showPopUp = null;
                yield break;
            }
            // Nothing left to offer: straight back to the game.
            ResumeGame();
            PopUpWindow?.SetActive(false);
            _noThanks?.SetActive(false);
        }
    }

    /// <summary>
    /// The drawn booster (0 income, 1 speed, 2 VIPs) unless it already runs; VIPs only while none
    /// wait for a chair; NONE when everything that could be offered is running or waiting.
    /// </summary>
    internal Rewards ChooseOffer(int drawn)
    {
        bool income = Global.Instance?.IsIncomeBooster ?? false;
        bool speed = Global.Instance?.IsSpeedBooster ?? false;
        if (drawn == 0 && !income) return Rewards.INCOME_MULTIPLIER;
        if (drawn == 1 && !speed) return Rewards.SPEED_BOOST;
        if (CustomersManager.Instance is not { IsVipsInQueue: true }) return Rewards.VIPS;
        if (!income) return Rewards.INCOME_MULTIPLIER;
        if (!speed) return Rewards.SPEED_BOOST;
        return Rewards.NONE;
    }

    private void OpenPopUpWindow()
    {
        PauseGame();
        PopUpWindow?.SetActive(true);
        _noThanks?.SetActive(true);
        _noThanksAnim?.SetTrigger(_noThanksTrigger);
    }

    private void ShowOffer(Rewards offer)
    {
        _currentReward = offer;
        OfferFigures.Instance?.OfferShown();
        switch (offer)
        {
            case Rewards.INCOME_MULTIPLIER:
                if (_IncomeSecondsText != null) _IncomeSecondsText.Text = "FOR <color=yellow>" + _currentIncomeBoosterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "sec";
                _IncomeRewardedPopUp?.SetActive(true);
                break;
            case Rewards.SPEED_BOOST:
                _SpeedRewardedPopUp?.SetActive(true);
                break;
            case Rewards.VIPS:
                _VIPRewardedPopUp?.SetActive(true);
                break;
            case Rewards.MONEY_BAG:
                _MoneyBagRewardedPopUp?.SetActive(true);
                break;
        }
    }

    /// <summary>The claim button: the pop-up stays open, the game paused, until the video ends.</summary>
    public void OnPopUpClaimClick()
    {
        if (_currentReward == Rewards.NONE) return;
        PlayButton();
        AdsIap.Instance?.ShowRewarded("BoosterPopUp: " + _currentReward);
    }

    /// <summary>A booster button: asks for its video at once, without pausing.</summary>
    public void OnBoosterClick(int rewardIndex)
    {
        if (!Enum.IsDefined((Rewards)rewardIndex)) return;
        PlayButton();
        _currentReward = (Rewards)rewardIndex;
        AdsIap.Instance?.ShowRewarded("BoosterButton" + _currentReward);
    }

    /// <summary>The no-thanks button: closes the offer; a declined income offer comes back longer.</summary>
    public void OnPopUpCloseClick()
    {
        PlayButton();
        _noThanks?.SetActive(false);
        if (_BonusSpawner != null) _BonusSpawner.IsCanSpawn = true;
        SetBoosterOffersActive(false);
        _MoneyBagRewardedPopUp?.SetActive(false);
        if (_currentReward == Rewards.INCOME_MULTIPLIER && _currentIncomeBoosterSeconds < MaxIncomeBoosterSeconds)
            _currentIncomeBoosterSeconds += _boosterDuration;
        ResumeGame();
        PopUpWindow?.SetActive(false);
        _currentReward = Rewards.NONE;
        ShowPopUp(_popUpCooldown);
        IsMoneyBagWindowOpened = false;
    }

    /// <summary>The money bag was picked up: offer its sum, unless another offer or video is under way.</summary>
    public void ShowMoneyBagWindow()
    {
        if (_currentReward != Rewards.NONE) return;
        OpenPopUpWindow();
        if (_BonusSpawner != null) _BonusSpawner.IsCanSpawn = false;
        IsMoneyBagWindowOpened = true;
        ShowOffer(Rewards.MONEY_BAG);
    }

    private void SetBoosterOffersActive(bool active)
    {
        _IncomeRewardedPopUp?.SetActive(active);
        _VIPRewardedPopUp?.SetActive(active);
        _SpeedRewardedPopUp?.SetActive(active);
    }

    private static void PlayButton()
    {
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._buttonPopClip, false);
    }
}
