namespace Snackyard.Game.Content;

/// <summary>
/// The level's tutorial: the things the arrows lead to, in order, and the money pile it puts down
/// for the player to pick up. Targets reached by doing something (the machine just bought, the
/// table to serve, its money) are added by the tutorial itself when <see cref="NewTargets"/> is set.
/// </summary>
public sealed class TutorialData
{
    public List<TutorialTargetData> Targets { get; set; } = [];
    /// <summary>Targets passed with a step (the bought machine, the first table, its money) join the list.</summary>
    public bool NewTargets { get; set; }
    public TutorialMoneyData? MoneyPack { get; set; }
}

/// <summary>One thing an arrow points at: exactly one of the fields is given.</summary>
public sealed class TutorialTargetData
{
    /// <summary>The furniture pile of the table with this id.</summary>
    public int? Furniture { get; set; }
    /// <summary>The table with this id.</summary>
    public int? Table { get; set; }
    /// <summary>The buy zone with this id.</summary>
    public int? Zone { get; set; }
    /// <summary>The counter.</summary>
    public bool Counter { get; set; }
}

/// <summary>A money pile the tutorial puts down, and when.</summary>
public sealed class TutorialMoneyData
{
    public float[]? At { get; set; }
    /// <summary>The target position it takes; it appears when the tutorial reaches it (or at the start with <see cref="AtStart"/>).</summary>
    public int Index { get; set; }
    public bool AtStart { get; set; }
    public int? Amount { get; set; }
}
