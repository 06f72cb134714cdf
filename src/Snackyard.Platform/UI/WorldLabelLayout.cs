using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>
/// Places the frame's world labels on the screen so that none covers another or a kept-out panel.
/// Labels are placed one at a time, the most important first: each takes the nearest spot to its
/// anchor that is clear of the panels and of the labels already placed and wholly inside the
/// screen, searching a few steps out of whatever it runs into; a label with no such spot within
/// reach of its anchor is hidden. A label that would stick out of the screen's edge is pinned
/// inside it, and one that would be wholly off the screen is not seen; between the two it fades
/// out, so it does not vanish at the edge as the camera turns away. Last frame's shift is preferred among equal spots, so
/// a label does not jump from side to side as the camera moves.
/// Runs every frame: everything is kept in arrays that only grow.
/// </summary>
public sealed class WorldLabelLayout
{
    /// <summary>Room left between two labels, and between a label and a panel, in pixels.</summary>
    public const float Gap = 6f;

    /// <summary>How far a label shown last frame may move from its anchor, in multiples of its larger side.</summary>
    public const float MaxShiftPerSize = 1.5f;

    /// <summary>
    /// How far a label hidden last frame may move to come back: less than the above, so that a
    /// label at the edge of its reach does not blink on and off as the camera sways.
    /// </summary>
    public const float ReturnShiftPerSize = 1.2f;

    /// <summary>
    /// A label pinned to the screen's edge fades out over the last this share of its size that
    /// its own spot still reaches onto the screen.
    /// </summary>
    public const float EdgeFadeShare = 0.1f;

    // Each step out of an obstacle branches four ways; three steps find a spot wedged between a
    // panel and two labels, and the candidate list caps the work in a crowd.
    private const int MaxSteps = 3;
    private const int MaxCandidates = 96;

    private struct Label
    {
        public Rect Box;
        public Vector2 Previous;
        public int Priority;
        public bool WasHidden;
        public Vector2 Shift;
        public bool Shown;
        public float Opacity;
    }

    private Label[] _labels = new Label[64];
    private int[] _order = new int[64];
    private Rect[] _placed = new Rect[64];
    private int _count;
    private int _placedCount;
    private readonly Vector2[] _candidates = new Vector2[MaxCandidates];
    private readonly byte[] _candidateSteps = new byte[MaxCandidates];

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds a label drawn at <paramref name="box"/> (pixels, y down) when not moved; returns its
    /// index. <paramref name="previousShift"/> is where the layout put it last frame and
    /// <paramref name="wasHidden"/> whether it found no room then.
    /// </summary>
    public int Add(Rect box, Vector2 previousShift, int priority, bool wasHidden = false)
    {
        if (_count == _labels.Length)
        {
            Array.Resize(ref _labels, _count * 2);
            Array.Resize(ref _order, _count * 2);
            Array.Resize(ref _placed, _count * 2);
        }
        _labels[_count] = new Label { Box = box, Previous = previousShift, Priority = priority, WasHidden = wasHidden, Shown = true, Opacity = 1f };
        return _count++;
    }

    /// <summary>Makes label <paramref name="index"/> cover <paramref name="box"/> too: two labels that take turns in one place move as one.</summary>
    public void Grow(int index, Rect box, int priority)
    {
        ref var label = ref _labels[index];
        var b = label.Box;
        label.Box = Rect.FromMinMax(
            new Vector2(MathF.Min(b.X, box.X), MathF.Min(b.Y, box.Y)),
            new Vector2(MathF.Max(b.XMax, box.XMax), MathF.Max(b.YMax, box.YMax)));
        label.Priority = Math.Max(label.Priority, priority);
    }

    /// <summary>How far label <paramref name="index"/> is moved from where it was added.</summary>
    public Vector2 Shift(int index) => _labels[index].Shift;

    /// <summary>Whether label <paramref name="index"/> found room; a hidden label is not drawn.</summary>
    public bool IsShown(int index) => _labels[index].Shown;

    /// <summary>How opaque label <paramref name="index"/> is drawn: less than 1 only as it leaves the screen, 0 once gone.</summary>
    public float Opacity(int index) => _labels[index].Opacity;

    /// <summary>Lays the labels out clear of <paramref name="keepOuts"/> and of each other on a screen of <paramref name="screen"/> pixels.</summary>
    public void Solve(List<Rect> keepOuts, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(keepOuts);
        for (int i = 0; i < _count; i++) _order[i] = i;
        // Insertion sort (a few dozen labels, mostly in order already): more important first,
        // then in the order they were added, which stays the same from frame to frame.
        for (int i = 1; i < _count; i++)
        {
            int item = _order[i], j = i - 1;
            while (j >= 0 && _labels[_order[j]].Priority < _labels[item].Priority)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }

        _placedCount = 0;
        for (int n = 0; n < _count; n++)
        {
            ref var label = ref _labels[_order[n]];
            var b = label.Box;
            // A label wholly off the screen is not seen and takes no room.
            float off = OffScreenShare(b, screen);
            if (off >= 1f)
            {
                label.Shift = Vector2.Zero;
                label.Shown = true;
                label.Opacity = 0f;
                continue;
            }
            label.Opacity = MathF.Min(1f, (1f - off) / EdgeFadeShare);
            if (Place(ref label, keepOuts, screen, out var shift))
            {
                label.Shift = shift;
                label.Shown = true;
                _placed[_placedCount++] = Offset(b, shift);
            }
            else
            {
                label.Shift = Vector2.Zero;
                label.Shown = false;
            }
        }
    }

