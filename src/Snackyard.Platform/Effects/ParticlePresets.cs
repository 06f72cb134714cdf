/*
 * Configures a caller's particle effect as one of several fixed looks, such as steam, confetti or
 * a puff. Each look passes its numbers to one shared routine, which overwrites the effect's
 * emission, shape, motion and shading settings and hands the same object back. Continuous looks
 * loop at a steady rate, while one-shot looks have a rate of zero and release a single burst when
 * played. Small curve functions scale particle size by age. Nothing here starts emission, so the
 * caller must call Play afterwards.
 */
using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Effects;

/// <summary>
/// Ready-made looks for the game's effects. Each sets up an effect (replacing its settings) and
/// returns it; none plays on awake, so the game starts them when it needs them.
/// </summary>
public static class ParticlePresets
{
    /// <summary>Little clouds kicked up behind a running character.</summary>
    public static ParticleEffect DustTrail(ParticleEffect e) => Setup(e, looping: true, duration: 1f, rate: 18f, max: 40,
        lifetime: new(0.4f, 0.7f), speed: new(0.2f, 0.5f), size: new(0.12f, 0.22f), color: new Color(0.78f, 0.72f, 0.62f, 0.7f),
        shape: ParticleShape.Cone, radius: 0.15f, cone: 35f, gravity: 0f, drag: 2f,
        sizeOverLife: Grow(1.6f), fade: true);

    /// <summary>A white puff, for something appearing out of nowhere.</summary>
    public static ParticleEffect Puff(ParticleEffect e) => Setup(e, looping: false, duration: 0.3f, rate: 0f, max: 30,
        lifetime: new(0.4f, 0.8f), speed: new(1.5f, 3f), size: new(0.25f, 0.45f), color: new Color(1f, 1f, 1f, 0.9f),
        shape: ParticleShape.Sphere, radius: 0.3f, cone: 0f, gravity: 0f, drag: 4f,
        sizeOverLife: Shrink, fade: true, burst: 24);

    /// <summary>Twinkling golden specks, for a finished task.</summary>
    public static ParticleEffect Sparkle(ParticleEffect e) => Setup(e, looping: false, duration: 0.5f, rate: 0f, max: 40,
        lifetime: new(0.5f, 1f), speed: new(2f, 4f), size: new(0.05f, 0.1f), color: new Color(1f, 0.92f, 0.45f),
        shape: ParticleShape.Sphere, radius: 0.2f, cone: 0f, gravity: 0.3f, drag: 2f,
        sizeOverLife: Twinkle, fade: true, burst: 30);

    /// <summary>Bright paper bits shot up that flutter down, for a level opening.</summary>
    public static ParticleEffect Confetti(ParticleEffect e)
    {
        // Has to run before the gradient is assigned, because Setup sets StartColorRange to null.
        // White as the start colour leaves the gradient's colours unchanged when the two are
        // multiplied.
        Setup(e, looping: false, duration: 1f, rate: 0f, max: 80,
            lifetime: new(1.5f, 2.5f), speed: new(5f, 8f), size: new(0.06f, 0.12f), color: Color.White,
            shape: ParticleShape.Cone, radius: 0.3f, cone: 30f, gravity: 0.8f, drag: 0.8f,
            sizeOverLife: null, fade: false, burst: 60);
        // Fixed mode gives each paper bit one of five pure colours, each covering a fifth of the
        // random draw. A draw of 0.5 lies between the keys at 0.4 and 0.6 and takes the later one,
        // green; draws up to 0.2 take the first key.
        e.StartColorRange = new Gradient(
            [new(new Color(1f, 0.3f, 0.35f), 0.2f), new(new Color(1f, 0.85f, 0.2f), 0.4f), new(new Color(0.3f, 0.85f, 0.4f), 0.6f), new(new Color(0.3f, 0.6f, 1f), 0.8f), new(new Color(0.85f, 0.4f, 1f), 1f)],
            [new(1f, 0f)]) { Mode = GradientMode.Fixed };
        return e;
    }

    /// <summary>Soft rising steam over a cooking machine.</summary>
    public static ParticleEffect Steam(ParticleEffect e) => Setup(e, looping: true, duration: 1f, rate: 8f, max: 30,
        lifetime: new(1f, 1.6f), speed: new(0.4f, 0.7f), size: new(0.15f, 0.3f), color: new Color(1f, 1f, 1f, 0.5f),
        shape: ParticleShape.Cone, radius: 0.15f, cone: 10f, gravity: -0.02f, drag: 0.5f,
        sizeOverLife: Grow(2.2f), fade: true);

