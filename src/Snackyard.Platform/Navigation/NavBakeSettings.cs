namespace Snackyard.Platform.Navigation;

/// <summary>What the walkable grid is built from: the level's floor and the size of the agents.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Walkable floor; cells whose centre lies in none of these are never walkable.</summary>
    public List<NavRect> Floors { get; init; } = [];
    public float CellSize { get; init; } = 0.25f;
    /// <summary>Obstacles are widened by this much: the radius of the widest agent that walks here.</summary>
    public float AgentRadius { get; init; } = 0.4f;
    public float FloorHeight { get; init; }
    /// <summary>Colliders whose top is no higher than this above the floor (rugs, the ground slab) do not block.</summary>
    public float StepHeight { get; init; } = 0.2f;
    /// <summary>Colliders entirely higher than this above the floor (signs, roofs) do not block.</summary>
    public float AgentHeight { get; init; } = 2f;
}
