/*
 * Checks which graphic takes a pointer hit and in what order graphics are drawn. Stack builds four
 * overlapping images, and each case changes some of them and names the graphic that should then be
 * hit at the centre. Other tests compare separate and nested canvases by sorting order. The draw
 * list runs from back to front, the reverse of the order in which hits are decided.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class UiRaycastTests
{
    /// <summary>Back (full screen) ← Panel ← Icon, then Front as Panel's later sibling, all covering the centre.</summary>
    public sealed class Stack
    {
        public readonly UiScene Ui = new();
        public readonly UiImage Back, Panel, Icon, Front;

        public Stack()
        {
            // The images are centred on their parents, so the screen centre lies in all four.
            // Creation order sets sibling order, which is why Front has to come after Panel to lie
            // over it and its Icon.
            var canvas = Ui.Canvas("Hud");
            Back = Ui.Image(canvas.Transform, "Back", new Vector2(1280, 720));
            Panel = Ui.Image(Back.Transform, "Panel", new Vector2(300, 300));
            Icon = Ui.Image(Panel.Transform, "Icon", new Vector2(50, 50));
            Front = Ui.Image(Back.Transform, "Front", new Vector2(100, 100));
        }
    }

    /// <summary>
    /// Each row gives a name for the failure message, a change to a new Stack, and the graphic
    /// expected on top, or null for no hit. Front usually has to be taken out first, or it would
    /// hide the result. Zero scale on Panel also removes Icon, its child.
    /// </summary>
    public static TheoryData<string, Action<Stack>, string?> Cases => new()
    {
        { "later sibling over the earlier one's subtree", _ => { }, "Front" },
        { "child over parent", s => s.Front.RaycastTarget = false, "Icon" },
        { "disabled graphic takes no hit", s => { s.Front.SceneObject.SetActive(false); s.Icon.Enabled = false; }, "Panel" },
        { "transparent still blocks", s => { s.Front.RaycastTarget = false; s.Icon.RaycastTarget = false; s.Panel.Color = Color.Clear; }, "Panel" },
        { "inactive object hides its children", s => { s.Front.RaycastTarget = false; s.Panel.SceneObject.SetActive(false); }, "Back" },
        { "scaled to zero", s => { s.Front.Transform.LocalScale = Vector3.Zero; s.Panel.Transform.LocalScale = Vector3.Zero; }, "Back" },
        { "disabled canvas", s => s.Back.Transform.Parent!.SceneObject.GetRequiredComponent<Canvas>().Enabled = false, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TopmostTargetTakesTheHit(string name, Action<Stack> change, string? expected)
    {
        var s = new Stack();
        // The Stack is built for this case alone, so a change cannot leak into the next one.
        change(s);
        Assert.True(expected == s.Ui.World.Ui.RaycastAt(UiScene.Centre)?.Name, name);
    }

    [Fact]
    public void HigherSortingOrderWinsWhateverWasCreatedFirst()
    {
        // The canvas with the highest order is created first, so sorting by creation alone would
        // put it at the bottom.
        var ui = new UiScene();
        var high = ui.Canvas("Windows", 10);
        var low = ui.Canvas("Hud", 0);
        var lowLater = ui.Canvas("HudLater", 0);
        ui.Image(high.Transform, "Window", new Vector2(200, 200));
        ui.Image(low.Transform, "Hud", new Vector2(600, 600));
        ui.Image(lowLater.Transform, "HudLater", new Vector2(400, 400));

        Assert.Equal("Window", ui.World.Ui.RaycastAt(UiScene.Centre)?.Name);
        // Equal orders: the canvas created later is on top.
        Assert.Equal("HudLater", ui.World.Ui.RaycastAt(UiScene.Centre + new Vector2(150, 0))?.Name);

        // An order of -1 puts Window below both others at once, without rebuilding the canvases.
        // The point (5, 5) lies outside all three images, the largest of which starts at x 340.
        high.SortingOrder = -1;
        Assert.Equal("HudLater", ui.World.Ui.RaycastAt(UiScene.Centre)?.Name);
        Assert.Null(ui.World.Ui.RaycastAt(new Vector2(5, 5)));
    }

    [Fact]
    public void NestedCanvasSortsOnItsOwnOnlyWhenOverriding()
    {
        var ui = new UiScene();
        var hud = ui.Canvas("Hud", 0);
        var mid = ui.Canvas("Mid", 3);
        ui.Image(mid.Transform, "MidImage", new Vector2(400, 400));
        // The canvas has order 5 but sits inside Hud, which has 0. Until it overrides, it sorts
        // with Hud and stays under Mid's 3; afterwards its own 5 beats that.
        var inner = UiFactory.CreateCanvas(ui.World, "Inner", 5, parent: hud.Transform);
        ui.Image(inner.Transform, "InnerImage", new Vector2(100, 100));

        Assert.Equal("MidImage", ui.World.Ui.RaycastAt(UiScene.Centre)?.Name);
        inner.OverrideSorting = true;
        Assert.Equal("InnerImage", ui.World.Ui.RaycastAt(UiScene.Centre)?.Name);
    }

    [Fact]
    public void DrawListOrdersParentsChildrenSiblingsAndCanvases()
    {
        var s = new Stack();
        var top = s.Ui.Canvas("Top", 2);
        s.Ui.Image(top.Transform, "TopImage", new Vector2(10, 10));
        var label = UiFactory.CreateText(s.Icon.Transform, "Label", "x2", new Vector2(40, 20));

        // Each parent comes before its children, and a whole subtree before the next sibling, so
        // Label is drawn before Front. The canvas with the higher order follows at the end.
        var names = s.Ui.World.Ui.BuildDrawList().Items.Select(i => i.Graphic.Name).ToList();

        Assert.Equal(["Back", "Panel", "Icon", "Label", "Front", "TopImage"], names);
        Assert.NotNull(s.Ui.World.Ui.BuildDrawList().Items.Single(i => i.Graphic == label).Text);
    }
}
