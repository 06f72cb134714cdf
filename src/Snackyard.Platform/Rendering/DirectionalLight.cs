using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering;

/// <summary>The sun: light shining along its object's forward axis. The first live one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 0.85f;

    /// <summary>The way the light travels (from the sun into the scene), a unit vector.</summary>
    public Vector3 Direction => MathX.SafeNormalize(Transform.Forward);

    internal override void EngineEnabled() => World.Rendering.Lights.Add(this);
    internal override void EngineDisabled() => World.Rendering.Lights.Remove(this);
}
