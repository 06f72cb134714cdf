using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Effects;

/// <summary>
/// A straight line between two points (a fishing line, a kite string, a bungee rope), drawn while
/// the component is enabled and its object live. Each end is a point, or follows an anchor transform.
/// </summary>
public sealed class LineEffect : Component
{
    private Vector3 _start;
    private Vector3 _end;

    public float Width { get; set; } = 0.02f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Points are in world space; otherwise in this object's own frame.</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>When set, the first end follows this transform's position.</summary>
    public Transform? StartAnchor { get; set; }
    /// <summary>When set, the second end follows this transform's position.</summary>
    public Transform? EndAnchor { get; set; }

    public int PositionCount => 2;

    public void SetPosition(int index, Vector3 point)
    {
        switch (index)
        {
            case 0: _start = point; break;
            case 1: _end = point; break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "A line has points 0 and 1.");
        }
    }

    /// <summary>The point as set (in world or local space, see <see cref="UseWorldSpace"/>).</summary>
    public Vector3 GetPosition(int index) => index switch
    {
        0 => _start,
        1 => _end,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A line has points 0 and 1."),
    };

    /// <summary>Where the first end is in the world now.</summary>
    public Vector3 WorldStart => Resolve(StartAnchor, _start);
    /// <summary>Where the second end is in the world now.</summary>
    public Vector3 WorldEnd => Resolve(EndAnchor, _end);

    public bool IsVisible => IsActiveAndEnabled;

    private Vector3 Resolve(Transform? anchor, Vector3 point)
    {
        if (anchor != null && !anchor.SceneObject.IsDestroyed) return anchor.Position;
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    internal override void EngineEnabled() => World.Rendering.Lines.Add(this);
    internal override void EngineDisabled() => World.Rendering.Lines.Remove(this);
}
