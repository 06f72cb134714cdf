/*
 * Checks the rectangle arithmetic of the UI, first as pure functions and then through real scene
 * objects. Place and ScaleFactor are called directly with numbers, while the later tests build
 * images in a UiScene and compare their screen rectangles. Layout coordinates have y up and screen
 * coordinates have y down, so the expected values flip between the two.
 */
using System.Numerics;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class UiLayoutTests
{
    // parent min/size, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → size, pivot position (all x,y pairs)
    [Theory]
    [InlineData("point at centre", 0, 0, 200, 100, 0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 0, 0, 50, 20, 50, 20, 100, 50)]
    [InlineData("top-left corner, moved in", 0, 0, 200, 100, 0, 1, 0, 1, 0, 1, 10, -5, 40, 20, 40, 20, 10, 95)]
    [InlineData("stretched with margins", 0, 0, 200, 100, 0, 0, 1, 1, 0.5, 0.5, 0, 0, -20, -10, 180, 90, 100, 50)]
    [InlineData("bottom strip, raised", 0, 0, 200, 100, 0, 0, 1, 0, 0.5, 0, 0, 8, -40, 30, 160, 30, 100, 8)]
    [InlineData("middle half, pivot bottom-left", 0, 0, 200, 100, 0.25, 0, 0.75, 1, 0, 0, 5, 0, 0, 0, 100, 100, 55, 0)]
    [InlineData("parent frame centred on its pivot", -100, -50, 200, 100, 1, 0, 1, 0, 1, 0, -10, 10, 30, 30, 30, 30, 90, -40)]
    public void PlacesChildInParent(string name, float pmx, float pmy, float pw, float ph,
        float aminx, float aminy, float amaxx, float amaxy, float px, float py, float apx, float apy, float sdx, float sdy,
        float ew, float eh, float epx, float epy)
    {
        // The expected size is the parent size times the anchor span, plus sizeDelta. The pivot
        // lies at the parent's min plus the anchor point taken at the pivot's fraction, plus
        // anchoredPosition. For the middle half that is 200 * 0.5 + 0 = 100 wide, with the pivot
        // at 200 * 0.25 + 5 = 55.
        var (size, pivotPos) = UiLayout.Place(new RectF(new(pmx, pmy), new(pw, ph)), new(aminx, aminy), new(amaxx, amaxy), new(px, py), new(apx, apy), new(sdx, sdy));
        Assert.True(size == new Vector2(ew, eh), $"{name}: size {size}");
        Assert.True(pivotPos == new Vector2(epx, epy), $"{name}: pivot {pivotPos}");
    }

    /// <summary>
    /// The expected scale is (w / 1280)^(1 - match) * (h / 720)^match. At 1280 by 1440 with match
    /// 0.5 that is the square root of 1 * 2, 1.41421, where a plain average would give 1.5. Match 0
    /// follows the width alone and match 1 the height alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5, 1)]
    [InlineData(2560, 1440, 0.5, 2)]
    [InlineData(1280, 1440, 0.5, 1.41421)]
    [InlineData(640, 720, 0.5, 0.70711)]
    [InlineData(2560, 720, 0, 2)]
    [InlineData(2560, 720, 1, 1)]
    public void ScaleWithScreenBlendsWidthAndHeightGeometrically(float w, float h, float match, float expected)
        => Assert.Equal(expected, UiLayout.ScaleFactor(new Vector2(w, h), new Vector2(1280, 720), match), 4);

    [Fact]
    public void ScreenRectsFlipYAndScaleWithTheWindow()
    {
        var ui = new UiScene(1920, 1080);
        var canvas = ui.Canvas("Hud");
        var corner = ui.Image(canvas.Transform, "Corner", new Vector2(100, 50)).SceneObject.GetRequiredComponent<UiRect>();
        // With one argument, Anchor moves the pivot to the same point as the anchors. The offset
        // of (20, -20) is therefore measured to the image's own top-left corner, which lands at
        // (30, 30) after scaling.
        corner.Anchor(new Vector2(0, 1));
        corner.AnchoredPosition = new Vector2(20, -20);
        var centre = ui.Image(canvas.Transform, "Centre", new Vector2(100, 50)).SceneObject.GetRequiredComponent<UiRect>();

        // 1920×1080 is 1.5× the reference in both directions.
        Assert.Equal(new Rect(30, 30, 150, 75), corner.ScreenRect);
        // The middle of the window is (960, 540), less half of 150 by 75.
        Assert.Equal(new Rect(885, 502.5f, 150, 75), centre.ScreenRect);
    }

    [Fact]
    public void LocalScaleScalesTheRectAndItsChildrenAboutThePivot()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas("Hud");
        var panel = ui.Image(canvas.Transform, "Panel", new Vector2(200, 100));
        var panelRect = panel.SceneObject.GetRequiredComponent<UiRect>();
        panelRect.Pivot = new Vector2(0, 0);
        // The pivot is now the bottom-left corner, so half the size is taken off here to keep the
        // unscaled panel centred.
        panelRect.AnchoredPosition = new Vector2(-100, -50);
        panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        var child = ui.Image(panel.Transform, "Child", new Vector2(20, 20));
        var childRect = child.SceneObject.GetRequiredComponent<UiRect>();
        childRect.Anchor(new Vector2(1, 1));

        // The panel grows right and shrinks up from its bottom-left pivot at (540, 410) on the screen.
        Assert.Equal(new Rect(540, 360, 400, 50), panelRect.ScreenRect);
        // The child's top-right corner sits on the panel's, and it takes the panel's scale.
        Assert.Equal(new Rect(900, 360, 40, 10), childRect.ScreenRect);
        // Size stays in the rectangle's own units. Only ScreenRect includes the scale, which turns
        // 20 by 20 into 40 by 10.
        Assert.Equal(new Vector2(20, 20), childRect.Size);
    }

    [Fact]
    public void AnchoredPositionAtPutsThePivotOnAScreenPoint()
    {
        var ui = new UiScene(1920, 1080);
        var canvas = ui.Canvas("Hud");
        var parent = ui.Image(canvas.Transform, "Parent", new Vector2(400, 300), new Vector2(50, 50));
        var rect = ui.Image(parent.Transform, "Dot", new Vector2(10, 10)).SceneObject.GetRequiredComponent<UiRect>();
        // The anchor, the parent's offset and the 1.5 window scale are all off the simple case, so
        // each has to be undone in the conversion. The second argument keeps the pivot in the
        // middle, which is why the centre is compared below.
        rect.Anchor(new Vector2(0.2f, 0.9f), new Vector2(0.5f));

        // The anchors and pivot must be set before this call, because the result is relative to
        // them. Here it comes to about (-370, 56.7).
        rect.AnchoredPosition = ui.World.Ui.AnchoredPositionAt(rect, new Vector2(300, 200));

        Assert.Equal(300, rect.ScreenRect.Center.X, 3);
        Assert.Equal(200, rect.ScreenRect.Center.Y, 3);
    }
}
