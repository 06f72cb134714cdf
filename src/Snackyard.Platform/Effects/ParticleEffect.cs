using System.Numerics;
using System.Runtime.CompilerServices;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Effects;

/// <summary>
/// A particle effect simulated on the CPU in world space, in a fixed pool of
/// <see cref="MaxParticles"/>. While playing it emits <see cref="EmissionRate"/> particles a second
/// plus its <see cref="Bursts"/>, cycle after cycle of <see cref="Duration"/> seconds (just one
/// cycle unless <see cref="Looping"/>). Stopping ends the emission; the particles already out live
/// their lifetime. The renderer draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const float Gravity = 9.81f;

    private Particle[]? _particles;
    private bool[]? _burstFired;
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playOnAwakePending;
    private Random? _random;

    // ----- Main -----

    public bool Looping { get; set; } = true;
    /// <summary>Seconds in one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts playing on the first frame the object is live (again).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 100;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Seed of this effect's own randomness; 0 gives a different run each time.</summary>
    public int Seed { get; set; }

    // ----- Each particle's start -----

    public FloatRange Lifetime { get; set; } = new(1f);
    public FloatRange StartSpeed { get; set; } = new(1f);
    public FloatRange StartSize { get; set; } = new(0.1f);
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is this gradient at a random point, times <see cref="StartColor"/>.</summary>
    public Gradient? StartColorRange { get; set; }
    /// <summary>Multiplies the pull of gravity (9.81 down); 0 floats.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag { get; set; }

    // ----- Emission -----

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = [];

    // ----- Shape, in the emitter's own frame -----

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float Radius { get; set; } = 0.1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    /// <summary>Which way particles fly, in the emitter's frame.</summary>
    public Vector3 Direction { get; set; } = MathX.Up;

    // ----- Over each particle's life -----

    /// <summary>Multiplies the start size, by the particle's age from 0 to 1; null keeps it.</summary>
    public Func<float, float>? SizeOverLifetime { get; set; }
    /// <summary>Multiplies the start colour, by the particle's age from 0 to 1; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    // ----- State -----

    /// <summary>True while the effect emits (from Play until Stop, or the end of a single cycle).</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>True while it emits or any particle is still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;
    public int AliveCount => _count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    public ReadOnlySpan<Particle> Particles => _particles == null ? [] : _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning of a cycle; nothing happens if it already plays.</summary>
    public void Play()
    {
        _playOnAwakePending = false;
        if (IsPlaying) return;
        IsPlaying = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        ResetBursts();
    }

    /// <summary>Ends the emission; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _playOnAwakePending = false;
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && Spawn(); i++) { }
    }

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds (the world does this every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (IsPlaying) EmitFor(dt);
    }

    protected internal override void OnLateUpdate()
    {
        if (_playOnAwakePending)
        {
            _playOnAwakePending = false;
            if (PlayOnAwake) Play();
        }
        Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime);
    }

    internal override void EngineEnabled()
    {
        _playOnAwakePending = true;
        World.Rendering.ParticleEffects.Add(this);
    }

    internal override void EngineDisabled()
    {
        World.Rendering.ParticleEffects.Remove(this);
        // A hidden effect stops and loses its particles; showing it again replays it if it plays on awake.
        IsPlaying = false;
        _count = 0;
    }

    internal override void EngineCopied()
    {
        _particles = null;
        _burstFired = null;
        _random = null;
        _count = 0;
        IsPlaying = false;
    }

    private void Age(float dt)
    {
        if (_count == 0) return;
        var p = _particles!;
        var gravity = new Vector3(0, -Gravity * GravityModifier * dt, 0);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                p[i] = p[--_count];
                continue;
            }
            q.Velocity = (q.Velocity + gravity) * keep;
            q.Position += q.Velocity * dt;
            Shade(ref q);
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        float before = _cycleTime;
        _cycleTime += dt;
        float duration = MathF.Max(0f, Duration);
        float emitting = Looping ? dt : MathF.Max(0f, MathF.Min(_cycleTime, duration) - before);
        FireBursts(MathF.Min(_cycleTime, duration));

        _emitDebt += MathF.Max(0f, EmissionRate) * emitting;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);

        if (_cycleTime < duration) return;
        if (!Looping)
        {
            IsPlaying = false;
            return;
        }
        _cycleTime = duration > 0f ? _cycleTime % duration : 0f;
        ResetBursts();
        FireBursts(_cycleTime);
    }

    private void FireBursts(float upTo)
    {
        if (Bursts.Count == 0) return;
        if (_burstFired == null || _burstFired.Length != Bursts.Count) _burstFired = new bool[Bursts.Count];
        for (int i = 0; i < Bursts.Count; i++)
        {
            if (_burstFired[i] || Bursts[i].Time > upTo) continue;
            _burstFired[i] = true;
            Emit(Bursts[i].Count);
        }
    }

    private void ResetBursts()
    {
        if (_burstFired != null) Array.Clear(_burstFired);
    }

    private bool Spawn()
    {
        int max = Math.Max(0, MaxParticles);
        if (_count >= max) return false;
        if (_particles == null || _particles.Length < max)
        {
            var grown = new Particle[max];
            if (_particles != null) Array.Copy(_particles, grown, _count);
            _particles = grown;
        }
        var random = _random ??= new Random(Seed != 0 ? Seed : HashCode.Combine(RuntimeHelpers.GetHashCode(this), Environment.TickCount));

        var (localPos, localDir) = StartOnShape(random);
        var t = Transform;
        ref var q = ref _particles[_count++];
        q.Position = t.TransformPoint(localPos);
        q.Velocity = t.TransformDirection(localDir) * StartSpeed.Draw(random);
        q.Age = 0f;
        q.Lifetime = MathF.Max(1e-3f, Lifetime.Draw(random));
        q.StartSize = StartSize.Draw(random);
        q.StartColor = StartColorRange == null ? StartColor : StartColor * StartColorRange.Evaluate((float)random.NextDouble());
        Shade(ref q);
        return true;
    }

    private void Shade(ref Particle q)
    {
        float age = q.NormalizedAge;
        q.Size = SizeOverLifetime == null ? q.StartSize : q.StartSize * SizeOverLifetime(age);
        q.Color = ColorOverLifetime == null ? q.StartColor : q.StartColor * ColorOverLifetime.Evaluate(age);
    }

    private (Vector3 position, Vector3 direction) StartOnShape(Random random)
    {
        var axis = MathX.SafeNormalize(Direction);
        if (axis == Vector3.Zero) axis = MathX.Up;
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var dir = RandomUnitVector(random);
                return (dir * Radius * MathF.Cbrt((float)random.NextDouble()), dir);
            }
            case ParticleShape.Cone:
            {
                // A disc across the axis, each particle tilted out from the axis by up to the cone angle.
                var (u, v) = Perpendiculars(axis);
                float angle = (float)random.NextDouble() * MathF.PI * 2f;
                float r = MathF.Sqrt((float)random.NextDouble());
                var outwards = u * MathF.Cos(angle) + v * MathF.Sin(angle);
                float tilt = Math.Clamp(ConeAngle, 0f, 90f) * MathX.Deg2Rad * r;
                var dir = axis * MathF.Cos(tilt) + outwards * MathF.Sin(tilt);
                return (outwards * Radius * r, dir);
            }
            case ParticleShape.Box:
            {
                var half = BoxSize / 2f;
                var pos = new Vector3(Signed(random) * half.X, Signed(random) * half.Y, Signed(random) * half.Z);
                return (pos, axis);
            }
            default:
                return (Vector3.Zero, axis);
        }
    }

    private static float Signed(Random random) => (float)random.NextDouble() * 2f - 1f;

    private static Vector3 RandomUnitVector(Random random)
    {
        float z = Signed(random);
        float a = (float)random.NextDouble() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static (Vector3 u, Vector3 v) Perpendiculars(Vector3 axis)
    {
        var other = MathF.Abs(axis.Y) < 0.9f ? MathX.Up : MathX.Right;
        var u = Vector3.Normalize(Vector3.Cross(axis, other));
        return (u, Vector3.Cross(axis, u));
    }
}
