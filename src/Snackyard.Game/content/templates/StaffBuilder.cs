using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The level's staff side, when its file has one: the orders pool and the staff manager, the chef
/// and waiter zones in hiring order (each later one closed until the one before is hired), the rest
/// points, and the hiring placeholder and sign standing at the first zone of each kind.
/// </summary>
public static class StaffBuilder
{
    /// <summary>The placeholder stands beside the zone it advertises.</summary>
    public static readonly Vector3 PlaceholderOffset = new(1.7f, 0, 0);

    public static HRManager? Build(World world, LevelData level, PickupArea counter, TrashBin bin, Transform camera,
        SceneObject notePrefab, List<(ZoneData, Buyzone)> zones)
    {
        if (level.Staff is not { } data) return null;

        var root = world.CreateObject("Staff");
        // Off while it is filled in: the manager signs up with its zones when it wakes.
        root.SetActive(false);
        var pool = root.AddComponent<WaiterOrdersPool>();
        var manager = root.AddComponent<HRManager>();
        manager._waiterOrdersPool = pool;
        manager._pickupArea = counter;
        manager._trashBinTransform = bin.Transform;
        if (data.ChefRest != null) manager._restPointChef = Place(world, "ChefRest", data.ChefRest);
        if (data.WaiterRest != null) manager._restPointWaiter = Place(world, "WaiterRest", data.WaiterRest);

        if (data.Chefs.Count > 0)
        {
            var chef = StaffTemplates.Chef(world, data);
            manager._chefBuyzones = [.. data.Chefs.Select((z, i) => Zone(world, z, i, chef.SceneObject, notePrefab, zones))];
            (manager._chefModel, manager._chefSprite) = Advert(world, true, data.Chefs[0], camera);
        }
        if (data.Waiters.Count > 0)
        {
            var waiter = StaffTemplates.Waiter(world, data);
            manager._waiterBuyzones = [.. data.Waiters.Select((z, i) => Zone(world, z, i, waiter.SceneObject, notePrefab, zones))];
            (manager._waiterModel, manager._waiterSprite) = Advert(world, false, data.Waiters[0], camera);
        }
        root.SetActive(true);
        return manager;
    }

    private static Buyzone Zone(World world, ZoneData data, int index, SceneObject template, SceneObject notePrefab, List<(ZoneData, Buyzone)> zones)
    {
        var zone = BuyzoneBuilder.Build(world, data, BuyzoneType.Employee, template, data.At!, 180, notePrefab);
        zone._chefImage = StaffTemplates.Icon(chef: true);
        zone._waiterImage = StaffTemplates.Icon(chef: false);
        // A later zone of a kind waits, unseen, until the staff manager shows it after a hire.
        if (index > 0)
        {
            zone._buyOrderIndex = LevelValidator.MaxOrder + 1;
            zone.CloseZone(true);
        }
        zones.Add((data, zone));
        return zone;
    }

    private static (SceneObject Model, SceneObject Sign) Advert(World world, bool chef, ZoneData first, Transform camera)
    {
        var at = Props.Ground(first.At!) + PlaceholderOffset;
        return (StaffTemplates.Placeholder(world, chef, at), StaffTemplates.Sign(world, chef, at, camera.Rotation));
    }

    private static Transform Place(World world, string name, float[] at)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = Props.Ground(at);
        return obj.Transform;
    }
}
