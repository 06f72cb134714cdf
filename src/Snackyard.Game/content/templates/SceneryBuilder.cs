using System.Numerics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The still parts of a level in its setting: grass and paving (tiles, or flagstones on gravel),
/// a lake round plank decking or the sea round stone quays, fences, railings, log rails or roped
/// bollards, and props, each solid one with a collider
/// that the player slides along and navigation walks round.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Grass beyond the level's bounds, so that no camera position shows the world's edge.</summary>
    private const float GrassApron = 40f;

    /// <summary>The grass, lake or sea that spans the level's bounds.</summary>
    private static Model Underfoot(GroundData g, GroundLooks.Look look)
    {
        if (look.IsLakeside) return LakesideModels.Water(g.Bounds!, GrassApron, g.Walkable);
        if (look.IsHarbour) return HarbourModels.Water(g.Bounds!, GrassApron, g.Walkable);
        return GroundModels.Grass(g.Bounds!, g.Paving, look, GrassApron);
    }

    /// <summary>The lake's banks or the harbour's quays; none on other grounds.</summary>
    private static Model? Edge(GroundData g, GroundLooks.Look look)
        => look.IsLakeside ? LakesideModels.Banks(g.Walkable, g.Paving) : look.IsHarbour ? HarbourModels.Quays(g.Walkable, g.Paving) : null;

    private static Model Paving(float[] rect, GroundLooks.Look look, IReadOnlyList<float[]> covered)
        => look.IsLakeside ? LakesideModels.Decking(rect)
            : look.IsHarbour ? HarbourModels.Paving(rect, look, covered)
            : look.IsMountain ? MountainModels.Flagstones(rect, look, covered) : GroundModels.Paving(rect, look, covered: covered);

    /// <summary>The ground the food truck's floor hides, where the paving is left out.</summary>
    private static float[][] UnderTruck(LevelData level)
        => level.FoodTruck is { At: not null } t && TruckModels.FloorFootprint(t.At, t.Size[0], t.Size[1], t.Facing) is { } floor ? [floor] : [];

    private static Model Fence(Vector2 a, Vector2 b, GroundLooks.Look look)
        => look.IsLakeside ? LakesideModels.Railing(a, b) : look.IsHarbour ? HarbourModels.Railing(a, b)
            : look.IsMountain ? MountainModels.LogFence(a, b, look) : GroundModels.Fence(a, b, look);

    private static (Vector2 From, Vector2 To) Ends(FenceData f) => (new Vector2(f.From![0], f.From[1]), new Vector2(f.To![0], f.To[1]));

    /// <summary>
    /// Makes every model the level's scenery shows, as <see cref="Build"/> would, without a world:
    /// <see cref="LevelContentWarmUp"/> has them made ahead of the level's first load (the lake
    /// alone takes 12 ms, a railing up to 6).
    /// </summary>
    public static void MakeModels(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var g = level.Ground!;
        var look = GroundLooks.Get(g.Look);
        Underfoot(g, look);
        Edge(g, look);
        foreach (var rect in g.Paving) Paving(rect, look, UnderTruck(level));
        foreach (var f in level.Fences) Fence(Ends(f).From, Ends(f).To, look);
        foreach (var p in level.Props) PropModels.Get(p.Model!);
    }

    public static void Build(World world, LevelData level)
    {
        var g = level.Ground!;
        var look = GroundLooks.Get(g.Look);
        var root = world.CreateObject("Scenery");
        Props.Shown(root.Transform, look.IsLakeside ? "Lake" : look.IsHarbour ? "Sea" : "Grass", Underfoot(g, look), castShadow: false);
        if (Edge(g, look) is { } edge) Props.Shown(root.Transform, look.IsLakeside ? "Banks" : "Quays", edge, castShadow: false);
        for (int i = 0; i < g.Paving.Count; i++)
            Props.Shown(root.Transform, $"Paving{i}", Paving(g.Paving[i], look, UnderTruck(level)), castShadow: false);

        for (int i = 0; i < level.Fences.Count; i++)
        {
            var (a, b) = Ends(level.Fences[i]);
            var fence = Props.Child(root.Transform, $"Fence{i}");
            Props.Show(fence, Fence(a, b, look));
            var mid = (a + b) / 2;
            var d = b - a;
            var wall = Props.Child(fence.Transform, "Wall", new Vector3(mid.X, 0, mid.Y), Props.Facing(MathF.Atan2(d.X, d.Y) * 57.29578f));
            Props.Solid(wall, new Vector3(0.2f, GroundModels.FenceHeight + 0.3f, d.Length()), new Vector3(0, 0.6f, 0));
        }

        for (int i = 0; i < level.Props.Count; i++)
        {
            var p = level.Props[i];
            var prop = Props.Child(root.Transform, $"{p.Model}{i}", Props.Ground(p.At!), Props.Facing(p.Facing));
            prop.Transform.LocalScale = new Vector3(p.Scale);
            Props.Show(prop, PropModels.Get(p.Model!));
            float r = PropModels.SolidRadius(p.Model!);
            if (r > 0) Props.Solid(prop, new Vector3(r * 2, 1.5f, r * 2), new Vector3(0, 0.75f, 0));
        }
    }
}
