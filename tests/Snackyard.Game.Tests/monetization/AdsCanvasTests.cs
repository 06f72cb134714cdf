/*
 * Follows the booster offers through their cycle: scheduled, opened as a pop-up that pauses the
 * game, then claimed by a video or declined, and scheduled again. The tests build the canvas over
 * a real account, customer queue, bonus spawner and settings window, and call its handlers in
 * place of the ads layer. The pending reward links a request with the outcome that comes later,
 * while flags on Global say which boosters run. Most checks are about time, so they read the state
 * just before and just after a deadline.
 */
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Game.Tests.Economy;
using Snackyard.Platform.UI;
using Rewards = Snackyard.Game.Monetization.AdsCanvas.Rewards;

namespace Snackyard.Game.Tests.Monetization;

/// <summary>
/// The booster offers on their own canvas over an account and a customer flow, with the outcomes
/// of videos told to them directly, as the ads facade does. Level 1 unless a test says otherwise.
/// </summary>
public sealed class AdsCanvasTests : EconomyTestBase
{
    private readonly MoneyManager _account;
    private readonly CustomersManager _flow;
    private readonly BonusSpawner _spawner;
    private readonly SettingsWindow _settings;
    private AdsCanvas? _offers;

    public AdsCanvasTests()
    {
        _account = CreateAccount(100);
        _flow = World.CreateObject("Flow").AddComponent<CustomersManager>();
        _spawner = World.CreateObject("Spawner").AddComponent<BonusSpawner>();
        _settings = SettingsWindowLayout.Build(World);
    }

    /// <summary>
    /// Builds the canvas on first use and returns the same one afterwards. The delay lets a test
    /// set the level or the flags first, since the canvas acts on them when it starts in the frame
    /// stepped here.
    /// </summary>
    private AdsCanvas Offers()
    {
        if (_offers != null) return _offers;
        _offers = MonetizationPanels.BuildAdsCanvas(World);
        _spawner._AdsCanvas = _offers;
        World.Step(Frame);
        return _offers;
    }

    private bool Paused => World.Time.TimeScale == 0f;

    /// <summary>Starts the offers as the first income of level 1 does.</summary>
    private AdsCanvas Started()
    {
        // The canvas must be there before the payment, because it is the income that sets the
        // countdown going. The extra 1 makes the balance 101.
        var offers = Offers();
        _account.AddMoney(1);
        return offers;
    }

    private void WaitForPopUp(AdsCanvas offers, float maxSeconds = 200f)
    {
        // Counts frames at 60 to the second, not game time, so the wait has an end even if the
        // game is paused: 200 s allows 12000 steps.
        for (int i = 0; i < maxSeconds * 60 && !offers.IsPopUpOpen; i++) World.Step(Frame);
        Assert.True(offers.IsPopUpOpen, "no pop-up opened");
    }

    /// <summary>Runs on, saying no to every pop-up that opens meanwhile (each pauses the game).</summary>
    private void RunDeclining(AdsCanvas offers, float seconds)
    {
        // Counts only frames that end unpaused, so time spent under a pop-up does not shorten the
        // wait. Rounding guards against a quotient just below a whole number losing a frame.
        for (int frames = (int)MathF.Round(seconds / Frame); frames > 0;)
        {
            // Declining comes before the step: a pop-up that opened in the last frame has stopped
            // time, and without this the loop would never end.
            if (offers.IsPopUpOpen) offers.OnPopUpCloseClick();
            World.Step(Frame);
            if (!Paused) frames--;
        }
    }

    /// <summary>
    /// Puts a bare customer straight into the waiting list, which is enough for the offers to see
    /// VIPs waiting, with no group spawned.
    /// </summary>
    private void QueueVip() => _flow._vipsInQueue.Add(World.CreateObject("Vip").AddComponent<Customer>());

