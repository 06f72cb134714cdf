namespace Snackyard.Game.Content;

/// <summary>The yard's floor. Rectangles are [minX, minZ, maxX, maxZ].</summary>
public sealed class GroundData
{
    /// <summary>Everything of the level lies inside; the grass reaches this far.</summary>
    public float[]? Bounds { get; set; }
    /// <summary>Where people may walk; obstacles are cut out of it.</summary>
    public List<float[]> Walkable { get; set; } = [];
    public const string Meadow = "meadow";
    public const string Lakeside = "lakeside";

    /// <summary>The setting: <see cref="Meadow"/> (grass, paving, picket fences) or <see cref="Lakeside"/> (a lake round grassy banks, plank decking, wooden railings).</summary>
    public string Theme { get; set; } = Meadow;
    /// <summary>Paved parts of the floor, drawn over the grass.</summary>
    public List<float[]> Paving { get; set; } = [];
}
