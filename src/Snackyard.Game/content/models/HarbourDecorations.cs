using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The harbour's decorations a level file may sell by name, each on about 2.2 × 2.2 m like the
/// others: a ship's anchor on a stone plinth with its chain, and a leaping fish on a wave of
/// blue tiles.
/// </summary>
public static class HarbourDecorations
{
    public const string Anchor = "Anchor";
    public const string FishStatue = "FishStatue";

    public static IReadOnlyList<string> Names { get; } = [Anchor, FishStatue];

    public static Model Get(string name) => name switch
    {
        Anchor => ModelCache.Get(Anchor, b =>
        {
            b.BevelBox(new(1.6f, 0.4f, 1.1f), 0.06f, HarbourModels.Coping, At(0, 0.2f, 0));
            b.BevelBox(new(1.3f, 0.1f, 0.8f), 0.03f, HarbourModels.QuayWall, At(0, 0.45f, 0));
            var iron = HarbourModels.Navy;
            // The shank standing up, the stock across its top, the ring, and the curved arms with their flukes.
            b.Box(new(0.16f, 1.7f, 0.16f), iron, At(0, 1.35f, 0));
            b.Box(new(0.9f, 0.12f, 0.12f), iron, At(0, 2.05f, 0));
            b.Torus(0.15f, 0.04f, 10, 4, iron, Pose(new(0, 2.3f, 0), new(90, 0, 0)));
            b.Icosphere(0.13f, 0, iron, At(0, 0.56f, 0));
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Box(new(0.72f, 0.14f, 0.14f), iron, Pose(new(side * 0.3f, 0.72f, 0), new(0, 0, side * 30)));
                b.Wedge(new(0.14f, 0.34f, 0.26f), iron, Pose(new(side * 0.62f, 0.98f, 0), new(-90, side * 90, 0)));
            }
            for (int i = 0; i < 5; i++)
                b.Torus(0.09f, 0.025f, 8, 3, P.SteelDark, Pose(new(0.7f - i * 0.03f, 0.55f + i * 0.16f, 0.45f - i * 0.1f), new(i % 2 == 0 ? 0 : 90, 0, 0)));
        }),
        FishStatue => ModelCache.Get(FishStatue, b =>
        {
            b.Cylinder(0.95f, 0.35f, 14, HarbourModels.Coping, true, At(0, 0.175f, 0));
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10;
                b.Icosphere(0.28f, 0, i % 2 == 0 ? P.BowlBlue : P.SkyBlue, At(MathF.Cos(a) * 0.65f, 0.45f, MathF.Sin(a) * 0.65f));
            }
            b.Cylinder(0.12f, 0.8f, 8, HarbourModels.Coping, true, At(0, 0.75f, 0));
            // The fish, arched as it leaps: a body, a tail fin and a fin on its back.
            b.Icosphere(0.45f, 1, P.Orange, Pose(new(0, 1.55f, 0), new(0, 0, 25), new(1.9f, 0.85f, 0.7f)));
            b.Icosphere(0.2f, 1, P.OrangeLight, Pose(new(0.1f, 1.4f, 0), new(0, 0, 25), new(2.4f, 0.6f, 0.75f)));
            b.Wedge(new(0.08f, 0.55f, 0.5f), P.Orange, Pose(new(-0.95f, 1.95f, 0), new(0, 90, 55)));
            b.Wedge(new(0.06f, 0.3f, 0.4f), P.RedDark, Pose(new(-0.05f, 1.95f, 0), new(0, 90, 10)));
            foreach (float z in (ReadOnlySpan<float>)[-0.3f, 0.3f])
                b.Icosphere(0.07f, 0, P.Charcoal, At(0.65f, 1.85f, z));
        }),
        _ => throw new ArgumentException($"'{name}' is not a harbour decoration.", nameof(name)),
    };
}
