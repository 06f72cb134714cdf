/*
 * Runs level 1 with the autopilot accepting offers at 1 and then refusing them at 0, and checks
 * what is granted, when the game pauses and when the rate-us window appears. Each test boots a
 * world, starts the autopilot, waits in LoadLevelOne and only then looks up the level's objects. A
 * local Watch function handed to RunUntil samples the game during the run and keeps what it saw in
 * flags and counters, which the assertions read once the run has ended. The buffered analytics
 * lines serve as further evidence.
 */
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Monetization;

/// <summary>
/// The whole game headless on level 1, the autopilot claiming or refusing every offer by tapping
/// the buttons on screen, with the real ads layer and its built-in videos.
/// </summary>
public sealed class OffersLevelRunTests : LevelRunTestBase
{
    /// <summary>
    /// The scene name alone is not enough to wait for, because callers dereference the money
    /// manager and the ads canvas right afterwards.
    /// </summary>
    private static void LoadLevelOne(World world)
        => RunUntil(world, () => world.Scenes.ActiveSceneName == "Level1" && MoneyManager.Instance != null && world.FindObjectOfType<AdsCanvas>() != null, 20, "level 1 loaded");

    /// <summary>
    /// The cast needs the local analytics service to be in use. Its lines are compared as raw JSON
    /// text, so the spelling and order of fields matter.
    /// </summary>
    private static IReadOnlyList<string> Events => ((LocalPrimaryAnalyticsService)ReportingComp.Service!).Buffer.AllLines;

    private static int VipsInScene(World world) => world.FindObjectsOfType<Customer>().Count(c => c.IsVIP);

    [Fact]
    public void With_offers_claimed_boosters_vips_and_bags_are_granted_and_the_game_is_rated_on_the_tenth_departure()
    {
        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: false, acceptOffers: 1f);
        LoadLevelOne(world);
        var offers = world.FindObjectOfType<AdsCanvas>()!;
        var flow = CustomersManager.Instance!;
        var account = MoneyManager.Instance!;
        var global = Global.Instance!;
        var figures = OfferFigures.Instance!;
        var rateUs = world.FindObjectOfType<RateUsWindow>()!;
        // Payments are measured on a pile the test creates itself, so the result does not depend
        // on the level's own piles.
        var probe = world.CreateObject("Probe Pile").AddComponent<MoneyPack>();
        var addedThisFrame = new List<int>();
        account._OnMoneyAdded += addedThisFrame.Add;

        bool incomeWasOn = false, vipChecked = false, bagChecked = false, incomeChecked = false;
        float incomeEnd = -1, lastOfferedIncome = 60f;
        int vipGroups = 0, bags = 0, rateUsShownAtDeparture = -1;
        (int Before, int After)? payments = null;
        var vipsSeen = new HashSet<Customer>();
        void Watch()
        {
            // Add returns false for a customer already in the set, so newVips holds only those
            // seen as VIPs for the first time in this call.
            var newVips = world.FindObjectsOfType<Customer>().Where(c => c.IsVIP && vipsSeen.Add(c)).ToList();
            float now = world.Time.Time;
            if (rateUs.IsShown && rateUsShownAtDeparture < 0) rateUsShownAtDeparture = flow._customersLeftCount;
            // The offered seconds are noted only while no booster runs, so the value used at the
            // start is the one from the last look before it.
            if (!global.IsIncomeBooster) lastOfferedIncome = offers._currentIncomeBoosterSeconds;
            // Only the first income booster is timed, since incomeEnd keeps its value once set. If
            // it starts at 100 s with 60 s on offer, the payments fall at about 159.5 s and 160.5
            // s.
            if (global.IsIncomeBooster && !incomeWasOn && incomeEnd < 0) incomeEnd = now + lastOfferedIncome;
            incomeWasOn = global.IsIncomeBooster;
            // Payments into a pile half a second either side of the booster's end.
            if (incomeEnd > 0 && payments == null && now >= incomeEnd - 0.5f && now < incomeEnd)
            {
                int before = Pay(probe, 3);
                // An After of -1 means the second payment is still to come. The pattern below
                // matches only that state, so each payment is made once.
                payments = (before, -1);
            }
            if (payments is { After: -1 } p && now >= incomeEnd + 0.5f)
            {
                payments = (p.Before, Pay(probe, 3));
                // Both sums are cut down to whole numbers after multiplying: with a multiplier of
                // 1.5 the pair would be 9 during the booster and 4 after it.
                Assert.Equal(((int)(2 * 3 * global.MoneyMultiplier), (int)(3 * global.MoneyMultiplier)), payments.Value);
                incomeChecked = true;
            }
            if (figures.VipGroups > vipGroups)
            {
                // The count of groups and the customers themselves must appear in the same look.
                // VIPs noticed in an earlier call would already be in vipsSeen, and the size check
                // would fail.
                vipGroups = figures.VipGroups;
                Assert.Equal(CustomerTemplates.VipsInGroup, newVips.Count);
                var camera = world.FindObjectOfType<FollowCamera>()!;
                Assert.Same(flow._vipSpawnTransform, camera.FollowTarget);
                // The camera meets them in plain view, not under the video's closing card.
                Assert.False(AdsManager.IsRewardedOnScreen());
                Assert.Null(world.FindObjectOfType<SimulatedMediationSdk>()!.CurrentAd);
                vipChecked = true;
            }
            if (figures.BagsClaimed > bags)
            {
                bags = figures.BagsClaimed;
                Assert.Contains(offers._moneyBagRewardCount, addedThisFrame);
                Assert.Equal(37, offers._moneyBagRewardCount);
                bagChecked = true;
            }
            // Emptied at the end of each call, so the bag check above sees only the sums added
            // since the previous one.
            addedThisFrame.Clear();
        }
        // All of it on level 1: the level's own objects are watched.
        RunUntil(world, () => (incomeChecked && vipChecked && bagChecked && flow._customersLeftCount > 10) || flow.IsDestroyed, 1500, "an income booster measured, a VIP group and a bag claimed", Watch);
        // The wait also ends when the level is destroyed, so this tells a completed run from a
        // level that ended too early and names what was missing.
        Assert.False(flow.IsDestroyed, $"level 1 was over before all was seen: income {incomeChecked}, VIPs {vipChecked}, bag {bagChecked}");

