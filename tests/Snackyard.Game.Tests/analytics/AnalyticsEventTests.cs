/*
 * Follows analytics events from the game's static calls down to the JSON lines the local services
 * hold and write. A typical test boots the game-wide objects, runs a frame, raises an event
 * through AnalyticsManager, ReportingComp or an ad, then compares the exact line. Lines not yet on
 * disk show in Buffer.AllLines; tests about the file wait for the worker or signal quit before
 * reading it. The services are reached through static state, which AdsTestBase resets around each
 * test.
 */
using System.Text.Json;
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Tests.Ads;
using Snackyard.Platform.Logging;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Analytics;

public sealed class AnalyticsEventTests : AdsTestBase
{
    /// <summary>
    /// The service is reached through a static property, so a test has to boot a world and let it
    /// start before using this.
    /// </summary>
    private static LocalPrimaryAnalyticsService Primary => (LocalPrimaryAnalyticsService)ReportingComp.Service!;

    private static string EventsFile(string folder) => Path.Combine(folder, "analytics", LocalPrimaryAnalyticsService.FileName);

    [Fact]
    public void Level_start_is_written_at_once_with_its_number_as_a_number_and_other_events_at_quit()
    {
        var folder = NewDataFolder();
        var (world, objects) = Boot(folder);
        world.Step(Frame);
        objects.AnalyticsManager.GetComponent<ReportingComp>()!.m_debugLogsOnDevice = true;

        // The last argument asks for sending at once; RateUs below makes no such request, so its
        // line stays in memory until quit.
        AnalyticsManager.CustomEvent("level_start", new() { ["level_number"] = 3, ["level_name"] = "Level3" }, true);
        Primary.Buffer.WaitForWrites(); // sent at once, by a worker
        Assert.Equal(["""{"event":"level_start","params":{"level_number":3,"level_name":"Level3"}}"""], File.ReadAllLines(EventsFile(folder)));
        Assert.True(Logged(world, LogLevel.Info, "Event: level_start and params: \nlevel_number: 3\nlevel_name: Level3"));

        AnalyticsManager.RateUs(5);
        // Waiting here as well makes the single line below mean that nothing was sent, not that
        // the worker was still busy.
        Primary.Buffer.WaitForWrites();
        Assert.Single(File.ReadAllLines(EventsFile(folder)));
        world.NotifyQuit();
        Assert.Contains("""{"event":"rate_us","params":{"rate_result":5}}""", File.ReadAllLines(EventsFile(folder)));
    }

