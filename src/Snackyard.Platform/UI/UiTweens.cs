/*
 * Starts tweens by handing the world's tween runner a getter, a setter, an end value and a
 * duration, with the animated component itself as the target. That target is the key by which
 * KillUiTweens later finds them, so a new tween here must use its component as target too.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Tweening;

namespace Snackyard.Platform.UI;

/// <summary>Tweens of interface values: positions and sizes of rectangles, fills, sliders, colours and fades.</summary>
public static class UiTweens
{
    public static Tween DoAnchorPos(this UiRect rect, Vector2 end, float duration)
        => rect.World.Tweens.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    public static Tween DoAnchorPosX(this UiRect rect, float end, float duration)
        => rect.World.Tweens.To(rect, () => rect.AnchoredX, v => rect.AnchoredX = v, end, duration);

    public static Tween DoAnchorPosY(this UiRect rect, float end, float duration)
        => rect.World.Tweens.To(rect, () => rect.AnchoredY, v => rect.AnchoredY = v, end, duration);

    public static Tween DoSizeDelta(this UiRect rect, Vector2 end, float duration)
        => rect.World.Tweens.To(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration);

    public static Tween DoFillAmount(this UiImage image, float end, float duration)
        => image.World.Tweens.To(image, () => image.FillAmount, v => image.FillAmount = v, end, duration);

    public static Tween DoValue(this UiSlider slider, float end, float duration)
        => slider.World.Tweens.To(slider, () => slider.Value, v => slider.Value = v, end, duration);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a DoFade running on the same
    /// graphic.
    /// </summary>
    public static Tween DoColor(this UiGraphic graphic, Color end, float duration)
        => graphic.World.Tweens.To(graphic, () => graphic.Color, v => graphic.Color = v, end, duration);

    /// <summary>
    /// Each write takes the graphic's current colour and replaces only A, so a red, green or blue
    /// value set during the fade is kept.
    /// </summary>
    public static Tween DoFade(this UiGraphic graphic, float endAlpha, float duration)
        => graphic.World.Tweens.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, endAlpha, duration);

    /// <summary>Kills the tweens of a rectangle and of every interface part on its object.</summary>
    public static void KillUiTweens(this UiRect rect, bool complete = false)
    {
        // Position and size tweens are keyed to the rectangle, fill, colour and slider tweens to
        // their own components, hence the loop after this call.
        rect.World.Tweens.KillTarget(rect, complete);
        foreach (var c in rect.SceneObject.Components)
            if (c is UiGraphic or UiSlider) rect.World.Tweens.KillTarget(c, complete);
    }
}
