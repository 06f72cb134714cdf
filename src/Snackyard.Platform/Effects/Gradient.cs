using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Effects;

/// <summary>
/// Colour over a time from 0 to 1: colour keys give red, green and blue, alpha keys the opacity.
/// Before the first key and after the last the end keys hold. Each copy of a template gets its own
/// gradient, so one copy can refill its keys without touching the others.
/// </summary>
[CopiedWithTemplate]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>From one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to)
        => new([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);

    public GradientMode Mode { get; set; }
    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys (taken in time order; an empty list means white, or fully opaque).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = colorKeys.Length == 0
            ? [new(Color.White, 0f)]
            : [.. colorKeys.Select(k => k with { Time = MathX.Clamp01(k.Time) }).OrderBy(k => k.Time)];
        _alphaKeys = alphaKeys.Length == 0
            ? [new(1f, 0f)]
            : [.. alphaKeys.Select(k => k with { Time = MathX.Clamp01(k.Time) }).OrderBy(k => k.Time)];
    }

    public Color Evaluate(float time)
    {
        time = MathX.Clamp01(time);
        var colors = _colorKeys;
        var alphas = _alphaKeys;
        int c = 0, a = 0;
        float cf = 0f, af = 0f;
        while (c < colors.Length - 1 && time > colors[c + 1].Time) c++;
        if (c < colors.Length - 1 && time > colors[c].Time) cf = Fraction(colors[c].Time, colors[c + 1].Time, time);
        while (a < alphas.Length - 1 && time > alphas[a + 1].Time) a++;
        if (a < alphas.Length - 1 && time > alphas[a].Time) af = Fraction(alphas[a].Time, alphas[a + 1].Time, time);
        if (Mode == GradientMode.Fixed)
        {
            cf = cf > 0f ? 1f : 0f;
            af = af > 0f ? 1f : 0f;
        }
        var c0 = colors[c].Color;
        var c1 = colors[Math.Min(c + 1, colors.Length - 1)].Color;
        float a0 = alphas[a].Alpha;
        float a1 = alphas[Math.Min(a + 1, alphas.Length - 1)].Alpha;
        return new Color(
            c0.R + (c1.R - c0.R) * cf,
            c0.G + (c1.G - c0.G) * cf,
            c0.B + (c1.B - c0.B) * cf,
            a0 + (a1 - a0) * af);
    }

    private static float Fraction(float t0, float t1, float time) => t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
}