    [Fact]
    public void The_first_income_of_level_1_shows_the_buttons_and_50_s_later_a_pop_up_pauses_the_game_with_one_offer()
    {
        var offers = Offers();
        // Longer than the 50 s countdown, to show that nothing is scheduled before the first
        // income.
        Run(60f);
        Assert.False(offers.IsPopUpOpen);
        Assert.False(offers._incomeBoosterButton!.ActiveSelf);

        _account.AddMoney(1);
        Assert.True(offers._incomeBoosterButton.ActiveSelf && offers._vipsBoosterButton!.ActiveSelf && offers._speedBoosterButton!.ActiveSelf);
        Run(49.9f);
        Assert.False(offers.IsPopUpOpen);
        Run(0.2f);
        Assert.True(offers.IsPopUpOpen);
        Assert.True(Paused);
        // The offer is drawn at random, so the test asks for exactly one of the four panels and
        // not for a certain one.
        var shown = new[] { offers._IncomeRewardedPopUp, offers._VIPRewardedPopUp, offers._SpeedRewardedPopUp, offers._MoneyBagRewardedPopUp }.Count(o => o!.ActiveSelf);
        Assert.Equal(1, shown);
        Assert.NotEqual(Rewards.NONE, offers._currentReward);
        Assert.True(offers._noThanks!.ActiveSelf);
    }

    [Fact]
    public void Scheduling_again_replaces_the_pending_pop_up_so_only_one_ever_opens()
    {
        var offers = Offers();
        offers.ShowPopUp(10f);
        offers.ShowPopUp(30f);
        Run(29.5f);
        Assert.False(offers.IsPopUpOpen);
        Run(1f);
        Assert.True(offers.IsPopUpOpen);

        // While it is open the game is paused; no other pop-up is waiting behind it.
        offers.OnPopUpCloseClick();
        Assert.False(Paused);
        // Closing schedules the next pop-up 45 s later: still shut at 44.5 s, open by 45.5 s.
        Run(44.5f);
        Assert.False(offers.IsPopUpOpen);
        Run(1f);
        Assert.True(offers.IsPopUpOpen);
    }

    [Fact]
    public void With_both_boosters_running_and_vips_waiting_a_due_pop_up_unpauses_at_once_and_comes_back_later()
    {
        var offers = Offers();
        Global.IsIncomeBooster = Global.IsSpeedBooster = true;
        QueueVip();
        // Income and speed are running and VIPs are waiting, so nothing is left to offer when this
        // falls due.
        offers.ShowPopUp(1f);
        Run(1.1f);
        Assert.False(offers.IsPopUpOpen);
        Assert.False(Paused);
        Assert.Equal(Rewards.NONE, offers._currentReward);

        // Frees one booster, so the retry 45 s after the empty one has only speed to offer.
        Global.IsSpeedBooster = false;
        Run(45f);
        Assert.True(offers.IsPopUpOpen);
        Assert.True(Paused);
        Assert.Equal(Rewards.SPEED_BOOST, offers._currentReward);
    }

    /// <summary>
    /// The drawn offer wins if it is available. Otherwise VIPs come next, then the booster that is
    /// not running: income drawn while it runs gives VIPs, or speed if VIPs already wait. With VIPs
    /// drawn but waiting and both boosters free, income is taken.
    /// </summary>
    [Theory]
    // drawn: 0 income, 1 speed, 2 VIPs; then what runs and whether VIPs wait.
    [InlineData(0, false, false, false, Rewards.INCOME_MULTIPLIER)]
    [InlineData(1, false, false, true, Rewards.SPEED_BOOST)]
    [InlineData(2, false, false, false, Rewards.VIPS)]
    [InlineData(0, true, false, false, Rewards.VIPS)]
    [InlineData(1, false, true, false, Rewards.VIPS)]
    [InlineData(2, false, false, true, Rewards.INCOME_MULTIPLIER)]
    [InlineData(1, false, true, true, Rewards.INCOME_MULTIPLIER)]
    [InlineData(0, true, false, true, Rewards.SPEED_BOOST)]
    [InlineData(2, true, true, true, Rewards.NONE)]
    public void The_offer_is_the_drawn_booster_unless_it_runs_and_vips_only_while_none_wait(int drawn, bool income, bool speed, bool vipsWaiting, Rewards expected)
    {
        var offers = Offers();
        Global.IsIncomeBooster = income;
        Global.IsSpeedBooster = speed;
        if (vipsWaiting) QueueVip();
        // Passing the draw in keeps chance out of the test.
        Assert.Equal(expected, offers.ChooseOffer(drawn));
    }

