using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Effects;

/// <summary>One live particle. The renderer reads its world position, size and colour.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Age as a fraction of the lifetime: 0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
