/*
 * Builds a small interface of screen and world space canvases, warms up the draw list, then
 * measures that rebuilding it allocates no bytes. Nothing changes between builds, so the result
 * speaks for a still interface only.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class DrawListGarbageTests
{
    /// <summary>
    /// Maps a world unit to 100 pixels around (640, 360) with Y flipped. Being static, it lets the
    /// compiler cache the delegate, so passing it in the loop allocates nothing.
    /// </summary>
    private static Vector2? Project(Vector3 p) => new Vector2(640 + p.X * 100, 360 - p.Y * 100);

    [Fact]
    public void Drawing_a_still_interface_again_makes_no_garbage()
    {
        var ui = new UiScene();
        var hud = ui.Canvas("HUD");
        ui.Image(hud.Transform, "Panel", new Vector2(300, 80));
        UiFactory.CreateText(hud.Transform, "Money", "1 250", new Vector2(200, 60), 32, Color.White);
        var rich = UiFactory.CreateText(hud.Transform, "Order", "2 <sprite name=\"circle\"> left", new Vector2(240, 60), 24, Color.White);
        rich.RichText = true;
        var bubble = UiFactory.CreateCanvas(ui.World, "Bubble", 0, CanvasRenderMode.WorldSpace);
        bubble.WorldScale = 0.02f;
        bubble.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = new Vector2(100, 50);
        UiFactory.CreateText(bubble.Transform, "x2", "x2", new Vector2(100, 50), 28, Color.White);
        ui.Frame();
        var camera = new Vector3(0, 0, -20);
        // Shows there is something to draw, so the measurement is not taken on an empty list.
        Assert.Equal(4, ui.World.Ui.BuildDrawList(Project, camera).Items.Count);
        // The lists it reuses have grown to size by the second time.
        ui.World.Ui.BuildDrawList(Project, camera);

        // Counts this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) ui.World.Ui.BuildDrawList(Project, camera);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
