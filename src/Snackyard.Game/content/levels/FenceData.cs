namespace Snackyard.Game.Content;

/// <summary>A straight run of fence from one post to another; it blocks walking.</summary>
public sealed class FenceData
{
    public float[]? From { get; set; }
    public float[]? To { get; set; }
}
