namespace Snackyard.Game.Content;

/// <summary>The scenery a level file may place by name.</summary>
public static partial class PropModels
{
    public const string Tree = "Tree";
    public const string PineTree = "PineTree";
    public const string Bush = "Bush";
    public const string Planter = "Planter";
    public const string Lamp = "Lamp";
    public const string Rock = "Rock";
    public const string Crates = "Crates";

    public static IReadOnlyList<string> Names { get; } = [Tree, PineTree, Bush, Planter, Lamp, Rock, Crates];
}
