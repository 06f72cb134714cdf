using Snackyard.Platform.Maths;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The floor, fence and kitchen colours a level file may choose by name (ground.look), so that each
/// restaurant reads as its own place at a glance: the meadow's lawn and sandy tiles, the farm's
/// hay-green field and trodden earth with brown rails, the town square's grey cobbles and black
/// iron railings, the lakeside's plank decks over the water, the mountain hut's flagstones on gravel
/// inside log rails, the harbour's stone quays in the sea, the winter yard's snow and swept stone;
/// and each its own food truck and counter (<see cref="KitchenLooks"/>).
/// </summary>
public static class GroundLooks
{
    public sealed record Look(string Name, Color Grass, Color GrassDark, Color PavingLight, Color PavingDark,
        Color FenceRail, Color FencePicket, Color FencePost)
    {
        /// <summary>A lake all round instead of endless grass, grassy banks under the walkable ground, plank decks for paving and wooden railings (see <see cref="LakesideModels"/>).</summary>
        public bool IsLakeside { get; init; }

        /// <summary>Flagstones on gravel for paving and split-log rails for fences (see <see cref="MountainModels"/>).</summary>
        public bool IsMountain { get; init; }

        /// <summary>The sea all round, stone quays under the walkable ground, brick paving and roped bollards for fences (see <see cref="HarbourModels"/>).</summary>
        public bool IsHarbour { get; init; }

        /// <summary>Snow lies on the fences and falls over the yard (see <see cref="WinterModels"/>, <see cref="Snowfall"/>).</summary>
        public bool IsSnowy { get; init; }

        /// <summary>The colour of the restaurant's sign and kiosk on the levels map.</summary>
        public Color SignTrim { get; init; } = P.Red;

        /// <summary>The colours of the food truck and the counter, to suit the place (see <see cref="KitchenLooks"/>).</summary>
        public KitchenLook Kitchen { get; init; } = KitchenLooks.Diner;
    }

    public static readonly Look Meadow = new("Meadow", P.Grass, P.GrassDark, P.PavingLight, P.PavingDark, P.White, P.White, P.WoodLight);

    public static readonly Look Farm = new("Farm", Color.FromHex("#8CBF45"), Color.FromHex("#79AA36"),
        Color.FromHex("#D6B07A"), Color.FromHex("#CBA26A"), P.WoodDark, P.Wood, P.WoodDark) { SignTrim = Color.FromHex("#D9822B"), Kitchen = KitchenLooks.Barn };

    public static readonly Look Plaza = new("Plaza", Color.FromHex("#4FA24A"), Color.FromHex("#428F3E"),
        Color.FromHex("#D6D2CB"), Color.FromHex("#B9B3AA"), P.Charcoal, P.Charcoal, Color.FromHex("#2B2F36")) { SignTrim = P.Charcoal, Kitchen = KitchenLooks.Cafe };

    public static readonly Look Lakeside = new("Lakeside", P.Grass, P.GrassDark, LakesideModels.Plank, LakesideModels.PlankDark,
        P.WoodLight, P.Wood, P.WoodDark) { IsLakeside = true, SignTrim = P.Blue, Kitchen = KitchenLooks.Boathouse };

    public static readonly Look Mountain = new("Mountain", Color.FromHex("#6AA352"), Color.FromHex("#578C44"),
        Color.FromHex("#B2AB9E"), MountainModels.Gravel, MountainModels.Log, MountainModels.LogEnd, MountainModels.LogDark)
        { IsMountain = true, SignTrim = Color.FromHex("#2F7D4A"), Kitchen = KitchenLooks.Hut };

    public static readonly Look Harbour = new("Harbour", HarbourModels.Granite, HarbourModels.GraniteJoint, HarbourModels.Brick, HarbourModels.BrickDark,
        HarbourModels.Rope, HarbourModels.Navy, HarbourModels.Navy) { IsHarbour = true, SignTrim = HarbourModels.Navy, Kitchen = KitchenLooks.Quay };

    public static readonly Look Snow = new("Snow", WinterModels.Snow, WinterModels.SnowShade, WinterModels.SweptLight, WinterModels.SweptDark,
        P.WoodDark, P.Wood, P.WoodDark) { IsSnowy = true, SignTrim = WinterModels.Berry, Kitchen = KitchenLooks.Lodge };

    public static IReadOnlyList<Look> All { get; } = [Meadow, Farm, Plaza, Lakeside, Mountain, Harbour, Snow];

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(l => l.Name)];

    /// <summary>The look a checked level names; the meadow where it names none.</summary>
    public static Look Get(string? name) => name == null ? Meadow : All.First(l => l.Name == name);
}
