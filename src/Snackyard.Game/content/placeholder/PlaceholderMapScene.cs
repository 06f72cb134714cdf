/*
 * Builds the whole map screen: a background colour, the PlaceholderMap component that waits and
 * then loads the next level, and a canvas with one card and its label. The text is written once,
 * here, and is not updated afterwards.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>A stand-in for the two levels maps until they are built: a card naming the next level, then on to it.</summary>
public static class PlaceholderMapScene
{
    public static void Build(World world)
    {
        world.Rendering.Settings.BackgroundColor = Color.FromHex("#A8DDB5");
        world.CreateObject("Levels map").AddComponent<PlaceholderMap>();

        var ui = world.CreateObject("Map UI");
        ui.AddComponent<Canvas>();
        ui.AddComponent<UiRect>().Stretch();
        var card = world.CreateObject("Card", ui.Transform);
        card.AddComponent<UiRect>().SizeDelta = new Vector2(560, 180);
        var image = card.AddComponent<UiImage>();
        image.Color = Color.FromHex("#FFF7EA");
        image.CornerRadius = 30;
        image.Shadow = UiShadow.Soft;
        var label = world.CreateObject("Label", card.Transform);
        label.AddComponent<UiRect>().Stretch(16);
        var text = label.AddComponent<UiText>();
        // With curLevel at 3 the card says level 4; without a Global it says level 1.
        // PlaceholderMap counts up from the save's curLevel, so the two agree as long as both hold
        // the same number.
        int next = (Global.Instance?.curLevel ?? 0) + 1;
        text.Text = $"Next stop: level {next}";
        text.FontSize = 44;
        text.Bold = true;
        text.Color = Color.FromHex("#4A3222");
    }
}
