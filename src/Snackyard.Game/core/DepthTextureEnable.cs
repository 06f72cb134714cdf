using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>
/// Asks the camera for a depth texture. Our renderer draws nothing that samples scene depth, so
/// the request is only recorded (<see cref="IsDepthTextureOn"/>) and changes no picture.
/// </summary>
public sealed class DepthTextureEnable : Component
{
    public Camera? mainCam;

    /// <summary>True once the camera has been asked for depth.</summary>
    public bool IsDepthTextureOn { get; private set; }

    protected override void OnEnable()
    {
        mainCam ??= GetComponent<Camera>() ?? World.Rendering.MainCamera;
        if (mainCam != null && !IsDepthTextureOn) IsDepthTextureOn = true;
    }
}
