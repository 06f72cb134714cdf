/*
 * Holds prop names as constants, which Get and SolidRadius match on as patterns, and joins them
 * with the mountain, harbour and winter names in one list.
 */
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
    public const string HayBale = "HayBale";
    public const string Sunflowers = "Sunflowers";
    public const string Hedge = "Hedge";
    public const string Barrel = "Barrel";
    public const string Windmill = "Windmill";
    public const string WheatField = "WheatField";

    /// <summary>
    /// Filled once, when the class starts. Get and SolidRadius do not consult it, so a name added
    /// here without arms there comes out as crates.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [Tree, PineTree, Bush, Planter, Lamp, Rock, Crates, HayBale, Sunflowers, Hedge, Barrel, Windmill, WheatField,
        .. MountainNames, .. HarbourProps.Names, .. WinterModels.PropNames];
}
