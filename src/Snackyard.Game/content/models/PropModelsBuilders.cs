/*
 * Turns a prop's name into its model and its blocking radius. Both switches try the names built
 * here first, then the mountain, harbour and winter sets, where a null from a mountain lookup
 * passes the name on. Crates has no arm of its own: it takes the last one, as does an unknown
 * name, which therefore gives crates of radius 0.8 and no error. Shapes built here go through
 * ModelCache under the prop's name, so a builder's work is kept after first use. The two switches
 * must be kept in step by hand.
 */
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

public static partial class PropModels
{
    /// <summary>The model of a prop named in a level file.</summary>
    public static Model Get(string name) => name switch
    {
        Tree => ModelCache.Get(Tree, b =>
        {
            // Shapes are centred on their position, so a y of half the height (0.65 for 1.3)
            // stands the trunk on the floor. The crown's underside is at 0.95, which hides the
            // trunk's top.
            b.Cylinder(0.16f, 1.3f, 7, P.WoodDark, true, At(0, 0.65f, 0));
            b.Icosphere(0.95f, 1, P.Leaf, At(0, 1.9f, 0));
            b.Icosphere(0.7f, 1, P.Grass, At(0.45f, 2.35f, 0.2f));
            b.Icosphere(0.6f, 1, P.LeafDark, At(-0.5f, 2.2f, -0.25f));
        }),
        PineTree => ModelCache.Get(PineTree, b =>
        {
            b.Cylinder(0.14f, 0.8f, 6, P.WoodDark, true, At(0, 0.4f, 0));
            // The cones span 0.6 to 1.8, 1.35 to 2.35 and 2.05 to 2.85, so each tier starts inside
            // the one below and no gap shows.
            b.Cone(0.95f, 1.2f, 8, P.LeafDark, true, At(0, 1.2f, 0));
            b.Cone(0.75f, 1.0f, 8, P.Leaf, true, At(0, 1.85f, 0));
            b.Cone(0.5f, 0.8f, 8, P.Grass, true, At(0, 2.45f, 0));
        }),
        Bush => ModelCache.Get(Bush, b =>
        {
            // Squashed to a half height of about 0.41 round y 0.35, so it sinks slightly into the
            // ground.
            b.Icosphere(0.55f, 1, P.Leaf, Pose(new(0, 0.35f, 0), default, new(1, 0.75f, 1)));
            b.Icosphere(0.4f, 1, P.Grass, At(0.35f, 0.45f, 0.1f));
            b.Icosphere(0.1f, 0, P.Pink, At(0.1f, 0.75f, 0.3f));
            b.Icosphere(0.1f, 0, P.Yellow, At(-0.3f, 0.6f, 0.35f));
        }),
        Planter => ModelCache.Get(Planter, b =>
        {
            b.BevelBox(new(1.2f, 0.5f, 0.6f), 0.05f, P.WoodLight, At(0, 0.25f, 0));
            // The soil's top is at 0.525, just above the box's 0.5; level with it or lower, it
            // would not show clearly.
            b.Box(new(1.1f, 0.05f, 0.5f), P.Chocolate, At(0, 0.5f, 0));
            for (int i = 0; i < 5; i++)
            {
                float x = -0.4f + i * 0.2f;
                // Runs from 0.495 to 0.745, from inside the soil up into the flower.
                b.Box(new(0.03f, 0.25f, 0.03f), P.LeafDark, At(x, 0.62f, 0));
                b.Icosphere(0.09f, 0, i % 2 == 0 ? P.Red : P.Yellow, At(x, 0.77f, 0));
            }
        }),
        Lamp => ModelCache.Get(Lamp, b =>
        {
            b.Cylinder(0.16f, 0.12f, 8, P.Charcoal, true, At(0, 0.06f, 0));
            // Runs from 0.05 to 2.35, so its ends are buried in the foot and in the lantern, which
            // starts at 2.3.
            b.Cylinder(0.05f, 2.3f, 6, P.Charcoal, true, At(0, 1.2f, 0));
            b.Frustum(0.18f, 0.12f, 0.3f, 6, P.Lemon, true, At(0, 2.45f, 0));
            b.Cone(0.24f, 0.18f, 6, P.Charcoal, true, At(0, 2.69f, 0));
        }),
        Rock => ModelCache.Get(Rock, b =>
        {
            b.Icosphere(0.5f, 0, P.Stone, Pose(new(0, 0.25f, 0), new(0, 20, 0), new(1.2f, 0.7f, 1)));
            b.Icosphere(0.3f, 0, P.Stone, Pose(new(0.5f, 0.15f, 0.2f), new(0, 50, 10), new(1, 0.7f, 1)));
        }),
        HayBale => ModelCache.Get(HayBale, b =>
        {
            // A round bale lying on its side, with the twine bands round it.
            b.Cylinder(0.55f, 1.1f, 12, P.Popcorn, true, Pose(new(0, 0.55f, 0), new(0, 0, 90)));
            // Narrower but 0.02 longer than the bale, so it shows only as a paler disc standing
            // 0.01 out of each end.
            b.Cylinder(0.42f, 1.12f, 12, P.PopcornButter, true, Pose(new(0, 0.55f, 0), new(0, 0, 90)));
            b.Torus(0.56f, 0.025f, 14, 4, P.WoodDark, Pose(new(-0.3f, 0.55f, 0), new(0, 0, 90)));
            b.Torus(0.56f, 0.025f, 14, 4, P.WoodDark, Pose(new(0.3f, 0.55f, 0), new(0, 0, 90)));
        }),
        Sunflowers => ModelCache.Get(Sunflowers, b =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Heights go 1.3, 1.65, 1.3, with the tall one in the middle.
                float x = -0.35f + i * 0.35f, h = 1.3f + (i % 2) * 0.35f;
                b.Cylinder(0.035f, h, 5, P.LeafDark, true, At(x, h / 2, 0));
                b.Icosphere(0.13f, 0, P.Leaf, Pose(new(x + 0.1f, h * 0.5f, 0), default, new(1.4f, 0.4f, 1)));
                b.Cylinder(0.24f, 0.05f, 10, P.Yellow, true, Pose(new(x, h + 0.05f, -0.05f), new(-70, 0, 0)));
                // Thicker than the petals and 0.03 further towards −z, so the seeds stand out on
                // that side and stay hidden behind.
                b.Cylinder(0.11f, 0.07f, 8, P.Chocolate, true, Pose(new(x, h + 0.05f, -0.08f), new(-70, 0, 0)));
            }
        }),
        Hedge => ModelCache.Get(Hedge, b =>
        {
            b.BevelBox(new(2f, 0.8f, 0.6f), 0.12f, P.LeafDark, At(0, 0.4f, 0));
            b.BevelBox(new(1.9f, 0.12f, 0.5f), 0.05f, P.Leaf, At(0, 0.84f, 0));
        }),
        Barrel => ModelCache.Get(Barrel, b =>
        {
            b.Frustum(0.34f, 0.38f, 0.45f, 10, P.Wood, true, At(0, 0.225f, 0));
            // Starts at the 0.38 radius where the lower half ends, so the sides bulge at y 0.45
            // without a step, under the first hoop.
            b.Frustum(0.38f, 0.34f, 0.45f, 10, P.Wood, true, At(0, 0.675f, 0));
            b.Torus(0.38f, 0.03f, 12, 4, P.SteelDark, At(0, 0.45f, 0));
            b.Torus(0.35f, 0.03f, 12, 4, P.SteelDark, At(0, 0.85f, 0));
            b.Cylinder(0.3f, 0.02f, 10, P.WoodDark, true, At(0, 0.9f, 0));
        }),
        // The map's windmill and field, the same in the yard as on the map (a level file scales them up).
        Windmill => MapModels.Windmill,
        WheatField => MapModels.Field(P.Corn),
        _ when MountainModel(name) is { } mountain => mountain,
        _ when HarbourProps.Has(name) => HarbourProps.Get(name),
        _ when WinterModels.PropNames.Contains(name) => WinterModels.Get(name),
        _ => ModelCache.Get(Crates, b =>
        {
            b.BevelBox(new(0.7f, 0.6f, 0.7f), 0.04f, P.WoodLight, At(0, 0.3f, 0));
            b.BevelBox(new(0.7f, 0.6f, 0.7f), 0.04f, P.Wood, Pose(new(0.75f, 0.3f, 0.1f), new(0, 12, 0)));
            // Its underside is at 0.6, the top of the lower two, and it sits across both.
            b.BevelBox(new(0.6f, 0.5f, 0.6f), 0.04f, P.WoodLight, Pose(new(0.35f, 0.85f, 0.05f), new(0, -10, 0)));
            // Sunk 0.05 into the crate's top at 1.1, so the fruit does not seem to float.
            for (int i = 0; i < 4; i++) b.Icosphere(0.1f, 0, P.Orange, At(0.25f + i * 0.12f, 1.15f, 0.05f));
        }),
    };

    /// <summary>How big a solid block a prop is on the floor (radius), or 0 when people walk through it.</summary>
    public static float SolidRadius(string name) => name switch
    {
        Tree or PineTree => 0.45f,
        Bush => 0.5f,
        Planter => 0.6f,
        Lamp => 0.2f,
        Rock => 0.6f,
        HayBale => 0.6f,
        Sunflowers => 0,
        Hedge => 0.5f,
        Barrel => 0.4f,
        Windmill => 1.0f,
        WheatField => 0,
        _ when MountainSolidRadius(name) is { } mountain => mountain,
        _ when HarbourProps.Has(name) => HarbourProps.SolidRadius(name),
        _ when WinterModels.PropNames.Contains(name) => WinterModels.SolidRadius(name),
        _ => 0.8f,
    };
}