    [Fact]
    public void A_successful_video_of_a_buy_zone_restarts_the_countdown_and_grants_no_booster()
    {
        var offers = Started();
        Run(30f);
        // A buy zone's video: the offers have nothing pending.
        offers.OnRewardedFinish(true);
        Assert.False(Global.IsIncomeBooster || Global.IsSpeedBooster);
        Assert.Null(_flow.vipClientsScript);
        Assert.Equal(101, _account.GetTotalMoney());

        // 30 + 25 = 55 s is past the first deadline of 50 s. The success at 30 s moved it to 30 +
        // 45 = 75 s, which the next run crosses at 75.5 s.
        Run(25f);
        Assert.False(offers.IsPopUpOpen, "the pop-up due 50 s after the income was not put off");
        Run(20.5f);
        Assert.True(offers.IsPopUpOpen);
    }

    [Fact]
    public void A_pop_up_due_while_a_buttons_video_plays_waits_so_the_video_grants_what_the_button_asked()
    {
        var offers = Started();
        _flow._vipPrefab = World.CreateTemplate("VipGroup").AddComponent<VipClients>();
        // With VIPs waiting, a pop-up would offer income or speed, never VIPs.
        QueueVip();
        offers.ShowPopUp(1f);
        // No ads layer here: the video stays "playing" until the test ends it.
        offers.OnBoosterClick((int)Rewards.VIPS);
        // Passes the 1 s deadline while the request is open. Opening then would replace the
        // pending VIPs with another reward, and the success below would grant that instead.
        Run(1.5f);
        Assert.False(offers.IsPopUpOpen);
        offers.OnRewardedFinish(true);
        Assert.NotNull(_flow.vipClientsScript);
        Assert.False(Global.IsIncomeBooster || Global.IsSpeedBooster);
    }

    [Fact]
    public void A_claimed_income_offer_doubles_pile_payments_for_its_time_with_its_icon_counting_down()
    {
        var offers = Started();
        var pile = MoneyTestPile();
        OpenPopUpFor(offers, Rewards.INCOME_MULTIPLIER);

        offers.OnRewardedFinish(true);
        Assert.False(Paused);
        Assert.False(offers.IsPopUpOpen);
        Assert.True(Global.IsIncomeBooster);
        Assert.True(offers._incomeBoosterIcon!.ActiveSelf);
        Assert.False(offers._incomeBoosterButton!.ActiveSelf);
        // 20 s into a booster of 60 s, so the icon has 40 s left to show.
        Run(20f);
        Assert.Equal("0:40", offers._incomeBoosterIcon.GetComponentInChildren<BoosterTimerText>()!._label!.Text);

        Assert.Equal(6, Pay(pile, 3));
        // The next pop-up falls due 45 s after the claim, inside this run, and has to be declined
        // for the booster's time to go on. The run ends at 59.9 s, still doubled; 0.2 s more goes
        // past the end.
        RunDeclining(offers, 39.9f);
        Assert.Equal(6, Pay(pile, 3));
        RunDeclining(offers, 0.2f);
        Assert.Equal(3, Pay(pile, 3));
        Assert.False(offers._incomeBoosterIcon.ActiveSelf);
        Assert.True(offers._incomeBoosterButton.ActiveSelf);
    }

    [Fact]
    public void Declining_the_income_offer_makes_the_next_one_longer_up_to_180_s_and_claiming_runs_it_once()
    {
        var offers = Started();
        // Each refusal adds 60 s to the length offered next, starting from 60 and stopping at 180,
        // so the third refusal changes nothing.
        foreach (float expected in new[] { 120f, 180f, 180f })
        {
            OpenPopUpFor(offers, Rewards.INCOME_MULTIPLIER);
            offers.OnPopUpCloseClick();
            Assert.Equal(expected, offers._currentIncomeBoosterSeconds);
        }
        OpenPopUpFor(offers, Rewards.INCOME_MULTIPLIER);
        Assert.Equal("FOR <color=yellow>180sec", offers._IncomeSecondsText!.Text);
        offers.OnRewardedFinish(true);
        // Claiming resets the length for the next offer at once, while the booster just started
        // keeps its 180 s, as the runs to 179.5 s and 180.5 s show.
        Assert.Equal(60f, offers._currentIncomeBoosterSeconds);
        RunDeclining(offers, 179.5f);
        Assert.True(Global.IsIncomeBooster);
        RunDeclining(offers, 1f);
        Assert.False(Global.IsIncomeBooster);
    }

