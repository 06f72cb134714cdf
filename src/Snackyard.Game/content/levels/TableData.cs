using YamlDotNet.Serialization;

namespace Snackyard.Game.Content;

/// <summary>A table with two chairs, one either side along its local x.</summary>
public sealed class TableData
{
    /// <summary>The table's id (key of its saved money pile); a table bought in a zone takes the zone's id instead.</summary>
    public int? Id { get; set; }
    public float[]? At { get; set; }
    public float Facing { get; set; }
    /// <summary>How much served food the table holds.</summary>
    public int StackCapacity { get; set; } = 6;
    /// <summary>
    /// [width, depth] of the trigger; it holds both chairs, and reaches a long step beyond the
    /// table on every side so that the player hands food over from anywhere around it.
    /// </summary>
    public float[] TriggerSize { get; set; } = [3.8f, 3.4f];
    /// <summary>[x, z] of the money pile from the table, in the table's frame.</summary>
    public float[] PileOffset { get; set; } = [0f, -1.7f];
    /// <summary>The packed furniture the player carries to it; without one the table is furnished from the start.</summary>
    public FurnitureData? Furniture { get; set; }
    public ZoneData? Zone { get; set; }

    /// <summary>The id the table runs with: its zone's when bought, else its own (set when the file has been checked).</summary>
    [YamlIgnore] public int TableId { get; set; }
}
