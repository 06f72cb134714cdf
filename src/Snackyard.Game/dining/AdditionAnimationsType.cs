namespace Snackyard.Game.Dining;

/// <summary>An attraction's extra effect while in use. The values are fixed: level files use them.</summary>
public enum AdditionAnimationsType
{
    None = 0,
    Fishing = 1,
    Kite = 2,
    Bangee = 3,
}
