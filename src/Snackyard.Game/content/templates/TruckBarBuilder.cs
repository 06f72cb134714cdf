using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Progression;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The next-level bar and the new-level window of a level's screen. The bar sits under the money
/// counter once it slides in: the truck's picture, "Next restaurant" and the money counted so far
/// against the truck's price. The window drops into the middle when the bar is full, naming the
/// next restaurant, with the button that drives there (after the last level: the same restaurant,
/// for a new season). Both start hidden.
/// </summary>
public static class TruckBarBuilder
{
    public const string ButtonLabel = "Drive there!";
    /// <summary>After the last level the window names the same restaurant, opening for a new season.</summary>
    public const string NewSeasonLine = "A new season begins at";
    public const string NewSeasonButtonLabel = "Open again!";
    public static readonly Vector2 BarSize = new(440, 92);
    public static readonly Vector2 WindowSize = new(600, 480);

    private static readonly Color Fill = Color.FromHex("#4CC76A");

    /// <summary>
    /// The bar for a level whose truck costs <paramref name="cost"/>. Its object (the window's
    /// canvas) stays off until the buy-zone manager starts it; the bar itself takes the top centre
    /// of <paramref name="hud"/>, or of its own canvas where the scene has no HUD layout.
    /// </summary>
    public static NewTruckProgressBar Build(World world, int level, int cost, HudLayout? hud = null)
    {
        var canvas = UiFactory.CreateCanvas(world, "NewTruck", HudLayout.HudOrder + 1);
        canvas.SceneObject.SetActive(false);
        var bar = canvas.SceneObject.AddComponent<NewTruckProgressBar>();
        bar._cost = cost;

        // The slot keeps the bar's room in the layout; the bar slides within it.
        var slot = UiFactory.CreateRect(canvas.Transform, "Truck Bar Slot", BarSize);
        if (hud != null) hud.Add(HudRegion.TopCentre, slot);
        else slot.Anchor(new Vector2(0.5f, 1f)).AnchoredPosition = new Vector2(0, -HudLayout.Margin);
        slot.SceneObject.SetActive(false);
        bar._cntr = slot.SceneObject;
        // The road ends at the last restaurant: its bar and window invite the player back into it.
        bool last = LevelRound.IsLastLevel(level, SceneBuildList.LevelCount);
        BuildBar(world, slot.Transform, bar, NextTruckIcon(level), last);
        BuildWindow(world, canvas.Transform, bar, level, last);
        return bar;
    }

