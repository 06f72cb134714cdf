/*
 * Holds the five tints and the hair style index that CharacterSkin.Apply puts on a built body,
 * where only the style whose index equals HairStyle stays active. Random draws each value
 * independently from the given source, while Player and Vip are fixed looks that borrow skin and
 * hair from the same arrays.
 */
using Snackyard.Platform.Maths;

namespace Snackyard.Game.Content;

/// <summary>The colours and hair of one person.</summary>
public sealed record CharacterLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair, int HairStyle)
{
    /// <summary>
    /// Static initialisers run in textual order, so these arrays must stay above Player and Vip,
    /// which index them. Entry 0 is the VIP's skin and entry 1 the player's; reordering recolours
    /// both.
    /// </summary>
    public static readonly Color[] SkinChoices = [Color.FromHex("#F6D2B0"), Color.FromHex("#E9B98F"), Color.FromHex("#C98E62"), Color.FromHex("#9A6646"), Color.FromHex("#704A33")];
    /// <summary>
    /// A randomly dressed customer's pick also becomes its _fedStartColor.
    /// </summary>
    public static readonly Color[] ShirtChoices = [Palette.Blue, Palette.Red, Palette.Teal, Palette.Purple, Palette.Orange, Palette.Pink, Palette.Lettuce, Palette.Yellow, Palette.SkyBlue];
    public static readonly Color[] TrouserChoices = [Palette.Charcoal, Color.FromHex("#4A5C8C"), Color.FromHex("#6B4E3D"), Color.FromHex("#5A7D5A"), Palette.SteelDark];
    public static readonly Color[] ShoeChoices = [Palette.White, Palette.Charcoal, Palette.Red, Palette.Cardboard];
    /// <summary>
    /// Needs at least four entries: Player takes index 1 and Vip index 3.
    /// </summary>
    public static readonly Color[] HairChoices = [Color.FromHex("#3B2A20"), Color.FromHex("#6B3A22"), Color.FromHex("#D9A441"), Color.FromHex("#1F1B18"), Color.FromHex("#B5562C"), Color.FromHex("#C9C3BC")];

    /// <summary>The cook the player steers: white jacket, chef's hat.</summary>
    public static CharacterLook Player { get; } = new(SkinChoices[1], Palette.White, Palette.Charcoal, Palette.Red, HairChoices[1], 0);

    /// <summary>A random everyday look.</summary>
    public static CharacterLook Random(Snackyard.Platform.Maths.RandomSource random) => new(
        SkinChoices[random.Index(SkinChoices.Length)], ShirtChoices[random.Index(ShirtChoices.Length)],
        TrouserChoices[random.Index(TrouserChoices.Length)], ShoeChoices[random.Index(ShoeChoices.Length)],
        HairChoices[random.Index(HairChoices.Length)], random.Index(CharacterModels.HairStyles.Count));

    /// <summary>A VIP: gold from head to toe.</summary>
    public static CharacterLook Vip { get; } = new(SkinChoices[0], Palette.Gold, Palette.GoldDark, Palette.Charcoal, HairChoices[3], 0);
}
