using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The pieces of the levels maps, in the yard's toy palette: the little food truck that drives the
/// road, the sign boards and their padlocks, the road itself, and the countryside around it
/// (hills, cottages, fields, a pond, palms and beach huts for the seaside map).
/// </summary>
public static class MapModels
{
    public const float RoadWidth = 2.2f;
    /// <summary>Height of the sign board's centre above the ground.</summary>
    public const float BoardHeight = 3.0f;
    public const float BoardWidth = 5.6f;
    public const float BoardTall = 2.2f;

    /// <summary>The food truck of the map, about 2.4 long, driving towards +z, in the colours of the kitchen it will become.</summary>
    public static Model Truck(KitchenLook k) => ModelCache.Get($"MapTruck{k.Key}", b =>
    {
        b.BevelBox(new(1.3f, 1.15f, 1.6f), 0.08f, k.Walls, At(0, 0.95f, -0.3f));
        b.Box(new(1.34f, 0.22f, 1.64f), k.Trim, At(0, 0.46f, -0.3f));
        // The serving hatch and its striped awning on the right side.
        b.Box(new(0.04f, 0.5f, 1.0f), P.Glass, At(0.66f, 1.05f, -0.3f));
        for (int i = 0; i < 4; i++)
            b.Wedge(new(0.25f, 0.12f, 0.3f), i % 2 == 0 ? k.Awning : k.AwningStripe, Pose(new(0.78f, 1.38f, -0.68f + i * 0.25f), new(0, 90, 0)));
        b.BevelBox(new(1.2f, 0.85f, 0.8f), 0.1f, k.Cab, At(0, 0.8f, 0.85f));
        b.Box(new(1.0f, 0.35f, 0.04f), P.Glass, At(0, 1.0f, 1.26f));
        b.Box(new(0.3f, 0.1f, 0.04f), P.Lemon, At(-0.38f, 0.62f, 1.26f));
        b.Box(new(0.3f, 0.1f, 0.04f), P.Lemon, At(0.38f, 0.62f, 1.26f));
        foreach (float z in (ReadOnlySpan<float>)[-0.75f, 0.85f])
        foreach (float x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
        {
            b.Cylinder(0.26f, 0.2f, 10, P.Charcoal, true, Pose(new(x, 0.26f, z), new(0, 0, 90)));
            b.Cylinder(0.11f, 0.22f, 8, P.Steel, true, Pose(new(x, 0.26f, z), new(0, 0, 90)));
        }
        // A hot dog on the roof, as on the big truck in the yard.
        b.PushTransform(Pose(new(0, 1.72f, -0.3f), new(0, 90, 0), new(1.8f, 1.8f, 1.8f)));
        b.Merge(FoodModels.Get(Production.ProductFoodType.Hotdog).Parts[0].Mesh);
        b.PopTransform();
    });

    /// <summary>A wooden sign board on two posts under a little roof, its face towards the camera (−z).</summary>
    public static Model SignBoard(Color trim) => ModelCache.Get($"MapSign{trim}", b =>
    {
        float hw = BoardWidth / 2, top = BoardHeight + BoardTall / 2;
        foreach (float x in (ReadOnlySpan<float>)[-hw + 0.3f, hw - 0.3f])
            b.Cylinder(0.12f, top + 0.2f, 6, P.WoodDark, true, At(x, (top + 0.2f) / 2, 0.12f));
        b.BevelBox(new(BoardWidth, BoardTall, 0.16f), 0.05f, P.WoodLight, At(0, BoardHeight, 0));
        b.Box(new(BoardWidth + 0.12f, 0.14f, 0.22f), trim, At(0, BoardHeight + BoardTall / 2, 0));
        b.Box(new(BoardWidth + 0.12f, 0.14f, 0.22f), trim, At(0, BoardHeight - BoardTall / 2, 0));
        b.Wedge(new(BoardWidth + 0.5f, 0.45f, 0.7f), trim, Pose(new(0, top + 0.3f, 0.1f), new(0, 180, 0)));
        b.Cylinder(0.7f, 0.12f, 14, P.Stone, true, At(-hw + 0.3f, 0.06f, 0.12f));
        b.Cylinder(0.7f, 0.12f, 14, P.Stone, true, At(hw - 0.3f, 0.06f, 0.12f));
    });

    /// <summary>A big golden padlock that hangs on a sign until its level is reached.</summary>
    public static Model Lock => ModelCache.Get("MapLock", b =>
    {
        b.BevelBox(new(0.9f, 0.75f, 0.35f), 0.1f, P.Gold, At(0, 0, 0));
        b.Torus(0.3f, 0.08f, 14, 6, P.Steel, Pose(new(0, 0.42f, 0), new(90, 0, 0)));
        b.Cylinder(0.09f, 0.05f, 8, P.Charcoal, true, Pose(new(0, 0.05f, -0.18f), new(90, 0, 0)));
        b.Box(new(0.06f, 0.2f, 0.05f), P.Charcoal, At(0, -0.1f, -0.18f));
    });

    /// <summary>A round paved yard where a restaurant stands on the map.</summary>
    public static Model Plaza(Color paving) => ModelCache.Get($"MapPlaza{paving}", b =>
    {
        b.Cylinder(3.0f, 0.06f, 24, paving, true, At(0, 0.03f, 0));
        b.Cylinder(2.3f, 0.02f, 24, P.PavingLight, true, At(0, 0.07f, 0));
    });

    /// <summary>A tiny restaurant beside each sign: a kiosk with a striped roof.</summary>
    public static Model Kiosk(Color roof) => ModelCache.Get($"MapKiosk{roof}", b =>
    {
        b.BevelBox(new(1.6f, 1.1f, 1.3f), 0.06f, P.White, At(0, 0.55f, 0));
        b.Box(new(1.2f, 0.5f, 0.05f), P.Glass, At(0, 0.75f, -0.66f));
        for (int i = 0; i < 5; i++)
            b.Wedge(new(0.36f, 0.35f, 1.6f), i % 2 == 0 ? roof : P.White, Pose(new(-0.72f + i * 0.36f, 1.28f, 0), new(0, 0, 0)));
        b.Cylinder(0.45f, 0.06f, 10, P.White, true, Pose(new(1.3f, 0.75f, -0.2f), default));
        b.Cylinder(0.05f, 0.75f, 6, P.Steel, true, At(1.3f, 0.37f, -0.2f));
        b.Cone(0.7f, 0.35f, 8, roof, true, At(1.3f, 1.6f, -0.2f));
        b.Cylinder(0.04f, 0.9f, 6, P.Steel, true, At(1.3f, 1.15f, -0.2f));
    });

    /// <summary>A soft green hill (the two colours give the low-poly shading a painted look).</summary>
    public static Model Hill(Color colour, Color top) => ModelCache.Get($"MapHill{colour}{top}", b =>
    {
        b.Icosphere(1f, 1, colour, Pose(new(0, -0.35f, 0), default, new(1, 0.55f, 1)));
        b.Icosphere(0.55f, 1, top, Pose(new(0.2f, 0.08f, 0.1f), default, new(1, 0.5f, 1)));
    });

    /// <summary>A cottage with a pointed roof and a chimney.</summary>
    public static Model Cottage(Color walls, Color roof) => ModelCache.Get($"MapCottage{walls}{roof}", b =>
    {
        b.BevelBox(new(1.6f, 1.1f, 1.2f), 0.04f, walls, At(0, 0.55f, 0));
        b.PushTransform(Pose(new(0, 1.1f, 0), new(0, 90, 0)));
        b.Wedge(new(1.4f, 0.8f, 1.8f), roof, Pose(new(0, 0.4f, 0), default));
        b.PopTransform();
        b.Box(new(0.3f, 0.6f, 0.3f), P.Stone, At(0.45f, 1.7f, 0.2f));
        b.Box(new(0.35f, 0.6f, 0.05f), P.WoodDark, At(-0.3f, 0.3f, -0.61f));
        b.Box(new(0.35f, 0.35f, 0.05f), P.Glass, At(0.35f, 0.65f, -0.61f));
    });

    /// <summary>A ploughed field with rows of crops, 6 by 4.</summary>
    public static Model Field(Color crop) => ModelCache.Get($"MapField{crop}", b =>
    {
        b.Box(new(6f, 0.08f, 4f), P.Cardboard, At(0, 0.04f, 0));
        for (int i = 0; i < 6; i++)
            b.Box(new(5.6f, 0.22f, 0.35f), crop, At(0, 0.15f, -1.55f + i * 0.62f));
    });

    /// <summary>A round pond with a stony rim and two lily pads.</summary>
    public static Model Pond => ModelCache.Get("MapPond", b =>
    {
        b.Cylinder(3.4f, 0.1f, 18, P.Stone, true, Pose(new(0, 0.05f, 0), default, new(1.4f, 1, 1)));
        b.Cylinder(3.0f, 0.12f, 18, P.Water, true, Pose(new(0, 0.07f, 0), default, new(1.4f, 1, 1)));
        b.Cylinder(0.45f, 0.04f, 8, P.Leaf, true, At(1.2f, 0.15f, 0.6f));
        b.Cylinder(0.35f, 0.04f, 8, P.Leaf, true, At(-1.6f, 0.15f, -0.8f));
        b.Icosphere(0.12f, 0, P.Pink, At(1.3f, 0.2f, 0.55f));
    });

    /// <summary>A windmill's tower; its sails turn on their own (see <see cref="WindmillSails"/>).</summary>
    public static Model Windmill => ModelCache.Get("MapWindmill", b =>
    {
        b.Frustum(1.0f, 0.7f, 3.0f, 8, P.White, true, At(0, 1.5f, 0));
        b.Cone(0.85f, 0.9f, 8, P.Red, true, At(0, 3.4f, 0));
        b.Box(new(0.4f, 0.7f, 0.05f), P.WoodDark, At(0, 0.35f, -0.86f));
        b.Cylinder(0.12f, 0.3f, 8, P.WoodDark, true, Pose(WindmillHub + new Vector3(0, 0, 0.15f), new(90, 0, 0)));
    });

    /// <summary>Where the sails turn on the tower.</summary>
    public static readonly Vector3 WindmillHub = new(0, 2.9f, -0.95f);

    /// <summary>Four sails round a hub at the origin, turning about z.</summary>
    public static Model WindmillSails => ModelCache.Get("MapWindmillSails", b =>
    {
        for (int i = 0; i < 4; i++)
        {
            b.Box(new(0.08f, 1.15f, 0.05f), P.WoodDark, Pose(new(0, 0, 0), new(0, 0, i * 90)));
            b.Box(new(0.38f, 0.9f, 0.04f), P.WoodLight, Pose(Vector3.Transform(new Vector3(0.12f, 0.7f, 0), Matrix4x4.CreateRotationZ(i * MathF.PI / 2)), new(0, 0, i * 90)));
        }
        b.Icosphere(0.14f, 0, P.Red, At(0, 0, -0.04f));
    });

    /// <summary>A palm tree leaning a little, for the seaside map.</summary>
    public static Model Palm => ModelCache.Get("MapPalm", b =>
    {
        for (int i = 0; i < 5; i++)
            b.Cylinder(0.16f - i * 0.015f, 0.6f, 7, i % 2 == 0 ? P.WoodLight : P.Wood, true, At(i * 0.08f, 0.3f + i * 0.58f, 0));
        for (int i = 0; i < 6; i++)
            b.Box(new(0.45f, 0.06f, 1.6f), i % 2 == 0 ? P.Leaf : P.LeafDark, Pose(new(0.4f, 3.05f, 0), new(-18, i * 60, 0)));
        b.Icosphere(0.16f, 0, P.WoodDark, At(0.5f, 2.85f, 0.15f));
        b.Icosphere(0.16f, 0, P.WoodDark, At(0.3f, 2.85f, -0.15f));
    });

    /// <summary>A striped beach hut on stilts.</summary>
    public static Model BeachHut(Color stripe) => ModelCache.Get($"MapHut{stripe}", b =>
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
        foreach (float z in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            b.Cylinder(0.06f, 0.5f, 6, P.WoodDark, true, At(x, 0.25f, z));
        for (int i = 0; i < 5; i++)
            b.Box(new(0.28f, 1.0f, 1.0f), i % 2 == 0 ? stripe : P.White, At(-0.56f + i * 0.28f, 1.0f, 0));
        b.PushTransform(Pose(new(0, 1.5f, 0), new(0, 90, 0)));
        b.Wedge(new(1.2f, 0.55f, 1.6f), P.WoodLight, Pose(new(0, 0.27f, 0), default));
        b.PopTransform();
    });

    /// <summary>A lighthouse with red and white bands, for the seaside map.</summary>
    public static Model Lighthouse => ModelCache.Get("MapLighthouse", b =>
    {
        for (int i = 0; i < 4; i++)
            b.Frustum(0.9f - i * 0.1f, 0.8f - i * 0.1f, 1.1f, 10, i % 2 == 0 ? P.White : P.Red, true, At(0, 0.55f + i * 1.1f, 0));
        b.Cylinder(0.55f, 0.6f, 10, P.Glass, true, At(0, 4.7f, 0));
        b.Cone(0.7f, 0.6f, 10, P.Red, true, At(0, 5.3f, 0));
        b.Cylinder(0.8f, 0.08f, 10, P.Charcoal, true, At(0, 4.4f, 0));
    });

    /// <summary>The sea beyond the beach: a wide blue band with a line of surf along the shore.</summary>
    public static Model Sea(float width) => ModelCache.Get($"MapSea{width}", b =>
    {
        b.Box(new(width + 3.4f, 0.12f, 18), P.Water, At(0, 0.03f, 9));
        b.Box(new(width + 3.4f, 0.14f, 0.7f), P.White, At(0, 0.05f, 0.2f));
        for (int i = 0; i < 9; i++)
            b.Box(new(2.2f, 0.08f, 0.25f), P.White, At(-24 + i * 6.1f, 0.11f, 2.5f + (i % 3) * 1.8f));
    });

    /// <summary>A wooden pier reaching out into the sea.</summary>
    public static Model Pier => ModelCache.Get("MapPier", b =>
    {
        b.Box(new(1.6f, 0.15f, 8f), P.WoodLight, At(0, 0.35f, 0));
        for (int i = 0; i < 5; i++)
        {
            b.Cylinder(0.1f, 0.8f, 6, P.WoodDark, true, At(-0.7f, 0.1f, -3.6f + i * 1.8f));
            b.Cylinder(0.1f, 0.8f, 6, P.WoodDark, true, At(0.7f, 0.1f, -3.6f + i * 1.8f));
        }
    });

    /// <summary>A little sailing boat.</summary>
    public static Model Boat => ModelCache.Get("MapBoat", b =>
    {
        b.BevelBox(new(1.1f, 0.5f, 2.6f), 0.15f, P.White, At(0, 0.25f, 0));
        b.Box(new(1.14f, 0.12f, 2.64f), P.Blue, At(0, 0.1f, 0));
        b.Cylinder(0.05f, 2.4f, 6, P.WoodDark, true, At(0, 1.6f, 0));
        b.Wedge(new(0.05f, 1.9f, 1.3f), P.Cream, Pose(new(0, 1.6f, -0.55f), default));
    });

    /// <summary>A fluffy cloud for the second map's opening.</summary>
    public static Model Cloud => ModelCache.Get("MapCloud", b =>
    {
        b.Icosphere(1.6f, 2, P.White, Pose(new(0, 0, 0), default, new(1.3f, 0.8f, 1)));
        b.Icosphere(1.2f, 2, P.White, At(1.6f, -0.2f, 0.3f));
        b.Icosphere(1.1f, 2, P.White, At(-1.5f, -0.3f, -0.2f));
        b.Icosphere(0.9f, 2, Color.FromHex("#F4FAFD"), At(0.4f, 0.8f, -0.3f));
    });

    /// <summary>The ground of a map: an island of grass (or sand) with a beach round it, in a sea that reaches the horizon.</summary>
    public static Model Ground(string name, float width, float depth, Color land, Color edge) => ModelCache.Get($"MapGround{name}", b =>
    {
        b.Box(new(600, 0.1f, 600), Color.FromHex("#4FB8EC"), At(0, -0.75f, 150));
        b.BevelBox(new(width + 3f, 0.9f, depth + 3f), 0.6f, P.PavingLight, At(0, -0.5f, 0));
        b.BevelBox(new(width + 0.4f, 0.5f, depth + 0.4f), 0.3f, edge, At(0, -0.27f, 0));
        b.Box(new(width, 0.1f, depth), land, At(0, -0.05f, 0));
    });

    /// <summary>
    /// The road through <paramref name="points"/> (already smooth): a grey ribbon with kerbs and a
    /// dashed white middle line, laid a hair above the ground.
    /// </summary>
    public static Model Road(string name, IReadOnlyList<Vector2> points) => ModelCache.Get($"MapRoad{name}", b =>
    {
        float hw = RoadWidth / 2;
        float travelled = 0;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var c = points[i + 1];
            var na = Normal(points, i);
            var nc = Normal(points, i + 1);
            Strip(b, a, c, na, nc, -hw - 0.18f, hw + 0.18f, 0.035f, P.Concrete);
            Strip(b, a, c, na, nc, -hw, hw, 0.05f, Color.FromHex("#6E7480"));
            // Dashes: a metre on, a metre off along the whole road.
            if ((int)(travelled / DashLength) % 2 == 0) Strip(b, a, c, na, nc, -0.08f, 0.08f, 0.062f, P.White);
            travelled += Vector2.Distance(a, c);
        }
    });

