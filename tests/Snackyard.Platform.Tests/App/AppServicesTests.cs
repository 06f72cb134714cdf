/*
 * Checks what world.App lets through to its device and how the system browser would be started.
 * Most tests build a world on a headless device with its own log through NewWorld, act on
 * world.App and then read the device or the log. The browser test needs no world: it inspects the
 * start information without starting a process.
 */
using System.Runtime.InteropServices;
using Snackyard.Platform.App;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.App;

public class AppServicesTests
{
    private static (World world, HeadlessDevice device, Log log) NewWorld()
    {
        var device = new HeadlessDevice();
        var log = new Log();
        return (new World(new WorldOptions { Device = device, Log = log }), device, log);
    }

    [Theory]
    [InlineData("https://example.com/privacy.html")]
    [InlineData("http://example.com/store/apps/details?id=com.snackyard.game")]
    [InlineData("HTTPS://Example.com:8443/a/b#top")]
    public void Web_addresses_are_opened(string url)
    {
        var (world, device, _) = NewWorld();

        Assert.True(world.App.OpenUrl(url));

        // Uri equality ignores the case of scheme and host, so the address in capitals matches
        // however the device stored it.
        Assert.Equal(new Uri(url), Assert.Single(device.OpenedUrls));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/privacy.html")]
    [InlineData("privacy.html")]
    [InlineData("http:privacy.html")]
    [InlineData("https://")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https://example.com/a page")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://example.com/\t")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_logged_and_never_reaches_the_device(string? url)
    {
        var (world, device, log) = NewWorld();

        // The null case is passed on as it is; the exclamation mark just quiets the compiler.
        Assert.False(world.App.OpenUrl(url!));

        Assert.Empty(device.OpenedUrls);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        // One of the refused addresses holds a line break, which would split the log entry over
        // two lines if it were written out raw.
        Assert.DoesNotContain('\n', entry.Text);
    }

    public static TheoryData<string, string> Openers => new()
    {
        { "LINUX", "xdg-open" },
        { "OSX", "open" },
        { "WINDOWS", "explorer" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_browser_is_started_without_a_shell_with_the_address_as_one_argument(string system, string opener)
    {
        // The ampersand, semicolon and space would each mean something to a shell. Here they must
        // stay within a single argument, with the space escaped by AbsoluteUri.
        var url = new Uri("https://example.com/a?b=1&c=2;rm -rf");

        var info = SystemBrowser.CreateStartInfo(url, OSPlatform.Create(system));

        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url.AbsoluteUri], info.ArgumentList);
    }

    [Fact]
    public void Device_settings_are_passed_on_and_a_quality_change_is_announced_once()
    {
        var (world, device, _) = NewWorld();
        var app = world.App;
        var heard = new List<int>();
        app.QualityLevelChanged += heard.Add;

        app.TargetFrameRate = 60;
        app.KeepScreenAwake = true;
        // Set twice to the same value: heard must hold a single 0, so the event follows a change
        // of level, not each assignment.
        app.QualityLevel = AppServices.LowQuality;
        app.QualityLevel = AppServices.LowQuality;

        Assert.Equal((60, true, 0), (device.TargetFrameRate, device.KeepScreenAwake, device.QualityLevel));
        Assert.Equal([0], heard);
        Assert.False(app.ShadowsEnabled || app.AntiAliasingEnabled);
        Assert.Throws<ArgumentOutOfRangeException>(() => app.QualityLevel = 2);

        // A frame rate of zero reaches the device as -1.
        app.TargetFrameRate = 0;
        Assert.Equal(-1, device.TargetFrameRate);
    }

    [Fact]
    public void The_headless_device_reports_a_720p_screen_and_the_machines_memory()
    {
        var (world, _, _) = NewWorld();

        Assert.Equal((1280, 720), (world.App.ScreenWidth, world.App.ScreenHeight));
        // Bytes to megabytes. One megabyte either way leaves room for rounding in the two
        // readings.
        long expectedMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Assert.InRange(world.App.SystemMemoryMb, expectedMb - 1, expectedMb + 1);
        Assert.True(world.App.SystemMemoryMb > 0);
    }
}