    [Fact]
    public void A_failed_video_leaves_the_offer_open_and_the_game_paused_and_no_thanks_grants_nothing()
    {
        var offers = Started();
        offers.ShowPopUp(0.1f);
        Run(0.2f);
        // The draw is random, so the offer is remembered and compared with itself after the
        // failure.
        var offer = offers._currentReward;
        offers.OnRewardedFinish(false);
        Assert.True(offers.IsPopUpOpen);
        Assert.True(Paused);
        Assert.Equal(offer, offers._currentReward);

        offers.OnPopUpCloseClick();
        Assert.False(offers.IsPopUpOpen);
        Assert.False(Paused);
        // Gives a wrongly granted reward time to show before the checks.
        Run(1f);
        Assert.False(Global.IsIncomeBooster || Global.IsSpeedBooster);
        Assert.Null(_flow.vipClientsScript);
        Assert.Equal(101, _account.GetTotalMoney());
    }

    [Fact]
    public void Opening_the_settings_window_when_a_pop_up_falls_due_puts_it_off_by_the_cooldown()
    {
        var offers = Offers();
        offers.ShowPopUp(5f);
        _settings.OnSettingsButtonClick();
        // The pop-up finds the settings open at 5 s and moves to 50 s. Closing them does not bring
        // it forward: 49.5 s is still too early, 50.5 s is enough.
        Run(5.5f);
        Assert.False(offers.IsPopUpOpen);
        _settings.OnCloseClick();
        Run(44f);
        Assert.False(offers.IsPopUpOpen);
        Run(1f);
        Assert.True(offers.IsPopUpOpen);
    }

    [Fact]
    public void The_money_bag_offer_stops_bags_pauses_and_pays_its_scaled_sum_once_claimed()
    {
        var offers = Started();
        // The sum on level 1 rises from 30 to 37 at 15 s, so the wait goes just beyond that.
        Run(15.1f);
        Assert.Equal("+37", offers._moneyBagCountText!.Text);

        offers.ShowMoneyBagWindow();
        Assert.True(offers.IsMoneyBagWindowOpened && offers._MoneyBagRewardedPopUp!.ActiveSelf);
        Assert.True(Paused);
        Assert.False(_spawner.IsCanSpawn);
        // A second bag while this offer is open is ignored.
        offers.ShowMoneyBagWindow();
        Assert.Equal(Rewards.MONEY_BAG, offers._currentReward);

        // Read just before the claim, so the check measures the bag alone. The claim must also let
        // the spawner drop bags again and end the pause.
        int before = _account.GetTotalMoney();
        offers.OnRewardedFinish(true);
        Assert.Equal(before + 37, _account.GetTotalMoney());
        Assert.True(_spawner.IsCanSpawn);
        Assert.False(offers.IsMoneyBagWindowOpened || Paused);
    }

    /// <summary>
    /// The expected sums fit 37.5 for each level with the fraction dropped: 3 * 37.5 = 112.5 gives
    /// 112.
    /// </summary>
    [Theory]
    [InlineData(1, 37)]
    [InlineData(2, 75)]
    [InlineData(3, 112)]
    [InlineData(4, 150)]
    public void The_money_bag_sum_grows_with_the_level_15_s_into_it(int level, int expected)
    {
        // Both the running and the saved level are set before the canvas is built, so it starts on
        // the level under test.
        Global.curLevel = level;
        Save.curLevel = level;
        var offers = Offers();
        Run(14.8f);
        Assert.Equal(30, offers._moneyBagRewardCount);
        Run(0.3f);
        Assert.Equal(expected, offers._moneyBagRewardCount);
        Assert.Equal("+" + expected, offers._moneyBagCountText!.Text);
    }

