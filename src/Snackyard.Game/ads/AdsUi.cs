/*
 * Builds pieces of user interface in code, as scene objects carrying a rect and an image, text or
 * button, in one shared palette. Canvas makes a root from a world, and its transform can then be
 * the parent for the other builders. Those all start from Rect, which finds the world through the
 * parent, and the larger ones are assembled from the smaller: a round button is a Circle holding
 * an Icon. Each returns the component a caller is likely to go on adjusting, and nothing is
 * remembered between calls.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Ads;

/// <summary>The look and the small builders shared by the ad screens and the advertising notices.</summary>
public static class AdsUi
{
    public static readonly Color Night = Color.FromHex("#141826");
    public static readonly Color Ink = Color.FromHex("#3A3550");
    public static readonly Color SoftInk = Color.FromHex("#6E6880");
    public static readonly Color Light = Color.FromHex("#FFFFFF");
    public static readonly Color Mist = Color.FromHex("#C9CEDD");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Green = Color.FromHex("#4CC76A");
    public static readonly Color Coral = Color.FromHex("#FF6B5E");
    public static readonly Color Cream = Color.FromHex("#FFF7EA");
    public static readonly Color CreamEdge = Color.FromHex("#EBD8B8");
    /// <summary>
    /// Shared by RoundButton and TextButton, so a change here alters both; Panel has its own,
    /// deeper shadow.
    /// </summary>
    public static readonly UiShadow RoundShadow = new(new Color(0, 0, 0, 0.28f), new Vector2(0, -3), 14);

    /// <summary>
    /// With a null parent the canvas object is created without one. The rect is stretched rather
    /// than sized, so no size is asked for.
    /// </summary>
    public static Canvas Canvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = true;
        return canvas;
    }

    /// <summary>
    /// Sets only the size. Anchors and position keep the defaults of UiRect, so placing the element
    /// is left to the caller.
    /// </summary>
    public static UiRect Rect(Transform parent, string name, Vector2 size)
    {
        var rect = parent.SceneObject.World.CreateObject(name, parent).AddComponent<UiRect>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The corner radius is a fixed number that does not follow the size, unlike the buttons and
    /// bars, which derive theirs from their height.
    /// </summary>
    public static UiImage Panel(Transform parent, string name, Vector2 size, Color color, float radius = 26, UiOutline? outline = null)
    {
        var image = Rect(parent, name, size).SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Outline = outline;
        image.Shadow = new UiShadow(new Color(0, 0, 0, 0.35f), new Vector2(0, -8), 18);
        return image;
    }

    public static UiImage Circle(Transform parent, string name, float diameter, Color color)
    {
        // The one-argument Vector2 puts the diameter in both X and Y, which keeps the sprite
        // round.
        var image = Rect(parent, name, new Vector2(diameter)).SceneObject.AddComponent<UiImage>();
        image.Sprite = parent.SceneObject.World.Ui.Sprites.Get(SpriteLibrary.Circle);
        image.Color = color;
        return image;
    }

    /// <summary>A built-in sprite centred in its parent, taking no clicks.</summary>
    public static UiImage Icon(Transform parent, string sprite, float size, Color color)
    {
        var image = Rect(parent, "Icon " + sprite, new Vector2(size)).SceneObject.AddComponent<UiImage>();
        image.Sprite = parent.SceneObject.World.Ui.Sprites.Get(sprite);
        image.Color = color;
        image.PreserveAspect = true;
        // In RoundButton the icon lies over the circle that carries the button, so it must let
        // clicks through to it.
        image.RaycastTarget = false;
        return image;
    }

    public static UiText Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 size, bool bold = false)
    {
        var label = Rect(parent, name, size).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.AutoSize = true;
        label.MinFontSize = 12;
        return label;
    }

    /// <summary>A round button with a white built-in icon.</summary>
    public static UiButton RoundButton(Transform parent, string name, float diameter, Color color, string sprite, Action onClick)
    {
        var circle = Circle(parent, name, diameter, color);
        circle.Shadow = RoundShadow;
        // The icon takes half the diameter: a button of 80 gets an icon of 40.
        Icon(circle.Transform, sprite, diameter * 0.5f, Light);
        var button = circle.SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A rounded button with a bold white label.</summary>
    public static UiButton TextButton(Transform parent, string name, string text, Vector2 size, Color color, Action onClick)
    {
        var image = Rect(parent, name, size).SceneObject.AddComponent<UiImage>();
        image.Color = color;
        // Half the height rounds the ends fully: a button 60 high gets a radius of 30.
        image.CornerRadius = size.Y * 0.5f;
        image.Shadow = RoundShadow;
        // The font follows the height up to a cap of 30: a height of 50 gives 23, and from about
        // 66 upwards it stays at 30. The zero size is only a start, as the rect is stretched to
        // the button next.
        var label = Label(image.Transform, "Label", text, MathF.Min(30, size.Y * 0.46f), Light, Vector2.Zero, bold: true);
        label.SceneObject.GetRequiredComponent<UiRect>().Stretch(8);
        label.Outline = new UiOutline(new Color(0.15f, 0.12f, 0.25f, 0.6f), 2);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A bar that fills from the left: a rounded track and its fill, which <see cref="UiImage.FillAmount"/> drives.</summary>
    public static UiImage Bar(Transform parent, string name, Vector2 size, Color track, Color fill)
    {
        var back = Rect(parent, name, size).SceneObject.AddComponent<UiImage>();
        back.Color = track;
        back.CornerRadius = size.Y * 0.5f;
        back.RaycastTarget = false;
        var bar = Rect(back.Transform, "Fill", Vector2.Zero).SceneObject.AddComponent<UiImage>();
        bar.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        bar.Color = fill;
        bar.CornerRadius = size.Y * 0.5f;
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>An exclamation mark in a coloured circle: something did not work.</summary>
    public static UiImage Warning(Transform parent, string name, float diameter)
    {
        var circle = Circle(parent, name, diameter, Coral);
        circle.RaycastTarget = false;
        var mark = Label(circle.Transform, "Mark", "!", diameter * 0.66f, Light, new Vector2(diameter), bold: true);
        // Label switches auto-sizing on with a minimum of 12. Off, the mark keeps exactly 0.66 of
        // the diameter, even in a circle of 15, where that is 9.9.
        mark.AutoSize = false;
        return circle;
    }
}
