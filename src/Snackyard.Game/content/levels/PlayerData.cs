namespace Snackyard.Game.Content;

public sealed class PlayerData
{
    public float[]? At { get; set; }
    public float Facing { get; set; }
    public int StackCapacity { get; set; } = 7;
    /// <summary>Push per step; with <see cref="Drag"/> it sets the cruising speed (about moveSpeed / drag metres a second).</summary>
    public float MoveSpeed { get; set; } = 28f;
    public float Drag { get; set; } = 4.5f;
}
