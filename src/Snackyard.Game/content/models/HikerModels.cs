using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// What walkers on the mountain trail wear: headphones over the head, a rucksack with a rolled
/// mat on the back, binoculars hanging at the chest. Each hangs from its slot on the customer's
/// rig (the head joint; the torso, behind the back or in front of the chest). The headphones'
/// cups, the rucksack and its mat are built in white and greys so that a tint gives each walker
/// colours of its own (see <see cref="HikerGear"/>). A yard holds up to twenty people, so each piece
/// stays near a hundred triangles, about a tenth of the person wearing it.
/// </summary>
public static class HikerModels
{
    /// <summary>Under a tint, a lighter and a darker shade of the tint's colour.</summary>
    private static readonly Color Shade = Color.FromHex("#B8B8B8");
    private static readonly Color DeepShade = Color.FromHex("#5A5A5A");

    public static readonly Color[] CupColours =
        [Color.FromHex("#E8453C"), Color.FromHex("#27C4B5"), Color.FromHex("#FFCE2E"), Color.FromHex("#9B6CF0"), Color.FromHex("#FFFDF8")];
    public static readonly Color[] PackColours =
        [Color.FromHex("#F08A24"), Color.FromHex("#D8473A"), Color.FromHex("#2F8F6B"), Color.FromHex("#3D6FD0"), Color.FromHex("#8E5AC8"), Color.FromHex("#E8B92E")];
    public static readonly Color[] MatColours =
        [Color.FromHex("#2E7FD9"), Color.FromHex("#5FBF3A"), Color.FromHex("#F2D24B"), Color.FromHex("#E2574C")];

    /// <summary>Where the middle of the head is over the head joint.</summary>
    private static readonly float HeadMiddle = CharacterModels.HeadRadius + 0.02f;

    /// <summary>A dark band over the crown, clear of every hair style, and a cup on each ear (white, for the tint).</summary>
    public static Model Headphones => ModelCache.Get("Hiker.Headphones", b =>
    {
        const float band = CharacterModels.HeadRadius + 0.07f;
        const int segments = 5;
        for (int i = 0; i < segments; i++)
        {
            // From one ear over the top to the other, in the plane across the face.
            float a = MathF.PI * (i + 0.5f) / segments;
            float x = -MathF.Cos(a) * band, y = HeadMiddle + MathF.Sin(a) * band;
            float tilt = 90f - a * MathX.Rad2Deg;
            b.Box(new(band * MathF.PI / segments + 0.01f, 0.04f, 0.06f), P.Charcoal, Pose(new(x, y, -0.01f), new(0, 0, tilt)));
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * (CharacterModels.HeadRadius + 0.02f);
            b.Cylinder(0.11f, 0.09f, 8, P.White, true, Pose(new(x, HeadMiddle, -0.01f), new(0, 0, 90)));
        }
    });

    /// <summary>
    /// The rucksack's slot sits behind the middle of the back; the pack rests against the back,
    /// with its lid, a front pocket and the straps over the shoulders, all in shades for the tint.
    /// </summary>
    public static Model Backpack => ModelCache.Get("Hiker.Backpack", b =>
    {
        b.BevelBox(new(0.4f, 0.5f, 0.22f), 0.06f, P.White, At(0, -0.02f, -0.06f));
        b.Box(new(0.42f, 0.1f, 0.24f), Shade, At(0, 0.24f, -0.06f));
        b.Box(new(0.28f, 0.18f, 0.06f), Shade, At(0, -0.1f, -0.19f));
        foreach (float x in (ReadOnlySpan<float>)[-0.13f, 0.13f])
        {
            // Over the shoulder and down the chest (the chest is 0.35 in front of the slot).
            b.Box(new(0.06f, 0.03f, 0.38f), DeepShade, At(x, 0.235f, 0.16f));
            b.Box(new(0.06f, 0.3f, 0.03f), DeepShade, At(x, 0.09f, 0.365f));
        }
    });

    /// <summary>The sleeping mat rolled across the top of the rucksack, tinted apart from the pack.</summary>
    public static Model BackpackMat => ModelCache.Get("Hiker.BackpackMat", b =>
        b.Cylinder(0.08f, 0.5f, 6, P.White, true, Pose(new(0, 0.33f, -0.1f), new(0, 0, 90))));

    /// <summary>
    /// The binoculars' slot sits in front of the upper chest; they hang a little lower on a strap
    /// round the neck, eyepieces up.
    /// </summary>
    public static Model Binoculars => ModelCache.Get("Hiker.Binoculars", b =>
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
        {
            b.Frustum(0.058f, 0.05f, 0.15f, 6, P.Charcoal, true, At(x, -0.12f, 0.04f));
            b.Cylinder(0.035f, 0.05f, 6, P.Charcoal, true, At(x, -0.02f, 0.04f));
        }
        b.Box(new(0.08f, 0.06f, 0.04f), P.SteelDark, At(0, -0.08f, 0.04f));
        // The strap: up from each eyepiece to the collar.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new(0.025f, 0.2f, 0.015f), P.Charcoal, Pose(new(side * 0.09f, 0.06f, 0.0f), new(0, 0, side * 20)));
    });
}
