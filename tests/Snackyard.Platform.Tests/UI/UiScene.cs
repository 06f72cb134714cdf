/*
 * Gives the UI tests a small world with a known screen size, and stands in for the user's pointer.
 * The constructor sets the screen size and steps once, after which tests add canvases and images
 * and then press, move and release. Each pointer helper changes the input first and then runs one
 * frame, so its effect can be read on return.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

/// <summary>A world at 1280×720 (UI scale 1) with helpers to build rectangles and work the pointer.</summary>
public sealed class UiScene
{
    public World World { get; } = new(new WorldOptions { Seed = 7 }) { RethrowComponentErrors = true };

    public UiScene(float width = 1280, float height = 720)
    {
        // The size is set before the first step, so that step already lays out for this screen.
        World.Input.SetScreenSize(width, height);
        World.Step(1 / 60f);
    }

    public Canvas Canvas(string name, int sortingOrder = 0) => UiFactory.CreateCanvas(World, name, sortingOrder);

    /// <summary>An image of <paramref name="size"/> centred on its parent, moved by <paramref name="offset"/> (y up).</summary>
    public UiImage Image(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var image = UiFactory.CreateImage(parent, name, size, Color.White);
        image.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = offset;
        return image;
    }

    public void Frame() => World.Step(1 / 60f);

    public void Press(Vector2 at)
    {
        World.Input.SetPointer(at, leftHeld: true);
        Frame();
    }

    public void MoveTo(Vector2 at)
    {
        // The button state is left as it was, so a move after Press is a drag.
        World.Input.SetPointer(at);
        Frame();
    }

    public void Release(Vector2? at = null)
    {
        // Without a point the pointer stays put. With one, the jump and the release fall in the
        // same frame.
        if (at is { } p) World.Input.SetPointer(p);
        World.Input.SetPointerButton(Platform.Input.PointerButton.Left, false);
        Frame();
    }

    /// <summary>
    /// This is the middle of the default 1280 by 720 only; a scene built at another size has its
    /// centre elsewhere.
    /// </summary>
    public static readonly Vector2 Centre = new(640, 360);
}
