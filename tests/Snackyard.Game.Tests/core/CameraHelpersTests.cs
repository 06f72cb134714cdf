/*
 * Covers two camera helpers in small hand-built worlds without booting the game. CameraController
 * sends a FollowCamera to a target for a while and then back to the player, and the tests follow
 * its steps by the world's clock. LookAtCamera turns a label towards the camera, either with a
 * target set beforehand or with what it finds for itself. Components act on world.Step, so the
 * checks on timed or per-frame work come after stepping.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Core;

public sealed class CameraHelpersTests : IDisposable
{
    /// <summary>
    /// CameraController.Instance is static, so it is reset before and after each test to keep one
    /// test's controller out of the next.
    /// </summary>
    public CameraHelpersTests() => CameraController.ResetForTests();
    public void Dispose() => CameraController.ResetForTests();

    /// <summary>
    /// Steps in whole frames, so it can end up to one frame past the time. The 1e-4 allows for
    /// float rounding: at 0.49995 s with 0.5 s asked for, it stops instead of taking one more
    /// frame.
    /// </summary>
    private static void RunTo(World world, float time)
    {
        while (world.Time.Time + 1e-4f < time) world.Step(1f / 60f);
    }

    /// <summary>
    /// Timeline from t0: the first slide starts at 0, returns at 1.5 and settles its damping at
    /// 1.8. The second starts at 0.5, returns at 2.0 and settles at 2.3. Each check below falls
    /// shortly after one of these moments, so changing a keep time means moving the checks too.
    /// </summary>
    [Fact]
    public void Two_quick_slides_each_run_their_own_steps_and_the_earlier_return_points_back_at_the_player()
    {
        var world = new World();
        var player = world.CreateObject("Player").Transform;
        var first = world.CreateObject("Unlocked machine").Transform;
        var second = world.CreateObject("VIP spawn").Transform;
        var cameraObject = world.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.SetTarget(player);
        var controller = world.CreateObject("Camera Controller").AddComponent<CameraController>();
        controller._playerTransform = player;
        controller._cineCamera = follow;
        world.Step(1f / 60f);
        float t0 = world.Time.Time;

        controller.CameraSlideToTarget(first, false, 1.5f);
        Assert.Same(first, follow.FollowTarget);
        Assert.Same(first, follow.LookAtTarget);
        Assert.Equal(new Vector3(0.7f), follow.Damping);

        RunTo(world, t0 + 0.5f);
        controller.CameraSlideToTarget(second, false, 1.5f);
        RunTo(world, t0 + 1.4f);
        // At 1.4 s both slides are still running, and the later one holds the camera.
        Assert.Same(second, follow.FollowTarget);

        // The first slide's return (after its 1.5 s) wins over the second's keep time.
        RunTo(world, t0 + 1.6f);
        Assert.Same(player, follow.FollowTarget);
        Assert.Same(player, follow.LookAtTarget);
        Assert.Equal(new Vector3(0.7f), follow.Damping);

        // 0.3 s later the first slide restores the resting damping.
        RunTo(world, t0 + 1.9f);
        Assert.Equal(new Vector3(0.3f), follow.Damping);

        // The second slide's own return and damping follow on its own clock.
        RunTo(world, t0 + 2.1f);
        Assert.Same(player, follow.FollowTarget);
        RunTo(world, t0 + 2.45f);
        Assert.Equal(new Vector3(0.3f), follow.Damping);
    }

    [Fact]
    public void The_newest_camera_controller_is_the_instance()
    {
        var world = new World();
        world.CreateObject("a").AddComponent<CameraController>();
        var newer = world.CreateObject("b").AddComponent<CameraController>();
        Assert.Same(newer, CameraController.Instance);
    }

    /// <summary>
    /// A target set before the first step switches off the search for defaults: the camera stays
    /// null, and with no camera the label keeps its rotation even though IsActive is true.
    /// </summary>
    [Fact]
    public void A_label_with_its_own_target_keeps_its_camera_and_target_and_is_not_turned_at_start()
    {
        var world = new World();
        var mainCamera = world.CreateObject("Main Camera");
        mainCamera.Tag = "MainCamera";
        mainCamera.AddComponent<Camera>();
        mainCamera.Position = new Vector3(0, 10, -8);

        var labelRoot = world.CreateObject("Stack label");
        var firstChild = world.CreateObject("first child", labelRoot.Transform);
        var ownTarget = world.CreateObject("own target", labelRoot.Transform);
        var turned = MathX.Euler(0, 33, 0);
        ownTarget.Transform.Rotation = turned;
        var look = labelRoot.AddComponent<LookAtCamera>();
        look._target = ownTarget;
        look.IsActive = true;

        world.Step(1f / 60f);

        Assert.Same(ownTarget, look._target);
        Assert.Null(look._camera);
        Assert.True(look.IsActive);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees of drift.
        Assert.True(Quaternion.Dot(turned, ownTarget.Transform.Rotation) > 0.9999f);
        Assert.Equal(Quaternion.Identity, firstChild.Transform.Rotation);
    }

    [Fact]
    public void A_bare_label_takes_the_main_camera_and_its_first_child_and_faces_the_camera_while_shown()
    {
        var world = new World();
        var mainCamera = world.CreateObject("Main Camera");
        mainCamera.Tag = "MainCamera";
        mainCamera.AddComponent<Camera>();
        mainCamera.Position = new Vector3(0, 10, -8);

        var labelRoot = world.CreateObject("Stack label");
        var label = world.CreateObject("label", labelRoot.Transform);
        labelRoot.Position = new Vector3(3, 1, 2);
        var look = labelRoot.AddComponent<LookAtCamera>();
        // The first step fills in the camera and the target, which are still unset when the
        // component is added.
        world.Step(1f / 60f);
        Assert.Same(mainCamera.Transform, look._camera);
        Assert.Same(label, look._target);
        Assert.False(look.IsActive);

        look.EnableLook();
        world.Step(1f / 60f);
        Assert.True(label.ActiveSelf);
        var toCamera = Vector3.Normalize(mainCamera.Position - label.Transform.Position);
        // Both vectors have length 1, so 0.999 means that the label points to within about 2.6
        // degrees of the camera.
        Assert.True(Vector3.Dot(label.Transform.Forward, toCamera) > 0.999f);

        // Hiding takes effect within the call, so no step is needed before the checks.
        look.DisableLook();
        Assert.False(label.ActiveSelf);
        Assert.False(look.IsActive);
    }
}
