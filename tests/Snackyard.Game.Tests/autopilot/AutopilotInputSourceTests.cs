/*
 * Checks AutopilotInputSource standing between the world's input and a scripted device source.
 * While it drives, the world reads the pilot's stick and the rest of the real input passes
 * through; after a press that counts, it steps aside and the real stick comes through. Input is
 * scripted first and takes effect on the next world step, so the number of steps is part of what
 * is tested.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Autoplay;

/// <summary>The autopilot's stick goes in through the world's input in front of the real devices, which pass through and can take over.</summary>
public sealed class AutopilotInputSourceTests
{
    /// <summary>
    /// Both sticks are full length (0.6 and 0.8 give 1) and point different ways, so a reading
    /// tells who is in charge.
    /// </summary>
    private static readonly Vector2 PilotStick = new(0.6f, 0.8f);
    private static readonly Vector2 PlayerStick = new(-1f, 0f);

    /// <summary>
    /// The last two values are whether handing back is allowed and whether it should happen. In the
    /// last row it is allowed, yet moving the pointer does not count as taking over.
    /// </summary>
    public static TheoryData<string, Action<InputState>, bool, bool> Presses => new()
    {
        { "a key, in a window", s => s.PressKey(Key.Space), true, true },
        { "a left click, in a window", s => s.SetPointerButton(PointerButton.Left, true), true, true },
        { "a right click, in a window", s => s.SetPointerButton(PointerButton.Right, true), true, true },
        { "a key, headless", s => s.PressKey(Key.Space), false, false },
        { "a pointer move, in a window", s => s.SetPointer(new Vector2(300, 300)), true, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void What_the_player_does_hands_the_game_back_only_where_it_may(string what, Action<InputState> press, bool handBackOnInput, bool handsBack)
    {
        var world = new World(new WorldOptions());
        var real = new ScriptedInputSource();
        int handedBack = 0;
        var source = new AutopilotInputSource(real) { Stick = PilotStick, HandBackOnInput = handBackOnInput, HandedBack = () => handedBack++ };
        world.Input.Source = source;

        real.Then(s => s.SetPointer(new Vector2(100, 200)));
        world.Step(1f / 60f);
        Assert.Equal(PilotStick, world.Input.GamepadLeftStick);
        Assert.True(world.Input.GamepadConnected);
        Assert.Equal(new Vector2(100, 200), world.Input.PointerPosition);

        real.Then(press);
        world.Step(1f / 60f);
        // The frame of the press itself still has the pilot's stick; the next one is decided on it.
        Assert.Equal(PilotStick, world.Input.GamepadLeftStick);
        // One more step lets the source act on the press before the player's stick is scripted.
        world.Step(1f / 60f);
        real.Then(s => s.SetGamepad(PlayerStick));
        world.Step(1f / 60f);

        Assert.Equal(!handsBack, source.IsDriving);
        // Further frames after the press must not call HandedBack again.
        Assert.Equal(handsBack ? 1 : 0, handedBack);
        Assert.True(handsBack ? world.Input.GamepadLeftStick == PlayerStick : world.Input.GamepadLeftStick == PilotStick, what);
    }

    [Fact]
    public void Taking_over_with_no_other_source_leaves_the_stick_centred_not_held_where_the_pilot_left_it()
    {
        var world = new World(new WorldOptions());
        var source = new AutopilotInputSource(null) { Stick = PilotStick, HandBackOnInput = true };
        world.Input.Source = source;
        world.Step(1f / 60f);
        Assert.Equal(PilotStick, world.Input.GamepadLeftStick);

        // With no device source, the key is pressed straight on the world's input; it must still
        // be held after the handover.
        world.Input.PressKey(Key.W);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.False(source.IsDriving);
        Assert.Equal(Vector2.Zero, world.Input.GamepadLeftStick);
        Assert.True(world.Input.GetKey(Key.W));
    }
}
