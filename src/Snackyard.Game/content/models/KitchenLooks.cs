using Snackyard.Platform.Maths;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The colours of a level's kitchen: the food truck's walls, trim, cab and awning, its chequered
/// floor, the tiles above the machines, and the counter's wood, top and front panels. Every colour
/// defaults to the meadow's diner (a yellow truck with red trim on blue-grey tiles), so a setting
/// names only what it changes. The counter's top stays light everywhere: the food stacks on it must
/// read at a glance, and so must the machines, whose own colours say what they cook.
/// </summary>
public sealed record KitchenLook
{
    public Color Walls { get; init; } = P.Yellow;
    /// <summary>The skirt along the foot of the walls.</summary>
    public Color Trim { get; init; } = P.Red;
    public Color Cab { get; init; } = P.Red;
    public Color Awning { get; init; } = P.Red;
    public Color AwningStripe { get; init; } = P.White;
    public Color FloorTile { get; init; } = P.Steel;
    public Color FloorTileAlt { get; init; } = P.SteelDark;
    public Color WallTile { get; init; } = P.White;
    public Color WallTileAlt { get; init; } = P.SkyBlue;
    public Color CounterWood { get; init; } = P.Wood;
    public Color CounterTop { get; init; } = P.White;
    public Color CounterPanel { get; init; } = P.Red;
    public Color CounterPanelAlt { get; init; } = P.White;

    /// <summary>Names the models built in these colours, so that two kitchens alike share them and two unlike never do.</summary>
    internal string Key => string.Concat(new[] { Walls, Trim, Cab, Awning, AwningStripe, FloorTile, FloorTileAlt, WallTile, WallTileAlt,
        CounterWood, CounterTop, CounterPanel, CounterPanelAlt }.Select(c => c.ToHex()));
}

/// <summary>The kitchen of each setting, to suit the place around it (see <see cref="GroundLooks"/>).</summary>
public static class KitchenLooks
{
    /// <summary>The meadow's diner: a yellow truck with red trim, blue-grey and white floor tiles.</summary>
    public static readonly KitchenLook Diner = new();

    /// <summary>The kitchen of a level's setting (the truck the map drives there wears it too); the diner's for a level without a file.</summary>
    public static KitchenLook For(int level) => LevelTitles.LookFor(level)?.Kitchen ?? Diner;

    private static readonly Color Teal = Color.FromHex("#2AA89C");

    /// <summary>A teal boathouse kiosk with white trim, white and sea-green tiles underfoot.</summary>
    public static readonly KitchenLook Boathouse = new()
    {
        Walls = Teal, Trim = P.White, Cab = Teal, Awning = Teal, AwningStripe = P.White,
        FloorTile = Color.FromHex("#F1F7F5"), FloorTileAlt = Color.FromHex("#74C4B9"),
        WallTile = P.White, WallTileAlt = Color.FromHex("#BDE6E0"),
        CounterWood = P.WoodLight, CounterPanel = Teal,
    };

    private static readonly Color BarnRed = Color.FromHex("#B8392B");

    /// <summary>A barn-red truck with white trim on a floor of warm oak, darker than the trodden earth outside.</summary>
    public static readonly KitchenLook Barn = new()
    {
        Walls = BarnRed, Trim = P.White, Cab = BarnRed, Awning = BarnRed, AwningStripe = P.White,
        FloorTile = Color.FromHex("#B8774A"), FloorTileAlt = Color.FromHex("#945A34"),
        WallTile = P.White, WallTileAlt = Color.FromHex("#F2DDB8"),
        CounterPanel = BarnRed,
    };

    private static readonly Color Navy = Color.FromHex("#2F4A78");
    private static readonly Color Cream = Color.FromHex("#F4EAD5");

    /// <summary>A town café in navy and cream on a cream and slate bistro floor.</summary>
    public static readonly KitchenLook Cafe = new()
    {
        Walls = Navy, Trim = Cream, Cab = Navy, Awning = Navy, AwningStripe = Cream,
        FloorTile = Cream, FloorTileAlt = Color.FromHex("#5A5F69"),
        WallTile = Cream, WallTileAlt = Color.FromHex("#A9B8D4"),
        CounterWood = P.WoodDark, CounterTop = Cream, CounterPanel = Navy, CounterPanelAlt = Cream,
    };

    private static readonly Color Forest = Color.FromHex("#2F7443");
    private static readonly Color Timber = Color.FromHex("#8A5A32");

    /// <summary>A hut in forest green and timber, on a floor of weathered boards.</summary>
    public static readonly KitchenLook Hut = new()
    {
        Walls = Forest, Trim = Timber, Cab = Forest, Awning = Forest, AwningStripe = Color.FromHex("#F3E6C8"),
        FloorTile = Color.FromHex("#C9B08E"), FloorTileAlt = Color.FromHex("#A88E6E"),
        WallTile = Color.FromHex("#F3E6C8"), WallTileAlt = Color.FromHex("#C8DDB8"),
        CounterWood = Timber, CounterPanel = Forest, CounterPanelAlt = Color.FromHex("#F3E6C8"),
    };

    private static readonly Color HarbourNavy = Color.FromHex("#253B63");

    /// <summary>A harbour kiosk in navy and white stripes on white and sea-blue floor tiles.</summary>
    public static readonly KitchenLook Quay = new()
    {
        Walls = P.White, Trim = HarbourNavy, Cab = HarbourNavy, Awning = HarbourNavy, AwningStripe = P.White,
        FloorTile = P.White, FloorTileAlt = Color.FromHex("#4A7DB5"),
        WallTile = P.White, WallTileAlt = HarbourNavy,
        CounterPanel = HarbourNavy,
    };

    private static readonly Color DeepRed = Color.FromHex("#A21F33");

    /// <summary>A deep red lodge kitchen with white trim, warm terracotta and cream tiles underfoot.</summary>
    public static readonly KitchenLook Lodge = new()
    {
        Walls = DeepRed, Trim = P.White, Cab = DeepRed, Awning = DeepRed, AwningStripe = P.White,
        FloorTile = Color.FromHex("#F1DDBE"), FloorTileAlt = Color.FromHex("#D38C5C"),
        WallTile = P.White, WallTileAlt = Color.FromHex("#F2C4C4"),
        CounterPanel = DeepRed,
    };
}
