/*
 * Builds one cached mesh per food type: a shared cabinet plus a food-specific top. Get rejects
 * non-foods, then hands ModelCache a build step that draws the cabinet at floor level, raises the
 * origin to the worktop and draws the top there. Nothing is kept here between calls; the mesh
 * builder passed along carries the geometry and the current transform, so that order matters. The
 * colour lookup and the top's switch both treat soup as their fallback, which is why the food
 * check comes first.
 */
using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// A cooking machine for each food: the same steel cabinet (front facing +z, back against a wall)
/// in the food's own colour, crowned with what cooks that food: a roller grill, a griddle, an
/// espresso machine, a juicer, a freezer, a popcorn cart, a spit, an oven, a soda fountain, a
/// smoker, a boiling pot, two fryers, a steamer and a soup pot.
/// </summary>
public static class MachineModels
{
    /// <summary>
    /// Only the cabinet follows Width and Depth. The tops use literal sizes up to 1.4 wide and
    /// reach back to z = -0.5, so shrinking either value leaves them overhanging until their
    /// numbers are changed too.
    /// </summary>
    public const float Width = 1.6f;
    public const float Depth = 1.0f;
    /// <summary>
    /// Also the height at which the tops are placed, so cabinet and top move together when it
    /// changes. The front panel, stripe and knobs keep fixed heights of 0.47, 0.62 and 0.3.
    /// </summary>
    public const float CabinetHeight = 0.9f;

    /// <summary>
    /// The cache key holds the food type alone, because nothing else shapes the mesh. Any new
    /// parameter that alters the look must join the key, or machines that differ would share one
    /// entry.
    /// </summary>
    public static Model Get(ProductFoodType type)
    {
        // Without this check a non-food value would fall through to both fallbacks and come out as
        // a blue soup machine under its own cache key.
        if (!type.IsFood()) throw new ArgumentOutOfRangeException(nameof(type), type, "Only foods are cooked.");
        return ModelCache.Get($"Machine{type}", b =>
        {
            Cabinet(b, Accent(type));
            // From here y = 0 means the worktop, so a patty at 0.075 ends up 0.975 above the
            // floor. The pop below must stay paired with this push, and the cabinet must be drawn
            // before it.
            b.PushTransform(At(0, CabinetHeight, 0));
            Topper(b, type);
            b.PopTransform();
        });
    }

    /// <summary>The food's colour on its machine and signs.</summary>
    public static Color Accent(ProductFoodType type) => type switch
    {
        ProductFoodType.Hotdog => P.Red,
        ProductFoodType.Burger => P.Orange,
        ProductFoodType.Coffee => P.Chocolate,
        ProductFoodType.Juice => P.OrangeLight,
        ProductFoodType.Icecream => P.Pink,
        ProductFoodType.Popcorn => P.RedDark,
        ProductFoodType.Gyros => P.Blue,
        ProductFoodType.Cookie => P.Cookie,
        ProductFoodType.Cola => P.ColaRed,
        ProductFoodType.Salmon => P.Salmon,
        ProductFoodType.Shrimp => P.Teal,
        ProductFoodType.Chicken => P.Yellow,
        ProductFoodType.Fry => P.Gold,
        ProductFoodType.Corn => P.Husk,
        _ => P.BowlBlue,
    };