        // The window was first seen at ten departures. The run went on past ten, so by now it must
        // also have been answered and closed.
        Assert.Equal(10, rateUsShownAtDeparture);
        Assert.False(rateUs.IsShown);
        Assert.True(SaveLoad.Instance!.IsRateUs);
        Assert.Contains("""{"event":"rate_us","params":{"rate_result":5}}""", Events);
        Assert.Single(Events, e => e.Contains("\"rate_us\""));
        // Each claimed video went out under its offer's placement.
        Assert.Contains(Events, e => e.Contains("\"video_ads_watch\"") && e.Contains("\"placement\":\"BoosterPopUp: INCOME_MULTIPLIER\"") && e.Contains("\"watched\""));
        Assert.Contains(Events, e => e.Contains("\"video_ads_started\"") && e.Contains("\"placement\":\"BoosterPopUp: MONEY_BAG\""));
        // One claim each for the income booster, the VIP group and the bag makes at least three.
        Assert.True(figures.OffersClaimed >= 3 && figures.OffersClaimed <= figures.OffersShown);
        Assert.True(figures.BoosterSeconds > 0);
        Assert.True(pilot.IsActive);
    }

    [Fact]
    public void The_first_pop_up_pauses_50_s_after_the_first_income_and_with_offers_refused_nothing_is_granted_and_rate_us_never_shows_after_a_restart()
    {
        var world = Boot();
        Autopilot.Start(world, handBackOnInput: false, acceptOffers: 0f);
        LoadLevelOne(world);
        var offers = world.FindObjectOfType<AdsCanvas>()!;
        var flow = CustomersManager.Instance!;
        var global = Global.Instance!;
        var figures = OfferFigures.Instance!;
        var rateUs = world.FindObjectOfType<RateUsWindow>()!;
        // -1 stands for no income yet, so the handler below records only the first payment.
        float firstIncome = -1;
        MoneyManager.Instance!._OnMoneyAdded += _ => { if (firstIncome < 0) firstIncome = world.Time.Time; };

        // The first pop-up: 50 s of game time after the first income, and the game stands still.
        RunUntil(world, () => offers.IsPopUpOpen, 300, "the first pop-up");
        Assert.InRange(world.Time.Time - firstIncome, 50f - 0.05f, 50f + 0.05f);
        Assert.Equal(0f, world.Time.TimeScale);
        // Half a second of running must leave the game clock exactly where it was, which shows
        // that the pause holds and is not just a single frame at scale 0.
        float frozenAt = world.Time.Time;
        world.RunFor(0.5f);
        Assert.Equal(frozenAt, world.Time.Time);

        int balanceJumps = 0;
        // A sum counts as a bag only if it equals the current bag reward and is at least 37, so
        // that small everyday payments are not mistaken for one.
        MoneyManager.Instance!._OnMoneyAdded += count => { if (count == offers._moneyBagRewardCount && count >= 37) balanceJumps++; };
        bool boosted = false, pausedLong = false;
        float pausedSince = -1;
        void Watch()
        {
            boosted |= global.IsIncomeBooster || global.IsSpeedBooster;
            // Pauses are timed on the unscaled clock because the game clock stands still at scale
            // 0. Any look at a running game resets the start, so two pauses of 3 s do not add up
            // to a long one.
            if (world.Time.TimeScale == 0f) { if (pausedSince < 0) pausedSince = world.Time.UnscaledTime; }
            else pausedSince = -1;
            pausedLong |= pausedSince >= 0 && world.Time.UnscaledTime - pausedSince > 5f;
        }
        // Waiting for the window to close as well makes sure it has been answered before its event
        // is looked up.
        RunUntil(world, () => figures.OffersShown >= 3 && flow._customersLeftCount > 10 && !rateUs.IsShown, 600, "three offers and ten departures", Watch);

        Assert.Equal(0, figures.OffersClaimed);
        Assert.False(boosted);
        Assert.False(pausedLong, "a refused pop-up kept the game paused");
        Assert.Equal(0, VipsInScene(world));
        Assert.Equal(0, figures.VipGroups + figures.BagsClaimed + balanceJumps);
        Assert.Contains("""{"event":"rate_us","params":{"rate_result":0}}""", Events);
        world.NotifyQuit();

        // A new run from the same folder: the window was shown once in the game's life.
        GameWideState.ResetForTests();
        var again = Boot();
        Autopilot.Start(again, handBackOnInput: false, acceptOffers: 0f);
        LoadLevelOne(again);
        var window = again.FindObjectOfType<RateUsWindow>()!;
        bool shown = false;
        RunUntil(again, () => CustomersManager.Instance!._customersLeftCount > 10, 600, "ten departures after the restart", () => shown |= window.IsShown);
        // Loading level 2 is the window's other trigger, so it is tried by hand too. Neither the
        // departures nor this call may show the window again.
        window.HandleSceneLoaded(2);
        Assert.False(shown || window.IsShown);
    }

    /// <summary>
    /// Returns the growth of the pile and not its total, so an earlier payment into the same pile
    /// does not disturb a later measurement.
    /// </summary>
    private static int Pay(MoneyPack pile, int count)
    {
        int before = pile._count;
        pile.AddMoney(count);
        return pile._count - before;
    }
}
