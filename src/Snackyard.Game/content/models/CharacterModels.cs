using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The pieces of a person for the character rig: one model per body part, each hanging from its
/// joint (limbs point down −y), built in light greys so that a tint per part gives skin, shirt,
/// trousers and shoes their colours. Heads come bare; hair, hats and glasses are separate pieces.
/// </summary>
public static class CharacterModels
{
    public const float HipHeight = 0.78f;
    public const float ThighLength = 0.36f;
    public const float ShinLength = 0.36f;
    public const float TorsoHeight = 0.52f;
    public const float ShoulderHeight = 0.44f;
    public const float ShoulderWidth = 0.27f;
    public const float UpperArmLength = 0.28f;
    public const float HeadRadius = 0.27f;

    public static Model Hips => ModelCache.Get("Char.Hips", b =>
        b.BevelBox(new(0.44f, 0.2f, 0.28f), 0.07f, P.White, At(0, 0.0f, 0)));

    public static Model Torso => ModelCache.Get("Char.Torso", b =>
    {
        b.BevelBox(new(0.48f, TorsoHeight, 0.3f), 0.1f, P.White, At(0, TorsoHeight / 2, 0));
        b.Box(new(0.2f, 0.05f, 0.02f), new Color(0.85f, 0.85f, 0.85f), At(0, TorsoHeight - 0.08f, 0.151f));
    });

    /// <summary>Skin-coloured head with eyes, cheeks and a smile; the face looks along +z.</summary>
    public static Model Head => ModelCache.Get("Char.Head", b =>
    {
        b.Icosphere(HeadRadius, 2, P.White, At(0, HeadRadius + 0.02f, 0));
        b.Cylinder(0.08f, 0.08f, 6, P.White, true, At(0, 0.02f, 0));
        var eye = P.Charcoal;
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
        {
            b.Icosphere(0.035f, 0, eye, At(x, HeadRadius + 0.06f, HeadRadius - 0.03f));
            b.Icosphere(0.04f, 0, P.Pink.WithAlpha(1f) * new Color(1f, 0.85f, 0.85f), At(x * 1.6f, HeadRadius - 0.02f, HeadRadius - 0.06f));
        }
        b.Box(new(0.09f, 0.022f, 0.02f), P.RedDark, At(0, HeadRadius - 0.06f, HeadRadius - 0.01f));
    });

    public static Model UpperArm => ModelCache.Get("Char.UpperArm", b =>
        b.Capsule(0.075f, UpperArmLength + 0.1f, 6, P.White, 1, At(0, -UpperArmLength / 2, 0)));

    /// <summary>Forearm in skin colour with a round hand.</summary>
    public static Model LowerArm => ModelCache.Get("Char.LowerArm", b =>
    {
        b.Capsule(0.065f, 0.3f, 6, P.White, 1, At(0, -0.13f, 0));
        b.Icosphere(0.085f, 0, P.White, At(0, -0.3f, 0));
    });

    public static Model UpperLeg => ModelCache.Get("Char.UpperLeg", b =>
        b.Capsule(0.1f, ThighLength + 0.12f, 6, P.White, 1, At(0, -ThighLength / 2, 0)));

    /// <summary>Shin with a shoe; the shoe is a separate part so it can be coloured apart.</summary>
    public static Model LowerLeg => ModelCache.Get("Char.LowerLeg", b =>
        b.Capsule(0.085f, ShinLength, 6, P.White, 1, At(0, -ShinLength / 2, 0)));

    public static Model Shoe => ModelCache.Get("Char.Shoe", b =>
        b.BevelBox(new(0.17f, 0.11f, 0.28f), 0.045f, P.White, At(0, -ShinLength - 0.01f, 0.05f)));

