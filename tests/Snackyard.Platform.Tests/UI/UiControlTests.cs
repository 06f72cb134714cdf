/*
 * Checks buttons, the floating joystick, toggles and sliders by working a simulated pointer in a
 * UiScene. Each test builds its control in the middle of the screen, moves or presses the pointer,
 * and reads the control's state, its listeners' records or the draw list after the frames have
 * run. Press, MoveTo and Release each step one frame, so the controls react before the next
 * assertion. The last test copies controls from a template and checks that each copy drives its
 * own parts.
 */
using System.Numerics;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class UiControlTests
{
    private static readonly Vector2 Inside = UiScene.Centre;
    /// <summary>
    /// The button is 200 by 80 around the centre, so at rest it spans x 540..740 and this point at
    /// x 730 lies just within it. Outside, at (100, 100), is well clear.
    /// </summary>
    private static readonly Vector2 InsideEdge = UiScene.Centre + new Vector2(90, 0);
    private static readonly Vector2 Outside = new(100, 100);

    private static (UiScene Ui, UiButton Button, List<string> Clicks) ButtonScene()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas("Hud");
        var clicks = new List<string>();
        var button = UiFactory.CreateButton(canvas.Transform, "Buy", "Buy", new Vector2(200, 80), () => clicks.Add("click"));
        return (ui, button, clicks);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the press point, the release point, whether
    /// the button is interactable, and the clicks expected.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool, int> ClickCases => new()
    {
        { "press and release inside", Inside, InsideEdge, true, 1 },
        { "released outside", Inside, Outside, true, 0 },
        { "pressed outside, released inside", Outside, Inside, true, 0 },
        { "not interactable", Inside, Inside, false, 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void ButtonClicksOnPressAndReleaseOverIt(string name, Vector2 pressAt, Vector2 releaseAt, bool interactable, int expected)
    {
        var (ui, button, clicks) = ButtonScene();
        button.Interactable = interactable;
        ui.Press(pressAt);
        // The press alone must not click, since the release point still decides.
        Assert.Empty(clicks);
        ui.MoveTo(releaseAt);
        ui.Release();
        Assert.True(expected == clicks.Count, name);
    }

    [Fact]
    public void TapWithinOneFrameClicks()
    {
        var (ui, _, clicks) = ButtonScene();
        // Both changes reach the input before a single frame runs, so the button is already up
        // when the frame starts. The click has to come from the recorded press and release, not
        // from the held state.
        ui.World.Input.SetPointer(Inside, leftHeld: true);
        ui.World.Input.SetPointerButton(Platform.Input.PointerButton.Left, false);
        ui.Frame();
        Assert.Single(clicks);
    }

    [Fact]
    public void PressedButtonShrinksAndDarkensThenEasesBack()
    {
        var (ui, button, _) = ButtonScene();
        var rect = button.SceneObject.GetRequiredComponent<UiRect>();
        float rest = rect.ScreenRect.Width;
        // This builds a new draw list on each call, because the tint changes from frame to frame.
        UiDrawItem Item() => ui.World.Ui.BuildDrawList().Items.First(i => i.Graphic.SceneObject == button.SceneObject);

        ui.Press(Inside);
        // The scale and tint ease in over time. Twenty frames of 1/60 s give them a third of a
        // second to settle.
        for (int i = 0; i < 20; i++) ui.Frame();
        Assert.Equal(rest * button.PressedScale, rect.ScreenRect.Width, 1);
        Assert.Equal(button.PressedTint, Item().Tint);
        // The label below the button is tinted with it.
        Assert.Equal(button.PressedTint, ui.World.Ui.BuildDrawList().Items.First(i => i.Graphic is UiText).Tint);

        ui.Release(Outside);
        for (int i = 0; i < 30; i++) ui.Frame();
        Assert.Equal(rest, rect.ScreenRect.Width, 3);
        Assert.Equal(Snackyard.Platform.Maths.Color.White, Item().Tint);
    }

    [Fact]
    public void PressOnAButtonNeverReachesTheJoystick()
    {
        var (ui, _, clicks) = ButtonScene();
        // The joystick goes on the button's own canvas, so both compete for the same press.
        var joystick = UiFactory.CreateFloatingJoystick(ui.World.Ui.Canvases[0]);
        ui.Frame();

        ui.Press(Inside);
        Assert.True(ui.World.Ui.PressStartedOverUi);
        // A press belongs to whatever it started on. Dragging 60 units away does not hand it to
        // the joystick, and coming back to release still clicks.
        ui.MoveTo(Inside + new Vector2(60, -60));
        Assert.False(joystick.IsTouched);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.Background!.SceneObject.ActiveSelf);
        ui.Release(Inside);
        Assert.Single(clicks);

        // The same joystick takes a press that starts outside the UI.
        ui.Press(Outside);
        // The direction comes from the drag away from the press point, so the joystick needs this
        // move before Horizontal can rise.
        ui.MoveTo(Outside + new Vector2(60, 0));
        Assert.True(joystick.IsTouched);
        Assert.True(joystick.Horizontal > 0.5f);
    }

    [Fact]
    public void ToggleFlipsOnClickAndTellsListeners()
    {
        var ui = new UiScene();
        var toggle = UiFactory.CreateToggle(ui.Canvas("Hud").Transform, "Sound", new Vector2(90, 46), isOn: true);
        var heard = new List<bool>();
        // Each click should add the new state: the toggle starts on, so the first click records
        // false and the second true.
        toggle.OnValueChanged.Add(heard.Add);

        ui.Press(Inside);
        ui.Release();
        Assert.False(toggle.IsOn);
        Assert.False(toggle.OnGraphic!.ActiveSelf);
        Assert.True(toggle.OffGraphic!.ActiveSelf);

        ui.Press(Inside);
        ui.Release();
        Assert.Equal([false, true], heard);

        // The value changes from true to false here, yet the count stays at 2 because this setter
        // skips the listeners.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void SliderFollowsThePointerAndLaysOutItsFillAndHandle()
    {
        var ui = new UiScene();
        var slider = UiFactory.CreateSlider(ui.Canvas("Hud").Transform, "Volume", new Vector2(400, 20));
        slider.MaxValue = 10;
        var heard = new List<float>();
        slider.OnValueChanged.Add(heard.Add);

        // The track spans x 440..840 on the screen.
        ui.Press(new Vector2(540, 360));
        // (540 - 440) / 400 = 0.25 of the track, which is 2.5 on a scale of 0 to 10.
        Assert.Equal(2.5f, slider.Value, 3);
        // The pointer is now past the end of the track and above it. The drag goes on regardless,
        // and the value stops at the maximum.
        ui.MoveTo(new Vector2(2000, 300));
        Assert.Equal(10, slider.Value);
        ui.Release();
        // With the button up, the pointer at the start of the track must no longer move the value.
        ui.MoveTo(new Vector2(440, 360));
        Assert.Equal(10, slider.Value);

        slider.WholeNumbers = true;
        slider.Value = 6.6f;
        Assert.Equal(7, slider.Value);
        // 7 of 10 puts the end of the fill and the middle of the handle at 440 + 0.7 * 400 = 720.
        Assert.Equal(720, slider.FillRect!.ScreenRect.XMax, 2);
        Assert.Equal(720, slider.HandleRect!.ScreenRect.Center.X, 2);
        Assert.Equal([2.5f, 10f, 7f], heard);
    }

    [Fact]
    public void ControlsCopiedFromATemplateWorkTheirOwnParts()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas("Hud");
        var template = ui.World.CreateTemplate("Row");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(400, 100);
        var templateSlider = UiFactory.CreateSlider(template.Transform, "Slider", new Vector2(400, 20), 0.5f);
        var templateToggle = UiFactory.CreateToggle(template.Transform, "Toggle", new Vector2(90, 46));
        templateToggle.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 200);

        // Passing a component copies its object and returns the matching component of the copy.
        // The copy's FillRect must then point at its own child, or both sliders would move one
        // fill.
        var first = ui.World.Instantiate(templateSlider, canvas.Transform);
        var second = ui.World.Instantiate(templateSlider, canvas.Transform);
        ui.Frame();
        first.Value = 1;

        UiRect firstFill = first.FillRect!, secondFill = second.FillRect!;
        Assert.True(firstFill.Transform.IsChildOf(first.Transform) && secondFill.Transform.IsChildOf(second.Transform));
        // The fill is sized through its right anchor, which is the slider's fraction: 1 for the
        // changed copy and still 0.5 for the other.
        Assert.Equal(new Vector2(1, 1), firstFill.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 1), secondFill.AnchorMax);

        var toggle = ui.World.Instantiate(templateToggle.SceneObject, canvas.Transform).GetRequiredComponent<UiToggle>();
        toggle.IsOn = false;
        Assert.False(toggle.OnGraphic!.ActiveSelf);
        Assert.True(templateToggle.OnGraphic!.ActiveSelf);
    }
}
