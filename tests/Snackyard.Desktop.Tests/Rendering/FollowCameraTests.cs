/*
 * Steps a small world through the camera's follow and slide behaviour at fixed times. The
 * constructor sets up a player at the origin, two points of interest and a camera that follows the
 * player from a fixed offset. A slide swaps the target and slows the damping; the target returns
 * first and the normal damping later, so the tests look just before and just after each of these
 * moments.
 */
using System.Numerics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop.Tests.Rendering;

public class FollowCameraTests
{
    /// <summary>
    /// Errors thrown inside components should fail the test rather than pass unnoticed.
    /// </summary>
    private readonly World _world = new() { RethrowComponentErrors = true };
    private readonly SceneObject _player;
    private readonly SceneObject _poiA;
    private readonly SceneObject _poiB;
    private readonly FollowCamera _follow;

    public FollowCameraTests()
    {
        _player = _world.CreateObject("player");
        _poiA = _world.CreateObject("a");
        _poiA.Transform.Position = new Vector3(20, 0, 0);
        _poiB = _world.CreateObject("b");
        _poiB.Transform.Position = new Vector3(-20, 0, 10);
        var cam = _world.CreateObject("cam");
        cam.AddComponent<Camera>();
        _follow = cam.AddComponent<FollowCamera>();
        _follow.Offset = new Vector3(0, 10, -8);
        _follow.SetTarget(_player.Transform);
    }

    private Vector3 CameraPos => _follow.Transform.Position;

    [Fact]
    public void It_starts_in_place_looking_at_the_target_then_follows_with_damping()
    {
        _world.Step(1 / 60f);
        // The first step places the camera at its full offset without damping; the exact
        // comparison would fail if it eased in.
        Assert.Equal(new Vector3(0, 10, -8), CameraPos);
        // The player stands at the origin, so LookOffset alone is the point looked at.
        var toTarget = Vector3.Normalize(_follow.LookOffset - CameraPos);
        Assert.Equal(1f, Vector3.Dot(toTarget, _follow.Transform.Forward), 3);

        _player.Transform.Position = new Vector3(4, 0, 0);
        _world.Step(1 / 60f);
        float x = CameraPos.X;
        // The goal is now x = 4: the camera must have set off, but not jumped there.
        Assert.InRange(x, 0.01f, 3.9f);
        _world.RunFor(0.3f);
        // After one damping time the camera has covered nearly all of the way.
        Assert.InRange(CameraPos.X, 3.9f, 4.001f);
    }

    [Fact]
    public void A_slide_visits_the_point_slowly_and_comes_back_to_the_player()
    {
        _world.Step(1 / 60f);
        _follow.SlideTo(_poiA.Transform, 1.5f);
        Assert.Equal(new Vector3(0.7f), _follow.Damping);
        // At 1.4 s the slide's 1.5 s hold is almost over, and the camera is expected at least
        // three quarters of the way to x = 20.
        _world.RunFor(1.4f);
        Assert.Same(_poiA.Transform, _follow.FollowTarget);
        Assert.True(CameraPos.X > 15, "the camera went over to the point of interest");

        // Now at 1.6 s: the target is the player again, but the slow damping stays on for the way
        // back.
        _world.RunFor(0.2f);
        Assert.Same(_player.Transform, _follow.FollowTarget);
        Assert.Same(_player.Transform, _follow.LookAtTarget);
        Assert.Equal(new Vector3(0.7f), _follow.Damping);
        // By 1.95 s the usual damping of 0.3 has returned.
        _world.RunFor(0.35f);
        Assert.Equal(new Vector3(0.3f), _follow.Damping);
    }

    [Fact]
    public void Of_two_quick_slides_the_later_target_holds_until_the_earlier_return_step()
    {
        _world.Step(1 / 60f);
        _follow.SlideTo(_poiA.Transform, 1.5f);
        _world.RunFor(0.5f);
        _follow.SlideTo(_poiB.Transform, 1.5f);
        // This is 1.4 s after the first slide and 0.9 s after the second, so neither hold has run
        // out.
        _world.RunFor(0.9f);
        Assert.Same(_poiB.Transform, _follow.FollowTarget);
        // The first slide's return step comes at 1.5 s and points back at the player, not at the first point.
        _world.RunFor(0.2f);
        // The second slide would have held until 2.0 s, but the earlier return step ends it too.
        Assert.Same(_player.Transform, _follow.FollowTarget);
    }
}
