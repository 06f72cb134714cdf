namespace Snackyard.Game.Content;

/// <summary>The truck the kitchen stands in; its roof fades while the player is inside.</summary>
public sealed class FoodTruckData
{
    public float[]? At { get; set; }
    public float Facing { get; set; }
    /// <summary>[length, depth] of the inside.</summary>
    public float[] Size { get; set; } = [11f, 5f];
    public float FadeTime { get; set; } = 0.3f;
}
