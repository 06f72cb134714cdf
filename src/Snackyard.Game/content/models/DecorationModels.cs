/*
 * Gathers the name constants, which serve Get as both switch labels and cache keys, and joins them
 * with the mountain, winter and harbour names into one list.
 */
namespace Snackyard.Game.Content;

/// <summary>The decorations a level file may sell by name.</summary>
public static partial class DecorationModels
{
    public const string Fountain = "Fountain";
    public const string FlowerBed = "FlowerBed";
    public const string Parasols = "Parasols";
    public const string Lanterns = "Lanterns";
    public const string HotdogStatue = "HotdogStatue";

    public static IReadOnlyList<string> Names { get; } = [Fountain, FlowerBed, Parasols, Lanterns, HotdogStatue, .. MountainNames, .. WinterModels.DecorationNames, .. HarbourDecorations.Names];
}