    /// <summary>
    /// The zeta, alpha, mid row is in neither sorted nor reverse order, so it fails if the keys are
    /// reordered. Null and empty parameters both give an empty object.
    /// </summary>
    public static TheoryData<Dictionary<string, object>?, string> Parameters => new()
    {
        { null, "{}" },
        { new(), "{}" },
        { new() { ["zeta"] = 1, ["alpha"] = 2, ["mid"] = 3 }, """{"zeta":1,"alpha":2,"mid":3}""" },
        {
            new() { ["int"] = -7, ["long"] = 9_000_000_000L, ["double"] = 0.25, ["float"] = 1.5f, ["yes"] = true, ["text"] = "say \"hi\" in Zürich", ["none"] = null! },
            """{"int":-7,"long":9000000000,"double":0.25,"float":1.5,"yes":true,"text":"say \"hi\" in Zürich","none":null}"""
        },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Parameters_become_one_json_object_in_the_order_given(Dictionary<string, object>? parameters, string expectedJson)
    {
        var (world, objects) = Boot();
        world.Step(Frame);
        AnalyticsManager.CustomEvent("custom", parameters, false);
        // Booting may have queued other events, so the last line is taken; AllLines holds it
        // although no data folder was given.
        Assert.Equal("""{"event":"custom","params":""" + expectedJson + "}", Primary.Buffer.AllLines[^1]);
    }

    [Theory]
    [InlineData(EAdType.BANNER, false, "not_available", """{"ad_type":"banner","placement":"p","connection":0,"result":"not_available"}""")]
    [InlineData(EAdType.REWARDED, true, "watched", """{"ad_type":"rewarded","placement":"p","connection":1,"result":"watched"}""")]
    [InlineData(EAdType.INTER, true, "canceled", """{"ad_type":"interstitial","placement":"p","connection":1,"result":"canceled"}""")]
    public void Ad_attributes_name_the_type_placement_connection_and_result(EAdType type, bool hasInternet, string availability, string expected)
    {
        var attributes = ReportingComp.GetAdAttributes(new AdInfo("p", type, hasInternet, availability));
        Assert.Equal(expected, AnalyticsJson.Object(attributes!));
    }

    [Fact]
    public void A_banner_that_fails_to_load_offline_is_reported_with_connection_0()
    {
        // Set before booting, since the settings are read on the first frame; a fill rate of 0
        // makes the loads fail.
        Settings.simulation.fillRate = 0f;
        var (world, objects) = Boot();
        world.Step(Frame);
        // Turned off after the first frame and before the load can fail, as initialisation and
        // loading take 0.5 s of game time apiece.
        objects.AdsManager.m_hasInternet = false;
        RunUntil(world, () => Primary.Buffer.AllLines.Any(l => l.Contains("video_ads_available", StringComparison.Ordinal)), what: "banner reported");

        Assert.Contains("""{"event":"video_ads_available","params":{"ad_type":"banner","placement":"banner","connection":0,"result":"not_available"}}""",
            Primary.Buffer.AllLines);
    }

    [Fact]
    public void A_watched_video_is_reported_available_started_and_watched_under_its_placement()
    {
        var (world, _) = BootReady();
        // Loading may already have put lines in the buffer, and these are skipped so that the
        // comparison covers this one video.
        int before = Primary.Buffer.AllLines.Count;
        AdsManager.ShowRewarded(world.CreateObject("Requester"), _ => { }, "BoosterButtonVIPS");
        RunUntil(world, () => Sdk(world).CurrentAd == null, what: "video over");

        // The prefix also leaves out the revenue line, which has no event name.
        var videoEvents = Primary.Buffer.AllLines.Skip(before).Where(l => l.StartsWith("{\"event\":\"video_ads", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            """{"event":"video_ads_available","params":{"ad_type":"rewarded","placement":"BoosterButtonVIPS","connection":1,"result":"available"}}""",
            """{"event":"video_ads_started","params":{"ad_type":"rewarded","placement":"BoosterButtonVIPS","connection":1,"result":"available"}}""",
            """{"event":"video_ads_watch","params":{"ad_type":"rewarded","placement":"BoosterButtonVIPS","connection":1,"result":"watched"}}""",
        ], videoEvents);
    }

    /// <summary>
    /// A missing or empty network reads unknown, while missing texts become the word NULL as a
    /// string, not a JSON null. With no error at all the code is NULL too; otherwise it is the name
    /// of the enum value.
    /// </summary>
    public static TheoryData<MediationAdInfo?, MediationErrorInfo?, string> DisplayErrors => new()
    {
        { null, null, """{"network":"unknown","error_message":"NULL","error_code":"NULL","ad_load_failure_info":"NULL","placement":"pl"}""" },
        {
            new MediationAdInfo("u", "REWARDED", "", null, 0), new MediationErrorInfo(MediationErrorCode.DisplayFailed, null, null),
            """{"network":"unknown","error_message":"NULL","error_code":"DisplayFailed","ad_load_failure_info":"NULL","placement":"pl"}"""
        },
        {
            new MediationAdInfo("u", "REWARDED", "House Ads", null, 0), new MediationErrorInfo(MediationErrorCode.HostWindowGone, "gone", "none left"),
            """{"network":"House Ads","error_message":"gone","error_code":"HostWindowGone","ad_load_failure_info":"none left","placement":"pl"}"""
        },
    };

    [Theory]
    [MemberData(nameof(DisplayErrors))]
    public void A_display_error_names_network_error_and_placement(MediationAdInfo? ad, MediationErrorInfo? error, string expectedParams)
    {
        var (world, objects) = Boot();
        world.Step(Frame);
        objects.AnalyticsManager.GetComponent<ReportingComp>()!.VideoAdError(ad, error, "pl");
        Assert.Equal("""{"event":"ad_display_error","params":""" + expectedParams + "}", Primary.Buffer.AllLines[^1]);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.0125, true)]
    public void A_paid_impression_is_logged_as_ad_impression_only_when_it_earned_something(double revenue, bool logged)
    {
        // An equal minimum and maximum pin the simulated revenue to one amount.
        Settings.simulation.revenueMin = Settings.simulation.revenueMax = revenue;
        var (world, objects) = BootReady();
        // Loaded ads do not mean the revenue service is ready, so this waits for it before the
        // impression.
        RunUntil(world, AdRevenueComp.Initialized, what: "ad revenue ready");
        AdsManager.ShowRewarded(world.CreateObject("Requester"), _ => { }, "test");

        // No frame runs after ShowRewarded, so the impression has to be logged within that call.
        var service = (LocalAdRevenueAnalyticsService)objects.AnalyticsManager.GetComponent<AdRevenueComp>()!.Service!;
        Assert.Equal(logged ? 1 : 0, service.Buffer.AllLines.Count);
        if (!logged) return;
        using var line = JsonDocument.Parse(service.Buffer.AllLines[0]);
        Assert.Equal("ad_impression", line.RootElement.GetProperty("event").GetString());
        var p = line.RootElement.GetProperty("params");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], p.EnumerateObject().Select(x => x.Name));
        Assert.Equal("Mediation", p.GetProperty("ad_platform").GetString());
        Assert.False(string.IsNullOrEmpty(p.GetProperty("ad_source").GetString()));
        Assert.Equal("rewarded-test", p.GetProperty("ad_unit_name").GetString());
        Assert.Equal(revenue, p.GetProperty("value").GetDouble());
        Assert.Equal("USD", p.GetProperty("currency").GetString());
        // The main service gets the revenue too, as a line of its own; the amount is written out
        // here, so it goes with the 0.0125 row above.
        Assert.Contains("""{"revenue":{"amount":0.0125,"currency":"USD"}}""", Primary.Buffer.AllLines);
    }

    [Theory]
    [InlineData(false, DependencyStatus.Available)]
    [InlineData(true, DependencyStatus.UnavailableMissing)]
    public async Task The_ad_revenue_check_has_its_answer_when_it_returns_so_nothing_touches_the_folder_later(bool fileInTheWay, DependencyStatus expected)
    {
        var folder = NewDataFolder();
        var analytics = Path.Combine(folder, "analytics");
        // A file named like the analytics folder keeps that folder from being created, which is
        // how the unavailable answer is provoked.
        if (fileInTheWay)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(analytics, "a file where the analytics folder should be");
        }
        using var log = new Log();
        var service = new LocalAdRevenueAnalyticsService(folder, log);

        var check = service.CheckAndFixDependenciesAsync();

        // Looked at before any await, so the task must have finished inside the call.
        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(expected, await check);
        // Directory.Exists is false for a plain file, so this also covers the blocked case; in the
        // other, the check itself has created the folder.
        Assert.Equal(!fileInTheWay, Directory.Exists(analytics));
    }

    [Fact]
    public void Without_a_manager_events_are_dropped_with_an_error()
    {
        ErrorGuard.Expect("[Corvane] Analytics Manager doesn't exist!");
        var (world, objects) = Boot();
        world.Step(Frame);
        // Events from booting are counted first, so an unchanged count means neither call below
        // added a line.
        int before = Primary.Buffer.AllLines.Count;
        AnalyticsManager.Destroy(true);

        AnalyticsManager.CustomEvent("level_start", new() { ["level_number"] = 1 }, true);
        AnalyticsManager.RateUs(0);

        Assert.Equal(before, Primary.Buffer.AllLines.Count);
        // One error is due for each of the two calls; more are allowed.
        Assert.True(world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "[Corvane] Analytics Manager doesn't exist!") >= 2);
    }

    [Fact]
    public void The_ab_group_is_a_profile_attribute_sent_at_once()
    {
        var folder = NewDataFolder();
        var (world, objects) = Boot(folder);
        world.Step(Frame);
        // The group is written as a profile object instead of an event, and there is no quit here,
        // so it reaches the file through the worker alone.
        objects.AnalyticsManager.GetComponent<ReportingComp>()!.ABTestInitReportingAttributes("B");
        Primary.Buffer.WaitForWrites();
        Assert.Equal(["""{"profile":{"ab_test_group":"B"}}"""], File.ReadAllLines(EventsFile(folder)));
    }

    [Fact]
    public void The_ads_layer_initialises_analytics_once_and_the_attribution_service_starts()
    {
        ErrorGuard.Expect("[Corvane] Analytics is trying to initialize for the second time.");
        var (world, objects) = Boot();
        RunUntil(world, AdsManager.Ready, what: "ready");
        var manager = objects.AnalyticsManager;
        Assert.True(manager.m_initialized);
        Assert.NotNull(manager.m_reportingComp);

        // The ads layer has already initialised analytics by the time it is ready, so this is the
        // second time. It must log an error, and the exact attribution list below would show a
        // repeated start.
        manager.Init();
        Assert.True(Logged(world, LogLevel.Error, "[Corvane] Analytics is trying to initialize for the second time. Check if there is a logic error!"));
        var attribution = (LocalAttributionService)manager.GetComponent<AttributionComp>()!.Service!;
        Assert.Equal(["""{"event":"install","environment":"production"}""", """{"event":"session_start","environment":"production"}"""], attribution.Buffer.AllLines);
    }

    [Fact]
    public void At_quit_each_service_has_its_own_file_and_no_key_appears_anywhere()
    {
        var folder = NewDataFolder();
        var (world, _) = BootReady(folder);
        // Without this wait the revenue file could stay empty, and the check below needs lines in
        // all three files.
        RunUntil(world, AdRevenueComp.Initialized, what: "ad revenue ready");
        AdsManager.ShowRewarded(world.CreateObject("Requester"), _ => { }, "test");
        RunUntil(world, () => Sdk(world).CurrentAd == null, what: "video over");
        world.NotifyQuit();

        var files = new[] { LocalPrimaryAnalyticsService.FileName, LocalAdRevenueAnalyticsService.FileName, LocalAttributionService.FileName }
            .Select(f => Path.Combine(folder, "analytics", f)).ToList();
        var everything = new List<string>(world.Log.Lines);
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            // An empty file would pass the key search without proving anything.
            Assert.NotEmpty(lines);
            foreach (var line in lines)
            {
                using var doc = JsonDocument.Parse(line);
                Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            }
            everything.AddRange(lines);
        }
        foreach (var key in new[] { Settings.sdkKey, Settings.reportingKey, Settings.attributionKey })
            Assert.DoesNotContain(everything, l => l.Contains(key, StringComparison.Ordinal));
    }
}
