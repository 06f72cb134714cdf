using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// One region of the <see cref="HudLayout"/>: places its shown children one after another from the
/// region's corner, each measured by its rectangle together with its shown children and
/// grandchildren (so a list whose panel grows under a zero-height root, or a tab over a panel's
/// edge, takes its real room). It packs again every frame, so a panel that appears, hides or resizes moves the others.
/// The stack owns the anchors, pivot and anchored position of its direct children: animate a
/// panel's content or scale, not its position.
/// </summary>
public sealed class HudStack : Component
{
    public enum Direction { Down, Up, Right, Left }

    public Direction Flow { get; set; } = Direction.Down;
    public float Gap { get; set; } = 12f;

    protected override void OnLateUpdate() => PackNow();

    public void PackNow()
    {
        var self = SceneObject.GetComponent<UiRect>();
        if (self == null) return;
        var corner = self.AnchorMin;
        float pixels = MathF.Max(World.Ui.GetPixelScale(self), 1e-4f);
        float cursor = 0;
        // Indexed: enumerating the list as an interface would make garbage every frame.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf || obj.GetComponent<UiRect>() is not { } rect) continue;
            rect.AnchorMin = rect.AnchorMax = corner;
            rect.Pivot = corner;
            rect.AnchoredPosition = Vector2.Zero;
            if (!Measure(obj, rect, pixels, out var before, out var length)) continue;
            rect.AnchoredPosition = Flow switch
            {
                Direction.Down => new Vector2(0, -(cursor + before)),
                Direction.Up => new Vector2(0, cursor + before),
                Direction.Right => new Vector2(cursor + before, 0),
                _ => new Vector2(-(cursor + before), 0),
            };
            cursor += length + Gap;
        }
    }

    /// <summary>
    /// The child's extent along the flow in UI units: <paramref name="before"/> is how far it reaches
    /// back past its pivot (a tab above a top-pinned panel), <paramref name="length"/> its whole length.
    /// </summary>
    private bool Measure(SceneObject obj, UiRect rect, float pixels, out float before, out float length)
    {
        before = length = 0;
        var pivot = ScreenPoint(rect);
        Rect? union = Area(rect);
        AddShownChildren(obj.Transform, depth: 2, ref union);
        if (union is not { } area) return false;
        (float start, float end, float p) = Flow switch
        {
            Direction.Down => (area.Y, area.YMax, pivot.Y),
            Direction.Up => (-area.YMax, -area.Y, -pivot.Y),
            Direction.Right => (area.X, area.XMax, pivot.X),
            _ => (-area.XMax, -area.X, -pivot.X),
        };
        before = MathF.Max(0, p - start) / pixels;
        length = (end - start) / pixels;
        return length > 0;
    }

    private void AddShownChildren(Transform parent, int depth, ref Rect? union)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.SceneObject.ActiveSelf) continue;
            if (c.SceneObject.GetComponent<UiRect>() is { } cr && Area(cr) is { } r)
                union = union is { } u ? Rect.FromMinMax(Vector2.Min(u.Position, r.Position), Vector2.Max(u.Position + u.Size, r.Position + r.Size)) : r;
            if (depth > 1) AddShownChildren(c, depth - 1, ref union);
        }
    }

    private Rect? Area(UiRect rect)
    {
        var r = World.Ui.GetScreenRect(rect);
        return r.Width > 0 && r.Height > 0 ? r : null;
    }

    private Vector2 ScreenPoint(UiRect rect)
    {
        var r = World.Ui.GetScreenRect(rect);
        // The pivot of a y-up rectangle on a y-down screen.
        return new Vector2(r.X + r.Width * rect.Pivot.X, r.YMax - r.Height * rect.Pivot.Y);
    }
}
