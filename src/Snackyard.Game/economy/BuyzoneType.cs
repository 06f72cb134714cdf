namespace Snackyard.Game.Economy;

/// <summary>What a buy zone unlocks. The values are stored in scenes: never renumber them.</summary>
public enum BuyzoneType
{
    None = 0,
    Machine = 1,
    Sitplace = 2,
    Interior = 3,
    Employee = 4,
    SimpleInterior = 5,
}
