namespace Snackyard.Game.Content;

/// <summary>The pile of packed furniture beside a table: each pack is two chairs and a table.</summary>
public sealed class FurnitureData
{
    /// <summary>[x, z] of the pile from the table, in the table's frame.</summary>
    public float[] Offset { get; set; } = [2.6f, 0f];
    public int Packs { get; set; } = 1;
}
