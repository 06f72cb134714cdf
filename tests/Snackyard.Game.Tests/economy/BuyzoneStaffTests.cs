/*
 * Checks the staff zones, which offer a free hire for a rewarded video when the balance is below
 * the price and take ordinary instalments otherwise. Tests that need a video call BootAds first,
 * which waits until the simulated network has one loaded, then build a zone, start the level and
 * fund it below 50. Standing in the zone fills a ring, a full ring asks for the video, and the
 * video's outcome decides whether the staff member is placed.
 */
using System.Net;
using System.Net.Sockets;
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;

namespace Snackyard.Game.Tests.Economy;

public sealed class BuyzoneStaffTests : BuyzoneTestBase
{
    /// <summary>
    /// The buyable name "Chef" matters twice: the placed object is found by it, and it ends the
    /// placement name sent with the ad request.
    /// </summary>
    private Buyzone ChefZone(int cost = 50) => Zone("ChefBuyzone", BuyzoneType.Employee, 11, cost, buyable: "Chef");

    /// <summary>
    /// True only if the badge has replaced the price label, so a false result alone does not tell
    /// which of the two is showing.
    /// </summary>
    private static bool BadgeShown(Buyzone zone) => Shown(zone._freeCost) && !Shown(zone._costText!.SceneObject);

    /// <summary>The ads layer on the built-in simulated network, with short videos and no trip to the internet.</summary>
    private SimulatedMediationSdk BootAds()
    {
        // Port 0 lets the system pick a free port, and stopping the listener leaves nothing
        // answering there, so the connection check stays on this machine.
        int closedPort;
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            closedPort = ((IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
        }
        AdsManager.SettingsOverrideForTests = new CorvaneCustomSettings
        {
            BannerID = "banner-test",
            InterstitialID = "inter-test",
            RewardedID = "rewarded-test",
            sdkKey = "test-sdk-key-0123456789",
            reportingKey = "test-reporting-key-0123456789",
            attributionKey = "test-attribution-key-0123456789",
            connectionCheckUrl = $"http://127.0.0.1:{closedPort}/",
            simulation = new MediationSimulationSettings { initializationDelay = 0.2f, fillRate = 1f, loadTime = 0.2f, rewardedLength = 1f, endCardTime = 0.2f },
        };
        AdsBootstrap.CreateGameWideObjects(World);
        // Waits at most 600 frames, or 10 s of game time, so a load that never comes fails the
        // assertion below instead of hanging the run.
        for (int i = 0; i < 600 && !AdsManager.HasLoadedAd(EAdType.REWARDED); i++) World.Step(Frame);
        Assert.True(AdsManager.HasLoadedAd(EAdType.REWARDED));
        return World.FindObjectOfType<SimulatedMediationSdk>()!;
    }

    [Fact]
    public void The_free_badge_shows_whenever_the_saved_balance_is_below_the_price()
    {
        var zone = ChefZone(50);
        StartLevel();
        World.Step(Frame);
        Assert.True(BadgeShown(zone));

        Fund(60);
        Assert.False(BadgeShown(zone));
        Assert.True(Shown(zone._costText!.SceneObject));
        Assert.False(Shown(zone._freeCost));

        // One below the price of 50 tests the edge, and spending rather than earning has to bring
        // the badge back.
        Fund(49);
        Assert.True(BadgeShown(zone));
    }

    [Fact]
    public void Standing_on_the_badge_fills_the_ring_then_a_watched_video_places_the_staff_member_for_free()
    {
        var sdk = BootAds();
        var zone = ChefZone(50);
        StartLevel();
        Fund(20);

        Enter(zone);
        Run(1f);
        // The wide range only requires the ring to be partly full after a second, without fixing
        // its exact speed.
        Assert.InRange(zone._greenFill!.FillAmount, 0.2f, 0.95f);
        Run(1.05f);
        Assert.Equal("free_helper Chef", sdk.CurrentAd?.Placement);

        for (int i = 0; i < 300 && !zone.IsDestroyed; i++) World.Step(Frame);

        Assert.True(zone.IsDestroyed);
        Assert.NotNull(Placed("Chef"));
        Assert.Equal(0, Save._costOfByzones[11]);
        // The untouched 20 shows that the video, not the account, covered the price.
        Assert.Equal(20, Account._totalMoney);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_zone_unbought_with_its_ring_reset()
    {
        var sdk = BootAds();
        var zone = ChefZone(50);
        StartLevel();
        Fund(20);

        Enter(zone);
        Run(2.1f);
        Assert.NotNull(sdk.CurrentAd);
        // The video lasts 1 s and began only moments ago, so closing it now comes before the
        // reward is earned.
        sdk.CloseFullScreenAd();
        for (int i = 0; i < 120 && zone.IsBuying; i++) World.Step(Frame);

        Assert.False(zone.IsBuying);
        Assert.False(zone.IsDestroyed);
        Assert.Equal(0f, zone._greenFill!.FillAmount);
        Assert.Equal(AdsCanvas.Rewards.NONE, zone._currentReward);
        Assert.Equal(50, zone._cost);
    }

    [Fact]
    public void A_reward_asked_for_by_someone_else_places_nothing()
    {
        var sdk = BootAds();
        var zone = ChefZone(50);
        StartLevel();
        Fund(20);
        Enter(zone);
        Run(0.5f);
        // Leaving a partly filled ring gives the zone a recent interest in a video, which the
        // unrelated "BoosterButton" reward must not satisfy.
        Leave();

        AdsIap.Instance!.ShowRewarded("BoosterButton");
        for (int i = 0; i < 300 && sdk.CurrentAd != null; i++) World.Step(Frame);
        Run(0.5f);

        Assert.False(zone.IsDestroyed);
        Assert.Equal(0f, zone._greenFill!.FillAmount);
    }

    [Fact]
    public void Leaving_before_the_ring_is_full_asks_for_no_video()
    {
        var sdk = BootAds();
        var zone = ChefZone(50);
        StartLevel();
        Fund(20);
        Enter(zone);
        Run(1f);
        Leave();
        // With the second already spent inside, this passes the roughly 2 s a full ring takes, so
        // a fill that ignored the exit would have asked for its video by now.
        Run(2f);

        Assert.Null(sdk.CurrentAd);
        Assert.Equal(0f, zone._greenFill!.FillAmount);
        Assert.False(zone.IsBuying);
    }

    [Fact]
    public void Without_the_ads_facade_the_free_offer_fails_at_once()
    {
        // BootAds is left out on purpose here, so the full ring finds nothing to ask and the zone
        // must drop back to its idle state.
        var zone = ChefZone(50);
        StartLevel();
        Fund(20);
        Enter(zone);
        Run(2.2f);

        Assert.False(zone.IsBuying);
        Assert.False(zone.IsDestroyed);
        Assert.Equal(0f, zone._greenFill!.FillAmount);
    }

    [Fact]
    public void An_affordable_staff_zone_is_paid_like_any_other()
    {
        var zone = ChefZone(12);
        StartLevel();
        Fund(100);
        Assert.Equal([2, 2, 2, 2, 2, 2], PayIn(zone));
        Assert.True(zone.IsDestroyed);
    }
}
