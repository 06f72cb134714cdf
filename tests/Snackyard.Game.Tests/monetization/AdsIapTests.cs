/*
 * Runs the ad facade over a simulated ad SDK and checks what game code gets from it: outcomes of
 * rewarded videos and interstitials, the notices for missing ads, the banner and the start-up
 * switches. Requests go through AdsIap to the ads manager, and results come back as events that
 * reach every subscriber, so requesters must recognise their own. Loading and showing take
 * simulated time; tests therefore wait for a condition with RunUntil before they ask for an ad,
 * and use RunFor to measure delays.
 */
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Core;
using Snackyard.Game.Monetization;
using Snackyard.Game.Tests.Ads;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Monetization;

public sealed class AdsIapTests : AdsTestBase
{
    /// <summary>A component asking for videos as the booster offers, buy zones and upgrades window do.</summary>
    private sealed class Requester(AdsIap ads, AdsCanvas.Rewards mine)
    {
        /// <summary>
        /// NONE while no request is open. It is what tells this requester's outcome from those of
        /// the others.
        /// </summary>
        public AdsCanvas.Rewards Pending = AdsCanvas.Rewards.NONE;
        public readonly List<bool> Heard = [];
        public readonly List<bool> Acted = [];

        public void Subscribe() => ads._OnRewardedFinish += OnRewardedFinish;

        public void Ask(string placement)
        {
            // Set before the call, because a video that cannot start reports its failure before
            // ShowRewarded returns, and that outcome would otherwise be taken for someone else's.
            Pending = mine;
            ads.ShowRewarded(placement);
        }

        private void OnRewardedFinish(bool success)
        {
            // Noted before the check on Pending, so Heard has every outcome and Acted only the
            // ones this requester asked for.
            Heard.Add(success);
            if (Pending != mine) return;
            Pending = AdsCanvas.Rewards.NONE;
            Acted.Add(success);
        }
    }

