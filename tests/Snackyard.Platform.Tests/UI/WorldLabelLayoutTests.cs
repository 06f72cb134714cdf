using System.Numerics;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class WorldLabelLayoutTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A label as added: where it is drawn unmoved and how much it matters.</summary>
    public sealed record L(Rect Box, int Priority = 0);

    private static Rect Card(float x, float y) => new(x, y, 140, 90);

    // A HUD like the level's: a left column (tasks over orders) and a right column of buttons.
    private static readonly Rect Tasks = new(16, 112, 240, 120);
    private static readonly Rect Orders = new(16, 244, 240, 80);
    private static readonly Rect Boosters = new(1170, 112, 94, 400);

    private static L[] Crowd(int count) => [.. Enumerable.Range(0, count).Select(i => new L(Card(60, 150), count - i))];

    public static TheoryData<string, Rect[], L[], int, int> Cases => new()
    {
        // Name, panels, labels, how many may hide: at least, at most.
        { "two labels in one spot", [], [new(Card(500, 300), 1), new(Card(500, 300))], 0, 0 },
        { "three labels in one spot", [], [new(Card(500, 300)), new(Card(500, 300)), new(Card(500, 300))], 0, 0 },
        { "pushed out of a panel into another label", [Boosters], [new(Card(1026, 200), 1), new(Card(1100, 210))], 0, 0 },
        { "pushed out of one panel against the next", [Tasks, Orders], [new(Card(40, 200))], 0, 0 },
        { "the screen's edge brings a label back in", [], [new(Card(-60, 300))], 0, 0 },
        // Eight cards on one spot under the left column, beside the top bar: room within reach for a few, not for all.
        { "a crowded corner", [new Rect(16, 16, 240, 80), Tasks, Orders, new Rect(272, 16, 300, 80)], Crowd(8), 1, 7 },
        { "a label with no room within reach hides", [new Rect(0, 0, 1280, 600)], [new(Card(500, 200))], 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Labels_never_cover_each_other_or_a_panel_and_stay_near_their_anchors(string name, Rect[] panels, L[] labels, int leastHidden, int mostHidden)
    {
        var layout = new WorldLabelLayout();
        foreach (var l in labels) layout.Add(l.Box, Vector2.Zero, l.Priority);
        layout.Solve([.. panels], Screen);

        int hidden = Enumerable.Range(0, labels.Length).Count(i => !layout.IsShown(i));
        Assert.True(hidden >= leastHidden && hidden <= mostHidden, $"{name}: {hidden} hidden");
        // Those that hide are the least important.
        for (int i = 0; i < labels.Length; i++)
            for (int j = 0; j < labels.Length; j++)
                if (!layout.IsShown(i) && layout.IsShown(j)) Assert.True(labels[i].Priority <= labels[j].Priority, $"{name}: label {i} hid for {j}");

        var shown = new List<Rect>();
        for (int i = 0; i < labels.Length; i++)
        {
            if (!layout.IsShown(i)) continue;
            var box = Moved(labels[i].Box, layout.Shift(i));
            Assert.True(box.X >= -0.01f && box.Y >= -0.01f && box.XMax <= Screen.X + 0.01f && box.YMax <= Screen.Y + 0.01f, $"{name}: {box} leaves the screen");
            foreach (var p in panels) Assert.False(Touch(box, p), $"{name}: {box} covers the panel {p}");
            foreach (var other in shown) Assert.False(Touch(box, other), $"{name}: {box} covers {other}");
            float reach = MathF.Max(box.Width, box.Height) * WorldLabelLayout.MaxShiftPerSize;
            Assert.True(layout.Shift(i).Length() <= reach, $"{name}: label {i} moved {layout.Shift(i).Length()} from its anchor");
            shown.Add(box);
        }
    }

    [Fact]
    public void The_more_important_label_keeps_its_place_and_a_free_label_is_not_moved()
    {
        var layout = new WorldLabelLayout();
        layout.Add(Card(500, 300), Vector2.Zero, 0);
        layout.Add(Card(500, 300), Vector2.Zero, 9);
        layout.Add(Card(900, 500), Vector2.Zero, 0);
        layout.Solve([], Screen);
        Assert.Equal(Vector2.Zero, layout.Shift(1));
        Assert.NotEqual(Vector2.Zero, layout.Shift(0));
        Assert.Equal(Vector2.Zero, layout.Shift(2));
    }

    [Fact]
    public void A_label_keeps_last_frames_side_while_it_is_still_free()
    {
        // Nudged aside to the right last frame; going up would be as short, but it would jump.
        var right = new Vector2(140 + WorldLabelLayout.Gap, 0);
        var layout = new WorldLabelLayout();
        layout.Add(Card(500, 300), Vector2.Zero, 1);
        layout.Add(Card(500, 300), right, 0);
        layout.Solve([], Screen);
        Assert.Equal(right, layout.Shift(1));

        // Once the way back to its anchor is free, it goes back.
        layout.Clear();
        layout.Add(Card(500, 300), right, 0);
        layout.Solve([], Screen);
        Assert.Equal(Vector2.Zero, layout.Shift(0));
    }

    [Fact]
    public void A_label_pressed_against_a_panel_slides_along_with_it_as_its_anchor_creeps_under()
    {
        // The camera drifts a fraction of a pixel a frame: the label must follow by as much, not
        // hop between two sides of the money and task panels.
        var layout = new WorldLabelLayout();
        var panels = new List<Rect> { new(16, 16, 240, 72), Tasks };
        var previous = Vector2.Zero;
        var box = new Rect(224.55f, 84.2f, 81f, 77.47f);
        for (int frame = 0; frame < 30; frame++)
        {
            layout.Clear();
            layout.Add(box with { X = box.X - frame * 0.12f }, previous, 0);
            layout.Solve(panels, Screen);
            var shift = layout.Shift(0);
            if (frame > 0) Assert.True(Vector2.Distance(shift, previous) < 1f, $"frame {frame}: {previous} -> {shift}");
            previous = shift;
        }
    }

    [Fact]
    public void A_hidden_label_comes_back_only_well_within_reach()
    {
        // Room at 1.3 of the card's width to the right of the panel: enough to stay, not to come back.
        var panel = new Rect(0, 0, 500 + 140 * 0.3f - WorldLabelLayout.Gap, 720);
        foreach (bool wasHidden in new[] { false, true })
        {
            var layout = new WorldLabelLayout();
            layout.Add(Card(360, 300), new Vector2(1, 0), 0, wasHidden);
            layout.Solve([panel], Screen);
            Assert.Equal(!wasHidden, layout.IsShown(0));
        }
    }

    public static TheoryData<string, Rect[], Rect, Rect?, float> EdgeCases => new()
    {
        // Name, panels, the card where its anchor puts it, where it is drawn (null: not seen), how opaque.
        { "sticking out on the left: pinned inside", [], Card(-100, 300), Card(0, 300), 1f },
        { "sticking out at the bottom: pinned inside", [], Card(600, 680), Card(600, 630), 1f },
        { "out past a corner: pinned in both ways", [], Card(1200, -50), Card(1140, 0), 1f },
        { "a sliver left on the screen: pinned, fading out", [], Card(-133, 300), Card(0, 300), 0.5f },
        { "wholly off the screen: not seen", [], Card(-200, 300), null, 0f },
        // The lock card beside the left column: pinned to the edge, then below the orders panel.
        { "pinned at the edge and clear of the panel there", [Tasks, Orders], Card(-60, 250), Card(0, 324 + WorldLabelLayout.Gap), 1f },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void A_label_sticking_out_of_the_screen_is_drawn_wholly_inside_it(string name, Rect[] panels, Rect box, Rect? expected, float opacity)
    {
        var layout = new WorldLabelLayout();
        layout.Add(box, Vector2.Zero, 0);
        layout.Solve([.. panels], Screen);

        Assert.True(layout.IsShown(0), name);
        Assert.True(MathF.Abs(layout.Opacity(0) - opacity) < 0.01f, $"{name}: opacity {layout.Opacity(0)}");
        if (expected is not { } where) return;
        var drawn = Moved(box, layout.Shift(0));
        Assert.True(Near(drawn, where), $"{name}: drawn at {drawn}");
    }

    [Fact]
    public void A_label_wholly_off_the_screen_takes_no_room_from_one_on_it()
    {
        var layout = new WorldLabelLayout();
        layout.Add(Card(-150, 300), Vector2.Zero, 9);
        layout.Add(Card(0, 300), Vector2.Zero, 0);
        layout.Solve([], Screen);
        Assert.Equal(0f, layout.Opacity(0));
        Assert.Equal(Vector2.Zero, layout.Shift(1));
    }

    [Fact]
    public void Laying_out_a_crowded_frame_again_makes_no_garbage()
    {
        var layout = new WorldLabelLayout();
        var panels = new List<Rect> { Tasks, Orders, Boosters, new(0, 656, 1280, 64) };
        var random = new Random(5);
        var boxes = Enumerable.Range(0, 40).Select(_ => Card(random.Next(0, 1200), random.Next(0, 640))).ToArray();
        void Frame()
        {
            layout.Clear();
            for (int i = 0; i < boxes.Length; i++) layout.Add(boxes[i], Vector2.Zero, i % 5);
            layout.Solve(panels, Screen);
        }
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Rect Moved(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static bool Near(Rect a, Rect b) => MathF.Abs(a.X - b.X) < 0.02f && MathF.Abs(a.Y - b.Y) < 0.02f;

    private static bool Touch(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
