/*
 * Runs FrameLoop with a manual clock of 1/60 s per frame, so that run lengths turn into exact
 * frame counts. Small components placed in a World ask to quit or add report figures, while a
 * counting host records what the loop asks it to draw. The tests cover the ways a run ends (time
 * limit, quit request, outside signal) and what RunReport.Collect then makes of the statistics.
 */
using Snackyard.Desktop;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Timing;

namespace Snackyard.Desktop.Tests.Host;

public class FrameLoopTests
{
    private sealed class QuitAtFrame : Component
    {
        public int Frame;
        protected override void OnUpdate()
        {
            // With Frame set to 10 the request goes out when FrameCount reads 9, which is during
            // the tenth update; that frame is still drawn and counted.
            if (Time.FrameCount + 1 >= Frame) World.RequestQuit();
        }
    }

    private sealed class Counter : Component, IRunReportSource
    {
        public void AddToReport(IDictionary<string, object> figures)
        {
            figures["customersServed"] = 12;
            // Clashes on purpose with the host's own figure: the report must keep 15 and log a
            // line naming 'frames'.
            figures["frames"] = -1;
        }
    }

    private sealed class CountingHost : IFrameHost
    {
        public int Draws;
        public int LastFlagged = -1;
        public bool CloseRequested => false;
        public void BeforeUpdate(World world) { }
        public void Draw(World world, bool isLastFrame)
        {
            Draws++;
            // Keeps the number of the flagged draw, so it equals Draws only if the flag came on
            // the very last one; -1 means it never came.
            if (isLastFrame) LastFlagged = Draws;
        }
        public void AfterLoop(World world) { }
    }

    [Theory]
    [InlineData(0.5, 0, 30)]
    [InlineData(2.0, 0, 120)]
    [InlineData(2.0, 10, 10)]
    public void The_loop_stops_at_the_requested_time_or_when_the_game_quits(double seconds, int quitAtFrame, int expectedFrames)
    {
        var world = new World();
        if (quitAtFrame > 0) world.CreateObject("quitter").AddComponent<QuitAtFrame>().Frame = quitAtFrame;
        var host = new CountingHost();

        var stats = FrameLoop.Run(world, host, new ManualClock(1f / 60f), seconds, () => false);

        Assert.Equal(expectedFrames, stats.Frames);
        Assert.Equal(expectedFrames, host.Draws);
        Assert.Equal(expectedFrames, host.LastFlagged);
        Assert.Equal(expectedFrames, world.Time.FrameCount);
    }

    [Fact]
    public void A_paused_game_still_stops_on_time()
    {
        var world = new World();
        // Scaled time stands still here, so the 60 frames and 1.0 s must come from the unscaled
        // clock.
        world.Time.TimeScale = 0;
        var stats = FrameLoop.Run(world, new HeadlessFrameHost(), new ManualClock(1f / 60f), 1.0, () => false);
        Assert.Equal(60, stats.Frames);
        Assert.Equal(1.0, stats.GameSeconds, 3);
    }

    [Fact]
    public void A_quit_signal_ends_the_loop_after_the_current_frame()
    {
        var world = new World();
        int polls = 0;
        // With null seconds only the signal can end the run; the tenth poll is the first to return
        // true.
        var stats = FrameLoop.Run(world, new HeadlessFrameHost(), new ManualClock(1f / 60f), null, () => ++polls > 9);
        // Checked before each frame and after each update: the fifth frame sees the signal mid-way and is the last.
        Assert.Equal(5, stats.Frames);
    }

    [Fact]
    public void The_game_adds_figures_to_the_report_but_cannot_replace_the_hosts()
    {
        var world = new World();
        world.CreateObject("counter").AddComponent<Counter>();
        var stats = FrameLoop.Run(world, new HeadlessFrameHost(), new ManualClock(1f / 60f), 0.25, () => false);

        var figures = RunReport.Collect(stats, world, "headless");

        Assert.Equal(12, figures["customersServed"]);
        Assert.Equal(15, figures["frames"]);
        Assert.Contains(world.Log.Lines, l => l.Contains("'frames'", StringComparison.Ordinal));
    }
}