    /// <summary>
    /// Draws in floor coordinates with the origin at the centre of the footprint. The plinth fills
    /// 0 to 0.08 and the steel body 0.08 to 0.9.
    /// </summary>
    private static void Cabinet(MeshBuilder b, Color accent)
    {
        b.BevelBox(new(Width, CabinetHeight - 0.08f, Depth), 0.06f, P.Steel, At(0, (CabinetHeight - 0.08f) / 2 + 0.08f, 0));
        b.Box(new(Width - 0.1f, 0.08f, Depth - 0.1f), P.Charcoal, At(0, 0.04f, 0));
        // Centred on the front face at z = 0.5, so half its 0.06 thickness stands proud. The white
        // stripe sits 0.03 further out to show in front of it.
        b.BevelBox(new(Width - 0.24f, CabinetHeight - 0.34f, 0.06f), 0.025f, accent, At(0, 0.47f, Depth / 2));
        b.Box(new(Width - 0.5f, 0.05f, 0.04f), P.White, At(0, 0.62f, Depth / 2 + 0.03f));
        // The worktop slab spans 0.84 to 0.9 and overhangs the body by 0.02 on each side; its
        // upper face is the level the tops stand on.
        b.Box(new(Width + 0.04f, 0.06f, Depth + 0.04f), P.SteelDark, At(0, CabinetHeight - 0.03f, 0));
        // The quarter turn about x points the knobs' axes out of the front instead of up.
        foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f]) b.Cylinder(0.035f, 0.05f, 6, P.Charcoal, true, Pose(new(x, 0.3f, Depth / 2 + 0.03f), new(90, 0, 0)));
    }

    /// <summary>
    /// Expects the origin already raised to the worktop. Parts are placed by their centres, so
    /// something resting on the worktop has y equal to half its height.
    /// </summary>
    private static void Topper(MeshBuilder b, ProductFoodType type)
    {
        switch (type)
        {
            case ProductFoodType.Hotdog:
                // Roller grill under a glass hood, sausages turning on it.
                b.Box(new(1.2f, 0.08f, 0.6f), P.SteelDark, At(0, 0.04f, 0));
                // The 0.11 step equals the sausages' diameter, so the five lie side by side from z
                // = -0.22 to 0.22; the turn about z lays them along x.
                for (int i = 0; i < 5; i++)
                    b.Capsule(0.055f, 1.0f, 8, P.Sausage, 2, Pose(new(0, 0.14f, -0.22f + i * 0.11f), new(0, 0, 90)));
                b.Box(new(1.24f, 0.3f, 0.03f), P.Glass.WithAlpha(0.55f), Pose(new(0, 0.24f, 0.32f), new(-15, 0, 0)));
                b.Box(new(1.24f, 0.04f, 0.7f), P.Red, At(0, 0.42f, -0.02f));
                break;
            case ProductFoodType.Burger:
                // Griddle with patties and a hood with a chimney.
                b.Box(new(1.3f, 0.05f, 0.7f), P.Charcoal, At(0, 0.025f, 0));
                for (int i = 0; i < 3; i++) b.Cylinder(0.14f, 0.05f, 10, P.Patty, true, At(-0.4f + i * 0.4f, 0.075f, 0.05f));
                b.Box(new(1.4f, 0.08f, 0.5f), P.Steel, At(0, 0.9f, -0.25f));
                // Turned over about x and spanning 0.46 to 0.86, so it meets the underside of the
                // hood slab above. The two rear posts end inside its height.
                b.Wedge(new(1.4f, 0.4f, 0.5f), P.Steel, Pose(new(0, 0.66f, -0.25f), new(180, 0, 0)));
                b.Box(new(0.25f, 0.45f, 0.25f), P.SteelDark, At(0.45f, 1.15f, -0.3f));
                b.Box(new(0.06f, 0.66f, 0.06f), P.SteelDark, At(-0.66f, 0.33f, -0.42f));
                b.Box(new(0.06f, 0.66f, 0.06f), P.SteelDark, At(0.66f, 0.33f, -0.42f));
                break;
            case ProductFoodType.Coffee:
                // Espresso machine: a tall body, two group heads, cups below.
                b.BevelBox(new(1.1f, 0.75f, 0.55f), 0.06f, P.Chocolate, At(0, 0.375f, -0.2f));
                b.BevelBox(new(1.14f, 0.12f, 0.58f), 0.04f, P.Steel, At(0, 0.8f, -0.2f));
                foreach (float x in (ReadOnlySpan<float>)[-0.25f, 0.25f])
                {
                    b.Cylinder(0.08f, 0.1f, 8, P.Steel, true, At(x, 0.45f, 0.12f));
                    b.Frustum(0.07f, 0.09f, 0.14f, 8, P.White, true, At(x, 0.07f, 0.14f));
                }
                b.Cylinder(0.09f, 0.03f, 10, P.Gold, true, Pose(new(0, 0.6f, 0.08f), new(90, 0, 0)));
                b.Box(new(0.05f, 0.3f, 0.05f), P.Steel, Pose(new(0.48f, 0.3f, 0.12f), new(0, 0, -10)));
                break;
            case ProductFoodType.Juice:
                // Juicer: a glass jug of juice and a heap of oranges.
                b.Cylinder(0.3f, 0.18f, 10, P.White, true, At(-0.25f, 0.09f, 0));
                // The juice below is narrower and shorter than this glass, 0.185 to 0.535 inside
                // 0.18 to 0.68, so it stays within the jug and leaves an empty band under the lid.
                b.Frustum(0.2f, 0.24f, 0.5f, 10, P.Glass.WithAlpha(0.6f), true, At(-0.25f, 0.43f, 0));
                b.Frustum(0.19f, 0.22f, 0.35f, 10, P.Orange, true, At(-0.25f, 0.36f, 0));
                b.Cylinder(0.25f, 0.06f, 10, P.OrangeLight, true, At(-0.25f, 0.71f, 0));
                // Two rows of three: i % 3 picks the column, the whole-number i / 3 the row, and i
                // % 2 staggers the depth. Orange 4 sits at x = 0.3, y = 0.3, z = -0.07, behind its
                // neighbours in the upper row.
                for (int i = 0; i < 6; i++)
                    b.Icosphere(0.12f, 1, P.Orange, At(0.3f + (i % 3) * 0.2f - 0.2f, 0.12f + (i / 3) * 0.18f, (i % 2) * 0.15f - 0.07f));
                b.Box(new(0.04f, 0.06f, 0.04f), P.Leaf, At(0.3f, 0.43f, 0));
                break;
            case ProductFoodType.Icecream:
                // Freezer with a glass lid showing tubs, cones on top.
                b.Box(new(1.4f, 0.06f, 0.8f), P.Glass.WithAlpha(0.6f), At(0, 0.03f, 0));
                Color[] tubs = [P.Strawberry, P.Vanilla, P.Chocolate, P.Husk];
                for (int i = 0; i < 4; i++) b.Box(new(0.28f, 0.05f, 0.5f), tubs[i], At(-0.48f + i * 0.32f, 0.01f, 0));
                // Three cones for four tubs: the scoops reuse the first three tub colours, and the
                // half turn points each cone downwards.
                for (int i = 0; i < 3; i++)
                {
                    b.Cone(0.08f, 0.24f, 8, P.Waffle, true, Pose(new(-0.3f + i * 0.3f, 0.2f, -0.2f), new(180, 0, 0)));
                    b.Icosphere(0.09f, 1, tubs[i], At(-0.3f + i * 0.3f, 0.35f, -0.2f));
                }
                break;
            case ProductFoodType.Popcorn:
                // Popcorn cart: a glass box full of popcorn under a red roof.
                b.Box(new(1.0f, 0.7f, 0.7f), P.Glass.WithAlpha(0.45f), At(0, 0.35f, 0));
                // A fixed seed gives the same heap on each build. The ranges leave room for the
                // 0.09 radius: x reaches at most 0.49 inside the glass wall at 0.5, and z 0.34
                // inside 0.35.
                var rng = new Random(3);
                for (int i = 0; i < 18; i++)
                    b.Icosphere(0.09f, 0, i % 5 == 0 ? P.PopcornButter : P.Popcorn, At(-0.4f + (float)rng.NextDouble() * 0.8f, 0.08f + (float)rng.NextDouble() * 0.22f, -0.25f + (float)rng.NextDouble() * 0.5f));
                foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                foreach (float z in (ReadOnlySpan<float>)[-0.35f, 0.35f])
                    b.Box(new(0.05f, 0.72f, 0.05f), P.Red, At(x, 0.36f, z));
                // Four segments make a pyramid-like roof; the 45 degree turn sets its sides
                // parallel to the box, and the 0.75 scale fits it to the shallower depth.
                b.Frustum(0.85f, 0.2f, 0.3f, 4, P.Red, true, Pose(new(0, 0.85f, 0), new(0, 45, 0), new(1, 1, 0.75f)));
                b.Icosphere(0.08f, 1, P.Gold, At(0, 1.05f, 0));
                break;
            case ProductFoodType.Gyros:
                // A vertical spit: a cone of meat before a glowing heater.
                b.Cylinder(0.3f, 0.04f, 12, P.Steel, true, At(0, 0.02f, 0.05f));
                b.Cylinder(0.025f, 1.05f, 6, P.Steel, true, At(0, 0.55f, 0.05f));
                b.Frustum(0.17f, 0.26f, 0.75f, 10, P.Meat, true, At(0, 0.45f, 0.05f));
                b.Frustum(0.172f, 0.262f, 0.2f, 10, P.FriedDark, false, At(0, 0.35f, 0.05f));
                b.BevelBox(new(0.9f, 0.9f, 0.14f), 0.04f, P.SteelDark, At(0, 0.47f, -0.35f));
                // The glow starts at z = -0.28, exactly the heater's front face, and stands 0.02
                // out from it.
                b.Box(new(0.6f, 0.6f, 0.02f), P.Orange, At(0, 0.47f, -0.27f));
                break;
            case ProductFoodType.Cookie:
                // An oven with a window; a tray of cookies on top.
                b.BevelBox(new(1.3f, 0.6f, 0.8f), 0.05f, P.White, At(0, 0.3f, -0.05f));
                b.Box(new(0.8f, 0.3f, 0.03f), P.Charcoal, At(0, 0.32f, 0.36f));
                b.Box(new(0.6f, 0.2f, 0.035f), P.Orange.WithAlpha(0.85f), At(0, 0.32f, 0.37f));
                b.Box(new(0.7f, 0.05f, 0.04f), P.Steel, At(0, 0.52f, 0.4f));
                b.Box(new(1.0f, 0.03f, 0.6f), P.SteelDark, At(0, 0.62f, -0.05f));
                // Cookie 5 lands at x = 0.32, z = 0.1. Their undersides at 0.635 rest on the
                // tray's upper face.
                for (int i = 0; i < 6; i++) b.Cylinder(0.1f, 0.03f, 10, P.Cookie, true, At(-0.32f + (i % 3) * 0.32f, 0.65f, -0.2f + (i / 3) * 0.3f));
                break;
            case ProductFoodType.Cola:
                // Soda fountain: a red tower with three taps and a drip tray.
                b.BevelBox(new(1.1f, 0.85f, 0.5f), 0.06f, P.ColaRed, At(0, 0.425f, -0.22f));
                b.Box(new(1.0f, 0.2f, 0.04f), P.White, At(0, 0.62f, 0.04f));
                // Tap and cup share the same x, so each cup stands under its tap, on the tray's
                // upper face at 0.04.
                for (int i = 0; i < 3; i++)
                {
                    b.Box(new(0.1f, 0.14f, 0.16f), P.Steel, At(-0.32f + i * 0.32f, 0.38f, 0.1f));
                    b.Cylinder(0.06f, 0.14f, 8, P.Paper, true, At(-0.32f + i * 0.32f, 0.11f, 0.16f));
                }
                b.Box(new(1.1f, 0.04f, 0.3f), P.SteelDark, At(0, 0.02f, 0.15f));
                break;
            case ProductFoodType.Salmon:
                // A smoker box with fillets on the grate.
                b.Box(new(1.3f, 0.08f, 0.7f), P.Charcoal, At(0, 0.04f, 0));
                for (int i = 0; i < 3; i++) b.BevelBox(new(0.3f, 0.08f, 0.2f), 0.02f, P.Salmon, At(-0.4f + i * 0.4f, 0.12f, 0.05f));
                // Its back reaches z = -0.5, level with the cabinet's back, so it cannot go deeper
                // without entering the wall behind.
                b.BevelBox(new(1.3f, 0.5f, 0.3f), 0.05f, P.WoodDark, At(0, 0.3f, -0.35f));
                b.Cylinder(0.08f, 0.5f, 8, P.SteelDark, true, At(-0.45f, 0.8f, -0.35f));
                break;
            case ProductFoodType.Shrimp:
                // A big boiling pot with shrimps on the rim.
                b.Cylinder(0.35f, 0.08f, 12, P.Charcoal, true, At(0, 0.04f, 0));
                b.Cylinder(0.42f, 0.5f, 12, P.Steel, true, At(0, 0.33f, 0));
                // Rises 0.015 above the pot's top at 0.58; any lower and the pot would hide it.
                b.Cylinder(0.38f, 0.02f, 12, P.Water, true, At(0, 0.585f, 0));
                for (int i = 0; i < 5; i++)
                {
                    // Radians: five steps of 1.25 make 6.25, just short of a full turn of about
                    // 6.283, so the ring looks evenly spaced.
                    float a = i * 1.25f;
                    b.Icosphere(0.07f, 1, P.Shrimp, At(MathF.Cos(a) * 0.28f, 0.61f, MathF.Sin(a) * 0.28f));
                }
                b.Box(new(0.08f, 0.06f, 0.2f), P.SteelDark, At(0.46f, 0.5f, 0));
                b.Box(new(0.08f, 0.06f, 0.2f), P.SteelDark, At(-0.46f, 0.5f, 0));
                break;
            case ProductFoodType.Chicken:
                // A fryer with a basket of drumsticks.
                b.Box(new(1.2f, 0.35f, 0.7f), P.Steel, At(0, 0.175f, 0));
                b.Box(new(1.0f, 0.02f, 0.5f), P.Gold, At(0, 0.35f, 0));
                b.Box(new(0.5f, 0.22f, 0.4f), P.SteelDark.WithAlpha(0.9f), At(-0.2f, 0.45f, 0));
                // The 0.12 step is less than the 0.2 diameter, so the pieces merge into a heap,
                // half of it above the basket's edge at 0.56.
                for (int i = 0; i < 3; i++) b.Icosphere(0.1f, 1, P.Fried, At(-0.32f + i * 0.12f, 0.56f, -0.05f + (i % 2) * 0.1f));
                b.Box(new(0.05f, 0.05f, 0.5f), P.Charcoal, Pose(new(-0.2f, 0.62f, 0.35f), new(-30, 0, 0)));
                b.Box(new(0.5f, 0.5f, 0.1f), P.SteelDark, At(0, 0.6f, -0.32f));
                break;
            case ProductFoodType.Fry:
                // A twin fryer with a basket of fries held up.
                b.Box(new(1.3f, 0.3f, 0.75f), P.Steel, At(0, 0.15f, 0));
                b.Box(new(0.5f, 0.02f, 0.5f), P.Gold, At(-0.3f, 0.3f, 0));
                b.Box(new(0.5f, 0.02f, 0.5f), P.Gold, At(0.3f, 0.3f, 0));
                // The basket's underside at 0.4 clears the oil at 0.31, which makes it look lifted
                // out to drain.
                b.Box(new(0.45f, 0.2f, 0.35f), P.SteelDark, At(0.3f, 0.5f, 0.05f));
                // Two rows of four, tilted -12, 0 or 12 degrees in turn. Fry 5 stands at x = 0.25,
                // z = 0.07, tilted 12.
                for (int i = 0; i < 8; i++) b.Box(new(0.04f, 0.2f, 0.04f), P.Fries, Pose(new(0.15f + (i % 4) * 0.1f, 0.63f, -0.05f + (i / 4) * 0.12f), new(0, 0, (i % 3 - 1) * 12)));
                b.Box(new(0.05f, 0.05f, 0.45f), P.Charcoal, Pose(new(0.3f, 0.6f, 0.4f), new(-25, 0, 0)));
                break;
            case ProductFoodType.Corn:
                // A steamer cart: a steaming box full of cobs.
                b.BevelBox(new(1.2f, 0.4f, 0.7f), 0.05f, P.Husk, At(0, 0.2f, 0));
                // Laid along z by the turn about x, and sunk 0.01 into the box top at 0.4 so no
                // gap shows.
                for (int i = 0; i < 5; i++) b.Capsule(0.07f, 0.5f, 8, P.Corn, 2, Pose(new(-0.36f + i * 0.18f, 0.46f, 0), new(90, 0, 0)));
                b.Cylinder(0.04f, 0.9f, 6, P.Steel, true, At(-0.55f, 0.45f, -0.3f));
                b.Cylinder(0.04f, 0.9f, 6, P.Steel, true, At(0.55f, 0.45f, -0.3f));
                b.Box(new(1.3f, 0.05f, 0.5f), P.Yellow, At(0, 0.92f, -0.2f));
                break;
            // A new food without its own case also lands here and would look like soup, so give it
            // a case here and a colour in Accent.
            default:
                // Soup: a big pot on a stove ring with a ladle.
                b.Cylinder(0.45f, 0.08f, 12, P.Charcoal, true, At(0, 0.04f, 0));
                b.Cylinder(0.4f, 0.45f, 12, P.BowlBlue, true, At(0, 0.305f, 0));
                b.Cylinder(0.37f, 0.02f, 12, P.Soup, true, At(0, 0.535f, 0));
                b.Box(new(0.05f, 0.6f, 0.05f), P.Steel, Pose(new(0.18f, 0.75f, 0), new(0, 0, -25)));
                b.Box(new(0.1f, 0.06f, 0.18f), P.SteelDark, At(0.45f, 0.45f, 0));
                b.Box(new(0.1f, 0.06f, 0.18f), P.SteelDark, At(-0.45f, 0.45f, 0));
                break;
        }
    }
}