    private bool Place(ref Label label, List<Rect> keepOuts, Vector2 screen, out Vector2 best)
    {
        best = Vector2.Zero;
        float bestCost = float.MaxValue;
        float reach = MathF.Max(label.Box.Width, label.Box.Height) * (label.WasHidden ? ReturnShiftPerSize : MaxShiftPerSize);
        int count = 0;
        Push(Vector2.Zero, 0, ref count);
        if (label.Previous != Vector2.Zero) Push(label.Previous, 0, ref count);

        for (int i = 0; i < count; i++)
        {
            var shift = _candidates[i];
            float length = shift.Length();
            if (length > reach || length >= bestCost) continue;
            var box = Offset(label.Box, shift);
            if (!FirstConflict(box, keepOuts, screen, out var step, out var obstacle))
            {
                float cost = length + 0.5f * Vector2.Distance(shift, label.Previous);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = shift;
                }
                // The anchor itself is free: nothing can beat it (each other spot costs at least as much).
                if (shift == Vector2.Zero) break;
                continue;
            }
            byte steps = (byte)(_candidateSteps[i] + 1);
            if (steps > MaxSteps) continue;
            if (step != Vector2.Zero)
            {
                Push(shift + step, steps, ref count);
                continue;
            }
            // The four ways out of the obstacle, each just far enough to clear it by the gap.
            Push(shift + new Vector2(0, obstacle.Y - Gap - box.YMax), steps, ref count);
            Push(shift + new Vector2(0, obstacle.YMax + Gap - box.Y), steps, ref count);
            Push(shift + new Vector2(obstacle.X - Gap - box.XMax, 0), steps, ref count);
            Push(shift + new Vector2(obstacle.XMax + Gap - box.X, 0), steps, ref count);
        }
        return bestCost != float.MaxValue;
    }

    private void Push(Vector2 shift, byte steps, ref int count)
    {
        if (count == MaxCandidates) return;
        // Only the same spot is a repeat: a step of a fraction of a pixel is how a label pressed
        // against a panel follows it as the camera moves.
        for (int i = 0; i < count; i++)
            if (Vector2.DistanceSquared(_candidates[i], shift) < 1e-6f) return;
        _candidates[count] = shift;
        _candidateSteps[count] = steps;
        count++;
    }

    /// <summary>
    /// What <paramref name="box"/> runs into first: the screen's edge (then <paramref name="step"/>
    /// brings it back inside), a panel or a placed label (<paramref name="obstacle"/>).
    /// </summary>
    private bool FirstConflict(Rect box, List<Rect> keepOuts, Vector2 screen, out Vector2 step, out Rect obstacle)
    {
        step = Vector2.Zero;
        obstacle = default;
        if ((box.X < -Hair || box.Y < -Hair || box.XMax > screen.X + Hair || box.YMax > screen.Y + Hair))
        {
            // Too big for the screen: no way in.
            if (box.Width > screen.X || box.Height > screen.Y) { obstacle = new Rect(0, 0, screen.X, screen.Y); return true; }
            step = new Vector2(
                box.X < 0 ? -box.X : box.XMax > screen.X ? screen.X - box.XMax : 0,
                box.Y < 0 ? -box.Y : box.YMax > screen.Y ? screen.Y - box.YMax : 0);
            return true;
        }
        for (int i = 0; i < keepOuts.Count; i++)
            if (Overlaps(box, keepOuts[i])) { obstacle = keepOuts[i]; return true; }
        for (int i = 0; i < _placedCount; i++)
            if (Overlaps(box, _placed[i])) { obstacle = _placed[i]; return true; }
        return false;
    }

    /// <summary>Closer than the gap counts as touching (less a hair, so that a label moved exactly the gap away is clear).</summary>
    private static bool Overlaps(Rect a, Rect b)
    {
        const float touch = Gap - Hair;
        return a.X < b.XMax + touch && b.X < a.XMax + touch && a.Y < b.YMax + touch && b.Y < a.YMax + touch;
    }

    private const float Hair = 0.01f;

    /// <summary>
    /// How much of its own size <paramref name="b"/> lies beyond the screen's edge, along the axis
    /// where it is furthest out: 0 inside, 1 or more when nothing of it is on the screen.
    /// </summary>
    private static float OffScreenShare(Rect b, Vector2 screen)
    {
        if (b.Width <= 0 || b.Height <= 0) return 1f;
        float outX = b.X < 0 ? -b.X : MathF.Max(0, b.XMax - screen.X);
        float outY = b.Y < 0 ? -b.Y : MathF.Max(0, b.YMax - screen.Y);
        return MathF.Max(outX / b.Width, outY / b.Height);
    }

    private static Rect Offset(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);
}
