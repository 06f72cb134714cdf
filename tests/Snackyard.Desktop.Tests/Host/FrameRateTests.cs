using Snackyard.Desktop;
using Snackyard.Platform.App;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop.Tests.Host;

public class FrameRateTests
{
    [Theory]
    [InlineData(true, 0, 0)]    // --max-fps 0: measuring without a cap, whatever the game asks
    [InlineData(true, 144, 144)]
    [InlineData(false, 60, 60)] // no --max-fps: the game's own request applies
    public void A_cap_from_the_command_line_wins_over_the_games_request(bool fromCommandLine, int cap, int expected)
    {
        var device = new DesktopDevice(DesktopDevice.MediumQuality, cap, fromCommandLine);
        var world = new World(new WorldOptions { Device = device });

        world.App.TargetFrameRate = 60; // what the game sets when it starts

        Assert.Equal(expected, device.TargetFrameRate);
        Assert.Equal(60, device.RequestedFrameRate);
    }

    [Fact]
    public void Frame_times_count_only_after_the_warm_up_and_give_the_worst_and_the_99th_percentile()
    {
        var stats = new RunStatistics();
        Assert.False(stats.RecordFrameTime(400)); // before Start: the clock reads 0 s, inside the warm-up
        Assert.Equal(0, stats.FrameMsMax);

        var warm = RunStatistics.ForTests(wallSeconds: RunStatistics.WarmUpSeconds + 1);
        for (int i = 0; i < 990; i++) warm.RecordFrameTime(16.6);
        for (int i = 0; i < 9; i++) warm.RecordFrameTime(30);
        warm.RecordFrameTime(48.25);

        Assert.Equal(48.25, warm.FrameMsMax, 3);
        Assert.InRange(warm.FrameMsP99, 16.6, 16.71);
        Assert.False(warm.RecordFrameTime(30));
        Assert.InRange(warm.FrameMsP99, 29.9, 30.11);

        // A hitch after the warm-up is counted and reported to the loop, which logs where its time went.
        Assert.Equal(0, warm.FramesOver50Ms);
        Assert.True(warm.RecordFrameTime(50.5));
        Assert.Equal(1, warm.FramesOver50Ms);
    }
}
