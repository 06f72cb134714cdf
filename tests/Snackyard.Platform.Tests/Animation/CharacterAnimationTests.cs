/*
 * Checks the poses and state choices of the shared character controller on a body built in code. A
 * test switches bools or triggers on, runs the world past the fade, then reads either the state
 * name or the world positions of body parts. The body stays at the origin and faces along positive
 * z, so a larger z means further forward.
 */
using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;
using static Snackyard.Platform.Animation.CharacterAnimatorController;

namespace Snackyard.Platform.Tests.Animation;

/// <summary>A character built in code, posed by the shared character controller.</summary>
public class CharacterAnimationTests
{
    private const float Frame = 1f / 60f;
    private const float ThighLength = TestCharacter.ThighLength;
    private const float HipHeight = TestCharacter.HipHeight;

    /// <summary>
    /// The controller's default culling mode leaves the parts of an unseen character where they
    /// are. Without the visible flag the states would still change, but every position read by the
    /// tests would be that of the rest pose.
    /// </summary>
    private static (World world, SceneObject body, Animator animator) Character()
    {
        var world = new World { RethrowComponentErrors = true };
        var (body, animator) = TestCharacter.Build(world);
        animator.IsVisible = true; // these tests look at the pose, as on screen
        return (world, body, animator);
    }

    private static Transform Of(SceneObject body, BodyPart part) => TestCharacter.Of(body, part);

    [Fact]
    public void The_rig_finds_every_part_by_name()
    {
        var (_, body, _) = Character();
        var rig = body.GetComponent<CharacterRig>()!;
        foreach (var part in Enum.GetValues<BodyPart>())
            Assert.Equal(CharacterRig.PartName(part), rig[part]!.Name);
        // The rig measures this from the placed parts, hence the tolerance.
        Assert.Equal(ThighLength, rig.UpperLegLength, 5);
    }

    [Fact]
    public void Carrying_holds_both_elbows_out_in_front_of_the_shoulders()
    {
        var (world, body, animator) = Character();
        animator.SetBool(IsCarry, true);
        world.RunFor(0.5f);

        Assert.True(animator.IsInState("Carry"));
        foreach (var (upper, lower) in new[] { (BodyPart.UpperArmLeft, BodyPart.LowerArmLeft), (BodyPart.UpperArmRight, BodyPart.LowerArmRight) })
        {
            var shoulder = Of(body, upper).Position;
            var elbow = Of(body, lower).Position;
            // The elbow is measured from its own shoulder, so the check does not depend on where
            // the body stands.
            Assert.True(elbow.Z - shoulder.Z > 0.25f, $"{lower} at {elbow}, shoulder at {shoulder}");
        }
    }

    [Fact]
    public void Sitting_lowers_the_hips_by_a_thigh_and_puts_the_knees_forward()
    {
        var (world, body, animator) = Character();
        animator.SetBool(IsSitting, true);
        world.RunFor(0.5f);

        // A seated thigh lies level, which brings the hips down to knee height: the standing
        // height less one thigh.
        Assert.Equal(HipHeight - ThighLength, Of(body, BodyPart.Hips).Position.Y, tolerance: 0.01);
        // The lower leg turns about the knee, so its position is the knee's.
        var knee = Of(body, BodyPart.LowerLegLeft).Position;
        Assert.True(knee.Z > 0.4f, $"knee at {knee}");
    }

    [Fact]
    public void Walking_swings_the_legs_in_turn()
    {
        var (world, body, animator) = Character();
        animator.SetBool(IsWalking, true);
        world.RunFor(0.2f + 0.225f); // fade in, then a quarter of a stride
        float left = Of(body, BodyPart.LowerLegLeft).Position.Z;
        float right = Of(body, BodyPart.LowerLegRight).Position.Z;
        // A negative product means that one knee is in front of z = 0 and the other behind it,
        // whichever leg leads.
        Assert.True(left * right < 0, $"knees at z {left} and {right}");
    }

    [Theory]
    [InlineData(new[] { IsRunning, IsCarry }, "CarryRun")]
    [InlineData(new[] { IsWalking, IsCarry }, "CarryWalk")]
    [InlineData(new[] { IsRunning }, "Run")]
    [InlineData(new[] { IsSitting, IsWalking }, "Sit")]
    [InlineData(new[] { IsBangee, IsWalking }, "Bungee")]
    [InlineData(new[] { IsDancing }, "Dance")]
    [InlineData(new[] { IsTakingPhoto }, "Photo")]
    [InlineData(new[] { IsAxe }, "Axe")]
    [InlineData(new[] { IsInteractingStand }, "Interact")]
    [InlineData(new[] { IsInteractingSit, IsSitting }, "InteractSit")]
    [InlineData(new string[0], "Idle")]
    public void The_highest_pose_that_is_on_wins_and_holds(string[] bools, string expected)
    {
        var (world, _, animator) = Character();
        // All bools are on before the first step, so the controller's ranking decides the state
        // and not the order of the calls.
        foreach (var b in bools) animator.SetBool(b, true);
        var seen = new HashSet<string>();
        // A full second, so the winning pose must also hold and not give way to a lower one.
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
            seen.Add(animator.CurrentStateName!);
        }
        Assert.Equal(expected, animator.CurrentStateName);
        // Allows the starting state and the expected one. Walking while carrying may show Idle and
        // CarryWalk, but a detour through Walk would make three.
        Assert.True(seen.Count <= 2, $"passed through {string.Join(", ", seen)}");
    }

    [Fact]
    public void Eating_plays_one_go_of_bites_then_goes_back_to_sitting()
    {
        var (world, _, animator) = Character();
        animator.SetBool(IsSitting, true);
        world.RunFor(0.5f);
        animator.SetTrigger(Eating);
        world.Step(Frame);
        Assert.True(animator.IsInState("Eat"));
        Assert.False(animator.IsTriggerSet(Eating));

        world.RunFor(1f); // most of the 1.2 s clip: still eating though sitting is on
        Assert.True(animator.IsInState("Eat"));
        // Brings the time since the trigger to just over 1.2 s, the end of the clip.
        world.RunFor(0.2f);
        Assert.True(animator.IsInState("Sit"));
        // Time enough for another go of bites, which a trigger left set would have started.
        world.RunFor(2f);
        Assert.True(animator.IsInState("Sit"));
    }
}
