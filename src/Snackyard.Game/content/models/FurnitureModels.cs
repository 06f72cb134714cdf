using System.Numerics;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// Tables and chairs, placed and packed. A placed chair faces +z (its sitter looks along +z) with
/// the seat top at <see cref="SeatHeight"/>; a table top is at <see cref="TableHeight"/>. The packed
/// looks are cardboard boxes small enough to ride in the player's stack.
/// </summary>
public static class FurnitureModels
{
    public const float TableHeight = 0.8f;
    public const float SeatHeight = 0.42f;

    public static Model Table => ModelCache.Get("Table", b =>
    {
        b.Cylinder(0.6f, 0.07f, 16, P.White, true, At(0, TableHeight - 0.035f, 0));
        b.Cylinder(0.56f, 0.02f, 16, P.Red, true, At(0, TableHeight + 0.005f, 0));
        b.Cylinder(0.42f, 0.022f, 16, P.White, true, At(0, TableHeight + 0.01f, 0));
        b.Cylinder(0.06f, TableHeight - 0.1f, 8, P.Steel, true, At(0, (TableHeight - 0.1f) / 2 + 0.05f, 0));
        b.Frustum(0.32f, 0.12f, 0.06f, 12, P.SteelDark, true, At(0, 0.03f, 0));
    });

    public static Model Chair => ModelCache.Get("Chair", b =>
    {
        b.BevelBox(new(0.5f, 0.08f, 0.48f), 0.03f, P.Teal, At(0, SeatHeight - 0.04f, 0.03f));
        b.BevelBox(new(0.5f, 0.44f, 0.07f), 0.03f, P.Teal, Pose(new(0, SeatHeight + 0.24f, -0.2f), new(-8, 0, 0)));
        b.Box(new(0.36f, 0.06f, 0.075f), P.TealDark, Pose(new(0, SeatHeight + 0.34f, -0.21f), new(-8, 0, 0)));
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
        foreach (float z in (ReadOnlySpan<float>)[-0.17f, 0.23f])
            b.Cylinder(0.03f, SeatHeight - 0.08f, 6, P.SteelDark, true, At(x, (SeatHeight - 0.08f) / 2, z));
    });

    /// <summary>The packed table: a flat box with the table's red stripe and tape.</summary>
    public static Model PackedTable => ModelCache.Get("PackedTable", b =>
    {
        b.BevelBox(new(0.7f, 0.2f, 0.62f), 0.03f, P.Cardboard, At(0, 0.1f, 0));
        b.Box(new(0.12f, 0.205f, 0.625f), P.WoodLight, At(0, 0.1f, 0));
        b.Box(new(0.5f, 0.01f, 0.14f), P.Red, At(0, 0.203f, 0.18f));
        b.Cylinder(0.12f, 0.012f, 10, P.White, true, At(-0.2f, 0.205f, -0.15f));
    });

    /// <summary>The packed chair: a tall box with a teal stripe.</summary>
    public static Model PackedChair => ModelCache.Get("PackedChair", b =>
    {
        b.BevelBox(new(0.5f, 0.3f, 0.5f), 0.03f, P.Cardboard, At(0, 0.15f, 0));
        b.Box(new(0.505f, 0.08f, 0.505f), P.Teal, At(0, 0.2f, 0));
        b.Box(new(0.1f, 0.302f, 0.505f), P.WoodLight, At(0, 0.15f, 0));
    });

    /// <summary>The plate a ready table shows; food is set down on it.</summary>
    public static Model Plate => ModelCache.Get("Plate", b =>
    {
        b.Frustum(0.2f, 0.3f, 0.035f, 16, P.White, true, At(0, 0.0175f, 0));
        b.Cylinder(0.2f, 0.005f, 16, P.Sesame, true, At(0, 0.036f, 0));
    });

    /// <summary>A dashed outline on the floor where a piece of furniture still has to go.</summary>
    public static Model SpotMarker(float width, float depth) => ModelCache.Get($"SpotMarker{width}x{depth}", b =>
    {
        var ink = P.Teal;
        const float t = 0.06f, dash = 0.16f;
        foreach (var (len, pos, along) in new[] { (width, depth / 2, true), (width, -depth / 2, true), (depth, width / 2, false), (depth, -width / 2, false) })
        {
            int n = Math.Max(2, (int)(len / (dash * 2)));
            for (int i = 0; i < n; i++)
            {
                float c = -len / 2 + (i + 0.5f) * len / n;
                var size = along ? new Vector3(dash, 0.01f, t) : new Vector3(t, 0.01f, dash);
                float y = GroundModels.MarkBase + 0.005f;
                b.Box(size, ink, along ? At(c, y, pos) : At(pos, y, c));
            }
        }
    });
}
