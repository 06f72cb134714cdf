/*
 * Plays the demo scene through simulated keys and pointer clicks. NewDemo gives each test its own
 * world with the scene loaded and one frame run; the tests then set input and step the world
 * themselves, since input takes effect only while frames run. They cover walking onto the mat,
 * being stopped by the counter and a guest finding its way round the table.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Platform.Input;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public class DemoSceneTests
{
    private static World NewDemo()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        // Lets an exception thrown inside a component reach the test and fail it.
        world.RethrowComponentErrors = true;
        world.Scenes.SetBuildList([new SceneDefinition("Demo", DemoScene.Build)]);
        world.Scenes.LoadImmediately(0);
        world.Step(1 / 60f);
        return world;
    }

    [Fact]
    public void HoldingAKeyWalksTheCharacterOntoTheMatWhichGreetsIt()
    {
        var world = NewDemo();
        var player = world.Find("Player")!;
        var mat = world.FindObjectOfType<DemoScene.WelcomeMat>()!;
        var start = player.Transform.Position;

        // The mat lies ahead-left of the start: walk left, then towards the camera.
        world.Input.SetKey(Key.A, true);
        // Walks for at most 60 frames, one second, and stops as soon as X has come down to -2.5. A
        // blocked character therefore ends in a failed assertion and not in an endless loop.
        for (int i = 0; i < 60 && player.Transform.Position.X > -2.5f; i++) world.Step(1 / 60f);
        world.Input.SetKey(Key.A, false);
        world.Input.SetKey(Key.S, true);
        for (int i = 0; i < 120 && mat.Visits == 0; i++) world.Step(1 / 60f);
        world.Input.SetKey(Key.S, false);

        // The loop above ends in the frame of the first visit, so a value of 2 would mean that one
        // arrival was counted twice.
        Assert.Equal(1, mat.Visits);
        Assert.Equal(start.Y, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheCharacterCannotWalkThroughTheCounter()
    {
        var world = NewDemo();
        var player = world.Find("Player")!;
        player.Transform.Position = new Vector3(-2.6f, 0.06f, 3.5f);
        world.Input.SetKey(Key.W, true);
        world.RunFor(3f);
        var counter = world.Find("Counter")!.GetComponent<BoxCollider>()!;
        Assert.True(player.Transform.Position.Z < counter.Bounds.Min.Z, $"walked into the counter: {player.Transform.Position}");
    }

    [Fact]
    public void ARightClickSendsTheGuestRoundTheTable()
    {
        var world = NewDemo();
        var guest = world.Find("Guest")!;
        var agent = guest.GetComponent<NavAgent>()!;
        guest.Transform.Position = new Vector3(0.5f, 0.06f, 1.6f);
        // Moving the transform is not enough on its own: the agent has to be told of the new place
        // so that its path starts there.
        agent.Warp(guest.Transform.Position);
        var target = new Vector3(4.8f, 0.06f, 1.6f); // straight through the table and its chairs

        var camera = world.Rendering.MainCamera!;
        world.Step(1 / 60f);
        var screen = camera.WorldToScreen(target, world.Input.ScreenSize.X, world.Input.ScreenSize.Y);
        world.Input.SetPointer(new Vector2(screen.X, screen.Y));
        world.Input.SetPointerButton(PointerButton.Right, true);
        // The button is held through one whole frame, because a press and release between two
        // steps would never be seen by the scene.
        world.Step(1 / 60f);
        world.Input.SetPointerButton(PointerButton.Right, false);

        Assert.True(agent.HasPath || agent.PathPending);
        float closestToTable = float.MaxValue;
        var table = world.Find("Table")!.Transform.Position;
        // Runs the full 480 frames, eight seconds, without stopping at arrival, so the guest must
        // also stay at the target.
        for (int i = 0; i < 60 * 8; i++)
        {
            world.Step(1 / 60f);
            // Heights are set to 0 so that only the distance along the floor counts, not the
            // table's height.
            closestToTable = MathF.Min(closestToTable, Vector3.Distance(guest.Transform.Position with { Y = 0 }, table with { Y = 0 }));
        }
        Assert.True(Vector3.Distance(guest.Transform.Position with { Y = 0 }, target with { Y = 0 }) < 0.3f, $"guest at {guest.Transform.Position}");
        // Arriving alone would not prove a detour. The smallest distance over the whole walk shows
        // that the guest kept clear of the table.
        Assert.True(closestToTable > 0.9f, $"guest cut through the table: {closestToTable}");
    }
}
