/*
 * Turns a tween's linear progress into eased progress by stateless arithmetic. Evaluate settles
 * both ends itself, then picks a formula that only ever sees t strictly between 0 and 1. The back
 * and elastic curves leave the 0..1 range on the way.
 */
namespace Snackyard.Platform.Tweening;

/// <summary>Evaluates an <see cref="Ease"/>: 0 at t = 0 and 1 at t = 1 exactly, whatever it does in between.</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near t = 0.42, and OutBack mirror it.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are pinned so that every tween lands exactly on its end value.
        if (t <= 0f) return 0f;
        // Without this, OutElastic would end near 1.0005.
        if (t >= 1f) return 1f;
        // An undefined ease value runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.Default or Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f,
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    private static float Cube(float v) => v * v * v;

    private static float OutBounce(float t)
    {
        // Since n equals d squared, neighbouring parabolas meet at 1: at t = 1/d the second gives
        // 0.25 + 0.75.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
