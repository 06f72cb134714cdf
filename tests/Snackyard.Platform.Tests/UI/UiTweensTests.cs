/*
 * Checks the tween helpers for rectangles, images and sliders by running a world for set times.
 * The first test starts five tweens together and looks at them midway and after the end. The
 * second stops them partway and checks that nothing moves any more.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class UiTweensTests
{
    [Fact]
    public void InterfaceTweensReachTheirEndValuesAndReportCompletion()
    {
        var world = new World();
        var canvas = UiFactory.CreateCanvas(world, "Canvas");
        var image = UiFactory.CreateImage(canvas.Transform, "Fill", new Vector2(100, 20), Color.White);
        var rect = image.SceneObject.GetRequiredComponent<UiRect>();
        var slider = UiFactory.CreateSlider(canvas.Transform, "Slider", new Vector2(200, 20));
        int completed = 0;

        rect.DoAnchorPos(new Vector2(30, -40), 0.2f).OnComplete(() => completed++);
        rect.DoSizeDelta(new Vector2(10, 10), 0.2f).OnComplete(() => completed++);
        image.DoFillAmount(0.25f, 0.2f).OnComplete(() => completed++);
        image.DoFade(0f, 0.2f).OnComplete(() => completed++);
        slider.DoValue(0.75f, 0.2f).OnComplete(() => completed++);
        world.RunFor(0.1f);
        Assert.Equal(0, completed);
        // Halfway through the 0.2 s the fill must have started but not arrived at 0.25. The wide
        // range accepts different easing curves.
        Assert.InRange(image.FillAmount, 0.26f, 0.99f);
        // The total is now 0.3 s, past the end of each tween, so rounding in the frame steps
        // cannot leave one unfinished.
        world.RunFor(0.2f);

        Assert.Equal(5, completed);
        Assert.Equal(new Vector2(30, -40), rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, 10), rect.SizeDelta);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(0f, image.Color.A);
        // The fade may change only alpha, so red keeps the 1 it had in white.
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0.75f, slider.Value, 4);
    }

    [Fact]
    public void KillingARectanglesTweensAlsoStopsItsImageTweens()
    {
        var world = new World();
        var canvas = UiFactory.CreateCanvas(world, "Canvas");
        var image = UiFactory.CreateImage(canvas.Transform, "Fill", new Vector2(100, 20), Color.White);
        var rect = image.SceneObject.GetRequiredComponent<UiRect>();
        // The fill starts empty, so its tween to 1 still has a long way to go when it is stopped.
        image.FillAmount = 0;
        rect.DoAnchorPosY(100, 1f);
        image.DoFillAmount(1f, 1f);
        world.RunFor(0.2f);
        // The call is made on the rectangle, yet it must also stop the tween started on the image
        // of the same object.
        rect.KillUiTweens();
        float y = rect.AnchoredY, fill = image.FillAmount;
        // This would be long enough for both tweens to finish, so unchanged values show that they
        // were stopped.
        world.RunFor(1f);
        Assert.Equal(y, rect.AnchoredY);
        Assert.Equal(fill, image.FillAmount);
    }
}
