namespace Snackyard.Game.Content;

public sealed class TrashBinData
{
    public float[]? At { get; set; }
    public float Facing { get; set; }
    /// <summary>Seconds between two products thrown away.</summary>
    public float Interval { get; set; } = 0.15f;
    /// <summary>[width, depth] of the trigger.</summary>
    public float[] TriggerSize { get; set; } = [1.8f, 1.8f];
}
