namespace Snackyard.Game.Content;

/// <summary>An attraction customers may visit after their meal; bought on the interior track.</summary>
public sealed class AttractionData
{
    public string? Id { get; set; }
    /// <summary>One of <see cref="AttractionTemplates.Kinds"/>.</summary>
    public string? Kind { get; set; }
    public float[]? At { get; set; }
    public float Facing { get; set; }
    /// <summary>What one visit pays into the attraction's pile, before the income multipliers.</summary>
    public int Pay { get; set; } = 1;
    /// <summary>A pile holding this much keeps customers away until the player collects it.</summary>
    public int MaxMoney { get; set; } = 50;
    public ZoneData? Zone { get; set; }
}