    [Fact]
    public void On_a_later_level_the_offers_start_at_once_and_the_interstitial_wait_is_stamped_once()
    {
        // Saved before the canvas starts, which then shows its buttons and begins the 50 s
        // countdown with no income needed.
        Save.curLevel = 2;
        var offers = Offers();
        Assert.True(offers._vipsBoosterButton!.ActiveSelf);
        Assert.Equal(1, World.Preferences.GetInt(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL, 0));
        string stamp = World.Preferences.GetString(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY, "");
        Assert.NotEqual("", stamp);
        Run(50.1f);
        Assert.True(offers.IsPopUpOpen);
    }

    [Fact]
    public void A_vip_reward_brings_the_group_and_the_button_comes_back_when_the_last_waiting_vip_sits()
    {
        var offers = Started();
        var vip = World.CreateTemplate("VipGroup");
        _flow._vipPrefab = vip.AddComponent<VipClients>();
        // Asking from a button only records the pending reward; unlike a pop-up it leaves the game
        // running.
        offers.OnBoosterClick((int)Rewards.VIPS);
        Assert.Equal(Rewards.VIPS, offers._currentReward);
        Assert.False(Paused);

        offers.OnRewardedFinish(true);
        Assert.NotNull(_flow.vipClientsScript);
        // Nobody of this (empty) group waits for a chair, so the button is back at once.
        Assert.True(offers._vipsBoosterButton!.ActiveSelf);
        Assert.Equal(Rewards.NONE, offers._currentReward);
    }

    [Fact]
    public void After_the_level_is_passed_no_offer_opens_and_the_booster_icons_go()
    {
        var offers = Started();
        OpenPopUpFor(offers, Rewards.SPEED_BOOST);
        offers.OnRewardedFinish(true);
        Assert.True(offers._speedBoosterIcon!.ActiveSelf);

        offers.OnLevelPassed();
        Assert.False(offers._speedBoosterIcon.ActiveSelf);
        // The next pop-up was due 45 s after the claim; the booster runs 60 s.
        Run(50f);
        Assert.False(offers.IsPopUpOpen);
        Assert.True(Global.IsSpeedBooster);

        // Leaving the level mid-booster: the next level does not inherit it.
        World.Destroy(offers.SceneObject);
        World.Step(Frame);
        Assert.False(Global.IsSpeedBooster);
    }

    /// <summary>
    /// Opens a pop-up that can only offer <paramref name="offer"/>: the pop-up's draw is random, but
    /// with the other booster running and VIPs waiting only one booster is left to offer.
    /// </summary>
    private void OpenPopUpFor(AdsCanvas offers, Rewards offer)
    {
        QueueVip();
        // Marks the other booster as running before the pop-up falls due, because the choice is
        // made when it opens. Only income and speed work here: with a VIP queued, a VIPs offer
        // cannot come up and the check below would fail.
        Global.IsSpeedBooster = offer == Rewards.INCOME_MULTIPLIER;
        Global.IsIncomeBooster = offer == Rewards.SPEED_BOOST;
        offers.ShowPopUp(0.1f);
        Run(0.2f);
        Assert.True(offers.IsPopUpOpen);
        Assert.Equal(offer, offers._currentReward);
        // Takes back the queue and the flags used to force the choice, so a claim afterwards
        // starts from no running booster and no waiting VIPs.
        _flow._vipsInQueue.Clear();
        Global.IsSpeedBooster = Global.IsIncomeBooster = false;
    }

    /// <summary>
    /// Has neither stacks nor a player nearby, so payments stay in its count, where Pay reads them.
    /// </summary>
    private MoneyPack MoneyTestPile()
    {
        var obj = World.CreateObject("Pile");
        var pack = obj.AddComponent<MoneyPack>();
        World.Step(Frame);
        return pack;
    }

    /// <summary>
    /// Returns how much the pile really grew, after booster and multiplier: paying 3 under the
    /// income booster gives 6.
    /// </summary>
    private static int Pay(MoneyPack pile, int count)
    {
        int before = pile._count;
        pile.AddMoney(count);
        return pile._count - before;
    }
}
