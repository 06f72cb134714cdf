/*
 * Tests the game's advertising layer against a simulated mediation SDK, from start-up to the
 * answer a requester gets. A test changes Settings first, then starts the layer with Boot or
 * BootReady and asks for ads through AdsManager's static methods. The immediate answer is an
 * EResultCode; whether a rewarded video was watched arrives later through the callback, so tests
 * of the outcome run the world on. Errors that a test provokes are announced with
 * ErrorGuard.Expect before they happen, as an unexpected one would fail it.
 */
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Ads;

public sealed class AdsManagerTests : AdsTestBase
{
    [Fact]
    public void Ready_only_once_the_mediation_sdk_reports_initialised()
    {
        var (world, objects) = Boot();
        world.Step(Frame);
        // m_ready is set by the end of the first frame, yet Ready() has to stay false until the
        // SDK reports in as well. The checks below put that moment between roughly 0.4 and 0.7
        // seconds.
        Assert.True(objects.AdsManager.m_ready);
        Assert.False(AdsManager.Ready());

        world.RunFor(0.4f);
        Assert.False(AdsManager.Ready());
        RunUntil(world, AdsManager.Ready, maxSeconds: 0.3f, what: "ready after the SDK's delay");
        Assert.True(Logged(world, LogLevel.Info, "[Corvane] Mediation is initialized"));
    }

    [Fact]
    public void Without_an_sdk_key_the_layer_never_becomes_ready()
    {
        ErrorGuard.Expect("[Corvane] Cant init SDK with a null SDK key!");
        Settings.sdkKey = "";
        var (world, _) = Boot();
        // Three seconds is well past the moment a layer with a key becomes ready, so a false
        // answer here is not just an early one.
        world.RunFor(3f);
        Assert.False(AdsManager.Ready());
        Assert.True(Logged(world, LogLevel.Error, "[Corvane] Cant init SDK with a null SDK key!"));
    }

    public enum Request
    {
        RewardedLoaded,
        InterRightAfterStartUp,
        InterWhileDisabled,
        Inter20sAfterRewarded,
        Inter31sAfterRewarded,
        RewardedWithoutLayer,
        InterWithoutLayer,
    }

