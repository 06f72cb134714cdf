/*
 * Checks the animator's state machine: bools, triggers, fades, exit times, culling modes and time
 * scale. The shared controller's clips each hold one child at a fixed x, so the child's position
 * tells which state is posed, or how far a fade between two has come. Parameters are set between
 * steps and acted on by the next step, so a test sets them, advances the world by one frame or
 * some seconds, then reads the state name and the child.
 */
using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One step of this length is one update; tests that need a single transition use it in place
    /// of a run of seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Idle holds the child at x = 0, Run at x = 1; Jump (a trigger) plays once at x = 2 and returns to Idle.</summary>
    private static AnimatorController Controller(float fade = 0f)
    {
        var c = new AnimatorController("test");
        c.AddBool("IsRunning");
        c.AddTrigger("Jump");
        // With no parameter set the animator is found in Idle after its first step, and the tests
        // start from there.
        var idle = c.AddState("Idle", Hold("idle", 0f));
        var run = c.AddState("Run", Hold("run", 1f));
        var jump = c.AddState("Jump", Hold("jump", 2f));
        c.AddTransition(idle, run, fade).When(AnimatorCondition.IsTrue("IsRunning"));
        c.AddTransition(run, idle, fade).When(AnimatorCondition.IsFalse("IsRunning"));
        c.AddTransition(idle, jump, fade).When(AnimatorCondition.Trigger("Jump"));
        // Has no condition, only the exit time: Jump leaves after one full pass of its 0.5 s clip,
        // even though that clip is set to loop.
        c.AddTransition(jump, idle, fade).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// Two equal keys at 0 and 0.5 s give the clip a length while the child stands still. The
    /// length matters to Jump, whose exit time is a share of it.
    /// </summary>
    private static AnimationClip Hold(string name, float x)
        => new AnimationClip(name, ClipWrapMode.Loop).LocalPosition("Child", (0f, new Vector3(x, 0, 0)), (0.5f, new Vector3(x, 0, 0)));

    /// <summary>
    /// The child's name must match the path used by the clips, or no track would move it. Component
    /// errors are rethrown so that one raised during an update fails the test.
    /// </summary>
    private static (World world, Animator animator, Transform child) Make(AnimatorController controller)
    {
        var world = new World { RethrowComponentErrors = true };
        var obj = world.CreateObject("character");
        var child = world.CreateObject("Child", obj.Transform).Transform;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, animator, child);
    }

    [Fact]
    public void A_bool_moves_the_animator_to_its_state_and_back()
    {
        var (world, animator, child) = Make(Controller());
        world.Step(Frame);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("IsRunning", true);
        // With a fade of 0 one step both changes the state and writes the new pose, so x is
        // exactly 1 straight away.
        world.Step(Frame);
        Assert.True(animator.IsInState("Run"));
        Assert.Equal(1f, child.LocalPosition.X);

        animator.SetBool("IsRunning", false);
        world.Step(Frame);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, child.LocalPosition.X);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var (world, animator, _) = Make(Controller());
        world.Step(Frame);
        animator.SetTrigger("Jump");
        // Setting a trigger only marks it; it stays set until a step takes a transition that uses
        // it.
        Assert.True(animator.IsTriggerSet("Jump"));

        var states = new List<string>();
        // 90 frames are 1.5 s, three times the length of Jump, so a trigger that was not used up
        // would have time to start a second jump.
        for (int i = 0; i < 90; i++)
        {
            world.Step(Frame);
            // Adds a name only when it differs from the last one, which turns 90 readings into the
            // sequence of states.
            if (states.Count == 0 || states[^1] != animator.CurrentStateName) states.Add(animator.CurrentStateName!);
        }
        Assert.Equal(["Jump", "Idle"], states);
        Assert.False(animator.IsTriggerSet("Jump"));
    }

    [Fact]
    public void A_trigger_no_transition_can_use_waits_until_one_can()
    {
        var (world, animator, _) = Make(Controller());
        animator.SetBool("IsRunning", true);
        world.Step(Frame);
        animator.SetTrigger("Jump"); // Run has no way to Jump
        world.RunFor(0.5f);
        Assert.True(animator.IsInState("Run"));
        Assert.True(animator.IsTriggerSet("Jump"));

        animator.SetBool("IsRunning", false);
        // Two steps for two transitions: Run to Idle, then Idle to Jump with the trigger that has
        // been waiting.
        world.Step(Frame);
        world.Step(Frame);
        Assert.True(animator.IsInState("Jump"));
    }

    [Fact]
    public void A_crossfade_blends_from_the_old_pose_and_ends_exactly_on_the_new_one()
    {
        var (world, animator, child) = Make(Controller(fade: 0.2f));
        world.Step(Frame);
        animator.SetBool("IsRunning", true);
        world.Step(Frame); // the transition starts here, from x = 0
        Assert.True(animator.IsInTransition);
        Assert.Equal(0f, child.LocalPosition.X, 4);

        // Half of the 0.2 s fade has passed, so the child is half way from 0 to 1.
        world.RunFor(0.1f);
        Assert.Equal(0.5f, child.LocalPosition.X, 2);
        Assert.True(animator.IsInTransition);

        world.RunFor(0.1f);
        Assert.False(animator.IsInTransition);
        // No tolerance here: once the fade is over the pose is that of Run alone, with nothing of
        // Idle left in it.
        Assert.Equal(1f, child.LocalPosition.X);
        Assert.True(animator.IsInState("Run"));
    }

    [Fact]
    public void A_fade_interrupted_half_way_starts_the_next_one_from_where_it_was()
    {
        var (world, animator, child) = Make(Controller(fade: 0.2f));
        world.Step(Frame);
        animator.SetBool("IsRunning", true);
        world.Step(Frame);
        world.RunFor(0.1f);
        // About 0.5, half way between the two states, and so a pose that belongs to neither clip.
        float reached = child.LocalPosition.X;

        animator.SetBool("IsRunning", false);
        world.Step(Frame);
        // The new fade starts from the blended pose. Had it started from Run's own pose, the child
        // would have jumped from about 0.5 to 1 on this step.
        Assert.Equal(reached, child.LocalPosition.X, 3);
        world.RunFor(0.2f);
        Assert.Equal(0f, child.LocalPosition.X);
    }

    [Fact]
    public void A_transform_only_the_old_state_moved_returns_to_its_rest_pose()
    {
        var c = new AnimatorController("test");
        c.AddBool("Wave");
        // Idle has no clip, so nothing in it writes the child's rotation; only a return to the
        // rest pose can undo the wave.
        var idle = c.AddState("Idle", null);
        var wave = c.AddState("Wave", new AnimationClip("wave", ClipWrapMode.Loop).LocalEulerAngles("Child", (0f, new Vector3(0, 0, 90)), (1f, new Vector3(0, 0, 90))));
        c.AddTransition(idle, wave, 0f).When(AnimatorCondition.IsTrue("Wave"));
        c.AddTransition(wave, idle, 0.1f).When(AnimatorCondition.IsFalse("Wave"));
        var (world, animator, child) = Make(c);
        // No track touches the scale, so it must come through both transitions unchanged.
        child.LocalScale = new Vector3(2f);

        animator.SetBool("Wave", true);
        world.RunFor(0.2f);
        Assert.NotEqual(Quaternion.Identity, child.LocalRotation);
        animator.SetBool("Wave", false);
        // Twice the 0.1 s fade, so the rotation is compared after the blend has ended.
        world.RunFor(0.2f);

        Assert.Equal(Quaternion.Identity, child.LocalRotation);
        Assert.Equal(new Vector3(2f), child.LocalScale);
    }

    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, "Run", 1f)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, "Run", 0f)]
    [InlineData(AnimatorCullingMode.CullCompletely, "Idle", 0f)]
    public void Culling_modes_decide_what_runs_out_of_sight(AnimatorCullingMode mode, string expectedState, float expectedX)
    {
        var (world, animator, child) = Make(Controller());
        // Settles the animator in Idle with the child at x = 0 before the mode is changed, so
        // whatever differs below is due to the mode.
        world.Step(Frame);
        animator.CullingMode = mode;
        // Nothing renders this world, so visibility is set by hand.
        animator.IsVisible = false;
        animator.SetBool("IsRunning", true);
        world.RunFor(0.2f);
        // State and pose are checked apart because the modes part them: AlwaysAnimate moves both,
        // CullUpdateTransforms reaches Run but leaves the child at 0, and CullCompletely stays in
        // Idle.
        Assert.Equal(expectedState, animator.CurrentStateName);
        Assert.Equal(expectedX, child.LocalPosition.X);
    }

    [Fact]
    public void A_transition_added_to_a_controller_in_use_is_taken_at_once()
    {
        var controller = Controller();
        var (world, animator, _) = Make(controller);
        world.RunFor(0.2f); // settled in Idle with nothing changing
        // Has neither condition nor fade, so it can be taken on the very next step. An animator
        // that kept relying on having nothing to do would miss it.
        controller.AddAnyStateTransition(controller.FindState("Run")!, 0f);
        world.Step(Frame);
        Assert.True(animator.IsInState("Run"));
    }

    [Fact]
    public void Copies_of_a_template_share_the_controller_but_not_their_parameters()
    {
        var world = new World { RethrowComponentErrors = true };
        var template = world.CreateTemplate("character");
        // Part of the template, so each copy gets its own child and the two poses can be told
        // apart.
        world.CreateObject("Child", template.Transform);
        template.AddComponent<Animator>().Controller = Controller();

        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        a.SetBool("IsRunning", true);
        world.RunFor(0.1f);

        Assert.True(a.IsInState("Run"));
        Assert.True(b.IsInState("Idle"));
        Assert.False(b.GetBool("IsRunning"));
        Assert.Equal(1f, a.Transform.Find("Child")!.LocalPosition.X);
        Assert.Equal(0f, b.Transform.Find("Child")!.LocalPosition.X);
    }

    [Fact]
    public void A_parameter_the_controller_lacks_is_reported_once()
    {
        var (world, animator, _) = Make(Controller());
        animator.SetBool("IsFlying", true);
        // A different value for the same unknown name: the report goes by name, and neither call
        // throws.
        animator.SetBool("IsFlying", false);
        Assert.Single(world.Log.Lines, l => l.Contains("IsFlying"));
    }

    [Fact]
    public void Time_scale_zero_holds_the_state_machine()
    {
        var (world, animator, _) = Make(Controller());
        world.Step(Frame);
        animator.SetTrigger("Jump");
        // Lets Jump begin before time is stopped; the trigger would otherwise still be waiting.
        world.Step(Frame);
        world.Time.TimeScale = 0f;
        // Long enough for four passes of the 0.5 s jump if the clip were still advancing.
        world.RunFor(2f);
        Assert.True(animator.IsInState("Jump"));
        world.Time.TimeScale = 1f;
        // Slightly more than a full jump, so it ends however little of it had played before the
        // stop.
        world.RunFor(0.6f);
        Assert.True(animator.IsInState("Idle"));
    }
}
