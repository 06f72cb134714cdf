using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The food truck the kitchen stands in: a body open on its front (+z) side so that the player
/// walks in, a cab at its left end, and a roof with a striped awning and a giant hot dog that fades
/// while the player is inside, in the colours of the level's kitchen. Sizes are the inside's length (x) and depth (z).
/// </summary>
public static class TruckModels
{
    public const float WallHeight = 2.2f;
    public const float WallThickness = 0.2f;

    /// <summary>
    /// The ground the body's floor slab stands on, [minX, minZ, maxX, maxZ] in world coordinates, for
    /// a truck at <paramref name="at"/> turned by <paramref name="facing"/> degrees; none unless it
    /// is turned square to the axes.
    /// </summary>
    public static float[]? FloorFootprint(float[] at, float length, float depth, float facing)
    {
        float quarter = facing / 90f;
        if (MathF.Abs(quarter - MathF.Round(quarter)) > 1e-4f) return null;
        bool across = ((int)MathF.Round(quarter) & 1) == 1;
        float hx = length / 2 + WallThickness, hz = depth / 2 + WallThickness;
        if (across) (hx, hz) = (hz, hx);
        return [at[0] - hx, at[1] - hz, at[0] + hx, at[1] + hz];
    }

    public static Model Body(float length, float depth, KitchenLook k) => ModelCache.Get($"TruckBody{length}x{depth}{k.Key}", b =>
    {
        float hx = length / 2, hz = depth / 2, t = WallThickness;
        b.Box(new(length + 2 * t, 0.12f, depth + 2 * t), k.FloorTileAlt, At(0, 0.06f, 0));
        // A chequered kitchen floor: every other tile laid over the floor's own colour.
        for (int i = 0; i < (int)length; i++)
        for (int j = 0; j < (int)depth; j++)
            if ((i + j) % 2 == 0) b.Box(new(1f, 0.01f, 1f), k.FloorTile, At(-length / 2 + i + 0.5f, 0.125f, -depth / 2 + j + 0.5f));
        // Back wall and the two ends, with a skirt of the trim colour.
        b.BevelBox(new(length + 2 * t, WallHeight, t), 0.04f, k.Walls, At(0, WallHeight / 2, -hz - t / 2));
        b.BevelBox(new(t, WallHeight, depth + t), 0.04f, k.Walls, At(-hx - t / 2, WallHeight / 2, -t / 2));
        b.BevelBox(new(t, WallHeight, depth + t), 0.04f, k.Walls, At(hx + t / 2, WallHeight / 2, -t / 2));
        b.Box(new(length + 2 * t + 0.02f, 0.45f, t + 0.02f), k.Trim, At(0, 0.35f, -hz - t / 2));
        b.Box(new(t + 0.02f, 0.45f, depth + t + 0.02f), k.Trim, At(-hx - t / 2, 0.35f, -t / 2));
        b.Box(new(t + 0.02f, 0.45f, depth + t + 0.02f), k.Trim, At(hx + t / 2, 0.35f, -t / 2));
        // Corner posts at the open front, under the awning.
        b.Box(new(0.22f, WallHeight, 0.22f), k.Walls, At(-hx - t / 2, WallHeight / 2, hz));
        b.Box(new(0.22f, WallHeight, 0.22f), k.Walls, At(hx + t / 2, WallHeight / 2, hz));
        // Tiles on the back wall above the machines.
        for (int i = 0; i < (int)(length / 0.5f); i++)
            b.Box(new(0.46f, 0.46f, 0.02f), i % 2 == 0 ? k.WallTile : k.WallTileAlt, At(-hx + 0.25f + i * 0.5f, 1.35f, -hz + 0.01f));
        // Wheels along the back and under the ends.
        foreach (float x in (ReadOnlySpan<float>)[-hx + 1.2f, hx - 1.2f])
        {
            b.Cylinder(0.42f, 0.3f, 12, P.Charcoal, true, Pose(new(x, 0.42f, -hz - t - 0.12f), new(90, 0, 0)));
            b.Cylinder(0.18f, 0.32f, 8, P.Steel, true, Pose(new(x, 0.42f, -hz - t - 0.12f), new(90, 0, 0)));
        }
        // The cab at the left end.
        float cx = -hx - t - 1.0f;
        b.BevelBox(new(1.8f, 1.5f, depth * 0.8f), 0.12f, k.Cab, At(cx, 0.95f, -hz * 0.2f));
        b.BevelBox(new(1.3f, 0.8f, depth * 0.76f), 0.12f, k.Cab, At(cx + 0.2f, 2.05f, -hz * 0.2f));
        b.Box(new(0.05f, 0.55f, depth * 0.6f), P.Glass, At(cx - 0.46f, 2.05f, -hz * 0.2f));
        b.Box(new(0.9f, 0.5f, 0.05f), P.Glass, At(cx + 0.1f, 2.05f, -hz * 0.2f + depth * 0.38f));
        b.Cylinder(0.42f, 0.3f, 12, P.Charcoal, true, Pose(new(cx, 0.42f, -hz * 0.2f + depth * 0.4f), new(90, 0, 0)));
        b.Box(new(0.3f, 0.15f, 0.05f), P.Gold, At(cx - 0.9f, 0.7f, -hz * 0.2f));
    });

    /// <summary>The roof and its awning; drawn see-through when faded.</summary>
    public static Model Roof(float length, float depth, KitchenLook k) => ModelCache.Get($"TruckRoof{length}x{depth}{k.Key}", b =>
    {
        float hx = length / 2, hz = depth / 2, t = WallThickness;
        b.BevelBox(new(length + 2 * t + 0.1f, 0.18f, depth + 2 * t), 0.05f, P.White, At(0, WallHeight + 0.09f, -t / 2));
        int stripes = (int)(length / 0.6f);
        for (int i = 0; i < stripes; i++)
        {
            float x = -hx + (i + 0.5f) * length / stripes;
            b.Wedge(new(length / stripes, 0.3f, 0.9f), i % 2 == 0 ? k.Awning : k.AwningStripe, Pose(new(x, WallHeight - 0.05f, hz + 0.4f), new(0, 180, 0)));
        }
    });

    /// <summary>
    /// The hot dog sign on two posts over the back wall, solid: from the yard's camera it stands
    /// behind the kitchen, above everything in it, so it never has to fade with the roof.
    /// </summary>
    public static Model Sign(float depth) => ModelCache.Get($"TruckSign{depth}", b =>
    {
        float z = -depth / 2 - WallThickness / 2;
        b.PushTransform(Pose(new(0, WallHeight + 0.75f, z), new(0, 0, 0), new(4.2f, 4.2f, 4.2f)));
        b.Merge(FoodModels.Get(Production.ProductFoodType.Hotdog).Parts[0].Mesh);
        b.PopTransform();
        b.Box(new(0.12f, 0.6f, 0.12f), P.Steel, At(-0.6f, WallHeight + 0.45f, z));
        b.Box(new(0.12f, 0.6f, 0.12f), P.Steel, At(0.6f, WallHeight + 0.45f, z));
    });
}
