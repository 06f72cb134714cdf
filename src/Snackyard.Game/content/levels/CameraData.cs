namespace Snackyard.Game.Content;

public sealed class CameraData
{
    /// <summary>[x, y, z] from the player to the camera.</summary>
    public float[] Offset { get; set; } = [0f, 11f, -8.5f];
    public float FieldOfView { get; set; } = 50f;
}
