namespace Snackyard.Game.Content;

/// <summary>The yard's floor. Rectangles are [minX, minZ, maxX, maxZ].</summary>
public sealed class GroundData
{
    /// <summary>Everything of the level lies inside; the grass reaches this far.</summary>
    public float[]? Bounds { get; set; }
    /// <summary>Where people may walk; obstacles are cut out of it.</summary>
    public List<float[]> Walkable { get; set; } = [];
    /// <summary>Paved parts of the floor, drawn over the grass.</summary>
    public List<float[]> Paving { get; set; } = [];
    /// <summary>The colours of grass, paving and fences, by name (see <see cref="GroundLooks"/>); the meadow when left out.</summary>
    public string? Look { get; set; }
}
