/*
 * Drives tweens through a World and checks what they leave behind: the target's value, IsActive,
 * IsComplete and the number of callbacks. Each test starts its tweens, advances the world by
 * RunFor or single steps, interferes midway and then runs on, so that a late write or a second
 * completion would show. Most tweens are linear moves to x = 10, which makes the expected position
 * ten times the fraction of the time elapsed.
 */
using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Testing;

namespace Snackyard.Platform.Tests.Tweening;

/// <summary>Killing, completing, delays, loops, time scale and destroyed targets.</summary>
public class TweenControlTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds a world that rethrows component errors, so that a failure inside an update can fail
    /// the test instead of ending up only in the log.
    /// </summary>
    private static (World world, Transform t) MakeWorld()
    {
        var world = new World { RethrowComponentErrors = true };
        return (world, world.CreateObject("thing").Transform);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_calling_OnComplete()
    {
        var (world, t) = MakeWorld();
        bool completed = false;
        var tween = t.DoMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        world.RunFor(0.5f);
        tween.Kill();
        // Read straight after the kill, then compared exactly after another second, so even a
        // single late write is caught.
        float stoppedAt = t.Position.X;
        world.RunFor(1f);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(5f, stoppedAt, 3);
        Assert.Equal(stoppedAt, t.Position.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_OnComplete_once()
    {
        var (world, t) = MakeWorld();
        int completed = 0;
        var tween = t.DoMoveX(10, 1f).OnComplete(() => completed++);
        world.RunFor(0.25f);
        tween.Kill(complete: true);
        // Both the extra second and the second Complete call come after the tween has ended;
        // neither may raise the count above one.
        world.RunFor(1f);
        tween.Complete();

        Assert.Equal(10f, t.Position.X);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void KillTarget_stops_every_tween_of_that_target_and_no_other()
    {
        // Both objects live in the same world, so the two kinds of tween on a and the one on b are
        // handled together.
        var (world, a) = MakeWorld();
        var b = world.CreateObject("other").Transform;
        var move = a.DoMoveX(10, 1f);
        var scale = a.DoScale(3f, 1f);
        var other = b.DoMoveX(10, 1f);
        world.RunFor(0.5f);

        a.KillTweens();
        Assert.False(world.Tweens.IsTweening(a));
        world.RunFor(1f);

        // The negated "or" demands that both flags are false: a killed tween is neither running
        // nor complete.
        Assert.False(move.IsActive || move.IsComplete);
        Assert.False(scale.IsActive || scale.IsComplete);
        Assert.True(other.IsComplete);
        Assert.Equal(10f, b.Position.X);
        Assert.True(a.Position.X < 10f);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var (world, t) = MakeWorld();
        // Delay and duration add up to 0.3 s, which is 18 frames. The checks below fall at 3, 6,
        // 12, 17 and 18 frames.
        var tween = t.DoMoveX(10, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear);
        world.RunFor(0.05f);
        t.Position = new Vector3(6, 0, 0); // moved while the tween waits
        world.RunFor(0.05f);
        Assert.Equal(6f, t.Position.X);

        // Half of the 0.2 s duration, counted from the end of the delay: halfway from 6 to 10 is
        // 8. Had the start been read at creation, x would be 5.
        world.RunFor(0.1f);
        Assert.Equal(8f, t.Position.X, 3);
        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.True(tween.IsActive);
        world.Step(Frame);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, t.Position.X);
    }

    /// <summary>
    /// One pass takes 0.1 s. In the last row 0.18333333 s is 0.8333 of the way through the backward
    /// pass, so x is 10 * (1 - 0.8333) = 1.6667.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 5f)]  // second pass, halfway
    [InlineData(LoopType.Yoyo, 3, 0.15f, 5f)]     // second pass backwards, halfway
    [InlineData(LoopType.Yoyo, 3, 0.18333333f, 1.6667f)] // second pass, five sixths back
    public void Loops_replay_the_tween(LoopType type, int loops, float at, float expectedX)
    {
        var (world, t) = MakeWorld();
        t.DoMoveX(10, 0.1f).SetLoops(loops, type).SetEase(Ease.Linear);
        world.RunFor(at);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    /// <summary>
    /// A Yoyo tween ends where its last pass ends: two passes bring it back to 0, three leave it at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Finite_loops_complete_once_after_every_pass(LoopType type, int loops, float finalX)
    {
        var (world, t) = MakeWorld();
        int completed = 0;
        var tween = t.DoMoveX(10, 0.1f).SetLoops(loops, type).OnComplete(() => completed++);
        // Stops one frame short of the last pass's end, so the next step alone must trigger the
        // completion. For two loops that is 11 of 12 frames.
        world.RunFor(0.1f * loops - Frame);
        Assert.Equal(0, completed);
        world.Step(Frame);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.Equal(finalX, t.Position.X);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var (world, t) = MakeWorld();
        var tween = t.DoScale(2f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        // Long enough for thirty passes of 0.1 s.
        world.RunFor(3f);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var (world, t) = MakeWorld();
        var ui = world.CreateObject("panel").Transform;
        t.DoMoveX(10, 1f).SetEase(Ease.Linear);
        var uiTween = ui.DoMoveX(10, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        world.RunFor(0.5f);
        // Changed halfway, with both tweens at 5. From here only the unscaled one advances, and it
        // reaches 10 after the second half second.
        world.Time.TimeScale = 0;
        world.RunFor(0.5f);

        Assert.Equal(5f, t.Position.X, 3);
        Assert.True(uiTween.IsComplete);
        Assert.Equal(10f, ui.Position.X);

        // The frozen tween still has half its duration left. It must carry on from 5 and need that
        // whole half second.
        world.Time.TimeScale = 1;
        world.RunFor(0.5f);
        Assert.Equal(10f, t.Position.X);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_dropped_without_writing_or_completing()
    {
        var world = new World { RethrowComponentErrors = true };
        var obj = world.CreateObject("holder");
        var label = obj.AddComponent<Label>();
        // Writes are counted because Fill could still be assigned after its object is destroyed;
        // the value alone would not reveal a late write to the same number.
        int writes = 0;
        bool completed = false;
        // The label is passed as the target, which is what ties this getter and setter tween to
        // the object destroyed below.
        var tween = world.Tweens.To(label, () => label.Fill, v => { label.Fill = v; writes++; }, 1f, 1f).OnComplete(() => completed = true);
        world.RunFor(0.2f);
        int before = writes;

        world.Destroy(obj);
        world.RunFor(1f);

        // Proves the tween had been writing at all; without it the equality below would also hold
        // for a tween that never ran.
        Assert.True(before > 0);
        Assert.Equal(before, writes);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    /// <summary>
    /// A bare component with one field, giving the tween a target that belongs to a scene object.
    /// </summary>
    private sealed class Label : Component
    {
        public float Fill;
    }

    [Fact]
    public void A_failing_setter_is_logged_and_drops_only_its_own_tween()
    {
        // Declared before the world runs, because the setter throws during RunFor.
        ErrorGuard.Expect("broken setter");
        // Rethrowing is off here, so the exception goes to the world's log and RunFor can continue
        // with the other tween.
        var world = new World { RethrowComponentErrors = false };
        var t = world.CreateObject("thing").Transform;
        // A null target means no object owns this tween; it works only through its getter and
        // setter.
        var bad = world.Tweens.To(null, () => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 0.5f);
        var good = t.DoMoveX(1f, 0.5f);
        world.RunFor(1f);

        Assert.False(bad.IsActive);
        Assert.False(bad.IsComplete);
        Assert.True(good.IsComplete);
        Assert.True(world.Log.Contains("broken setter"));
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween()
    {
        var (world, t) = MakeWorld();
        // The second tween is created inside the first one's callback, while the world is
        // updating. It begins at 1, and both need about 0.2 s of the 0.5 s run.
        t.DoMoveX(1f, 0.1f).OnComplete(() => t.DoMoveX(2f, 0.1f));
        world.RunFor(0.5f);
        Assert.Equal(2f, t.Position.X);
    }
}
