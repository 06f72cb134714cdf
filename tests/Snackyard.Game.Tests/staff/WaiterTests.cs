/*
 * Runs waiters through whole serving scenarios in a simulated world. A typical test readies
 * tables, places orders, puts products on the counter, hires a waiter and lets the world run until
 * a condition holds or the time given with it runs out. What the waiter did is then read from the
 * tables, the counter, the waiter's own stack and the pool's order counts. Some steps, such as a
 * player's serving or an upgrade, are acted out by changing the state by hand and raising the
 * matching event.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;

namespace Snackyard.Game.Tests.Staff;

public sealed class WaiterTests : StaffTestBase
{
    [Fact]
    public void With_room_for_three_a_waiter_takes_three_claimed_products_in_one_visit_and_serves_the_last_claim_first()
    {
        // Set before hiring, since a new waiter takes its capacity from this level. At a lower
        // level the products would need several visits and the serving order would prove nothing.
        Save._waiterStackLvl = 3;
        var a = ReadyTable(1, new Vector3(0.5f, 0, 0.8f));
        var b = ReadyTable(2, new Vector3(-4.5f, 0, 0.8f));
        var c = ReadyTable(3, new Vector3(0.5f, 0, -4.2f));
        Order(a, ProductFoodType.Hotdog);
        Order(b, ProductFoodType.Burger);
        Order(c, ProductFoodType.Coffee);
        OnCounter(ProductFoodType.Coffee);
        OnCounter(ProductFoodType.Burger);
        OnCounter(ProductFoodType.Hotdog);

        var waiter = HireWaiter(new Vector3(6f, 0, 2f));
        var served = new List<int>();
        // The condition also does the recording: a table's id is added the first time food is seen
        // on it, so the list keeps the order of serving even if a table is empty again later.
        RunUntil(() =>
        {
            foreach (var t in new[] { a, b, c })
                if (OnTable(t) > 0 && !served.Contains(t._id)) served.Add(t._id);
            return served.Count == 3;
        }, 40, "three tables served");

        // Claimed by product value (hot dog, burger, coffee), so served coffee, burger, hot dog.
        Assert.Equal([3, 2, 1], served);
        Assert.Empty(Counter.GetAllProducts());
        Assert.Equal(0, waiter._stackController!.GetCurrentStackValue());
        Assert.Empty(waiter._currentSitPlaces);
    }

    [Fact]
    public void Two_claims_for_one_table_are_served_in_one_stop()
    {
        // Both products must fit on one trip; with room for one, the table would hold a single
        // product when the run below stops.
        Save._waiterStackLvl = 2;
        var a = ReadyTable(1, new Vector3(0.5f, 0, 0.8f));
        Order(a, ProductFoodType.Hotdog);
        Order(a, ProductFoodType.Burger);
        OnCounter(ProductFoodType.Hotdog);
        OnCounter(ProductFoodType.Burger);
        var waiter = HireWaiter(new Vector3(6f, 0, 2f));
        RunUntil(() => OnTable(a) > 0, 30, "food on the table");
        // The table took the second product as soon as the first was down, before the waiter moved on.
        Assert.Equal(2, OnTable(a));
        Assert.Equal(0, waiter._stackController!.GetCurrentStackValue());
    }

    [Fact]
    public void A_claimed_order_the_player_serves_first_is_thrown_away_and_its_claim_brings_the_pool_back_to_zero()
    {
        var a = ReadyTable(1, new Vector3(0.5f, 0, 0.8f));
        Order(a, ProductFoodType.Hotdog);
        OnCounter(ProductFoodType.Hotdog);
        var waiter = HireWaiter(new Vector3(6f, 0, 2f));
        // The order is claimed by the time the hire returns, which has already brought its count
        // from 1 to 0.
        Assert.Equal(0, Pool.CountOf(a, ProductFoodType.Hotdog));
        RunUntil(() => waiter.IsCarryProduct, 20, "the waiter took the hot dog");

        // The player serves the table first: the table counts it off and tells the pool.
        a._orderedProducts[ProductFoodType.Hotdog]--;
        Snackyard.Game.Core.EventBusSystem.EventBus.RaiseEvent<Snackyard.Game.Core.EventBusSystem.IWaiterOrdersHandler>(h => h.HandleDeleteOrder(a, ProductFoodType.Hotdog));
        // The claim took the only order out of the count, so deleting it as well leaves -1. Giving
        // up the claim adds one back, which is why the count ends at 0.
        Assert.Equal(-1, Pool.CountOf(a, ProductFoodType.Hotdog));

        // The stack also empties when food is served, so the empty table checked next is what
        // shows that the hot dog went to the bin.
        RunUntil(() => waiter._stackController!.GetCurrentStackValue() == 0, 30, "the hot dog thrown away");
        Assert.Equal(0, OnTable(a));
        Assert.Equal(0, Pool.CountOf(a, ProductFoodType.Hotdog));
        Assert.False(waiter.IsGoingToTrashBin);
        Assert.False(waiter.IsThereProductToTake);
    }

    [Fact]
    public void Raising_the_stack_level_raises_every_waiter_at_once()
    {
        var first = HireWaiter(new Vector3(6f, 0, 2f));
        var second = HireWaiter(new Vector3(6f, 0, 3f));
        Assert.Equal(1, first._stackController!.GetMaxStackValue());
        Save._waiterStackLvl = 3;
        // The event carries no level, so the saved level has to be raised before it is sent.
        Snackyard.Game.Core.EventBusSystem.EventBus.RaiseEvent<Snackyard.Game.Core.EventBusSystem.IWaiterUpgradesHandler>(static h => h.HandleUpgradeStack());
        Assert.Equal(3, first._stackController.GetMaxStackValue());
        Assert.Equal(3, second._stackController!.GetMaxStackValue());
        // A waiter hired after the event gets the new level without being told.
        Assert.Equal(3, HireWaiter(new Vector3(6f, 0, 4f))._stackController!.GetMaxStackValue());
    }

    [Fact]
    public void A_waiter_reaching_the_bin_with_nothing_left_to_throw_carries_on_instead_of_waiting_there()
    {
        var a = ReadyTable(1, new Vector3(0.5f, 0, 0.8f));
        var waiter = HireWaiter(new Vector3(6f, 0, 2f));
        // Sent to the bin, but a table took the product on the way.
        waiter.IsGoingToTrashBin = true;
        waiter.IsCarryProduct = true;
        Bin.ThrowTrashWaiter(waiter);
        Assert.False(waiter.IsGoingToTrashBin);
        Assert.False(waiter.IsCarryProduct);

        // And it is free for the next order.
        Order(a, ProductFoodType.Hotdog);
        OnCounter(ProductFoodType.Hotdog);
        RunUntil(() => OnTable(a) == 1, 30, "served");
    }

    [Fact]
    public void Idle_waiters_crowding_their_shared_rest_point_are_resting_not_stuck()
    {
        // The watch has to be in place before the run, or it would have nothing to report on.
        var watch = StaffFigures.Ensure(World);
        var rest = Manager._restPointWaiter!.Position;
        var waiters = new[] { new Vector3(3f, 0, -2f), new Vector3(9f, 0, -1f), new Vector3(4f, 0, 4f), new Vector3(8.5f, 0, 4f) }
            .Select(HireWaiter).ToList();
        Manager._waiters.AddRange(waiters);
        foreach (var w in waiters) w.GoToRestPoint();

        // Must outlast the stuck limit: in a shorter run the count would be 0 whatever the waiters
        // did.
        Run(StaffFigures.StuckAfter + 10f);

        // Only one can stand on the spot: the others stop where it is taken, round it.
        Assert.All(waiters, w => Assert.InRange(Vector3.Distance(w.Transform.Position with { Y = 0 }, rest with { Y = 0 }), 0f, 2f));
        Assert.Equal(0, watch.StuckAgents);
    }
}
