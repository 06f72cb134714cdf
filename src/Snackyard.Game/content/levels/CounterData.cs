namespace Snackyard.Game.Content;

/// <summary>The counter between kitchen and dining room. Its front (the give zone) faces the way of <see cref="Facing"/>.</summary>
public sealed class CounterData
{
    public float[]? At { get; set; }
    public float Facing { get; set; }
    /// <summary>Capacity of each food's stack on the counter.</summary>
    public int StackCapacity { get; set; } = 3;
    /// <summary>How long the player stands still at the back before the counter takes food.</summary>
    public float DropOffTime { get; set; } = 1f;
    /// <summary>The pause before each round of handing ordered food to the player at the front.</summary>
    public float GiveInterval { get; set; } = 0.5f;
    /// <summary>[width, depth] of the trigger behind the counter.</summary>
    public float[] DropOffSize { get; set; } = [4.6f, 1.8f];
    /// <summary>[width, depth] of the trigger in front of the counter.</summary>
    public float[] GiveZoneSize { get; set; } = [4.6f, 1.8f];
}
