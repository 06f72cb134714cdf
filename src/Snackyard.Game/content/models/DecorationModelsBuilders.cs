/*
 * Turns a decoration's name into its model, built in code with the ground at y = 0. Get tries its
 * own names first, then the mountain, winter and harbour sets in that order. The hotdog statue has
 * no case of its own but is the fallback, so an unknown name gives the statue and not an error.
 */
using Snackyard.Game.Production;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

public static partial class DecorationModels
{
    /// <summary>The model of a decoration named in a level file; each stands on about 2.2 × 2.2 m.</summary>
    public static Model Get(string name) => name switch
    {
        Fountain => ModelCache.Get(Fountain, b =>
        {
            b.Cylinder(1.05f, 0.4f, 16, P.Stone, true, At(0, 0.2f, 0));
            // The top comes to 0.405, just above the stone's 0.4, so the water isn't hidden inside
            // the basin.
            b.Cylinder(0.9f, 0.05f, 16, P.Water, true, At(0, 0.38f, 0));
            b.Cylinder(0.2f, 0.9f, 8, P.Stone, true, At(0, 0.8f, 0));
            b.Frustum(0.2f, 0.5f, 0.2f, 12, P.Stone, true, At(0, 1.3f, 0));
            b.Cylinder(0.42f, 0.04f, 12, P.Water, true, At(0, 1.41f, 0));
            b.Cone(0.14f, 0.6f, 8, P.Glass.WithAlpha(0.7f), true, At(0, 1.7f, 0));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8;
                b.Icosphere(0.07f, 0, P.Glass.WithAlpha(0.8f), At(MathF.Cos(a) * 0.62f, 0.48f, MathF.Sin(a) * 0.62f));
            }
        }),
        FlowerBed => ModelCache.Get(FlowerBed, b =>
        {
            b.BevelBox(new(2.0f, 0.3f, 1.4f), 0.06f, P.WoodLight, At(0, 0.15f, 0));
            b.Box(new(1.85f, 0.05f, 1.25f), P.Chocolate, At(0, 0.3f, 0));
            var colours = new[] { P.Red, P.Yellow, P.Pink, P.Purple, P.White };
            // The fixed seed gives the same stem heights whenever the bed is built.
            var rng = new Random(5);
            for (int i = 0; i < 18; i++)
            {
                // Three rows of six: i = 7 is column 1, row 1, so x = -0.45 and z = 0.
                float x = -0.75f + (i % 6) * 0.3f, z = -0.4f + (i / 6) * 0.4f;
                float h = 0.2f + (float)rng.NextDouble() * 0.2f;
                // Stems start at 0.32, a little under the soil's top at 0.325, so none floats.
                b.Box(new(0.03f, h, 0.03f), P.LeafDark, At(x, 0.32f + h / 2, z));
                b.Icosphere(0.1f, 0, colours[i % colours.Length], At(x, 0.34f + h, z));
                b.Icosphere(0.04f, 0, P.Yellow, At(x, 0.42f + h, z));
            }
        }),
        Parasols => ModelCache.Get(Parasols, b =>
        {
            b.Cylinder(0.3f, 0.1f, 10, P.White, true, At(0, 0.05f, 0));
            b.Cylinder(0.04f, 2.2f, 6, P.White, true, At(0, 1.15f, 0));
            // Eight wedges at 45 degree steps close the circle, and the even count keeps red and
            // white alternating all round.
            for (int i = 0; i < 8; i++)
                b.Wedge(new(0.8f, 0.3f, 1.0f), i % 2 == 0 ? P.Red : P.White, Pose(new(0, 2.2f, 0), new(0, i * 45f, 0)) * At(0, 0, 0));
            b.Cone(1.2f, 0.45f, 8, P.Red, false, At(0, 2.3f, 0));
        }),
        Lanterns => ModelCache.Get(Lanterns, b =>
        {
            foreach (float x in (ReadOnlySpan<float>)[-1f, 1f]) b.Cylinder(0.05f, 2.4f, 6, P.WoodDark, true, At(x, 1.2f, 0));
            b.Box(new(2.0f, 0.03f, 0.03f), P.Charcoal, At(0, 2.25f, 0));
            var colours = new[] { P.Red, P.Yellow, P.Teal, P.Pink, P.Orange };
            // The sine makes the string sag: y is 2.05 at i = 0 and about 1.95 at i = 2. The
            // colours are indexed without wrapping, so there must be at least one for each
            // lantern.
            for (int i = 0; i < 5; i++)
                b.Icosphere(0.14f, 1, colours[i], Pose(new(-0.8f + i * 0.4f, 2.05f - 0.1f * MathF.Sin(i * 0.8f), 0), default, new(1, 1.3f, 1)));
        }),
        _ when MountainModel(name) is { } mountain => mountain,
        _ when WinterModels.DecorationNames.Contains(name) => WinterModels.Get(name),
        _ when HarbourDecorations.Names.Contains(name) => HarbourDecorations.Get(name),
        _ => ModelCache.Get(HotdogStatue, b =>
        {
            b.BevelBox(new(1.4f, 0.5f, 1.4f), 0.08f, P.Stone, At(0, 0.25f, 0));
            b.BevelBox(new(1.1f, 0.3f, 1.1f), 0.06f, P.White, At(0, 0.65f, 0));
            b.PushTransform(Pose(new(0.15f, 2.05f, 0), new(0, 0, 70), new(4.5f, 4.5f, 4.5f)));
            // Reuses the food's mesh, a single part, at 4.5 times its size; the pop after it keeps
            // the plaque out of that transform.
            b.Merge(FoodModels.Get(ProductFoodType.Hotdog).Parts[0].Mesh);
            b.PopTransform();
            b.Box(new(0.8f, 0.16f, 0.04f), P.Gold, At(0, 0.3f, 0.71f));
        }),
    };
}