    /// <summary>Green notes flying up and falling, for money paid out.</summary>
    public static ParticleEffect MoneyBurst(ParticleEffect e) => Setup(e, looping: false, duration: 0.4f, rate: 0f, max: 20,
        lifetime: new(0.6f, 0.9f), speed: new(3f, 5f), size: new(0.12f, 0.18f), color: new Color(0.35f, 0.8f, 0.35f),
        shape: ParticleShape.Cone, radius: 0.1f, cone: 40f, gravity: 1f, drag: 0.5f,
        sizeOverLife: null, fade: false, burst: 14);

    /// <summary>A few crumbs dropping from a bite.</summary>
    public static ParticleEffect Crumbs(ParticleEffect e) => Setup(e, looping: false, duration: 0.3f, rate: 0f, max: 12,
        lifetime: new(0.3f, 0.6f), speed: new(0.5f, 1.2f), size: new(0.03f, 0.06f), color: new Color(0.8f, 0.6f, 0.35f),
        shape: ParticleShape.Cone, radius: 0.05f, cone: 45f, gravity: 1f, drag: 0f,
        sizeOverLife: null, fade: false, burst: 8);

    /// <summary>Little splashes around a fishing float.</summary>
    public static ParticleEffect Splash(ParticleEffect e) => Setup(e, looping: true, duration: 1f, rate: 6f, max: 20,
        lifetime: new(0.4f, 0.6f), speed: new(1f, 1.5f), size: new(0.04f, 0.08f), color: new Color(0.8f, 0.92f, 1f, 0.85f),
        shape: ParticleShape.Cone, radius: 0.1f, cone: 20f, gravity: 1f, drag: 0f,
        sizeOverLife: null, fade: true);

    private static float Shrink(float age) => 1f - age;

    /// <summary>
    /// Shrinks linearly while flickering between 60% and 100% of that size. The sine's argument is
    /// in radians, so 18 gives nearly six flashes per life; the first peak, at age 0.087, is about
    /// 0.91 of the start size.
    /// </summary>
    private static float Twinkle(float age) => (1f - age) * (0.6f + 0.4f * MathF.Abs(MathF.Sin(age * 18f)));

    /// <summary>
    /// Returns a straight line from 1 at birth to the given factor at death: Grow(1.6f) gives 1.3
    /// at half life.
    /// </summary>
    private static Func<float, float> Grow(float to) => age => 1f + (to - 1f) * age;

    /// <summary>
    /// Leaves UseUnscaledTime and Seed as they were, and neither stops the effect nor clears live
    /// particles, which take on the new gravity, drag and lifetime curves at their next step.
    /// </summary>
    private static ParticleEffect Setup(ParticleEffect e, bool looping, float duration, float rate, int max,
        FloatRange lifetime, FloatRange speed, FloatRange size, Color color,
        ParticleShape shape, float radius, float cone, float gravity, float drag,
        Func<float, float>? sizeOverLife, bool fade, int burst = 0)
    {
        e.Looping = looping;
        e.Duration = duration;
        e.PlayOnAwake = false;
        e.EmissionRate = rate;
        // Caps bursts too: replaying Puff while its 24 particles still live adds only 6 before
        // reaching 30.
        e.MaxParticles = max;
        // Time 0 fires the burst on the first simulated step after Play.
        e.Bursts = burst > 0 ? [new ParticleBurst(0f, burst)] : [];
        e.Lifetime = lifetime;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.StartColor = color;
        e.StartColorRange = null;
        e.Shape = shape;
        e.Radius = radius;
        e.ConeAngle = cone;
        e.BoxSize = Vector3.One;
        e.Direction = MathX.Up;
        e.GravityModifier = gravity;
        e.Drag = drag;
        e.SizeOverLifetime = sizeOverLife;
        // Multiplies the start colour, so only opacity falls: steam starting at 0.5 is at 0.25 by
        // half life.
        e.ColorOverLifetime = fade ? Gradient.Between(Color.White, Color.White.WithAlpha(0f)) : null;
        return e;
    }
}
