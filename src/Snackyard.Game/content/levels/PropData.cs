namespace Snackyard.Game.Content;

/// <summary>Scenery: a tree, a planter, a lamp. Solid props block walking.</summary>
public sealed class PropData
{
    /// <summary>One of <see cref="PropModels.Names"/>.</summary>
    public string? Model { get; set; }
    public float[]? At { get; set; }
    public float Facing { get; set; }
    public float Scale { get; set; } = 1f;
}
