namespace Snackyard.Game.Dining;

/// <summary>What a customer does at an attraction. The values are fixed: level files use them.</summary>
public enum InteriorType
{
    None = 0,
    Sit = 1,
    Dance = 2,
    InteractStand = 3,
    InteractSit = 4,
    TakePhoto = 5,
    Axe = 6,
    Bangee = 7,
    Idle = 8,
}
