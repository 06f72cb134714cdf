/*
 * Checks that the HUD layout keeps panels on screen, apart from one another and above the banner
 * at several screen sizes, and that it closes the gap when a panel hides. LevelOne builds the
 * first level in a world of a given size; the tests then add panels to regions, step the world so
 * that the layout runs, and read back screen rectangles.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Core;

public sealed class HudLayoutTests : LevelRunTestBase
{
    /// <summary>
    /// The screen size is set before the level is built, so the first layout already uses it. The
    /// fixed seed keeps runs repeatable.
    /// </summary>
    private static World LevelOne(float width, float height)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, "level1.yaml"));
        var world = new World(new WorldOptions { Seed = 1 });
        world.Input.SetScreenSize(width, height);
        LevelBuilder.Build(world, level);
        world.Step(1f / 60f);
        return world;
    }

    /// <summary>
    /// Strict comparisons let panels touch: spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 576)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void Panels_of_every_region_stay_on_screen_apart_and_clear_of_the_banner(int width, int height)
    {
        var world = LevelOne(width, height);
        var layout = HudLayout.Of(world)!;
        // Panels others add: a task list before the orders, a round button beside the gear, a booster under it.
        var tasks = layout.Add(HudRegion.LeftColumn, UiFactory.CreatePanel(layout.Transform, "Tasks", new Vector2(200, 120)), HudLayout.TasksPlace);
        layout.Add(HudRegion.TopRight, UiFactory.CreatePanel(layout.Transform, "Shop", new Vector2(76, 76)));
        layout.Add(HudRegion.RightColumn, UiFactory.CreatePanel(layout.Transform, "Booster", new Vector2(110, 110)));
        layout.Add(HudRegion.TopCentre, UiFactory.CreatePanel(layout.Transform, "Truck", new Vector2(360, 60)));
        layout.Add(HudRegion.BottomCentre, UiFactory.CreatePanel(layout.Transform, "Hint", new Vector2(400, 50)));
        var orders = world.FindObjectOfType<AllOrdersWindow>()!;
        foreach (var food in new[] { ProductFoodType.Hotdog, ProductFoodType.Burger, ProductFoodType.Coffee, ProductFoodType.Juice })
            orders.HandleAddOrder(food);
        // Thirty steps make half a second, time for the added panels and orders to settle into
        // place.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        var rects = new List<Rect>();
        world.Ui.GetKeepOutRects(rects);
        // Five panels were added above and the level brings three. The count comes first because a
        // panel missing from the list would escape the checks below.
        Assert.Equal(8, rects.Count);
        float scale = world.Ui.Canvases.First(c => c.Name == "Level UI").ScaleFactorFor(new Vector2(width, height));
        // BannerHeight is in canvas units, so it is scaled to pixels before being taken from the
        // bottom edge; y grows downwards.
        float bannerTop = height - HudLayout.BannerHeight * scale;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= bannerTop, $"panel {r} leaves the screen or reaches the banner");
            // Starting at i + 1 compares each pair once, 28 pairs for 8 panels.
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(r, rects[j]), $"{r} overlaps {rects[j]}");
        }
        // The task list was added last but asked for the first place in the column.
        Assert.True(tasks.SceneObject.GetRequiredComponent<UiRect>().ScreenRect.Y < orders.SceneObject.GetRequiredComponent<UiRect>().ScreenRect.Y);
    }

    [Fact]
    public void A_panel_that_hides_gives_its_room_to_the_next()
    {
        var world = LevelOne(1280, 720);
        var layout = HudLayout.Of(world)!;
        var first = layout.Add(HudRegion.RightColumn, UiFactory.CreatePanel(layout.Transform, "First", new Vector2(100, 100)));
        var second = layout.Add(HudRegion.RightColumn, UiFactory.CreatePanel(layout.Transform, "Second", new Vector2(100, 100)));
        world.Step(1f / 60f);
        float below = second.SceneObject.GetRequiredComponent<UiRect>().ScreenRect.Y;

        first.SceneObject.SetActive(false);
        world.Step(1f / 60f);
        float moved = second.SceneObject.GetRequiredComponent<UiRect>().ScreenRect.Y;
        // The second panel moves up by the first one's height of 100 plus one gap. The numbers are
        // unscaled, which fits 1280 by 720 but not a size with another scale factor.
        Assert.Equal(below - 100 - HudLayout.Spacing, moved, 2);
    }
}
