/*
 * Checks that keys and a gamepad can work a window without a pointer, through its UiFocusScope.
 * Window builds the controls with a joystick on a lower canvas, and its Key and Pad helpers feed
 * one input at a time and step the frames. The tests then follow the focus from control to
 * control. They also check that the stick drives the focus while the scope is active and the
 * joystick once it is gone.
 */
using System.Numerics;
using Snackyard.Platform.Input;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class UiNavigationTests
{
    /// <summary>A window with a switch, a slider and a close button, and a floating joystick under it.</summary>
    private sealed class Window
    {
        public readonly UiScene Ui = new();
        public readonly UiFocusScope Scope;
        public readonly UiToggle Switch;
        public readonly UiSlider Slider;
        public readonly UiButton Close;
        public readonly FloatingJoystick Joystick;
        /// <summary>
        /// Counts both ways of closing, the button's click and the scope's OnBack, so a test tells
        /// them apart by the step that raised it.
        /// </summary>
        public int Closed;

        public Window()
        {
            Joystick = UiFactory.CreateFloatingJoystick(Ui.Canvas("Joystick", -1));
            var canvas = Ui.Canvas("Window", 20);
            var root = UiFactory.CreateRect(canvas.Transform, "Settings").Stretch();
            Switch = UiFactory.CreateToggle(root.Transform, "Sound", new Vector2(120, 60), isOn: true);
            Slider = UiFactory.CreateSlider(root.Transform, "Volume", new Vector2(300, 20), 1f);
            Close = UiFactory.CreateButton(root.Transform, "Close", "x", new Vector2(60, 60), () => Closed++);
            Scope = root.SceneObject.AddComponent<UiFocusScope>();
            Scope.OnBack = () => Closed++;
            // After this frame the tests expect the focus to be on the switch already.
            Ui.Frame();
        }

        public void Key(Key key)
        {
            // The key goes down and up before the frame runs, so a tap shorter than a frame must
            // still count.
            Ui.World.Input.PressKey(key);
            Ui.World.Input.ReleaseKey(key);
            Ui.Frame();
        }

        public void Pad(GamepadButton button)
        {
            Ui.World.Input.SetGamepadButton(button, true);
            Ui.Frame();
            // The release gets a frame of its own, so the next call is seen as a new press.
            Ui.World.Input.SetGamepadButton(button, false);
            Ui.Frame();
        }
    }

    [Fact]
    public void Keys_move_the_focus_press_the_focused_control_move_a_slider_and_go_back()
    {
        var w = new Window();
        Assert.Same(w.Switch, w.Scope.Focused);
        w.Key(Key.Enter);
        Assert.False(w.Switch.IsOn);

        w.Key(Key.Down);
        Assert.Same(w.Slider, w.Scope.Focused);
        // On a slider, Left changes the value and leaves the focus alone. Two steps of 0.05 take
        // it from 1 to 0.9.
        w.Key(Key.Left);
        w.Key(Key.Left);
        Assert.Equal(0.9f, w.Slider.Value, 3);

        w.Key(Key.Tab);
        Assert.Same(w.Close, w.Scope.Focused);
        w.Key(Key.Space);
        Assert.Equal(1, w.Closed);
        // Close is the last control, so Down wraps round to the first.
        w.Key(Key.Down);
        Assert.Same(w.Switch, w.Scope.Focused);
        w.Key(Key.Escape);
        Assert.Equal(2, w.Closed);
        // The ring shows once the keys have been used.
        Assert.True(w.Scope.ShowsFocus);
        Assert.Contains(w.Ui.World.Ui.BuildDrawList().Items, i => i.Graphic.Name == "FocusRing");
    }

    [Fact]
    public void A_gamepad_works_the_window_and_its_stick_no_longer_walks_the_player()
    {
        var w = new Window();
        w.Ui.World.Input.SetGamepad(new Vector2(0, -1));
        w.Ui.Frame();
        Assert.Same(w.Slider, w.Scope.Focused);
        Assert.Equal(Vector2.Zero, w.Joystick.Direction);
        // The stick is centred first, so that it does not go on asking for down while the D-pad
        // moves up.
        w.Ui.World.Input.SetGamepad(Vector2.Zero);
        w.Ui.Frame();

        w.Pad(GamepadButton.DpadUp);
        Assert.Same(w.Switch, w.Scope.Focused);
        w.Pad(GamepadButton.South);
        Assert.False(w.Switch.IsOn);
        w.Pad(GamepadButton.East);
        Assert.Equal(1, w.Closed);

        // With the window gone, the stick walks the player again.
        w.Scope.SceneObject.SetActive(false);
        // This is the same stick position as before, but with no active scope it now reaches the
        // joystick.
        w.Ui.World.Input.SetGamepad(new Vector2(0, -1));
        w.Ui.Frame();
        Assert.Null(w.Ui.World.Ui.ActiveFocusScope);
        Assert.True(w.Joystick.Direction.Y < 0);
    }
}
