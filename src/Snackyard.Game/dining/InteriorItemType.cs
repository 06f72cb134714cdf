namespace Snackyard.Game.Dining;

/// <summary>The prop a customer holds at an attraction. The values are fixed: level files use them.</summary>
public enum InteriorItemType
{
    None = 0,
    FishingRod = 1,
    Axe = 2,
    Marshmellow = 3,
    Phone = 4,
    Bangee = 5,
}
