/*
 * Covers taps so short that press and release fall between two frames. TapRecovery compares what
 * the window library saw with raw press and release counts, waits one update in case the library
 * is merely late, and then feeds the missed tap into InputState. One test plays this through a
 * real canvas with a switch and a button; the others call Update directly and read the Recovered
 * count.
 */
using System.Numerics;
using Snackyard.Desktop.Input;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Desktop.Tests.Input;

public class TapRecoveryTests
{
    /// <summary>
    /// The screen centre is (640, 360) and the controls sit 100 to either side of it, so these
    /// points hit the middle of each.
    /// </summary>
    private static readonly Vector2 SwitchAt = new(540, 360);
    private static readonly Vector2 ButtonAt = new(740, 360);

    /// <summary>A 1280×720 screen with a switch left of the centre and a button right of it.</summary>
    private sealed class Screen
    {
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly UiToggle Switch;
        public int Clicks;

        public Screen()
        {
            World.Input.SetScreenSize(1280, 720);
            var canvas = UiFactory.CreateCanvas(World, "Hud");
            Switch = UiFactory.CreateToggle(canvas.Transform, "Sound", new Vector2(120, 60), isOn: true);
            Switch.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(-100, 0);
            var button = UiFactory.CreateButton(canvas.Transform, "Close", "Close", new Vector2(120, 60), () => Clicks++);
            button.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(100, 0);
            World.Step(1 / 60f);
        }

        public void Frame() => World.Step(1 / 60f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_release_in_one_frame_toggles_a_switch_and_presses_a_button(bool reportedByTheWindow)
    {
        var screen = new Screen();
        var taps = new TapRecovery();
        foreach (var at in new[] { SwitchAt, ButtonAt })
        {
            // The pointer has to be over the control before the tap arrives, or the press would
            // land elsewhere.
            screen.World.Input.SetPointer(at);
            if (reportedByTheWindow)
            {
                // The window saw both edges between two frames.
                screen.World.Input.SetPointerButton(PointerButton.Left, true);
                screen.World.Input.SetPointerButton(PointerButton.Left, false);
            }
            else
            {
                // The window saw nothing; the server reported the whole tap. It is given back a frame later.
                Assert.False(taps.Update(screen.World.Input, libraryTouched: false, rawPresses: 1, rawReleases: 1, overWindow: true));
                screen.Frame();
                // The second update has no new raw events; it returns true because the tap held
                // since the last frame is now given back.
                Assert.True(taps.Update(screen.World.Input, libraryTouched: false, rawPresses: 0, rawReleases: 0, overWindow: true));
            }
            // Both branches meet here: this step lets the UI handle the press and release queued
            // above.
            screen.Frame();
        }

        // The switch started on, so a single toggle leaves it off, whereas a tap handled twice
        // would turn it on again.
        Assert.False(screen.Switch.IsOn);
        Assert.Equal(1, screen.Clicks);
    }

    public static TheoryData<string, bool, bool, int> NotGivenBack => new()
    {
        // Case, whether the window saw the press the frame after, whether the pointer was over the window, taps given back.
        { "the window's own press arrived a frame late", true, true, 0 },
        { "the tap was in another window", false, false, 0 },
        { "the window saw nothing of it", false, true, 1 },
    };

    [Theory]
    [MemberData(nameof(NotGivenBack))]
    public void A_tap_is_given_back_only_when_the_window_missed_it_over_our_window(string name, bool windowSawItLate, bool over, int expected)
    {
        var state = new InputState();
        var taps = new TapRecovery();
        taps.Update(state, libraryTouched: false, rawPresses: 1, rawReleases: 1, overWindow: over);
        // This is the deciding update: a press seen by the window now cancels the waiting tap,
        // otherwise the tap is given back if it was over the window.
        taps.Update(state, libraryTouched: windowSawItLate, rawPresses: 0, rawReleases: 0, overWindow: over);
        // One more quiet update shows that a tap is not given back twice or later than it should
        // be.
        taps.Update(state, libraryTouched: false, rawPresses: 0, rawReleases: 0, overWindow: over);
        // Assert.True is used because it can carry the case name into the failure message.
        Assert.True(expected == taps.Recovered, name);
    }

    [Fact]
    public void A_press_still_held_is_not_a_tap()
    {
        var taps = new TapRecovery();
        var state = new InputState();
        // One press without a release may be the start of a long hold or a drag, so nothing must
        // be given back, not even an update later.
        taps.Update(state, libraryTouched: false, rawPresses: 1, rawReleases: 0, overWindow: true);
        taps.Update(state, libraryTouched: false, rawPresses: 0, rawReleases: 0, overWindow: true);
        Assert.Equal(0, taps.Recovered);
    }
}