    private const float DashLength = 1f;

    private static Vector2 Normal(IReadOnlyList<Vector2> points, int i)
    {
        var prev = points[Math.Max(0, i - 1)];
        var next = points[Math.Min(points.Count - 1, i + 1)];
        var d = next - prev;
        if (d.LengthSquared() < 1e-8f) return Vector2.UnitX;
        d = Vector2.Normalize(d);
        return new Vector2(d.Y, -d.X);
    }

    /// <summary>A flat quad between two cross-sections of the road, from <paramref name="left"/> to <paramref name="right"/> across it.</summary>
    private static void Strip(MeshBuilder b, Vector2 a, Vector2 c, Vector2 na, Vector2 nc, float left, float right, float y, Color colour)
    {
        var a0 = new Vector3(a.X + na.X * left, y, a.Y + na.Y * left);
        var a1 = new Vector3(a.X + na.X * right, y, a.Y + na.Y * right);
        var c0 = new Vector3(c.X + nc.X * left, y, c.Y + nc.Y * left);
        var c1 = new Vector3(c.X + nc.X * right, y, c.Y + nc.Y * right);
        // Both windings: the road is seen from above whichever way it turns.
        b.Triangle(a0, c0, c1, colour);
        b.Triangle(a0, c1, a1, colour);
        b.Triangle(a0, c1, c0, colour);
        b.Triangle(a0, a1, c1, colour);
    }
}
