/*
 * Feeds pointer, key and touch events into a world's input and checks what one frame makes of
 * them. Each test queues its events on world.Input, calls World.Step to turn them into that
 * frame's state, and only then reads the edges, held flags or touches. Touches are compared as
 * text built by Describe, so their order counts as well as their values.
 */
using System.Numerics;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Input;

public class InputStateTests
{
    private static World NewWorld() => new(new WorldOptions { Seed = 1 }) { RethrowComponentErrors = true };

    private static string Describe(InputState s)
        => string.Join(" ", s.Touches.Select(t => $"{t.Id}:{t.Phase}@{t.Position.X},{t.Position.Y}"));

    [Fact]
    public void MouseActsAsOneFingerThroughEveryPhase()
    {
        var world = NewWorld();
        var input = world.Input;
        // One entry is one frame. The empty actions show that phases advance without new events: a
        // held finger turns Stationary, and an ended touch is gone a frame later.
        var steps = new (Action Do, string Touches)[]
        {
            (() => input.SetPointer(new Vector2(10, 20), leftHeld: true), "0:Began@10,20"),
            (() => { }, "0:Stationary@10,20"),
            (() => input.SetPointer(new Vector2(15, 20)), "0:Moved@15,20"),
            (() => input.SetPointerButton(PointerButton.Left, false), "0:Ended@15,20"),
            (() => { }, ""),
        };
        foreach (var (act, expected) in steps)
        {
            act();
            world.Step(1 / 60f);
            Assert.Equal(expected, Describe(input));
        }
    }

    [Fact]
    public void TapBetweenTwoFramesShowsBothEdgesAndEndsTheTouchNextFrame()
    {
        var world = NewWorld();
        var input = world.Input;
        input.SetPointer(new Vector2(5, 5), leftHeld: true);
        // Press and release both land before the first step, so that one frame must report both
        // edges while LeftHeld already reads false.
        input.SetPointerButton(PointerButton.Left, false);
        world.Step(1 / 60f);
        Assert.True(input.LeftPressed);
        Assert.True(input.LeftReleased);
        Assert.False(input.LeftHeld);
        Assert.Equal("0:Began@5,5", Describe(input));

        // A touch carries one phase per frame, so the tap shows Began first and its Ended waits
        // for this second frame, although LeftReleased was reported in the first.
        world.Step(1 / 60f);
        Assert.False(input.LeftPressed);
        Assert.Equal("0:Ended@5,5", Describe(input));

        world.Step(1 / 60f);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void KeyEdgesLastOneFrameAndATapWithinAFrameIsBothDownAndUp()
    {
        var world = NewWorld();
        var input = world.Input;

        input.PressKey(Key.Space);
        world.Step(1 / 60f);
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space) && input.AnyKeyDown);

        world.Step(1 / 60f);
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.AnyKeyDown);

        input.ReleaseKey(Key.Space);
        world.Step(1 / 60f);
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));

        input.PressKey(Key.Escape);
        input.ReleaseKey(Key.Escape);
        world.Step(1 / 60f);
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
    }

    [Fact]
    public void RealTouchPointsGetPhasesByTheirIds()
    {
        var world = NewWorld();
        var input = world.Input;
        // Each row is the full set of fingers down in that frame, matched to the last by id. An id
        // that drops out ends at its last position and is listed after the live ones, as finger 1
        // is in the third row.
        var frames = new ((int, Vector2)[] Points, string Touches)[]
        {
            ([(1, new(0, 0))], "1:Began@0,0"),
            ([(1, new(0, 0)), (2, new(50, 50))], "1:Stationary@0,0 2:Began@50,50"),
            ([(2, new(60, 50))], "2:Moved@60,50 1:Ended@0,0"),
            ([], "2:Ended@60,50"),
            ([], ""),
        };
        foreach (var (points, expected) in frames)
        {
            input.SetTouchPoints(points);
            world.Step(1 / 60f);
            Assert.Equal(expected, Describe(input));
        }
    }

    [Fact]
    public void ScriptedSourcePlaysOneStepPerFrameAndHeldStateCarriesOver()
    {
        var world = NewWorld();
        var script = new ScriptedInputSource().Press(new Vector2(100, 100)).Idle(1).MoveTo(new Vector2(120, 90)).Release();
        world.Input.Source = script;
        var seen = new List<string>();
        // Four scripted steps give four frames. The first delta is 100,100 because the pointer
        // starts at 0,0; the move gives 120 - 100 = 20 and 90 - 100 = -10.
        while (!script.IsDone)
        {
            world.Step(1 / 60f);
            seen.Add($"{world.Input.LeftHeld}:{world.Input.PointerDelta.X},{world.Input.PointerDelta.Y}");
        }
        Assert.Equal(["True:100,100", "True:0,0", "True:20,-10", "False:0,0"], seen);
    }
}