    private static void BuildBar(World world, Transform parent, NewTruckProgressBar bar, Sprite truckIcon, bool last)
    {
        var panel = UiFactory.CreatePanel(parent, "Truck Bar", BarSize);
        panel.RaycastTarget = false;
        var rect = panel.SceneObject.GetRequiredComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(0, bar._hiddenY);
        panel.SceneObject.SetActive(false);
        bar._progressBarGroup = rect;

        var icon = UiFactory.CreateImage(panel.Transform, "Truck", new Vector2(84, 84), Color.White, truckIcon);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(6, 2);

        var caption = UiFactory.CreateText(panel.Transform, "Caption", last ? "Next season" : "Next restaurant", new Vector2(300, 30), 22, UiStyle.Text);
        caption.Bold = true;
        caption.Alignment = TextAlignment.Left;
        caption.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 1)).AnchoredPosition = new Vector2(102, -10);

        var track = UiFactory.CreateImage(panel.Transform, "Track", new Vector2(316, 36), UiStyle.Track, null, 18);
        track.RaycastTarget = false;
        track.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0)).AnchoredPosition = new Vector2(102, 12);
        var fill = UiFactory.CreateImage(track.Transform, "Fill", Vector2.Zero, Fill, null, 18);
        fill.RaycastTarget = false;
        fill.SceneObject.GetRequiredComponent<UiRect>().Stretch(3);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        bar._progressBar = fill;

        var text = UiFactory.CreateText(track.Transform, "Count", "0/0$", Vector2.Zero, 24, UiStyle.TextLight);
        text.SceneObject.GetRequiredComponent<UiRect>().Stretch(2);
        text.Bold = true;
        text.Wrap = false;
        text.Outline = UiStyle.TextOutline with { Width = 2 };
        bar._progressText = text;
    }

    private static void BuildWindow(World world, Transform parent, NewTruckProgressBar bar, int level, bool last)
    {
        var dim = UiFactory.CreateImage(parent, "New Level Window", Vector2.Zero, new Color(0.1f, 0.08f, 0.2f, 0.45f));
        var dimRect = dim.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        dim.SceneObject.SetActive(false);
        bar._newLevelWindow = dimRect;

        var card = UiFactory.CreatePanel(dim.Transform, "Card", WindowSize);
        card.CornerRadius = 34;

        var ribbon = UiFactory.CreateImage(card.Transform, "Ribbon", new Vector2(420, 76), UiStyle.Gold, null, 24);
        ribbon.Shadow = UiStyle.ButtonShadow;
        ribbon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, 34);
        var heading = UiFactory.CreateText(ribbon.Transform, "Heading", last ? "Season complete!" : "Level complete!", Vector2.Zero, 40, UiStyle.TextLight);
        heading.SceneObject.GetRequiredComponent<UiRect>().Stretch(4);
        heading.Bold = true;
        heading.Wrap = false;
        heading.Outline = UiStyle.TextOutline with { Width = 3 };

        var icon = UiFactory.CreateImage(card.Transform, "Truck", new Vector2(160, 160), Color.White, NextTruckIcon(level));
        icon.PreserveAspect = true;
        icon.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, TruckY);
        // Each time the window drops in, the truck hops once it has landed.
        var hop = icon.SceneObject.AddComponent<ClipAnimation>();
        hop.AddClip(TruckHop);
        hop.PlayAutomatically = true;

        var line = UiFactory.CreateText(card.Transform, "Line", last ? NewSeasonLine : "Your new truck is ready for", new Vector2(540, 34), 26, UiStyle.Text);
        line.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -30);
        var next = UiFactory.CreateText(card.Transform, "Next", LevelTitles.For(last ? level : level + 1), new Vector2(540, 50), 40, UiStyle.Text);
        next.Bold = true;
        next.AutoSize = true;
        next.Wrap = false;
        next.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -74);

        var button = UiFactory.CreateButton(card.Transform, "Next Level Button", last ? NewSeasonButtonLabel : ButtonLabel, new Vector2(300, 84), bar.OnNextLevelClick);
        button.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0)).AnchoredPosition = new Vector2(0, 36);
        bar._nextLevelButton = button;
        // Enter or the pad's A takes the player on; the window has no way back.
        dim.SceneObject.AddComponent<UiFocusScope>().FirstFocus = button;
    }

    private static readonly AnimationClip TruckHop = new AnimationClip("TruckHop")
        .LocalScale("", (0f, new Vector3(0.7f)), (NewTruckProgressBar.WindowSlideTime, new Vector3(0.7f)),
            (NewTruckProgressBar.WindowSlideTime + 0.18f, new Vector3(1.18f, 0.9f, 1)), (NewTruckProgressBar.WindowSlideTime + 0.34f, new Vector3(0.94f, 1.08f, 1)),
            (NewTruckProgressBar.WindowSlideTime + 0.5f, Vector3.One))
        .Float("", static (t, y) => t.SceneObject.GetRequiredComponent<UiRect>().AnchoredY = y, (0f, TruckY), (NewTruckProgressBar.WindowSlideTime + 0.18f, TruckY),
            (NewTruckProgressBar.WindowSlideTime + 0.3f, TruckY + 18), (NewTruckProgressBar.WindowSlideTime + 0.5f, TruckY));

    private const float TruckY = 78;

    /// <summary>The map's little truck that takes the player to <paramref name="level"/>, in that kitchen's colours, drawn once as a picture.</summary>
    public static Sprite TruckIcon(int level)
    {
        var kitchen = KitchenLooks.For(level);
        return ModelIcons.Get($"map_truck{kitchen.Key}", () => MapModels.Truck(kitchen));
    }

    /// <summary>The truck level <paramref name="level"/>'s bar and window show: the next restaurant's, or after the last level its own.</summary>
    public static Sprite NextTruckIcon(int level) => TruckIcon(LevelRound.IsLastLevel(level, SceneBuildList.LevelCount) ? level : level + 1);

}
