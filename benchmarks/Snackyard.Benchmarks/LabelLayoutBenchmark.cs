/*
 * Feeds the same 40 random boxes, moved a little further each frame, through one reused
 * WorldLabelLayout and prints time, allocation and hidden labels. Each frame clears the layout,
 * adds the boxes, solves them against the panels and reads the shifts back for the next frame, so
 * frames must run in order.
 */
using System.Diagnostics;
using System.Numerics;
using Snackyard.Platform.UI;

namespace Snackyard.Benchmarks;

/// <summary>
/// The frame's world-label layout with a busy level's worth of labels: 40 cards over a 1280×720
/// screen with the HUD's panels, drifting as they do while the camera follows the player.
/// </summary>
internal static class LabelLayoutBenchmark
{
    public static void Run()
    {
        // The fixed seed gives the same boxes in every run, which keeps results comparable.
        var random = new Random(11);
        var panels = new List<Rect>
        {
            new(16, 16, 240, 72), new(16, 104, 250, 112), new(16, 228, 140, 92), new(1188, 16, 76, 76),
            new(1156, 104, 124, 132), new(1156, 248, 124, 132), new(1156, 392, 124, 132), new(420, 580, 440, 44), new(0, 656, 1280, 64),
        };
        var boxes = Enumerable.Range(0, 40).Select(_ => new Rect(random.Next(-60, 1240), random.Next(-40, 680), random.Next(60, 170), random.Next(40, 110))).ToArray();
        var shifts = new Vector2[boxes.Length];
        var layout = new WorldLabelLayout();
        var times = new List<double>(3000);
        long allocated = 0;
        int hidden = 0;
        // 3200 frames run and the first 200 go unrecorded, leaving 3000 samples.
        for (int frame = 0; frame < 3200; frame++)
        {
            var drift = new Vector2(MathF.Sin(frame * 0.01f) * 120, MathF.Cos(frame * 0.013f) * 60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            layout.Clear();
            // Each label goes in with the shift the last solve gave it, zero on the first frame; i
            // % 5 spreads the labels evenly over five values, eight labels to each.
            for (int i = 0; i < boxes.Length; i++)
                layout.Add(boxes[i] with { X = boxes[i].X + drift.X, Y = boxes[i].Y + drift.Y }, shifts[i], i % 5);
            layout.Solve(panels, new Vector2(1280, 720));
            for (int i = 0; i < boxes.Length; i++) shifts[i] = layout.Shift(i);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (frame < 200) continue;
            times.Add(ms);
            allocated += after - before;
            for (int i = 0; i < boxes.Length; i++) if (!layout.IsShown(i)) hidden++;
        }
        times.Sort();
        Report.Line("world labels laid out (40 over 9 panels): mean", times.Average());
        // With 3000 sorted samples this reads index 2970.
        Report.Line("world labels laid out: 99th percentile", times[(int)(times.Count * 0.99)]);
        Report.Text("world labels hidden for want of room, per frame", $"{hidden / (double)times.Count:F1}");
        Report.Text("allocated per layout", $"{allocated / (double)times.Count:F0} bytes");
    }
}
