using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// A soft round shadow on the ground under a moving thing. It is cheaper than a cast shadow and
/// never lags: it simply sits below the object, smaller and fainter the higher the object is.
/// Renderers under an object with a blob shadow cast no ground shadow of their own.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius = 0.5f;
    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity = 0.35f;
    /// <summary>Height of the ground the shadow lies on.</summary>
    public float GroundHeight;
    /// <summary>Height above the ground at which the shadow has faded away completely.</summary>
    public float FadeHeight = 4f;

    internal override void EngineEnabled() => World.Rendering.BlobShadows.Add(this);
    internal override void EngineDisabled() => World.Rendering.BlobShadows.Remove(this);
}