    public static IReadOnlyList<Model> HairStyles { get; } =
    [
        // Short crop.
        ModelCache.Get("Char.Hair.Short", b =>
        {
            b.Icosphere(HeadRadius + 0.025f, 1, P.White, Pose(new(0, HeadRadius + 0.07f, -0.03f), default, new(1, 0.8f, 1)));
            b.Box(new(0.3f, 0.07f, 0.1f), P.White, Pose(new(0.02f, HeadRadius * 2 - 0.02f, HeadRadius - 0.08f), new(-20, 0, 10)));
        }),
        // A bun on top.
        ModelCache.Get("Char.Hair.Bun", b =>
        {
            b.Icosphere(HeadRadius + 0.02f, 1, P.White, Pose(new(0, HeadRadius + 0.08f, -0.04f), default, new(1, 0.78f, 1)));
            b.Icosphere(0.12f, 1, P.White, At(0, HeadRadius * 2 + 0.08f, -0.08f));
        }),
        // Spiky.
        ModelCache.Get("Char.Hair.Spiky", b =>
        {
            b.Icosphere(HeadRadius + 0.02f, 1, P.White, Pose(new(0, HeadRadius + 0.07f, -0.03f), default, new(1, 0.75f, 1)));
            for (int i = 0; i < 5; i++)
                b.Cone(0.08f, 0.16f, 5, P.White, true, Pose(new(-0.14f + i * 0.07f, HeadRadius * 2 + 0.02f, -0.02f), new(-20, 0, -30 + i * 15)));
        }),
        // A cap with a peak.
        ModelCache.Get("Char.Hair.Cap", b =>
        {
            b.Icosphere(HeadRadius + 0.03f, 1, P.White, Pose(new(0, HeadRadius + 0.1f, 0), default, new(1, 0.7f, 1)));
            b.Box(new(0.32f, 0.03f, 0.2f), P.White, Pose(new(0, HeadRadius + 0.17f, HeadRadius), new(-8, 0, 0)));
        }),
    ];

    /// <summary>Dark round sunglasses.</summary>
    public static Model Sunglasses => ModelCache.Get("Char.Sunglasses", b =>
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
            b.Cylinder(0.065f, 0.03f, 10, P.Charcoal, true, Pose(new(x, HeadRadius + 0.06f, HeadRadius - 0.01f), new(90, 0, 0)));
        b.Box(new(0.3f, 0.025f, 0.02f), P.Gold, At(0, HeadRadius + 0.08f, HeadRadius));
    });

    /// <summary>A gold top hat.</summary>
    public static Model TopHat => ModelCache.Get("Char.TopHat", b =>
    {
        b.Cylinder(0.3f, 0.03f, 12, P.Charcoal, true, At(0, HeadRadius * 2 + 0.02f, 0));
        b.Cylinder(0.19f, 0.32f, 12, P.Charcoal, true, At(0, HeadRadius * 2 + 0.19f, 0));
        b.Cylinder(0.195f, 0.07f, 12, P.Gold, false, At(0, HeadRadius * 2 + 0.08f, 0));
    });

    /// <summary>The cook's tall white hat.</summary>
    public static Model ChefHat => ModelCache.Get("Char.ChefHat", b =>
    {
        b.Cylinder(0.22f, 0.14f, 10, P.White, true, At(0, HeadRadius * 2 + 0.0f, 0));
        b.Icosphere(0.2f, 1, P.White, At(-0.09f, HeadRadius * 2 + 0.2f, 0));
        b.Icosphere(0.2f, 1, P.White, At(0.09f, HeadRadius * 2 + 0.2f, 0));
        b.Icosphere(0.21f, 1, P.White, At(0, HeadRadius * 2 + 0.26f, 0.02f));
    });

    /// <summary>The cook's apron over the torso with a red neckerchief.</summary>
    public static Model Apron => ModelCache.Get("Char.Apron", b =>
    {
        b.Box(new(0.36f, 0.42f, 0.03f), P.White, At(0, 0.2f, 0.16f));
        b.Box(new(0.4f, 0.25f, 0.03f), P.White, At(0, -0.05f, 0.17f));
        b.Wedge(new(0.26f, 0.06f, 0.12f), P.Red, Pose(new(0, TorsoHeight - 0.02f, 0.12f), new(0, 180, 0)));
        b.Box(new(0.1f, 0.06f, 0.02f), P.Red, At(0, 0.28f, 0.18f));
    });

    /// <summary>Notes sticking out of a VIP's pocket.</summary>
    public static Model PocketMoney => ModelCache.Get("Char.PocketMoney", b =>
    {
        b.Box(new(0.06f, 0.14f, 0.1f), P.Money, Pose(new(0, 0.04f, 0), new(0, 0, 15)));
        b.Box(new(0.06f, 0.12f, 0.1f), P.MoneyDark, Pose(new(0.02f, 0.03f, 0.02f), new(0, 0, -10)));
    });

    /// <summary>A gold sash across a VIP's chest.</summary>
    public static Model Sash => ModelCache.Get("Char.Sash", b =>
        b.Box(new(0.08f, 0.62f, 0.33f), P.Gold, Pose(new(0, TorsoHeight / 2, 0), new(0, 90, 40))));
}