    [Fact]
    public void Every_subscriber_hears_every_outcome_and_only_the_requester_acts()
    {
        var (world, objects) = BootReady();
        var ads = objects.AdsIap;
        var booster = new Requester(ads, AdsCanvas.Rewards.SPEED_BOOST);
        var buyzone = new Requester(ads, AdsCanvas.Rewards.FREE_EMPLOYE);
        var upgrades = new Requester(ads, AdsCanvas.Rewards.FREE_WAITER_STACK_UPG);
        foreach (var r in new[] { booster, buyzone, upgrades }) r.Subscribe();
        var animatorBefore = objects.AdNotReady._AdIsNotReadyAnim!;

        booster.Ask("BoosterButtonSPEED_BOOST");
        // The reward can be heard while the ad is still on screen, so this also waits for the ad
        // to be gone before the next one is requested.
        RunUntil(world, () => booster.Heard.Count == 1 && Sdk(world).CurrentAd == null, what: "first video over");
        RunUntil(world, () => AdsManager.HasLoadedAd(EAdType.REWARDED), what: "next video loaded");
        Assert.True(animatorBefore.IsInState(AdNotReadyToast.HiddenState));
        buyzone.Ask("free_helper Chef");
        world.RunFor(0.5f);
        // Closes the video after half a second, too early for the reward, so the second outcome is
        // false.
        Sdk(world).CloseFullScreenAd();
        RunUntil(world, () => buyzone.Heard.Count == 2, what: "second outcome");

        foreach (var r in new[] { booster, buyzone, upgrades }) Assert.Equal([true, false], r.Heard);
        Assert.Equal([true], booster.Acted);
        Assert.Equal([false], buyzone.Acted);
        Assert.Empty(upgrades.Acted);
        // Only the early close plays the "Video not available" notice, and the notice goes again.
        var animator = objects.AdNotReady._AdIsNotReadyAnim!;
        var toast = objects.AdNotReady.Transform.Find(AdNotReadyToast.ToastPath)!.SceneObject;
        world.RunFor(0.5f);
        Assert.True(animator.IsInState(AdNotReadyToast.ShowState));
        Assert.True(toast.ActiveSelf);
        // Together with the 0.5 s before, this passes the notice's full show time, so it must be
        // hidden again.
        world.RunFor(AdNotReadyToast.ShowTime);
        Assert.True(animator.IsInState(AdNotReadyToast.HiddenState));
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void A_video_that_cannot_start_gives_false_and_opens_the_no_ad_notice_for_three_seconds()
    {
        // No request is ever filled at this rate. It is set before booting so that even the first
        // load finds nothing.
        Settings.simulation.fillRate = 0f;
        var (world, objects) = Boot();
        RunUntil(world, AdsManager.Ready, what: "ready");
        var notice = MonetizationPanels.BuildAdsCanvas(world).m_hasNoAds!;
        world.Step(Frame);
        Assert.False(notice.SceneObject.ActiveSelf);

        var outcomes = new List<bool>();
        int noAds = 0;
        objects.AdsIap._OnRewardedFinish += outcomes.Add;
        objects.AdsIap.e_hasNoAds += () => noAds++;
        // With game time stopped, the notice can only close if it counts real time.
        world.Time.TimeScale = 0f; // as under a booster pop-up
        objects.AdsIap.ShowRewarded("BoosterPopUp: VIPS");

        // Checked without a step in between: the failure has to arrive within the call itself.
        Assert.Equal([false], outcomes);
        Assert.Equal(1, noAds);
        Assert.True(notice.SceneObject.ActiveSelf);
        world.RunFor(1.5f);
        // Half of the three seconds has gone, so the bar is about half full whichever way it runs.
        // The next two runs read the notice at 2.9 s and 3.1 s.
        Assert.InRange(notice.m_timeBar!.FillAmount, 0.45f, 0.55f);
        world.RunFor(1.4f);
        Assert.True(notice.SceneObject.ActiveSelf);
        world.RunFor(0.2f);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_banner_shows_no_earlier_than_three_seconds_after_each_request()
    {
        var (world, objects) = BootReady();
        RunUntil(world, () => Sdk(world).StateOf("banner-test") == AdUnitState.Loaded, what: "banner loaded");
        var sdk = Sdk(world);

        // The second round shows that the delay starts anew with each request, and does not only
        // cover the first banner after start-up.
        for (int request = 0; request < 2; request++)
        {
            // Hides the banner left by the round before; otherwise the check at 2.9 s would see
            // that one.
            AdsManager.ToggleBanner(false, BannerPosition.BottomCenter);
            objects.AdsIap.ShowBanner();
            world.RunFor(2.9f);
            Assert.False(sdk.IsBannerVisible);
            world.RunFor(0.2f);
            Assert.True(sdk.IsBannerVisible);
        }
        Assert.True(Logged(world, LogLevel.Info, "TryShowBanner ConsentTrue "));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Init_starts_the_layer_and_a_no_ads_build_cancels_interstitials_and_banner(bool noAdsByAppSettings)
    {
        var (world, objects) = Boot();
        // Turns off the automatic start, so that only Init can make the manager ready. The check
        // just before the call proves it was not.
        objects.AdsManager.m_initializeOnStart = false;
        var global = world.CreateObject("Global").AddComponent<Global>();
        global.Enabled = false; // the shell's start-up is not under test here
        global.IsNoAdsByAppSettings = noAdsByAppSettings;
        world.Step(Frame);
        Assert.False(objects.AdsManager.m_ready);

        objects.AdsIap.Init();
        RunUntil(world, () => AdsManager.Ready() && AdsManager.HasLoadedAd(EAdType.REWARDED), what: "ready with a video");
        // Longer than the banner's three-second delay, so a banner missing here was cancelled and
        // is not merely late.
        world.RunFor(4f);

        var sdk = Sdk(world);
        Assert.Equal(noAdsByAppSettings, Logged(world, LogLevel.Info, "NoAdsByApp"));
        Assert.Equal(!noAdsByAppSettings, objects.AdsManager.m_intersOn);
        Assert.Equal(!noAdsByAppSettings, sdk.IsBannerVisible);
        // Rewarded videos must work in both cases: the no-ads setting takes away only
        // interstitials and the banner.
        Assert.Equal(EResultCode.OK, AdsManager.ShowRewarded(world.CreateObject("Requester"), _ => { }, "test"));
    }

    [Fact]
    public void The_mediation_debugger_opens_when_the_build_asks_for_it()
    {
        var (world, objects) = Boot();
        objects.AdsManager.m_initializeOnStart = false;
        var global = world.CreateObject("Global").AddComponent<Global>();
        global.Enabled = false;
        global.IsNeedMediationDebugger = true;
        objects.AdsIap.Init();
        RunUntil(world, AdsManager.Ready, what: "ready");
        // Ready comes before the first video has loaded, and the debugger text is expected to say
        // Loaded.
        RunUntil(world, () => AdsManager.HasLoadedAd(EAdType.REWARDED), what: "video loaded");
        world.Step(Frame);
        var screens = Sdk(world).Screens!;
        Assert.True(screens.IsDebuggerShown);
        Assert.Contains("rewarded-test", screens.DebuggerText);
        Assert.Contains("Loaded", screens.DebuggerText);
    }

    [Fact]
    public void An_interstitial_comes_after_the_ads_break_countdown_and_reports_its_end()
    {
        var (world, objects) = BootReady();
        var panel = MonetizationPanels.BuildAdsCanvas(world).m_adsBreakPanel!;
        world.Step(Frame);
        var outcomes = new List<bool>();
        objects.AdsIap._OnInterFinish += outcomes.Add;

        objects.AdsIap.ShowInterAd("level_end");
        Assert.True(panel.SceneObject.ActiveSelf);
        // Halfway through the two-second countdown: the slider is near the middle and no ad is on
        // screen yet.
        world.RunFor(1f);
        Assert.InRange(panel.m_breakSlider!.Value, 0.4f, 0.6f);
        Assert.Null(Sdk(world).CurrentAd);
        // At 2.1 s the panel must have closed and given way to the interstitial.
        world.RunFor(1.1f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(AdUnitKind.Interstitial, Sdk(world).CurrentAd?.Kind);
        RunUntil(world, () => outcomes.Count > 0, what: "interstitial over");
        Assert.Equal([true], outcomes);
    }
}
