/*
 * Assembles UI pieces out of scene objects and components. CreateRect makes an object under the
 * given parent, in that parent's world; CreateImage and CreateText add a graphic to it, and the
 * panel, button, slider, toggle and joystick are built from those. In the button, slider and
 * toggle the control component sits on the outermost image's object, so presses on its child
 * graphics belong to it. Nothing is remembered between calls: each returns the component to
 * configure further, and its object is reached through that.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>Builds the usual UI pieces, already wired and styled; works on live objects and inside templates.</summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0,
        CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        // An overlay canvas fills its surroundings; in any other mode the rectangle is left for
        // the caller to size.
        if (mode == CanvasRenderMode.ScreenSpaceOverlay) rect.Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        return canvas;
    }

    public static UiRect CreateRect(Transform parent, string name, Vector2? size = null)
    {
        var rect = parent.SceneObject.World.CreateObject(name, parent).AddComponent<UiRect>();
        // Without a size the rectangle keeps the one UiRect starts with, for callers that stretch
        // it afterwards, as CreateFloatingJoystick does.
        if (size is { } s) rect.SizeDelta = s;
        return rect;
    }

    public static UiImage CreateImage(Transform parent, string name, Vector2 size, Color color, Sprite? sprite = null, float cornerRadius = 0)
    {
        var rect = CreateRect(parent, name, size);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static UiImage CreatePanel(Transform parent, string name, Vector2 size, Color? color = null)
    {
        // The null is the sprite: the panel's look comes from its colour, corner radius and
        // shadow.
        var panel = CreateImage(parent, name, size, color ?? UiStyle.Panel, null, UiStyle.PanelRadius);
        panel.Shadow = UiStyle.PanelShadow;
        return panel;
    }

    public static UiText CreateText(Transform parent, string name, string text, Vector2 size, float fontSize = 24, Color? color = null)
    {
        var rect = CreateRect(parent, name, size);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? UiStyle.Text;
        return label;
    }

    /// <summary>A rounded button with a centred bold label filling it.</summary>
    public static UiButton CreateButton(Transform parent, string name, string label, Vector2 size, Action? onClick = null, Color? color = null)
    {
        var image = CreateImage(parent, name, size, color ?? UiStyle.Accent, null, UiStyle.ButtonRadius);
        image.Shadow = UiStyle.ButtonShadow;
        var button = image.SceneObject.AddComponent<UiButton>();
        // Without a callback the button still works as a control, and listeners can be added to
        // OnClick later.
        if (onClick != null) button.OnClick.Add(onClick);
        // An empty label creates no text object at all, so code that looks for the "Label" child
        // must allow for its absence.
        if (label.Length > 0)
        {
            // The size is zero because Stretch sets the rectangle from the button, with an inset
            // of 6. The font takes 45% of the height up to 30: a button 40 high gets 18, and one
            // 80 high is held at 30.
            var text = CreateText(image.Transform, "Label", label, Vector2.Zero, MathF.Min(30, size.Y * 0.45f), UiStyle.TextLight);
            text.SceneObject.GetRequiredComponent<UiRect>().Stretch(6);
            text.Bold = true;
            text.AutoSize = true;
            text.Outline = UiStyle.TextOutline with { Width = 2 };
        }
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, a fill and a round handle.</summary>
    public static UiSlider CreateSlider(Transform parent, string name, Vector2 size, float value = 0, Color? fill = null)
    {
        // A radius of half the height gives the track fully round ends; the fill uses the same so
        // that their ends match.
        var track = CreateImage(parent, name, size, UiStyle.Track, null, size.Y * 0.5f);
        var slider = track.SceneObject.AddComponent<UiSlider>();
        // UiControl scales its whole subtree on hover and press; a scale of 1 for both keeps the
        // track from changing size while the handle is dragged.
        slider.PressedScale = 1f;
        slider.HoverScale = 1f;
        var fillImage = CreateImage(track.Transform, "Fill", Vector2.Zero, fill ?? UiStyle.Accent, null, size.Y * 0.5f);
        var fillRect = fillImage.SceneObject.GetRequiredComponent<UiRect>();
        // With the pivot at the middle of the left edge, a change of width leaves the left end in
        // place and moves the right one.
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.SizeDelta = Vector2.Zero;
        fillImage.RaycastTarget = false;
        var knob = CreateImage(track.Transform, "Handle", new Vector2(size.Y * 1.6f, 0), Color.White, null, size.Y * 0.8f);
        knob.Shadow = UiStyle.ButtonShadow;
        var knobRect = knob.SceneObject.GetRequiredComponent<UiRect>();
        // Replaces the size given above. For a track 20 high this is 32 by 12 with a corner radius
        // of 16; the 12 added to the track's 20 makes a round 32 when the handle's anchors span
        // the track's height.
        knobRect.SizeDelta = new Vector2(size.Y * 1.6f, size.Y * 0.6f);
        slider.FillRect = fillRect;
        slider.HandleRect = knobRect;
        // The value goes in last, when the slider already has both rectangles that show it.
        slider.Value = value;
        return slider;
    }

    /// <summary>A pill switch: green with the knob right when on, grey with it left when off.</summary>
    public static UiToggle CreateToggle(Transform parent, string name, Vector2 size, bool isOn = true)
    {
        // The track colour of this image is the grey seen when the switch is off; the "On" layer
        // covers it in the accent colour.
        var back = CreateImage(parent, name, size, UiStyle.Track, null, size.Y * 0.5f);
        var toggle = back.SceneObject.AddComponent<UiToggle>();
        var on = CreateImage(back.Transform, "On", Vector2.Zero, UiStyle.Accent, null, size.Y * 0.5f);
        on.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        // The layers and knobs ignore the pointer, so presses land on the back image, which holds
        // the toggle.
        on.RaycastTarget = false;
        // The knob is 8 less than the height and sits 4 from the end, leaving an even margin of 4:
        // a switch 40 high has a knob of 32.
        var onKnob = CreateImage(on.Transform, "Knob", new Vector2(size.Y - 8), Color.White, null, (size.Y - 8) * 0.5f);
        onKnob.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 0.5f)).AnchoredPosition = new Vector2(-4, 0);
        onKnob.RaycastTarget = false;
        // Fully transparent: this layer just carries the left-hand knob. Each layer has its own
        // knob, so showing one and hiding the other changes colour and position together.
        var off = CreateImage(back.Transform, "Off", Vector2.Zero, Color.Clear, null, 0);
        off.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        off.RaycastTarget = false;
        var offKnob = CreateImage(off.Transform, "Knob", new Vector2(size.Y - 8), Color.White, null, (size.Y - 8) * 0.5f);
        offKnob.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(4, 0);
        offKnob.RaycastTarget = false;
        toggle.OnGraphic = on.SceneObject;
        toggle.OffGraphic = off.SceneObject;
        // The starting state is set after both graphics are assigned, and by the call that does
        // not notify, as building the switch is not a change made by the player.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A floating joystick over the whole canvas, with the built-in base and knob pictures.</summary>
    public static FloatingJoystick CreateFloatingJoystick(Canvas canvas, float radius = 75f)
    {
        // The canvas's world supplies the pictures, so a sprite the game registered under one of
        // the two joystick names is used in place of the built-in one.
        var sprites = canvas.World.Ui.Sprites;
        // The joystick component goes on this canvas-wide area, not on the pictures, which ignore
        // the pointer.
        var zone = CreateRect(canvas.Transform, "Joystick").Stretch();
        // Both pictures scale with the radius: the default of 75 gives a base 165 wide and a knob
        // of 82.5.
        var background = CreateImage(zone.Transform, "Background", new Vector2(radius * 2.2f), Color.White, sprites.Get(SpriteLibrary.JoystickBase));
        background.RaycastTarget = false;
        var bgRect = background.SceneObject.GetRequiredComponent<UiRect>();
        bgRect.Anchor(Vector2.Zero, new Vector2(0.5f));
        var knob = CreateImage(background.Transform, "Handle", new Vector2(radius * 1.1f), Color.White, sprites.Get(SpriteLibrary.JoystickKnob));
        knob.RaycastTarget = false;
        var joystick = zone.SceneObject.AddComponent<FloatingJoystick>();
        joystick.Radius = radius;
        joystick.Handle = knob.SceneObject.GetRequiredComponent<UiRect>();
        joystick.Background = bgRect;
        return joystick;
    }
}
