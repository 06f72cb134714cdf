using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each tween's target is the transform, so
/// <see cref="KillTweens"/> (or <see cref="TweenManager.KillTarget"/>) stops them all.
/// </summary>
public static class TransformTweens
{
    private static TweenManager Tweens(Transform t) => t.SceneObject.World.Tweens;

    // ----- Position -----

    public static Tween DoMove(this Transform t, Vector3 end, float duration)
        => Tweens(t).To(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration)
        => Tweens(t).To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static Tween DoMoveX(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration);

    public static Tween DoMoveY(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration);

    public static Tween DoMoveZ(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration);

    public static Tween DoLocalMoveX(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration);

    public static Tween DoLocalMoveY(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration);

    public static Tween DoLocalMoveZ(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration);

    // ----- Rotation: the short way round -----

    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration)
        => t.DoRotateQuaternion(MathX.Euler(eulerDegrees), duration);

    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration)
        => t.DoLocalRotateQuaternion(MathX.Euler(eulerDegrees), duration);

    public static Tween DoRotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tweens(t).To(t, () => t.Rotation, v => t.Rotation = v, end, duration);

    public static Tween DoLocalRotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tweens(t).To(t, () => t.LocalRotation, v => t.LocalRotation = v, end, duration);

    // ----- Scale (local) -----

    public static Tween DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    public static Tween DoScale(this Transform t, Vector3 end, float duration)
        => Tweens(t).To(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    public static Tween DoScaleX(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration);

    public static Tween DoScaleY(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, end, duration);

    public static Tween DoScaleZ(this Transform t, float end, float duration)
        => Tweens(t).To(t, () => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, end, duration);

    /// <summary>
    /// A scale bounce: the scale swings by up to <paramref name="punch"/> around its start value,
    /// dying away, and comes back to exactly the start value. <paramref name="vibrato"/> is the number
    /// of swings; <paramref name="elasticity"/> (0..1) how far the swings go below the start.
    /// Runs linearly unless given another ease.
    /// </summary>
    public static Tween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        float swings = Math.Max(1, vibrato);
        float below = Math.Clamp(elasticity, 0f, 1f);
        return Tweens(t).To(t, () => t.LocalScale, v => t.LocalScale = v, Vector3.Zero, duration, (start, _, p) =>
        {
            float wave = MathF.Sin(p * swings * MathF.PI) * (1f - p);
            if (wave < 0) wave *= below;
            return start + punch * wave;
        }).SetEase(Ease.Linear);
    }

    // ----- Jumps -----

    /// <summary>
    /// Moves to <paramref name="end"/> in <paramref name="numJumps"/> hops, each rising
    /// <paramref name="jumpPower"/> above the straight line between start and end, and lands exactly on the end.
    /// </summary>
    public static Tween DoJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
        => Tweens(t).To(t, () => t.Position, v => t.Position = v, end, duration, Jump(jumpPower, numJumps));

    public static Tween DoLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
        => Tweens(t).To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration, Jump(jumpPower, numJumps));

    private static Func<Vector3, Vector3, float, Vector3> Jump(float power, int jumps)
    {
        int n = Math.Max(1, jumps);
        return (start, end, p) => TweenMath.Lerp(start, end, p) + new Vector3(0, power * Hop(p * n), 0);
    }

    /// <summary>A parabola per hop: 0 at each landing, 1 at each hop's middle.</summary>
    private static float Hop(float s)
    {
        float f = s - MathF.Floor(s);
        return 4f * f * (1f - f);
    }

    // ----- Killing -----

    /// <summary>Stops every tween of this transform; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static void KillTweens(this Transform t, bool complete = false) => Tweens(t).KillTarget(t, complete);
}