    [Theory]
    [InlineData(Request.RewardedLoaded, EResultCode.OK)]
    [InlineData(Request.InterRightAfterStartUp, EResultCode.OK)]
    [InlineData(Request.InterWhileDisabled, EResultCode.ADS_FREE)]
    [InlineData(Request.Inter20sAfterRewarded, EResultCode.ON_COOLDOWN)]
    [InlineData(Request.Inter31sAfterRewarded, EResultCode.OK)]
    [InlineData(Request.RewardedWithoutLayer, EResultCode.ERROR)]
    [InlineData(Request.InterWithoutLayer, EResultCode.ERROR)]
    public void Show_requests_answer_with_the_result_code(Request request, EResultCode expected)
    {
        // Announced for all rows, though only the two without a layer go on to assert that it was
        // logged.
        ErrorGuard.Expect("[Corvane] Ads Manager doesn't exist!");
        if (request is Request.RewardedWithoutLayer or Request.InterWithoutLayer)
        {
            var bare = NewWorld();
            // The check below reads the log of bare, so the publisher's log is pointed at that
            // world before the request is made.
            Snackyard.Game.Analytics.PublisherLog.HomeWorld = bare;
            var owner = bare.CreateObject("Requester");
            var code = request == Request.RewardedWithoutLayer
                ? AdsManager.ShowRewarded(owner, _ => { }, "test")
                : AdsManager.ShowInter(owner, _ => { }, "test");
            Assert.Equal(expected, code);
            Assert.True(Logged(bare, LogLevel.Error, "[Corvane] Ads Manager doesn't exist!"));
            return;
        }

        var (world, objects) = BootReady();
        var requester = world.CreateObject("Requester");
        // Pins the cooldown that the waits of 20 and 31 seconds are chosen around: one falls
        // inside it, the other just beyond.
        Assert.Equal(30, objects.AdsManager.m_cooldownBetweenInterstitials);
        EResultCode result;
        switch (request)
        {
            case Request.RewardedLoaded:
                result = AdsManager.ShowRewarded(requester, _ => { }, "test");
                break;
            case Request.InterWhileDisabled:
                AdsManager.CancelAllAds(true, false);
                result = AdsManager.ShowInter(requester, _ => { }, "test");
                break;
            case Request.Inter20sAfterRewarded or Request.Inter31sAfterRewarded:
                Assert.Equal(EResultCode.OK, AdsManager.ShowRewarded(requester, _ => { }, "test"));
                // Lets the video finish before the wait starts, so its own length does not count
                // towards the 20 or 31 seconds.
                RunUntil(world, () => Sdk(world).CurrentAd == null, what: "video over");
                world.RunFor(request == Request.Inter20sAfterRewarded ? 20f : 31f);
                result = AdsManager.ShowInter(requester, _ => { }, "test");
                break;
            default:
                result = AdsManager.ShowInter(requester, _ => { }, "test");
                break;
        }
        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData(false, false, true, AdInfo.Watched)]
    [InlineData(true, false, false, AdInfo.Canceled)]
    [InlineData(false, true, true, AdInfo.Watched)] // claimed from a pop-up that paused the game
    public void A_rewarded_video_tells_its_requester_once_whether_it_was_watched(bool closeEarly, bool paused, bool expectedOutcome, string expectedAvailability)
    {
        var (world, objects) = BootReady();
        // With the time scale at 0 the countdown and the outcome must still come, so the video
        // cannot depend on scaled game time.
        if (paused) world.Time.TimeScale = 0f;
        var requester = world.CreateObject("Requester");
        var outcomes = new List<bool>();
        var shown = new List<string>();
        objects.AdsManager.e_onAdShown += info => shown.Add(info.availability);

        var screens = Sdk(world).Screens!;
        Assert.Equal(EResultCode.OK, AdsManager.ShowRewarded(requester, outcomes.Add, "BoosterButtonSPEED_BOOST"));
        world.RunFor(1.5f);
        Assert.Empty(outcomes);
        Assert.True(screens.IsFullScreenShown);
        Assert.Equal("1", screens.CountdownText);

        if (closeEarly) screens.CloseButton!.Click();
        RunUntil(world, () => screens.IsEndCardShown, what: "closing card");
        Assert.Equal(expectedOutcome ? "Reward earned!" : "No reward", screens.EndCardTitle);
        screens.ContinueButton!.Click();
        world.Step(Frame);
        Assert.Null(Sdk(world).CurrentAd);
        Assert.False(screens.IsFullScreenShown);
        // Runs on after the ad is gone so that a second callback would be caught: the list must
        // hold exactly one outcome.
        world.RunFor(3f);

        Assert.Equal([expectedOutcome], outcomes);
        Assert.Equal([expectedAvailability], shown);
        Assert.Null(objects.AdsManager.m_currentAdInfo);
    }

    [Fact]
    public void A_requester_destroyed_during_the_video_is_not_called_back()
    {
        ErrorGuard.Expect("[Corvane] Ads Instigator was destroyed or nulled");
        var (world, _) = BootReady();
        var requester = world.CreateObject("Requester");
        int calls = 0;
        Assert.Equal(EResultCode.OK, AdsManager.ShowRewarded(requester, _ => calls++, "test"));
        // The video goes on without its requester; when it ends, the layer must notice, log the
        // error and leave the callback alone.
        world.Destroy(requester);
        RunUntil(world, () => Sdk(world).CurrentAd == null, what: "video over");

        Assert.Equal(0, calls);
        Assert.True(Logged(world, LogLevel.Error, "[Corvane] Ads Instigator was destroyed or nulled"));
    }

