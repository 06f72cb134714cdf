using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Game.Tests.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Staff;

/// <summary>
/// The counter and bin of level 2 built from its file, tables where its first tables stand, the
/// orders pool and a staff manager, and helpers to hire a real waiter and to put orders and food
/// in place without customers.
/// </summary>
public abstract class StaffTestBase : DiningTestBase
{
    protected readonly LevelData Level = LevelFile.Load(LevelFile.PathFor(2));
    protected readonly PickupArea Counter;
    protected readonly TrashBin Bin;
    protected readonly WaiterOrdersPool Pool;
    protected readonly HRManager Manager;

    protected StaffTestBase() : base(level: 2)
    {
        Counter = CounterBuilder.Build(World, Level, KitchenLooks.Diner);
        Bin = TrashBinBuilder.Build(World, Level.TrashBin!);
        var staff = World.CreateObject("Staff");
        staff.SetActive(false);
        Pool = staff.AddComponent<WaiterOrdersPool>();
        Manager = staff.AddComponent<HRManager>();
        Manager._pickupArea = Counter;
        Manager._waiterOrdersPool = Pool;
        Manager._trashBinTransform = Bin.Transform;
        Manager._restPointWaiter = World.CreateObject("WaiterRest").Transform;
        Manager._restPointWaiter.Position = new Vector3(6.4f, 0, 1.6f);
        staff.SetActive(true);
    }

    protected SitPlace ReadyTable(int id, Vector3 at)
    {
        var table = AddTable(id, at);
        Step();
        OpenTable(table);
        return table;
    }

    /// <summary>A real waiter from the level's template, hired the way the manager hires one.</summary>
    protected Waiter HireWaiter(Vector3 at)
    {
        var template = StaffTemplates.Waiter(World, Level.Staff!);
        var waiter = World.Instantiate(template, at, Quaternion.Identity);
        Step();
        waiter._restPoint = Manager._restPointWaiter;
        waiter._waiterOrdersPool = Pool;
        waiter._trashBinTransform = Bin.Transform;
        waiter.SetSitPlaces(Manager._sitPlaces);
        waiter.SetPickupArea(Counter);
        return waiter;
    }

    /// <summary>A seated customer's order as the table raises it.</summary>
    protected static void Order(SitPlace table, ProductFoodType type)
    {
        table._orderedProducts[type]++;
        EventBus.RaiseEvent<IWaiterOrdersHandler>(h => h.HandleAddOrder(table, type));
        EventBus.RaiseEvent<IOrdersHandler>(h => h.HandleAddOrder(type));
    }

    protected void OnCounter(ProductFoodType type)
    {
        var stack = Counter._stackControllers[(int)type - Counter._chapterTypeMinusValue - 1];
        Assert.True(stack.TakeProduct(type, Food(type)));
    }

    protected static int OnTable(SitPlace table) => table._stackController!.GetCurrentStackValue();
}
