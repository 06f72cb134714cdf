/*
 * Checks the component that plays named clips on an object, moving its children by path and
 * calling events as the clip time passes them. Tests build a clip, play it by name and step the
 * world, then compare event counts or child transforms with values worked out from the clip's
 * keys. Play state and speed belong to the component, while the clip itself can be shared between
 * copies.
 */
using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Animation;

public class ClipAnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The tracks address the child as Hull, relative to the object that holds the component.
    /// Nothing plays until a test calls Play.
    /// </summary>
    private static (World world, ClipAnimation animation, Transform child) Make(AnimationClip clip)
    {
        var world = new World { RethrowComponentErrors = true };
        var obj = world.CreateObject("boat");
        var child = world.CreateObject("Hull", obj.Transform).Transform;
        var animation = obj.AddComponent<ClipAnimation>();
        animation.AddClip(clip);
        return (world, animation, child);
    }

    [Fact]
    public void An_event_fires_once_on_the_frame_its_time_is_reached()
    {
        var frames = new List<int>();
        int frame = 0;
        // The clip has no tracks to take a length from, so it is set outright. The event reads the
        // loop counter at the moment it is called, which records the frame it fired on.
        var clip = new AnimationClip("Sail").SetLength(1f).AddEvent(0.5f, () => frames.Add(frame));
        var (world, animation, _) = Make(clip);
        animation.Play("Sail");
        // Half a second is frame 30. The loop goes on to frame 90, past the 1 s clip, to show that
        // the event does not repeat and that the clip ends.
        for (frame = 1; frame <= 90; frame++) world.Step(Frame);

        Assert.Equal([30], frames);
        Assert.False(animation.IsPlaying);
    }

    [Theory]
    [InlineData(ClipWrapMode.Loop, 0.25f, 2.0f, 4)]
    [InlineData(ClipWrapMode.Loop, 0.5f, 2.0f, 4)]   // at the very end of each pass
    [InlineData(ClipWrapMode.Loop, 0f, 1.0f, 3)]     // at the start of the passes begun at 0, 0.5 and 1.0 s
    [InlineData(ClipWrapMode.Once, 0.5f, 2.0f, 1)]
    [InlineData(ClipWrapMode.ClampForever, 0.5f, 2.0f, 1)]
    public void Events_fire_once_per_pass(ClipWrapMode wrap, float eventTime, float seconds, int expected)
    {
        int calls = 0;
        var clip = new AnimationClip("Pulse", wrap).SetLength(0.5f).AddEvent(eventTime, () => calls++);
        var (world, animation, _) = Make(clip);
        animation.Play("Pulse");
        world.RunFor(seconds);
        // For an event at 0.25 s in a 0.5 s loop, 2 s hold calls at 0.25, 0.75, 1.25 and 1.75 s,
        // so 4. Once and ClampForever make a single pass and call it once, even though the latter
        // stays at its end.
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Every_event_of_a_pass_still_fires_once_when_a_long_frame_covers_several_passes()
    {
        int calls = 0;
        var clip = new AnimationClip("Spin", ClipWrapMode.Loop).SetLength(0.1f).AddEvent(0.05f, () => calls++);
        var (world, animation, _) = Make(clip);
        animation.Play("Spin");
        // One frame of 0.33 s passes the event at 0.05, 0.15 and 0.25 s; the next would be at 0.35
        // s.
        world.Step(0.33f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void The_state_speed_scales_the_clip_time()
    {
        int firedOn = 0, frame = 0;
        var clip = new AnimationClip("Timer").SetLength(1f).AddEvent(0.5f, () => firedOn = frame);
        var (world, animation, _) = Make(clip);
        // The speed is stored under the clip's name and can be set before the clip is played.
        animation.SetSpeed("Timer", 2f);
        animation.Play("Timer");
        for (frame = 1; frame <= 30; frame++) world.Step(Frame);
        // At double speed 15 frames of 1/60 s cover 0.5 s of clip time.
        Assert.Equal(15, firedOn);
        Assert.Equal(2f, animation["Timer"]!.Speed);
    }

    [Fact]
    public void Tracks_interpolate_between_keys_and_a_finished_clip_rests_on_its_last_key()
    {
        // With no length set, the clip runs to its last key at 2 s.
        var clip = new AnimationClip("Drive")
            .LocalPosition("Hull", (0f, Vector3.Zero), (1f, new Vector3(4, 0, 0)), (2f, new Vector3(4, 2, 0)))
            .Active("Hull/Flag", (0f, false), (1.5f, true));
        var (world, animation, hull) = Make(clip);
        var flag = world.CreateObject("Flag", hull);
        animation.Play("Drive");

        // A quarter of the way to the key at 1 s, so x is 1 of 4.
        world.RunFor(0.25f);
        AssertNear(new Vector3(1, 0, 0), hull.LocalPosition);
        Assert.False(flag.ActiveSelf);
        // Now at 1.5 s: half way between the last two keys, so y is 1, and just on the key that
        // turns the flag on. An active track switches at its key and has no values in between.
        world.RunFor(1.25f);
        AssertNear(new Vector3(4, 1, 0), hull.LocalPosition);
        Assert.True(flag.ActiveSelf);
        // Runs past the end to 2.5 s; the hull must then be exactly on the last key, so no
        // tolerance is used.
        world.RunFor(1f);
        Assert.Equal(new Vector3(4, 2, 0), hull.LocalPosition);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Playing_a_running_clip_lets_it_run_on_and_a_stopped_one_starts_again()
    {
        var clip = new AnimationClip("Drive").LocalPosition("Hull", (0f, Vector3.Zero), (1f, new Vector3(1, 0, 0)));
        var (world, animation, hull) = Make(clip);
        animation.Play("Drive");
        world.RunFor(0.5f);
        // Must not restart the clip: from here a fresh start would reach only 0.25 after the next
        // quarter second, not 0.75.
        animation.Play("Drive");
        world.RunFor(0.25f);
        Assert.Equal(0.75f, hull.LocalPosition.X, 4);

        animation.Stop();
        Assert.False(animation.IsPlaying);
        world.RunFor(0.25f);
        Assert.Equal(0.75f, hull.LocalPosition.X, 4); // stopping leaves the pose
        // After Stop the clip begins at 0 again, so the hull goes back from 0.75 and reaches 0.25.
        animation.Play("Drive");
        world.RunFor(0.25f);
        Assert.Equal(0.25f, hull.LocalPosition.X, 4);
    }

    [Fact]
    public void Playing_another_clip_stops_the_first()
    {
        var (world, animation, _) = Make(new AnimationClip("A", ClipWrapMode.Loop).SetLength(1f));
        animation.AddClip(new AnimationClip("B", ClipWrapMode.Loop).SetLength(1f));
        animation.Play("A");
        world.Step(Frame);
        animation.Play("B");
        // Checked without another step, since Play stops the other clip at once.
        Assert.False(animation.IsClipPlaying("A"));
        Assert.True(animation.IsClipPlaying("B"));
        // An unknown name is answered with false and does not throw.
        Assert.False(animation.Play("Missing"));
    }

    [Fact]
    public void A_shared_clip_calls_each_copy_with_its_own_object()
    {
        var world = new World { RethrowComponentErrors = true };
        var seen = new List<SceneObject>();
        // The copies share this one event, so it is handed the object it fires for; a closure
        // could not tell them apart.
        var clip = new AnimationClip("Sail").SetLength(0.2f).AddEvent(0.1f, o => seen.Add(o));
        var template = world.CreateTemplate("boat");
        template.AddComponent<ClipAnimation>().AddClip(clip);
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        a.GetComponent<ClipAnimation>()!.Play("Sail");
        // At half speed the second copy reaches 0.1 s of clip time after 0.2 s, while the first
        // gets there after 0.1 s. That fixes the order in which they are seen.
        b.GetComponent<ClipAnimation>()!.SetSpeed("Sail", 0.5f);
        b.GetComponent<ClipAnimation>()!.Play("Sail");
        world.RunFor(0.5f);

        Assert.Equal([a, b], seen);
        // The second copy's speed must not reach the first, which it would if speed were kept on
        // the shared clip.
        Assert.Equal(1f, a.GetComponent<ClipAnimation>()!["Sail"]!.Speed);
    }

    [Fact]
    public void An_event_that_destroys_its_object_ends_the_clip_quietly()
    {
        // The event comes half way through the hull's track, so the clip still has movement left
        // to write when its object is destroyed.
        var clip = new AnimationClip("SailAway").SetLength(1f).AddEvent(0.5f, o => o.World.Destroy(o))
            .LocalPosition("Hull", (0f, Vector3.Zero), (1f, Vector3.One));
        var (world, animation, _) = Make(clip);
        animation.Play("SailAway");
        world.RunFor(1f);
        Assert.True(animation.IsDestroyed);
        // The world must also drop the component from its list of clip animations, or it would go
        // on updating a destroyed one.
        Assert.Equal(0, world.Animation.ClipAnimationCount);
    }

    [Fact]
    public void Clips_stop_with_time_scale_zero_unless_they_run_on_real_time()
    {
        var clip = new AnimationClip("Pulse", ClipWrapMode.Loop).LocalScale("Hull", (0f, Vector3.One), (1f, new Vector3(3)));
        var (world, animation, hull) = Make(clip);
        animation.Play("Pulse");
        world.Time.TimeScale = 0;
        world.RunFor(0.5f);
        Assert.Equal(Vector3.One, hull.LocalScale);
        // Switched while the clip is playing: from here it advances although the time scale is
        // still 0.
        animation.UseUnscaledTime = true;
        world.RunFor(0.5f);
        // The first half second added nothing, so the clip is at 0.5 s, half way from scale 1 to
        // 3.
        Assert.Equal(2f, hull.LocalScale.X, 3);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_on_the_first_frame()
    {
        var world = new World { RethrowComponentErrors = true };
        var obj = world.CreateObject("sign");
        var animation = obj.AddComponent<ClipAnimation>();
        // The only clip added, and so the one that starts by default.
        animation.AddClip(new AnimationClip("Bob", ClipWrapMode.Loop).SetLength(1f));
        animation.PlayAutomatically = true;
        world.Step(Frame);
        Assert.True(animation.IsClipPlaying("Bob"));
    }

    /// <summary>
    /// Allows for the rounding that builds up when clip time is summed from many small frames.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
