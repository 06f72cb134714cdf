namespace Snackyard.Game.Core;

/// <summary>
/// Which world label keeps its place when labels crowd together (<c>Canvas.LabelPriority</c>):
/// the higher one stays by its object, the lower one moves aside or, with no room left, hides.
/// What the player is doing right now comes first, what can only be had later last.
/// </summary>
public static class LabelPriority
{
    /// <summary>The money just collected, over the player.</summary>
    public const int MoneyPopUp = 50;
    /// <summary>What a customer is waiting for.</summary>
    public const int Bubble = 40;
    /// <summary>An open buy zone's picture and price.</summary>
    public const int OpenZone = 30;
    /// <summary>The sign over a staff member who can be hired.</summary>
    public const int HiringSign = 25;
    /// <summary>A machine's food sign and timer, the counter's timers, an attraction's coin.</summary>
    public const int PlaceSign = 20;
    /// <summary>A closed zone's lock card: its price and what opens it.</summary>
    public const int LockCard = 10;
}
