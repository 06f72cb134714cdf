/*
 * Puts a canvas over the map with one panel that names the level after the current one.
 * MapScene.Build calls it once while the scene is built, so the text is fixed from then on.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Progression;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>The map's banner at the top of the screen: where the truck is driving to.</summary>
internal static class MapBanner
{
    public static void Build(World world)
    {
        var global = Global.Instance;
        int next = (global?.curLevel ?? 1) + 1;
        // The caption shows the number LevelOfRound gives, while the title below is looked up with
        // next itself. Without a Global, next is 1 + 1 = 2 and SceneBuildList supplies the level
        // count.
        int number = LevelRound.LevelOfRound(next, global?.MAX_LEVEL ?? SceneBuildList.LevelCount);

        var canvas = UiFactory.CreateCanvas(world, "Map UI", 10);
        var panel = UiFactory.CreatePanel(canvas.Transform, "Banner", new Vector2(560, 96));
        panel.RaycastTarget = false;
        panel.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1f)).AnchoredPosition = new Vector2(0, -18);

        var caption = UiFactory.CreateText(panel.Transform, "Caption", $"Next stop · level {number}", new Vector2(520, 30), 22, UiStyle.AccentBlue);
        caption.Bold = true;
        caption.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 24);
        var title = UiFactory.CreateText(panel.Transform, "Title", LevelTitles.For(next), new Vector2(520, 52), 40, UiStyle.Text);
        title.Bold = true;
        title.AutoSize = true;
        title.Wrap = false;
        title.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -12);
    }
}
