namespace Snackyard.Game.Content;

/// <summary>
/// The level's hired help: the chef zones and the waiter zones in hiring order, where each kind
/// waits when there is nothing to do, and how fast they walk. A level without this section has no
/// staff (and no staff manager).
/// </summary>
public sealed class StaffData
{
    public float[]? ChefRest { get; set; }
    public float[]? WaiterRest { get; set; }
    /// <summary>Chef zones in hiring order; the first opens by the zone rules, each later one when the one before is hired.</summary>
    public List<ZoneData> Chefs { get; set; } = [];
    /// <summary>Waiter zones in hiring order, opened like the chef zones.</summary>
    public List<ZoneData> Waiters { get; set; } = [];
    public float ChefSpeed { get; set; } = 3.6f;
    public float WaiterSpeed { get; set; } = 4f;
    /// <summary>Products a chef carries at once.</summary>
    public int ChefStack { get; set; } = 1;
}
