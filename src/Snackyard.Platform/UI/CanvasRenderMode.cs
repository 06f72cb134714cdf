namespace Snackyard.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, laid out on the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed at its object in the 3D world and drawn facing the camera.</summary>
    WorldSpace,
}
