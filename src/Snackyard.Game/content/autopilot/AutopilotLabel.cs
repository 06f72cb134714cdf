using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>The small note at the bottom of the screen telling an onlooker that the game plays itself and how to take over.</summary>
public static class AutopilotLabel
{
    public const string Text = "Autoplay — press any key to play";
    /// <summary>Above the level's screen, so that no window hides it.</summary>
    public const int SortingOrder = 50;

    private static readonly Vector2 Size = new(440, 44);

    /// <summary>Builds the label under <paramref name="parent"/> (which keeps it across scene loads), hidden.</summary>
    public static Canvas Build(World world, Transform parent)
    {
        var canvas = UiFactory.CreateCanvas(world, "Autoplay Label", SortingOrder, CanvasRenderMode.ScreenSpaceOverlay, parent);
        var pill = UiFactory.CreateImage(canvas.Transform, "Pill", Size, UiStyle.PanelDark, null, Size.Y / 2);
        pill.RaycastTarget = false;
        var rect = pill.Rect!;
        rect.Anchor(new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(0, 96);
        pill.SceneObject.AddComponent<UiKeepOut>();
        var text = UiFactory.CreateText(pill.Transform, "Text", Text, Size, 22, UiStyle.TextLight);
        text.Bold = true;
        canvas.SceneObject.SetActive(false);
        return canvas;
    }
}
