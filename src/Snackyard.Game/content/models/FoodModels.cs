using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The fifteen foods as small models that rest on their base (origin at the bottom centre),
/// about half a metre across and under 0.45 m tall so that they stack. Each is told apart by its
/// outline first and its colours second, so that it reads on a stack, on a table and as an icon.
/// </summary>
public static class FoodModels
{
    /// <summary>Vertical room one food takes in a stack.</summary>
    public const float Height = 0.42f;

    private static readonly Dictionary<ProductFoodType, Model> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>The model of a food (made once, then shared).</summary>
    public static Model Get(ProductFoodType type)
    {
        if (!type.IsFood()) throw new ArgumentOutOfRangeException(nameof(type), type, "Only foods have a food model.");
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(type, out var model)) Cache[type] = model = new Model(type.ToString(), Build(type));
            return model;
        }
    }

    private static Mesh Build(ProductFoodType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case ProductFoodType.Hotdog: Hotdog(b); break;
            case ProductFoodType.Burger: Burger(b); break;
            case ProductFoodType.Coffee: Coffee(b); break;
            case ProductFoodType.Juice: Juice(b); break;
            case ProductFoodType.Icecream: Icecream(b); break;
            case ProductFoodType.Popcorn: Popcorn(b); break;
            case ProductFoodType.Gyros: Gyros(b); break;
            case ProductFoodType.Cookie: Cookie(b); break;
            case ProductFoodType.Cola: Cola(b); break;
            case ProductFoodType.Salmon: Salmon(b); break;
            case ProductFoodType.Shrimp: Shrimp(b); break;
            case ProductFoodType.Chicken: Chicken(b); break;
            case ProductFoodType.Fry: Fries(b); break;
            case ProductFoodType.Corn: Corn(b); break;
            case ProductFoodType.Soup: Soup(b); break;
        }
        return b.Build();
    }

    /// <summary>A long bun split open, a sausage poking out at both ends, a zigzag of mustard.</summary>
    private static void Hotdog(MeshBuilder b)
    {
        b.Capsule(0.085f, 0.48f, 8, P.Bun, 2, Pose(new(0, 0.09f, -0.075f), new(0, 0, 90), new(1, 1, 1.1f)));
        b.Capsule(0.085f, 0.48f, 8, P.Bun, 2, Pose(new(0, 0.09f, 0.075f), new(0, 0, 90), new(1, 1, 1.1f)));
        b.Box(new(0.42f, 0.05f, 0.16f), P.BunDark, At(0, 0.04f, 0));
        b.Capsule(0.072f, 0.6f, 8, P.Sausage, 2, Pose(new(0, 0.17f, 0), new(0, 0, 90)));
        for (int i = 0; i < 5; i++)
        {
            float x = -0.18f + i * 0.09f;
            b.Box(new(0.1f, 0.025f, 0.03f), P.Mustard, Pose(new(x, 0.245f, 0), new(0, i % 2 == 0 ? 35 : -35, 0)));
        }
    }

    /// <summary>Domed bun with seeds over cheese, patty, tomato and lettuce.</summary>
    private static void Burger(MeshBuilder b)
    {
        b.Frustum(0.2f, 0.22f, 0.07f, 12, P.Bun, true, At(0, 0.035f, 0));
        b.Cylinder(0.245f, 0.025f, 10, P.Lettuce, true, Pose(new(0, 0.08f, 0), new(0, 18, 0)));
        b.Cylinder(0.215f, 0.07f, 12, P.Patty, true, At(0, 0.125f, 0));
        b.Box(new(0.34f, 0.02f, 0.34f), P.Cheese, Pose(new(0, 0.168f, 0), new(0, 45, 0)));
        b.Cylinder(0.2f, 0.03f, 10, P.Tomato, true, At(0, 0.19f, 0));
        b.Icosphere(0.23f, 2, P.Bun, Pose(new(0, 0.2f, 0), default, new(1, 0.7f, 1)));
        (float x, float z)[] seeds = [(0, 0), (0.09f, 0.05f), (-0.08f, 0.07f), (0.03f, -0.1f), (-0.1f, -0.05f), (0.1f, -0.07f), (-0.02f, 0.12f)];
        foreach (var (x, z) in seeds)
        {
            float y = 0.2f + 0.7f * MathF.Sqrt(MathF.Max(0, 0.23f * 0.23f - x * x - z * z));
            b.Box(new(0.035f, 0.02f, 0.02f), P.Sesame, Pose(new(x, y, z), new(0, x * 900, 0)));
        }
    }

    /// <summary>A paper cup with a brown sleeve and a dark lid.</summary>
    private static void Coffee(MeshBuilder b)
    {
        b.Frustum(0.12f, 0.16f, 0.33f, 12, P.Paper, true, At(0, 0.165f, 0));
        b.Frustum(0.138f, 0.153f, 0.11f, 12, P.Cardboard, false, At(0, 0.17f, 0));
        b.Cylinder(0.172f, 0.035f, 12, P.CoffeeLid, true, At(0, 0.345f, 0));
        b.Frustum(0.14f, 0.1f, 0.035f, 12, P.CoffeeLid, true, At(0, 0.38f, 0));
        b.Box(new(0.05f, 0.02f, 0.03f), P.Paper, At(0.07f, 0.4f, 0));
    }

    /// <summary>A tall orange cup with a striped straw and an orange slice on the rim.</summary>
    private static void Juice(MeshBuilder b)
    {
        b.Frustum(0.11f, 0.15f, 0.34f, 10, P.Orange, true, At(0, 0.17f, 0));
        b.Frustum(0.148f, 0.152f, 0.05f, 10, P.OrangeLight, false, At(0, 0.3f, 0));
        b.Cylinder(0.152f, 0.012f, 10, P.Paper, true, At(0, 0.345f, 0));
        for (int i = 0; i < 3; i++)
            b.Cylinder(0.018f, 0.06f, 6, i % 2 == 0 ? P.Pink : P.White, true, Pose(new(0.03f + i * 0.012f, 0.38f + i * 0.05f, 0), new(0, 0, -14)));
        b.Cylinder(0.08f, 0.025f, 8, P.Lemon, true, Pose(new(-0.14f, 0.33f, 0), new(90, 0, 0), new(1, 1, 1)));
        b.Cylinder(0.06f, 0.027f, 8, P.OrangeLight, true, Pose(new(-0.14f, 0.33f, 0), new(90, 0, 0)));
    }

    /// <summary>A waffle cone with a strawberry and a vanilla scoop and a cherry.</summary>
    private static void Icecream(MeshBuilder b)
    {
        b.Cone(0.11f, 0.24f, 10, P.Waffle, true, Pose(new(0, 0.12f, 0), new(180, 0, 0)));
        b.Icosphere(0.125f, 2, P.Strawberry, At(0, 0.27f, 0));
        b.Icosphere(0.1f, 2, P.Vanilla, At(0.02f, 0.37f, 0.01f));
        b.Icosphere(0.035f, 1, P.Cherry, At(0.03f, 0.47f, 0.01f));
        b.Box(new(0.008f, 0.05f, 0.008f), P.LeafDark, Pose(new(0.04f, 0.51f, 0.01f), new(0, 0, -25)));
    }

    /// <summary>A red-and-white striped bucket heaped with puffs.</summary>
    private static void Popcorn(MeshBuilder b)
    {
        const int sides = 12;
        b.Frustum(0.14f, 0.19f, 0.28f, sides, P.White, true, At(0, 0.14f, 0));
        for (int i = 0; i < sides; i += 2)
        {
            float a = 360f * (i + 0.5f) / sides;
            b.PushTransform(Pose(Vector3.Zero, new(0, a, 0)));
            b.Box(new(0.075f, 0.282f, 0.02f), P.Red, Pose(new(0, 0.14f, 0.166f), new(10f, 0, 0)));
            b.PopTransform();
        }
        var rng = new Random(6);
        for (int i = 0; i < 14; i++)
        {
            float a = i * 2.4f, r = 0.02f + 0.13f * MathF.Sqrt(i / 14f);
            float y = 0.29f + 0.07f * (1 - r / 0.15f) + (float)rng.NextDouble() * 0.02f;
            b.Icosphere(0.045f + (float)rng.NextDouble() * 0.015f, 0, i % 4 == 0 ? P.PopcornButter : P.Popcorn, At(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
        }
    }

    /// <summary>A pita rolled round its filling in a paper wrap: meat, greens, tomato and sauce heaped out of the top.</summary>
    private static void Gyros(MeshBuilder b)
    {
        b.Frustum(0.07f, 0.15f, 0.3f, 10, P.Pita, true, At(0, 0.15f, 0));
        b.Frustum(0.075f, 0.125f, 0.17f, 10, P.Paper, false, At(0, 0.09f, 0));
        b.Frustum(0.118f, 0.128f, 0.035f, 10, P.Blue, false, At(0, 0.16f, 0));
        (float x, float z, float r)[] meat = [(0.04f, 0.03f, 0.07f), (-0.05f, -0.02f, 0.065f), (0.0f, -0.06f, 0.055f), (-0.03f, 0.06f, 0.05f)];
        foreach (var (x, z, r) in meat) b.Icosphere(r, 1, P.Meat, At(x, 0.32f, z));
        b.Icosphere(0.05f, 1, P.Lettuce, At(0.07f, 0.34f, -0.05f));
        b.Icosphere(0.045f, 1, P.Lettuce, At(-0.08f, 0.33f, 0.05f));
        b.Icosphere(0.04f, 1, P.Tomato, At(0.06f, 0.36f, 0.06f));
        b.Icosphere(0.035f, 1, P.Tomato, At(-0.06f, 0.36f, -0.06f));
        b.Box(new(0.12f, 0.025f, 0.04f), P.White, Pose(new(0, 0.38f, 0), new(0, 30, 8)));
    }

    /// <summary>Two big round cookies with chocolate chips, the top one tipped up so its face shows.</summary>
    private static void Cookie(MeshBuilder b)
    {
        b.Cylinder(0.19f, 0.055f, 14, P.Cookie, true, At(0.02f, 0.03f, 0.03f));
        b.PushTransform(Pose(new(0, 0.11f, 0), new(-22, 0, 8)));
        b.Cylinder(0.2f, 0.055f, 14, P.Cookie, true);
        (float x, float z)[] chips = [(0, 0), (0.1f, 0.06f), (-0.09f, 0.08f), (0.04f, -0.12f), (-0.11f, -0.06f), (0.12f, -0.07f), (-0.02f, 0.14f), (0.07f, 0.13f)];
        foreach (var (x, z) in chips)
            b.Box(new(0.045f, 0.03f, 0.04f), P.Choc, Pose(new(x, 0.03f, z), new(0, x * 700, 0)));
        b.PopTransform();
    }

    /// <summary>A red can with a white wave band and a silver top.</summary>
    private static void Cola(MeshBuilder b)
    {
        b.Cylinder(0.12f, 0.3f, 12, P.ColaRed, true, At(0, 0.17f, 0));
        b.Frustum(0.1f, 0.12f, 0.02f, 12, P.Silver, true, At(0, 0.01f, 0));
        b.Frustum(0.12f, 0.1f, 0.03f, 12, P.Silver, true, At(0, 0.335f, 0));
        b.Cylinder(0.123f, 0.035f, 12, P.White, false, Pose(new(0, 0.17f, 0), new(0, 0, 8)));
        b.Box(new(0.05f, 0.01f, 0.025f), P.SteelDark, At(0.03f, 0.354f, 0));
    }

    /// <summary>A salmon fillet on a small plate: orange with pale stripes, a lemon wedge beside it.</summary>
    private static void Salmon(MeshBuilder b)
    {
        b.Frustum(0.16f, 0.22f, 0.035f, 14, P.White, true, At(0, 0.018f, 0));
        b.PushTransform(Pose(new(-0.01f, 0.1f, 0), new(0, 15, 0)));
        b.BevelBox(new(0.36f, 0.13f, 0.22f), 0.04f, P.Salmon);
        for (int i = 0; i < 4; i++)
            b.Box(new(0.02f, 0.135f, 0.225f), P.SalmonStripe, At(-0.12f + i * 0.08f, 0, 0));
        b.Box(new(0.3f, 0.02f, 0.18f), P.SalmonStripe, At(0, 0.06f, 0));
        b.PopTransform();
        b.Wedge(new(0.12f, 0.07f, 0.08f), P.Lemon, Pose(new(0.17f, 0.07f, 0.1f), new(0, 40, 0)));
        b.Icosphere(0.03f, 0, P.LeafDark, At(-0.17f, 0.19f, -0.03f));
    }

    /// <summary>Two big curled shrimps, striped orange, on a small green plate.</summary>
    private static void Shrimp(MeshBuilder b)
    {
        b.Frustum(0.14f, 0.21f, 0.035f, 12, P.Lettuce, true, At(0, 0.018f, 0));
        for (int s = 0; s < 2; s++)
        {
            b.PushTransform(Pose(new(s == 0 ? -0.08f : 0.09f, 0.04f, s == 0 ? 0.02f : -0.03f), new(0, s == 0 ? 70 : -110, 0)));
            for (int k = 0; k < 7; k++)
            {
                float a = 0.3f + k * 0.5f;
                float r = 0.11f;
                var c = k % 2 == 0 ? P.Shrimp : P.ShrimpLight;
                b.Icosphere(0.06f - k * 0.0055f, 1, c, At(0, 0.11f + r * MathF.Sin(a), r * MathF.Cos(a)));
            }
            b.Wedge(new(0.09f, 0.02f, 0.08f), P.Shrimp, Pose(new(0, 0.05f, 0.12f), new(-20, 0, 0)));
            b.PopTransform();
        }
    }

    /// <summary>A golden drumstick with its white bone end.</summary>
    private static void Chicken(MeshBuilder b)
    {
        b.PushTransform(Pose(new(0, 0.2f, 0), new(0, 25, -32)));
        b.Icosphere(0.15f, 2, P.Fried, Pose(new(-0.07f, 0, 0), default, new(1.25f, 1, 1)));
        b.Icosphere(0.05f, 0, P.FriedDark, At(-0.12f, 0.11f, 0.06f));
        b.Icosphere(0.05f, 0, P.FriedDark, At(-0.02f, 0.12f, -0.07f));
        b.Cylinder(0.035f, 0.2f, 8, P.Bone, true, Pose(new(0.15f, 0, 0), new(0, 0, 90)));
        b.Icosphere(0.045f, 1, P.Bone, At(0.26f, 0.025f, 0));
        b.Icosphere(0.045f, 1, P.Bone, At(0.26f, -0.025f, 0));
        b.PopTransform();
    }

    /// <summary>A red carton with golden fries standing out of it.</summary>
    private static void Fries(MeshBuilder b)
    {
        var rng = new Random(13);
        for (int i = 0; i < 11; i++)
        {
            float x = -0.1f + (i % 4) * 0.065f + (float)rng.NextDouble() * 0.02f;
            float z = -0.05f + (i / 4) * 0.05f;
            float h = 0.28f + (float)rng.NextDouble() * 0.1f;
            b.Box(new(0.04f, h, 0.04f), P.Fries, Pose(new(x, 0.04f + h / 2, z), new((float)rng.NextDouble() * 16 - 8, 0, (float)rng.NextDouble() * 20 - 10)));
        }
        b.Frustum(0.13f, 0.18f, 0.22f, 4, P.Red, true, Pose(new(0, 0.11f, 0), new(0, 45, 0), new(1.15f, 1, 0.72f)));
        b.Box(new(0.08f, 0.06f, 0.01f), P.Yellow, At(0, 0.13f, -0.09f));
    }

    /// <summary>Corn on the cob: a yellow cob with rows of kernels between green husk leaves.</summary>
    private static void Corn(MeshBuilder b)
    {
        b.PushTransform(Pose(new(0, 0.1f, 0), new(0, 0, 90)));
        b.Capsule(0.09f, 0.44f, 8, P.Corn, 2);
        for (int ring = 0; ring < 6; ring++)
            b.Cylinder(0.096f, 0.018f, 8, P.CornDark, false, At(0, -0.14f + ring * 0.055f, 0));
        b.PopTransform();
        b.Wedge(new(0.16f, 0.03f, 0.24f), P.Husk, Pose(new(-0.2f, 0.08f, 0.06f), new(0, 70, 18)));
        b.Wedge(new(0.14f, 0.03f, 0.24f), P.Leaf, Pose(new(-0.2f, 0.08f, -0.06f), new(0, 110, -18)));
        b.Cylinder(0.03f, 0.08f, 6, P.Husk, true, Pose(new(-0.29f, 0.1f, 0), new(0, 0, 90)));
    }

    /// <summary>A blue bowl of orange soup with a swirl of cream and a spoon in it.</summary>
    private static void Soup(MeshBuilder b)
    {
        b.Frustum(0.12f, 0.22f, 0.16f, 14, P.BowlBlue, false, At(0, 0.08f, 0));
        b.Cylinder(0.12f, 0.01f, 14, P.BowlBlue, true, At(0, 0.005f, 0));
        b.Torus(0.215f, 0.018f, 14, 4, P.White, At(0, 0.16f, 0));
        b.Cylinder(0.205f, 0.01f, 14, P.Soup, true, At(0, 0.14f, 0));
        b.Torus(0.07f, 0.014f, 10, 4, P.Cream, At(-0.03f, 0.148f, 0.03f));
        b.Icosphere(0.022f, 0, P.Leaf, At(0.06f, 0.15f, -0.05f));
        b.Box(new(0.035f, 0.02f, 0.26f), P.Steel, Pose(new(0.11f, 0.22f, 0.07f), new(-38, -35, 0)));
    }

}
