using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using static Snackyard.Platform.Animation.CharacterAnimatorController;

namespace Snackyard.Platform.Tests.Animation;

/// <summary>
/// Characters nobody sees skip their poses; their state machines run on exactly, and a character
/// that comes into view is drawn in the very pose it would have had if it had been posed all along.
/// </summary>
public class AnimatorCullingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Characters_cull_by_their_controller_unless_they_choose_otherwise()
    {
        var world = new World();
        var (_, character) = TestCharacter.Build(world);
        var plain = world.CreateObject("door").AddComponent<Animator>();
        plain.Controller = new AnimatorController("door");

        Assert.Equal(AnimatorCullingMode.CullUpdateTransforms, character.CullingMode);
        Assert.Equal(AnimatorCullingMode.AlwaysAnimate, plain.CullingMode);
        character.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        Assert.Equal(AnimatorCullingMode.AlwaysAnimate, character.CullingMode);
        Assert.False(character.IsVisible); // nothing has drawn the world
    }

    /// <summary>What the game does to both characters on a frame: sit down, eat, stand, wave...</summary>
    private static readonly Dictionary<int, Action<Animator>> Script = new()
    {
        [0] = a => a.SetBool(IsWalking, true),
        [30] = a => a.SetBool(IsSitting, true),
        [60] = a => a.SetTrigger(Eating),
        [100] = a => { a.SetBool(IsSitting, false); a.SetBool(IsWalking, false); },
        [110] = a => a.SetTrigger(Wave),
        [150] = a => a.SetBool(IsCarry, true),
    };

    /// <summary>Frames on which the camera turns to the culled character: mid-fades, a one-shot, a steady state.</summary>
    private static bool Looking(int frame) => frame is >= 4 and <= 6 or >= 33 and <= 35 or >= 70 and <= 72 or 103 or >= 115 and <= 117 or >= 190;

    [Fact]
    public void Out_of_view_the_state_machine_runs_exactly_and_the_pose_is_written_once_seen()
    {
        var world = new World { RethrowComponentErrors = true };
        var (reference, always) = TestCharacter.Build(world, "reference", new Vector3(-50, 0, 0));
        always.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        var (culled, animator) = TestCharacter.Build(world, "culled");
        var shown = Poses(culled);
        var camera = world.CreateObject("camera");
        camera.AddComponent<Camera>();
        var builder = new RenderFrameBuilder();

        for (int frame = 0; frame < 200; frame++)
        {
            if (frame is 50 or 130)
            {
                // Code about to read where a part is asks for the pose between frames, out of view.
                animator.WriteCurrentPose();
                shown = Poses(reference);
                Assert.Equal(shown, Poses(culled));
            }
            if (Script.TryGetValue(frame, out var act))
            {
                act(always);
                act(animator);
            }
            bool looking = Looking(frame);
            // In front of the culled character looking at it, or looking the other way.
            camera.Transform.SetPositionAndRotation(new Vector3(0, 1, -6), looking ? Quaternion.Identity : MathX.Euler(0, 180, 0));
            bool seenLastFrame = animator.IsVisible;
            world.Update(Frame);
            builder.Build(world.Rendering, 16f / 9f, shadows: false);
            world.EndFrame();

            Assert.Equal(always.CurrentStateName, animator.CurrentStateName);
            Assert.Equal(always.NormalizedTime, animator.NormalizedTime);
            Assert.Equal(always.IsInTransition, animator.IsInTransition);
            Assert.Equal(looking, animator.IsVisible);
            // Posed (seen now, or when the last frame was drawn), it stands exactly as the one posed
            // every frame; otherwise its pose is left as it was.
            if (looking || seenLastFrame) shown = Poses(reference);
            Assert.True(shown.SequenceEqual(Poses(culled)), $"pose on frame {frame}");
        }
    }

    [Fact]
    public void Without_a_camera_nothing_is_in_view()
    {
        var world = new World { RethrowComponentErrors = true };
        var (body, animator) = TestCharacter.Build(world);
        var rest = Poses(body);
        animator.SetBool(IsWalking, true);
        var builder = new RenderFrameBuilder();
        for (int i = 0; i < 30; i++)
        {
            world.Update(Frame);
            builder.Build(world.Rendering, 16f / 9f, shadows: false);
            world.EndFrame();
        }
        Assert.False(animator.IsVisible);
        Assert.True(animator.IsInState("Walk"));
        Assert.Equal(rest, Poses(body));
    }

    [Fact]
    public void Parts_of_a_character_never_join_the_still_scenery()
    {
        // Out of view a culled character stands still; merged into a chunk it would only have to
        // be cut out again the moment it is seen or moves.
        var world = new World { RethrowComponentErrors = true };
        var cube = new Model("cube", new MeshBuilder().Box(Vector3.One, Color.White).Build());
        var (body, _) = TestCharacter.Build(world);
        world.CreateObject("Hat", TestCharacter.Of(body, BodyPart.Head)).AddComponent<MeshRenderer>().Model = cube;
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(2, 0, 0);
        crate.AddComponent<MeshRenderer>().Model = cube;
        world.CreateObject("camera").AddComponent<Camera>().Transform.SetPositionAndRotation(new Vector3(0, 1, -6), MathX.Euler(0, 180, 0));
        var builder = new RenderFrameBuilder { StillFramesBeforeStatic = 5 };

        RenderFrame frame = null!;
        for (int i = 0; i < 20; i++)
        {
            world.Update(Frame);
            frame = builder.Build(world.Rendering, 16f / 9f, shadows: false);
            world.EndFrame();
        }
        Assert.Equal(2, frame.RendererCount);
        Assert.Equal(1, frame.StaticRendererCount);
    }

    private static List<(Vector3, Quaternion)> Poses(SceneObject body)
        => Enum.GetValues<BodyPart>().Select(p => TestCharacter.Of(body, p)).Select(t => (t.LocalPosition, t.LocalRotation)).ToList();
}
