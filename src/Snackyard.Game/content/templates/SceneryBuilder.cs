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

    /// <summary>The grass, lake or sea that spans the level's bounds: its largest model, made ahead by <see cref="LevelContentWarmUp"/>.</summary>
    public static Model Underfoot(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var g = level.Ground!;
        var look = GroundLooks.Get(g.Look);
        if (look.IsLakeside) return LakesideModels.Water(g.Bounds!, GrassApron, g.Walkable);
        if (look.IsHarbour) return HarbourModels.Water(g.Bounds!, GrassApron, g.Walkable);
        return GroundModels.Grass(g.Bounds!, g.Paving, look, GrassApron);
    }

    public static void Build(World world, LevelData level)
    {
        var g = level.Ground!;
        var look = GroundLooks.Get(g.Look);
        var root = world.CreateObject("Scenery");
        bool lakeside = look.IsLakeside, harbour = look.IsHarbour;
        Props.Shown(root.Transform, lakeside ? "Lake" : harbour ? "Sea" : "Grass", Underfoot(level), castShadow: false);
        if (lakeside) Props.Shown(root.Transform, "Banks", LakesideModels.Banks(g.Walkable, g.Paving), castShadow: false);
        else if (harbour) Props.Shown(root.Transform, "Quays", HarbourModels.Quays(g.Walkable, g.Paving), castShadow: false);
        // The truck's floor hides the paving it stands on.
        var t = level.FoodTruck;
        float[][] underTruck = t?.At != null && TruckModels.FloorFootprint(t.At, t.Size[0], t.Size[1], t.Facing) is { } floor ? [floor] : [];
        for (int i = 0; i < g.Paving.Count; i++)
            Props.Shown(root.Transform, $"Paving{i}", lakeside ? LakesideModels.Decking(g.Paving[i])
                : harbour ? HarbourModels.Paving(g.Paving[i], look, underTruck)
                : look.IsMountain ? MountainModels.Flagstones(g.Paving[i], look, underTruck) : GroundModels.Paving(g.Paving[i], look, covered: underTruck), castShadow: false);

        for (int i = 0; i < level.Fences.Count; i++)
        {
            var f = level.Fences[i];
            var a = new Vector2(f.From![0], f.From[1]);
            var b = new Vector2(f.To![0], f.To[1]);
            var fence = Props.Child(root.Transform, $"Fence{i}");
            Props.Show(fence, lakeside ? LakesideModels.Railing(a, b) : harbour ? HarbourModels.Railing(a, b)
                : look.IsMountain ? MountainModels.LogFence(a, b, look) : GroundModels.Fence(a, b, look));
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
