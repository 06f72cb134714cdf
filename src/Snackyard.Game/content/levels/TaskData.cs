namespace Snackyard.Game.Content;

/// <summary>
/// One task of the level's list, shown on the task panel in file order: earn an amount of money,
/// feed a number of customers, or buy what a zone places.
/// </summary>
public sealed class TaskData
{
    public const string Earn = "earn";
    public const string Feed = "feed";
    public const string Buy = "buy";

    /// <summary><see cref="Earn"/>, <see cref="Feed"/> or <see cref="Buy"/>.</summary>
    public string? Kind { get; set; }
    /// <summary>Money to earn, customers to feed, or objects to buy (1 when not given for a buy task).</summary>
    public int? Target { get; set; }
    /// <summary>Money paid when the task is done.</summary>
    public int Reward { get; set; }
    /// <summary>For a buy task: the id of the zone whose object counts.</summary>
    public int? Zone { get; set; }
    /// <summary>The picture beside the task (one of <see cref="TaskIcons.Names"/>, a food or a decoration model); by default the kind's own.</summary>
    public string? Icon { get; set; }
    /// <summary>A note for whoever edits the file; not shown.</summary>
    public string Description { get; set; } = "";

    public bool IsBuy => Kind == Buy;
}
