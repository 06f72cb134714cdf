using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Input;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Content;

/// <summary>
/// The world's labels on the real levels, drawn through the level camera while the player walks
/// about (so the camera carries lock cards, hiring signs and machine signs under the HUD's columns).
/// </summary>
public sealed class WorldLabelsOnScreenTests : LevelRunTestBase
{
    public static TheoryData<int, int, int> Screens => new()
    {
        { 2, 1280, 720 },
        { 2, 1920, 1080 },
        { 2, 1024, 576 },
        { 4, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Labels_never_cover_each_other_or_a_hud_panel_nor_hop_to_and_fro(int level, int width, int height)
    {
        WriteSave(new CustomData { curLevel = level, _tutorialsPassed = level <= 2 ? level - 1 : level, isRateUsRated = true, IsRateUs = true });
        var world = Boot();
        world.Input.SetScreenSize(width, height);
        RunUntil(world, () => world.Scenes.ActiveSceneName == $"Level{level}", 20, $"level {level}");
        world.RunFor(8f); // the booster buttons come down the right-hand column

        var camera = world.FindObjectOfType<Camera>()!;
        Vector2? Project(Vector3 p) => camera.TryWorldToScreen(p, width, height, out var s) ? s : null;
        var keepOuts = new List<Rect>();
        int checks = 0, labelsSeen = 0;
        // Each label's centre over the last two frames: a label that hops aside and straight back
        // is blinking between two spots.
        var seen = new Dictionary<string, (Vector2 Before, Vector2 Last)>();
        foreach (var key in new[] { Key.D, Key.S, Key.A, Key.W, Key.D })
        {
            world.Input.SetKey(key, true);
            for (int frame = 0; frame < 60; frame++)
            {
                world.Step(1f / 60f);
                var all = Labels(world.Ui.BuildDrawList(Project, camera.Transform.Position)).ToList();
                foreach (var (name, rect) in all)
                {
                    if (seen.TryGetValue(name, out var track))
                    {
                        bool hopped = Vector2.Distance(track.Last, track.Before) > 30 && Vector2.Distance(rect.Center, track.Before) < 10;
                        Assert.False(hopped, $"{name} hopped {track.Before} -> {track.Last} -> {rect.Center} ({key})");
                    }
                    seen[name] = (track.Last == default ? rect.Center : track.Last, rect.Center);
                }
                if (frame % 6 != 0) continue;
                world.Ui.GetKeepOutRects(keepOuts);
                labelsSeen = Math.Max(labelsSeen, all.Count);
                for (int i = 0; i < all.Count; i++)
                {
                    foreach (var panel in keepOuts)
                        Assert.False(Overlap(all[i].Rect, panel), $"{all[i].Name} {all[i].Rect} lies under the panel {panel} ({key})");
                    for (int j = i + 1; j < all.Count; j++)
                        Assert.False(Overlap(all[i].Rect, all[j].Rect), $"{all[i].Name} {all[i].Rect} covers {all[j].Name} {all[j].Rect} ({key})");
                }
                checks++;
            }
            world.Input.SetKey(key, false);
        }
        Assert.True(checks > 0 && labelsSeen >= 8, $"{labelsSeen} labels seen at the most");
    }

    /// <summary>What each label covers on the screen: its drawn parts together, one label per object they hang from.</summary>
    private static IEnumerable<(string Name, Rect Rect)> Labels(UiDrawList list)
    {
        var boxes = new Dictionary<object, (string Name, Rect Rect)>();
        // Named by the object the label hangs from, made unique by its place in the scene.
        foreach (var item in list.Items)
        {
            if (!item.WorldSpace || item.Rect.Width <= 0 || item.Rect.Height <= 0 || RootCanvas(item.Graphic) is not { AvoidKeepOuts: true } canvas) continue;
            object key = (object?)canvas.Transform.Parent ?? canvas;
            string name = $"{canvas.Transform.Parent?.Parent?.SceneObject.Name}/{canvas.Transform.Parent?.SceneObject.Name}/{canvas.Name}#{canvas.Transform.Position}";
            boxes[key] = boxes.TryGetValue(key, out var b) ? (b.Name, Union(b.Rect, item.Rect)) : (name, item.Rect);
        }
        return boxes.Values;
    }

    private static Canvas? RootCanvas(Component graphic)
    {
        Canvas? root = null;
        for (var t = graphic.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(
        new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
