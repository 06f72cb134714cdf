/*
 * Checks the timing and lifetime of coroutines and delayed calls that a component owns. NewHost
 * builds a world with one Host and steps it once, so the host has started before a test gives it
 * work. Each test then advances frames by hand with Step or RunFor; no real time passes. Host's
 * iterators and its Step method leave their traces in FinishedOnFrame and Log, which the
 * assertions read.
 */
using System.Collections;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Starts at -1 because 0 is a valid frame number; -1 after a run means the wait never
        /// completed.
        /// </summary>
        public int FinishedOnFrame = -1;
        public readonly List<string> Log = [];
        public bool Flag;

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return Wait.Seconds(seconds);
            FinishedOnFrame = Time.FrameCount;
        }

        public IEnumerator Chain()
        {
            Log.Add("a");
            yield return StartRoutine(Inner());
            Log.Add("c");
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            Log.Add("b");
        }

        public IEnumerator UntilFlag()
        {
            // The lambda reads Flag through the host at each check, so a test can set it after the
            // routine has started.
            yield return Wait.Until(() => Flag);
            Log.Add("flag");
        }

        public void Step() => Log.Add($"step@{Time.FrameCount}");
    }

    private static Host NewHost(out World world)
    {
        world = new World();
        // With this on, an exception inside a component reaches the test instead of only being
        // logged.
        world.RethrowComponentErrors = true;
        var h = world.CreateObject("host").AddComponent<Host>();
        world.Step(1 / 60f); // frame 0 done: start calls made
        return h;
    }

    [Fact]
    public void AThreeTenthsSecondWaitEndsOnTheEighteenthFrameAtSixtyFps()
    {
        var h = NewHost(out var world);
        int startFrame = world.Time.FrameCount;
        // 0.3 s at 60 frames a second is 18 frames. The first frame after the start runs with the
        // count startFrame, so the 18th has startFrame + 17.
        h.StartRoutine(h.WaitThenMark(0.3f));
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.Equal(startFrame + 17, h.FinishedOnFrame); // frame counter is 0-based: the 18th frame after the start
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaits()
    {
        var h = NewHost(out var world);
        h.StartRoutine(h.WaitThenMark(0.1f));
        world.Time.TimeScale = 0;
        world.RunFor(2f);
        Assert.Equal(-1, h.FinishedOnFrame);
        world.Time.TimeScale = 1;
        world.RunFor(0.2f);
        Assert.NotEqual(-1, h.FinishedOnFrame);
    }

    [Fact]
    public void WaitingForAnotherRoutineAndForACondition()
    {
        var h = NewHost(out var world);
        h.StartRoutine(h.Chain());
        h.StartRoutine(h.UntilFlag());
        // StartRoutine runs the iterator up to its first yield before returning, so "a" is there
        // without a step.
        Assert.Equal(["a"], h.Log);
        world.RunFor(0.2f);
        Assert.Equal(["a", "b", "c"], h.Log);
        h.Flag = true;
        world.Step(1 / 60f);
        Assert.Equal(["a", "b", "c", "flag"], h.Log);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stopAll")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutinesEndWhenStoppedDeactivatedOrDestroyed(string how)
    {
        var h = NewHost(out var world);
        var r = h.StartRoutine(h.WaitThenMark(0.1f));
        switch (how)
        {
            case "stop": h.StopRoutine(r); break;
            case "stopAll": h.StopAllRoutines(); break;
            case "deactivate": h.SceneObject.SetActive(false); break;
            case "destroy": world.Destroy(h.SceneObject); break;
        }
        // Reactivating before time runs shows that deactivation ended the routine; one that was
        // merely paused would finish within the 0.5 s.
        if (how == "deactivate") h.SceneObject.SetActive(true);
        world.RunFor(0.5f);
        Assert.Equal(-1, h.FinishedOnFrame);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void DisablingTheComponentAloneKeepsItsRoutinesRunning()
    {
        var h = NewHost(out var world);
        h.StartRoutine(h.WaitThenMark(0.1f));
        h.Enabled = false;
        world.RunFor(0.2f);
        Assert.NotEqual(-1, h.FinishedOnFrame);
    }

    [Fact]
    public void DelayedCallsRunOnceRepeatAndCancel()
    {
        var h = NewHost(out var world);
        int f0 = world.Time.FrameCount;
        h.Invoke(nameof(Host.Step), 0.05f);
        Assert.True(h.IsInvoking(nameof(Host.Step)));
        world.RunFor(0.5f);
        Assert.Equal([$"step@{f0 + 2}"], h.Log); // 0.05 s after the call: the third frame
        Assert.False(h.IsInvoking(nameof(Host.Step)));

        h.Log.Clear();
        h.InvokeRepeating(nameof(Host.Step), 0.1f, 0.1f);
        world.RunFor(0.35f);
        // The calls fall due at 0.1, 0.2 and 0.3 s; the next, at 0.4 s, lies beyond the 0.35 s
        // run.
        Assert.Equal(3, h.Log.Count);
        h.CancelInvoke(nameof(Host.Step));
        world.RunFor(0.5f);
        Assert.Equal(3, h.Log.Count);

        h.Invoke(nameof(Host.Step), 0.1f);
        h.CancelInvoke();
        world.RunFor(0.5f);
        Assert.Equal(3, h.Log.Count);
    }

    [Fact]
    public void InvokingAMissingStepFailsLoudly()
    {
        var h = NewHost(out _);
        // The name is looked up when Invoke is called, so the exception comes at once and not
        // after the 1 s delay.
        Assert.Throws<MissingMethodException>(() => h.Invoke("NoSuchStep", 1f));
    }
}
