using System.Numerics;
using Snackyard.Game.Progression;
using Snackyard.Platform.Animation;

namespace Snackyard.Game.Content;

/// <summary>
/// The road of a map as a smooth curve through its control points, and the truck's drives along
/// it: one clip per leg, named "TruckOnMap" + the level it leads to, that turns the truck along
/// the bends and slows it into the stop.
/// </summary>
public sealed class MapRoad
{
    /// <summary>Curve points between two control points.</summary>
    public const int SamplesPerSegment = 16;
    /// <summary>How long the truck drives one leg; the sign it drives to is watched for a while longer.</summary>
    public const float LegTime = 4.2f;
    /// <summary>Clip keys per leg: enough for smooth bends.</summary>
    private const int KeysPerLeg = 120;
    /// <summary>The truck faces along the road this far behind and ahead of it, so bends turn it gradually.</summary>
    private const float SteerReach = 0.9f;

    public IReadOnlyList<Vector2> Points { get; }

    public MapRoad(IReadOnlyList<Vector2> control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (control.Count < 2) throw new ArgumentException("A road needs two points at least.", nameof(control));
        Points = Smooth(control);
    }

    /// <summary>The curve point where control point <paramref name="k"/> lies.</summary>
    public static int PointOf(int controlIndex) => controlIndex * SamplesPerSegment;

    public Vector2 At(int controlIndex) => Points[PointOf(controlIndex)];

    /// <summary>Catmull-Rom through every control point, the ends held by repeating them.</summary>
    private static List<Vector2> Smooth(IReadOnlyList<Vector2> c)
    {
        var points = new List<Vector2>();
        for (int i = 0; i + 1 < c.Count; i++)
        {
            var p0 = c[Math.Max(0, i - 1)];
            var p1 = c[i];
            var p2 = c[i + 1];
            var p3 = c[Math.Min(c.Count - 1, i + 2)];
            for (int s = 0; s < SamplesPerSegment; s++)
                points.Add(CatmullRom(p0, p1, p2, p3, s / (float)SamplesPerSegment));
        }
        points.Add(c[^1]);
        return points;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 + p3 - 3 * p2) * t3);
    }

    /// <summary>
    /// The drive of <paramref name="truckPath"/> (the truck's path under the clip's player) from
    /// control point <paramref name="fromControl"/> to <paramref name="toControl"/>, leading to
    /// <paramref name="level"/>: it pulls away gently, cruises and eases into the stop.
    /// </summary>
    public AnimationClip Drive(int level, string truckPath, int fromControl, int toControl)
    {
        int from = PointOf(fromControl), to = PointOf(toControl);
        var along = new List<float> { 0 };
        for (int i = from + 1; i <= to; i++) along.Add(along[^1] + Vector2.Distance(Points[i - 1], Points[i]));
        float total = MathF.Max(along[^1], 1e-3f);

        var positions = new (float, Vector3)[KeysPerLeg + 1];
        var turns = new (float, Vector3)[KeysPerLeg + 1];
        float yaw = float.NaN;
        for (int k = 0; k <= KeysPerLeg; k++)
        {
            float t = k / (float)KeysPerLeg;
            // Smoothstep in time: the distance covered eases in and out.
            float d = total * t * t * (3 - 2 * t);
            var at = PointAt(from, along, d);
            var heading = PointAt(from, along, MathF.Min(total, d + SteerReach)) - PointAt(from, along, MathF.Max(0, d - SteerReach));
            if (heading.LengthSquared() < 1e-8f) heading = Vector2.UnitY;
            float raw = MathF.Atan2(heading.X, heading.Y) * (180f / MathF.PI);
            // Unwrapped, so that keys never spin the long way round.
            yaw = float.IsNaN(yaw) ? raw : yaw + Wrap(raw - yaw);
            positions[k] = (t * LegTime, new Vector3(at.X, 0.02f, at.Y));
            turns[k] = (t * LegTime, new Vector3(0, yaw, 0));
        }
        return new AnimationClip(LevelsMap.TruckClip(level))
            .LocalPosition(truckPath, positions)
            .LocalEulerAngles(truckPath, turns);
    }

    private Vector2 PointAt(int from, List<float> along, float d)
    {
        int i = 1;
        while (i < along.Count - 1 && along[i] < d) i++;
        var a = Points[from + i - 1];
        var b = Points[from + i];
        float span = along[i] - along[i - 1];
        float f = span <= 0 ? 1 : Math.Clamp((d - along[i - 1]) / span, 0, 1);
        return Vector2.Lerp(a, b, f);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
