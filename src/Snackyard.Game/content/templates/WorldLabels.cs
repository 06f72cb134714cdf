/*
 * Builds small canvases that stand in the world beside their parent object and show either a
 * fillable disc or a fixed picture. Timer and Sign both start from Canvas, which sets scale,
 * placement and label behaviour, and then stack their images on it, the backing disc first so that
 * it lies underneath.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>World canvases over machines and counters: the round cooking timer and the food sign.</summary>
internal static class WorldLabels
{
    /// <summary>
    /// World units per canvas unit: a default timer of 110 comes out 1.32 wide, a default sign of
    /// 120 comes out 1.44.
    /// </summary>
    public const float Scale = 0.012f;

    /// <summary>
    /// The position is local to the parent, so the label follows it; the size is in canvas units,
    /// before Scale.
    /// </summary>
    public static Canvas Canvas(Transform parent, string name, Vector3 at, Vector2 size)
    {
        var canvas = UiFactory.CreateCanvas(parent.SceneObject.World, name, 0, CanvasRenderMode.WorldSpace, parent);
        canvas.WorldScale = Scale;
        canvas.AvoidKeepOuts = true;
        canvas.LabelPriority = LabelPriority.PlaceSign;
        canvas.Transform.LocalPosition = at;
        canvas.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = size;
        return canvas;
    }

    /// <summary>A radial timer: a pale disc with a coloured fill going round it. Returns the fill; its parent is the canvas.</summary>
    public static UiImage Timer(Transform parent, string name, Vector3 at, Color fill, float size = 110)
    {
        var canvas = Canvas(parent, name, at, new Vector2(size));
        var sprites = parent.SceneObject.World.Ui.Sprites;
        var back = UiFactory.CreateImage(canvas.Transform, "Back", new Vector2(size), new Color(1, 1, 1, 0.9f), sprites.Get(SpriteLibrary.Circle));
        back.RaycastTarget = false;
        back.Outline = new UiOutline(UiStyle.Text, 4);
        // Being 16 units smaller than the disc, the fill leaves an 8-unit pale rim all round.
        var image = UiFactory.CreateImage(canvas.Transform, "Fill", new Vector2(size - 16), fill, sprites.Get(SpriteLibrary.Circle));
        image.RaycastTarget = false;
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        // Starts empty; the caller turns the returned image's FillAmount up towards 1 to show
        // progress.
        image.FillAmount = 0;
        return image;
    }

    /// <summary>A round sign with a picture on it.</summary>
    public static Transform Sign(Transform parent, string name, Vector3 at, Sprite picture, float size = 120)
    {
        var canvas = Canvas(parent, name, at, new Vector2(size));
        var sprites = parent.SceneObject.World.Ui.Sprites;
        var back = UiFactory.CreateImage(canvas.Transform, "Back", new Vector2(size), UiStyle.Panel, sprites.Get(SpriteLibrary.Circle));
        back.RaycastTarget = false;
        back.Outline = new UiOutline(UiStyle.Text, 4);
        back.Shadow = UiShadow.Soft;
        var icon = UiFactory.CreateImage(canvas.Transform, "Picture", new Vector2(size * 0.8f), Color.White, picture);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // Returns the canvas and not the picture, so that moving or hiding it takes the whole sign
        // along.
        return canvas.Transform;
    }
}
