/*
 * Checks how world-space canvases become screen-space draw items: place and size, draw order,
 * keeping clear of panels and of each other, and fading at the screen's edge or for lack of room.
 * Each test starts from the bubble that Scene builds, changes a canvas or adds others, then calls
 * BuildDrawList with the fixed Project function and a camera position. Results are read from the
 * returned items, mostly by the graphic's name, and from one raycast. Layout carries over between
 * builds of one scene, so in the fading test the order of builds and frames matters.
 */
using System.Numerics;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class WorldCanvasTests
{
    /// <summary>An orthographic view down +Z: 100 pixels a world unit, centred on the screen; nothing behind z = -10.</summary>
    private static Vector2? Project(Vector3 p) => p.Z < -10 ? null : new Vector2(640 + p.X * 100, 360 - p.Y * 100);

    /// <summary>
    /// Straight in front of the bubble, 20 units away: same x and y, so the view line runs along +Z
    /// and meets the card at its centre.
    /// </summary>
    private static readonly Vector3 Camera = new(1, 2, -20);

    /// <summary>
    /// The expected rectangles below follow from these numbers. World (1, 2, 0) projects to pixel
    /// (640 + 100, 360 - 200) = (740, 160), and 100×50 UI units at 2 pixels each make a 200×100
    /// card. Its top-left corner is therefore (740 - 100, 160 - 50) = (640, 110).
    /// </summary>
    private static (UiScene Ui, Canvas Bubble, UiImage Image) Scene()
    {
        var ui = new UiScene();
        var bubble = UiFactory.CreateCanvas(ui.World, "Bubble", 0, CanvasRenderMode.WorldSpace);
        bubble.WorldScale = 0.02f;
        bubble.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = new Vector2(100, 50);
        bubble.Transform.Position = new Vector3(1, 2, 0);
        var image = ui.Image(bubble.Transform, "Cloud", new Vector2(100, 50));
        return (ui, bubble, image);
    }

    [Fact]
    public void SitsAtItsObjectAndScalesByWorldScaleAndTransformScale()
    {
        var (ui, bubble, _) = Scene();
        var item = ui.World.Ui.BuildDrawList(Project, Camera).Items.Single();
        // 0.02 world units per UI unit at 100 pixels per world unit: 2 pixels per UI unit.
        Assert.Equal(new Rect(640, 110, 200, 100), item.Rect);
        Assert.Equal(2, item.PixelScale, 3);
        Assert.True(item.WorldSpace);

        // Half the scale halves the card about its centre, not its corner: 100×50 round (740, 160)
        // starts at (690, 135).
        bubble.Transform.LocalScale = new Vector3(0.5f);
        Assert.Equal(new Rect(690, 135, 100, 50), ui.World.Ui.BuildDrawList(Project, Camera).Items.Single().Rect);

        // A zero scale must leave no item at all, not one with an empty rectangle.
        bubble.Transform.LocalScale = Vector3.Zero;
        Assert.Empty(ui.World.Ui.BuildDrawList(Project, Camera).Items);
    }

    [Fact]
    public void SkippedBehindTheCameraOrWithoutAProjection()
    {
        var (ui, bubble, _) = Scene();
        // With no projection there is no way to place a world canvas, so it is left out although
        // it is active and has an image.
        Assert.Empty(ui.World.Ui.BuildDrawList().Items);
        // z = -50 is below the -10 limit, so Project returns null for it.
        bubble.Transform.Position = new Vector3(0, 0, -50);
        Assert.Empty(ui.World.Ui.BuildDrawList(Project, Camera).Items);
    }

    /// <summary>
    /// Cloud at z = 0 is 20 units from the camera and NearImage at z = -5 is 15, so Cloud is listed
    /// first and the nearer one paints over it. The HUD canvas has order -5, lower than the world
    /// canvases' 0, and still comes last: the order number does not lift a world canvas over a
    /// screen canvas.
    /// </summary>
    [Fact]
    public void DrawnUnderScreenCanvasesFarOnesFirstAndNeverHit()
    {
        var (ui, _, _) = Scene();
        var near = UiFactory.CreateCanvas(ui.World, "Near", 0, CanvasRenderMode.WorldSpace);
        near.Transform.Position = new Vector3(1, 2, -5);
        ui.Image(near.Transform, "NearImage", new Vector2(100, 100));
        var hud = ui.Canvas("Hud", -5);
        ui.Image(hud.Transform, "HudImage", new Vector2(10, 10));

        var names = ui.World.Ui.BuildDrawList(Project, Camera).Items.Select(i => i.Graphic.Name).ToList();
        Assert.Equal(["Cloud", "NearImage", "HudImage"], names);
        // The point is inside Cloud's rectangle (640 to 840 across, 110 to 210 down) and outside
        // the small HUD image, so a null result shows that the world canvas was passed over.
        Assert.Null(ui.World.Ui.RaycastAt(new Vector2(700, 160)));
    }

    /// <summary>The bubble of <see cref="Scene"/> draws at (640, 110, 200×100); a HUD panel is put over part of it.</summary>
    public static TheoryData<string, Vector2, Vector2, bool, Rect> KeepOutCases => new()
    {
        // Panel centre and size in pixels from the top-left corner; whether the label avoids panels; where it ends up.
        { "a panel over its top edge pushes it down", new(740, 80), new(400, 80), true, new Rect(640, 120 + WorldLabelLayout.Gap, 200, 100) },
        { "a panel over its left edge pushes it right", new(600, 160), new(120, 300), true, new Rect(660 + WorldLabelLayout.Gap, 110, 200, 100) },
        { "an off-screen way out is passed over for a longer one", new(640, 60), new(1280, 120), true, new Rect(640, 120 + WorldLabelLayout.Gap, 200, 100) },
        { "a label that does not avoid panels stays", new(740, 80), new(400, 80), false, new Rect(640, 110, 200, 100) },
        { "a hidden panel keeps nothing out", new(740, 80), Vector2.Zero, true, new Rect(640, 110, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(KeepOutCases))]
    public void LabelsThatAvoidKeepOutsAreDrawnClearOfHudPanels(string name, Vector2 centre, Vector2 size, bool avoids, Rect expected)
    {
        var (ui, bubble, _) = Scene();
        bubble.AvoidKeepOuts = avoids;
        var hud = ui.Canvas("Hud");
        // The cases give pixels from the top-left with y down, while the anchored position counts
        // from the screen's centre with y up. A centre of (740, 80) becomes (100, 280).
        var panel = ui.Image(hud.Transform, "Panel", size, new Vector2(centre.X - 640, 360 - centre.Y));
        panel.SceneObject.AddComponent<UiKeepOut>();

        var cloud = ui.World.Ui.BuildDrawList(Project, Camera).Items.Single(i => i.Graphic.Name == "Cloud");
        Assert.True(expected == cloud.Rect, $"{name}: {cloud.Rect}");
    }

    /// <summary>
    /// The card's centre is at 640 + 100x. At x = -6.8 it spans -140 to 60, so 60 of its 200 pixels
    /// show and it stays opaque. At -7.35 it spans -195 to 5, and the 5 pixels left give opacity
    /// 0.25. At -8 it ends at -60, off the screen.
    /// </summary>
    public static TheoryData<string, float, Rect?, float> EdgeCases => new()
    {
        // Name, the bubble's x in the world (its 200-pixel card centred on it), where it is drawn (null: not at all), its opacity.
        { "its spot sticks out of the left edge: drawn inside", -6.8f, new Rect(0, 110, 200, 100), 1f },
        { "only a sliver of its spot is left: drawn inside, fading", -7.35f, new Rect(0, 110, 200, 100), 0.25f },
        { "its spot is wholly off the screen: not drawn", -8f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void A_label_at_the_screens_edge_is_drawn_wholly_on_the_screen_or_not_at_all(string name, float x, Rect? expected, float opacity)
    {
        var (ui, bubble, _) = Scene();
        bubble.AvoidKeepOuts = true;
        bubble.Transform.Position = new Vector3(x, 2, 0);
        // The camera slides with it, so that the card keeps its size.
        var cloud = ui.World.Ui.BuildDrawList(Project, Camera with { X = x }).Items.Where(i => i.Graphic.Name == "Cloud").ToList();
        if (expected is not { } where)
        {
            Assert.Empty(cloud);
            return;
        }
        var item = Assert.Single(cloud);
        // Compared with a tolerance because x values such as -7.35 are not exact as floats, and
        // the shift back inside carries that error along.
        Assert.True(MathF.Abs(item.Rect.X - where.X) < 0.01f && MathF.Abs(item.Rect.Y - where.Y) < 0.01f, $"{name}: {item.Rect}");
        Assert.True(MathF.Abs(item.Tint.A - opacity) < 0.01f, $"{name}: opacity {item.Tint.A}");
    }

    [Fact]
    public void Labels_in_one_spot_are_drawn_apart_and_labels_of_one_object_share_their_place()
    {
        var (ui, bubble, _) = Scene();
        bubble.AvoidKeepOuts = true;
        // Decides which of the two gives way: the bubble has the higher priority and must stay at
        // its unmoved rectangle, so the other label has to move.
        bubble.LabelPriority = 1;
        var other = UiFactory.CreateCanvas(ui.World, "Other", 0, CanvasRenderMode.WorldSpace);
        other.WorldScale = 0.02f;
        other.AvoidKeepOuts = true;
        other.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = new Vector2(100, 50);
        other.Transform.Position = bubble.Transform.Position;
        ui.Image(other.Transform, "OtherCloud", new Vector2(100, 50));

        var items = ui.World.Ui.BuildDrawList(Project, Camera).Items;
        var kept = items.Single(i => i.Graphic.Name == "Cloud").Rect;
        var moved = items.Single(i => i.Graphic.Name == "OtherCloud").Rect;
        Assert.Equal(new Rect(640, 110, 200, 100), kept);
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // cards that merely share an edge pass.
        Assert.False(moved.X < kept.XMax && kept.X < moved.XMax && moved.Y < kept.YMax && kept.Y < moved.YMax, $"{moved} covers {kept}");

        // A machine's sign and the timer that takes its place hang from one object: neither pushes the other.
        var machine = ui.World.CreateObject("Machine");
        machine.Transform.Position = new Vector3(-3, -1, 0);
        other.Transform.SetParent(machine.Transform, keepWorldPose: false);
        bubble.Transform.SetParent(machine.Transform, keepWorldPose: false);
        items = ui.World.Ui.BuildDrawList(Project, Camera).Items;
        // Both canvases have the same position, size and scale under the machine, so equal
        // rectangles mean that neither was moved off the other, even though the last build had
        // pushed them apart.
        Assert.Equal(items.Single(i => i.Graphic.Name == "Cloud").Rect, items.Single(i => i.Graphic.Name == "OtherCloud").Rect);
    }

    [Fact]
    public void A_label_with_no_room_is_not_drawn_and_fades_back_in_when_room_comes_back()
    {
        var (ui, bubble, _) = Scene();
        bubble.AvoidKeepOuts = true;
        var hud = ui.Canvas("Hud");
        // As large as the whole 1280×720 screen, so no shift can free the label.
        var cover = ui.Image(hud.Transform, "Cover", new Vector2(1280, 720));
        cover.SceneObject.AddComponent<UiKeepOut>();
        // This build is also a needed step: it lays the label out as hidden. A label that has room
        // in its first build is opaque at once, as the edge cases show, and there would be no fade
        // to see.
        Assert.DoesNotContain(ui.World.Ui.BuildDrawList(Project, Camera).Items, i => i.Graphic.Name == "Cloud");

        cover.SceneObject.SetActive(false);
        ui.Frame();
        float first = ui.World.Ui.BuildDrawList(Project, Camera).Items.Single(i => i.Graphic.Name == "Cloud").Tint.A;
        // Above zero, the label is back in the first build after the cover goes; at most a half,
        // it has not jumped to full opacity.
        Assert.InRange(first, 0.01f, 0.5f);
        // A fifth of a second of drawn frames.
        for (int i = 0; i < 13; i++)
        {
            ui.Frame();
            // The list is built in every frame, as in a running game, so that the fade sees each
            // step and not one long gap.
            ui.World.Ui.BuildDrawList(Project, Camera);
        }
        // Exactly 1, without a tolerance: the fade has to stop at full opacity and not run past it
        // or only come close.
        Assert.Equal(1f, ui.World.Ui.BuildDrawList(Project, Camera).Items.Single(i => i.Graphic.Name == "Cloud").Tint.A);
    }
}
