namespace Snackyard.Game.Content;

/// <summary>
/// The buy zone in front of something bought. Machines and tables are on the main track,
/// decorations on the interior track; a zone opens when its track has reached <see cref="Order"/> − 1
/// and the zone named by <see cref="After"/> (if any) is bought.
/// </summary>
public sealed class ZoneData
{
    /// <summary>Key of the saved remaining price; a table bought here takes it as its id.</summary>
    public int? Id { get; set; }
    public int? Price { get; set; }
    public int Order { get; set; }
    /// <summary>Id of a zone that must be bought first.</summary>
    public int? After { get; set; }
    /// <summary>A closed zone is not drawn at all (instead of showing a lock).</summary>
    public bool HiddenWhileLocked { get; set; }
    /// <summary>Number of instalments.</summary>
    public int Parts { get; set; } = 6;
    /// <summary>The zone's object name, which some tutorial steps look for ("BurgerBuyzone", "WaiterBuyzone"); Buyzone{id} when not given.</summary>
    public string? Name { get; set; }
    /// <summary>Where the zone lies; where the bought thing will stand when not given.</summary>
    public float[]? At { get; set; }
}
