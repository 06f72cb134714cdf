/*
 * Drives a floating joystick through simulated touch, keys and gamepad, and reads back its
 * direction and the screen position of its parts. Scene builds the canvas and stick and runs one
 * frame before any input. Screen Y grows downwards while Vertical grows upwards, so the signs flip
 * between the two.
 */
using System.Numerics;
using Snackyard.Platform.Input;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class FloatingJoystickTests
{
    private static readonly Vector2 Start = new(300, 400);

    /// <summary>
    /// At the default size one canvas unit is one pixel, so the radius of 75 can be used directly
    /// in pixel offsets.
    /// </summary>
    private static (UiScene Ui, FloatingJoystick Stick) Scene(float width = 1280, float height = 720)
    {
        var ui = new UiScene(width, height);
        var stick = UiFactory.CreateFloatingJoystick(ui.Canvas("Hud"), radius: 75);
        ui.Frame();
        return (ui, stick);
    }

    /// <summary>
    /// With a radius of 75, an offset of 30 gives 30 / 75 = 0.4. The clamp works on length, not per
    /// axis, so a far diagonal gives 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0.4, 0)]
    [InlineData(0, -30, 0, 0.4)]          // up the screen is +vertical
    [InlineData(300, 0, 1, 0)]            // clamped to the radius
    [InlineData(-300, -300, -0.7071, 0.7071)]
    [InlineData(2, 0, 0, 0)]              // inside the dead zone
    public void DeflectionIsTheOffsetOverTheRadius(float dx, float dy, float h, float v)
    {
        var (ui, stick) = Scene();
        ui.Press(Start);
        ui.MoveTo(Start + new Vector2(dx, dy));
        Assert.True(stick.IsTouched);
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Fact]
    public void AppearsWhereThePressStartsKnobFollowsWithinTheRadiusAndHidesOnRelease()
    {
        // At twice the reference size the radius is 150 pixels.
        var (ui, stick) = Scene(2560, 1440);
        Assert.False(stick.Background!.SceneObject.ActiveSelf);

        ui.Press(Start);
        Assert.True(stick.Background.SceneObject.ActiveSelf);
        Assert.Equal(Start.X, stick.Background.ScreenRect.Center.X, 2);
        Assert.Equal(Start.Y, stick.Background.ScreenRect.Center.Y, 2);

        ui.MoveTo(Start + new Vector2(0, 60));
        // 60 of 150 pixels downwards gives -0.4.
        Assert.Equal(-0.4f, stick.Vertical, 3);
        ui.MoveTo(Start + new Vector2(0, 600));
        var knob = stick.Handle!.ScreenRect.Center;
        // The finger is 600 pixels away, but the knob stops at the radius.
        Assert.Equal(Start.Y + 150, knob.Y, 2);
        Assert.Equal(Start.X, knob.X, 2);

        ui.Release();
        Assert.False(stick.IsTouched);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.HasInput);
        Assert.False(stick.Background.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two keys for the same direction, such as Down and S, do not add up, and opposite keys cancel
    /// out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Left }, -1, 0)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071, 0.7071)]
    [InlineData(new[] { Key.Down, Key.S, Key.A }, -0.7071, -0.7071)]
    [InlineData(new[] { Key.A, Key.D }, 0, 0)]
    public void KeysGiveFullDeflectionWithNormalisedDiagonals(Key[] keys, float h, float v)
    {
        var (ui, stick) = Scene();
        foreach (var k in keys) ui.World.Input.PressKey(k);
        // Unlike the touch steps above, a key change is followed by an explicit frame before the
        // stick is read.
        ui.Frame();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        Assert.False(stick.IsTouched);

        foreach (var k in keys) ui.World.Input.ReleaseKey(k);
        ui.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void SourcesMergeWithinUnitLengthAndTheGamepadHasADeadZone()
    {
        var (ui, stick) = Scene();
        ui.World.Input.SetGamepad(new Vector2(0.1f, 0.1f));
        ui.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);

        // 0.6 reads as 0.5, so the gamepad value is rescaled past its dead zone rather than passed
        // on as it is.
        ui.World.Input.SetGamepad(new Vector2(0, 0.6f));
        ui.Frame();
        Assert.Equal(0.5f, stick.Vertical, 3);

        // The gamepad is still held up from the step above. The key adds right and the touch adds
        // full up, so vertical must outweigh horizontal while the merged length stays at 1.
        ui.World.Input.PressKey(Key.D);
        ui.Press(Start);
        ui.MoveTo(Start + new Vector2(0, -75));
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.True(stick.Horizontal > 0 && stick.Vertical > stick.Horizontal);
    }
}
