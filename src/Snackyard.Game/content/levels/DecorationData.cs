namespace Snackyard.Game.Content;

/// <summary>A decoration; each one bought raises the money every customer pays.</summary>
public sealed class DecorationData
{
    public string? Id { get; set; }
    /// <summary>One of <see cref="DecorationModels.Names"/>.</summary>
    public string? Model { get; set; }
    public float[]? At { get; set; }
    public float Facing { get; set; }
    public ZoneData? Zone { get; set; }
}
