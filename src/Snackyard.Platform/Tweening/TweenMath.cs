/*
 * Stateless blends that TweenManager.To hands to its Vector3, Color and Quaternion tweens as their
 * evaluate step.
 */
using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Tweening;

/// <summary>Interpolations that hit both ends exactly and let eases overshoot past them.</summary>
public static class TweenMath
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        // Exact ends skip the maths: for quaternions with a negative dot product, Slerp goes the
        // short way and would end on -b, the same rotation with other components.
        if (t == 0f) return a;
        if (t == 1f) return b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }
}