    /// <summary>
    /// A negative count of failures makes every attempt fail. The rows show -4205 being retried,
    /// either succeeding after one failure or giving up after MaxDisplayRetries + 1 errors, one for
    /// the first attempt and one for each retry, while -5602 and -23 end the request at the first
    /// error.
    /// </summary>
    [Theory]
    [InlineData(-4205, 1, true, 1)]
    [InlineData(-5602, 1, false, 1)]
    [InlineData(-23, 1, false, 1)]
    [InlineData(-4205, -1, false, AdsManager.MaxDisplayRetries + 1)]
    public void A_display_failure_is_retried_unless_its_code_forbids_it(int code, int failures, bool expectedOutcome, int expectedErrors)
    {
        Settings.simulation.displayFailureCode = code;
        Settings.simulation.displayFailureCount = failures;
        var (world, objects) = BootReady();
        var requester = world.CreateObject("Requester");
        var outcomes = new List<bool>();
        var errors = new List<MediationErrorCode?>();
        var availability = new List<string>();
        objects.AdsManager.e_onAdDisplayError += (_, error, _) => errors.Add(error?.Code);
        objects.AdsManager.e_onAdAvailable += info => availability.Add(info.availability);

        Assert.Equal(EResultCode.OK, AdsManager.ShowRewarded(requester, outcomes.Add, "test"));
        RunUntil(world, () => outcomes.Count > 0, what: "an outcome");
        world.RunFor(3f);

        Assert.Equal([expectedOutcome], outcomes);
        Assert.Equal(expectedErrors, errors.Count);
        Assert.All(errors, e => Assert.Equal((MediationErrorCode)code, e));
        // A retry took place if the video was watched after its one failure, or if the failures
        // never stop; in just those rows an availability of Waited must be reported.
        bool retried = expectedOutcome || failures < 0;
        Assert.Equal(retried, availability.Contains(AdInfo.Waited));
    }

    [Fact]
    public void After_cancelling_all_ads_a_banner_request_hides_it_and_rewarded_videos_still_show()
    {
        var (world, _) = BootReady();
        // Waits for the banner to load, so that its absence later cannot be put down to a banner
        // that was not there yet.
        RunUntil(world, () => Sdk(world).StateOf("banner-test") == AdUnitState.Loaded, what: "banner loaded");
        var screens = Sdk(world).Screens!;
        AdsManager.ToggleBanner(true, BannerPosition.BottomCenter);
        world.Step(Frame);
        Assert.True(screens.IsBannerShown);

        AdsManager.CancelAllAds(true, true);
        // Asks for the banner once more on purpose: after the cancelling, even a request to show
        // it must leave it hidden.
        AdsManager.ToggleBanner(true, BannerPosition.BottomCenter);
        world.Step(Frame);
        Assert.False(Sdk(world).IsBannerVisible);
        Assert.False(screens.IsBannerShown);

        var requester = world.CreateObject("Requester");
        Assert.Equal(EResultCode.ADS_FREE, AdsManager.ShowInter(requester, _ => { }, "test"));
        Assert.Equal(EResultCode.OK, AdsManager.ShowRewarded(requester, _ => { }, "test"));
        Assert.NotNull(Sdk(world).CurrentAd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_video_loaded_a_connection_check_asks_the_page_for_its_headers(bool serverUp)
    {
        using var server = new LoopbackHttpServer();
        // A loopback port where nothing listens plays the part of a lost connection.
        if (!serverUp) Settings.connectionCheckUrl = $"http://127.0.0.1:{ClosedPort()}/";
        else Settings.connectionCheckUrl = server.Url;
        // A fill rate of 0 leaves no video loaded, which makes the request answer NOT_LOADED and
        // start the connection check.
        Settings.simulation.fillRate = 0f;
        var (world, objects) = Boot();
        RunUntil(world, AdsManager.Ready, what: "ready");
        var layer = objects.AdsManager;
        // Starts from the opposite of the expected result, so the check has to change the flag for
        // the test to pass.
        layer.m_hasInternet = !serverUp;

        Assert.Equal(EResultCode.NOT_LOADED, AdsManager.ShowRewarded(world.CreateObject("Requester"), _ => { }, "test"));
        Assert.True(layer.IsCheckingConnection);
        // The check makes a real network request, so it is waited for in real time.
        RunUntilReal(world, () => !layer.IsCheckingConnection, what: "check finished");

        Assert.Equal(serverUp, layer.m_hasInternet);
        Assert.Equal(!serverUp, Logged(world, LogLevel.Warning, "[Corvane] Some problem with connection."));
        // Exactly one HEAD request, which asks for headers without a body, must reach the server;
        // with the closed port in use it gets none.
        Assert.Equal(serverUp ? ["HEAD / HTTP/1.1"] : [], server.RequestLines);
    }
}
