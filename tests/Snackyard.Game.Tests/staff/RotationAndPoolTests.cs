/*
 * Checks how work is shared out among the staff: the manager's rotation picks the next product for
 * a chef, and the orders pool matches food on the counter with tables that wait for it. The
 * rotation tests put bare machines into the manager and call ChangeProductToCook with flags for
 * full slots. The pool test opens tables and places orders with the base class's helpers. Both
 * keep state between calls, so each answer depends on the requests before it.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;

namespace Snackyard.Game.Tests.Staff;

public sealed class RotationAndPoolTests : StaffTestBase
{
    private void GivenMachines(int count, int first = 1)
    {
        for (int i = 0; i < count; i++)
        {
            var type = (ProductFoodType)(first + i);
            Manager._machines[type] = World.CreateObject(type + "Machine").AddComponent<Machine>();
        }
    }

    /// <summary>
    /// Slots count from 0 and products from 1, so flag 1 stands for product 2, the burger.
    /// </summary>
    private static bool[] Full(params int[] flags)
    {
        var all = new bool[8];
        foreach (int f in flags) all[f] = true;
        return all;
    }

    [Theory]
    // Three machines, no slot full: the products in a cycle.
    [InlineData(3, new int[0], new[] { 1, 2, 3, 1, 2 })]
    // The burger's slot full: skipped every time round.
    [InlineData(3, new[] { 1 }, new[] { 1, 3, 1, 3 })]
    // Every slot full: nothing to cook.
    [InlineData(3, new[] { 0, 1, 2 }, new[] { 0, 0 })]
    public void Successive_requests_walk_the_products_in_a_cycle_skipping_full_slots(int machines, int[] full, int[] expected)
    {
        GivenMachines(machines);
        var flags = Full(full);
        // Each request moves the rotation on, so ToArray runs the calls once and keeps the
        // answers; a lazy sequence would ask again whenever it was read.
        var got = expected.Select(_ => (int)Manager.ChangeProductToCook(flags)).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Two_chefs_share_one_pointer_and_so_spread_over_the_machines()
    {
        GivenMachines(3);
        var one = new bool[8];
        var other = new bool[8];
        // Uses up the hotdog, so the recorded answers begin with the burger.
        Manager.ChangeProductToCook(one);
        var got = new[] { Manager.ChangeProductToCook(one), Manager.ChangeProductToCook(other), Manager.ChangeProductToCook(one), Manager.ChangeProductToCook(other) };
        // With a pointer for each chef the answers would be Burger, Hotdog, Coffee, Burger.
        Assert.Equal([ProductFoodType.Burger, ProductFoodType.Coffee, ProductFoodType.Hotdog, ProductFoodType.Burger], got);
    }

    [Fact]
    public void Above_level_four_the_rotation_hands_out_the_later_foods()
    {
        // The level has to be set before the new manager is made and stepped. The base class's
        // manager was built for level 2 and is not used here.
        Save.curLevel = 5;
        var staff = World.CreateObject("Staff5").AddComponent<HRManager>();
        Step();
        for (int i = 0; i < 3; i++) staff._machines[(ProductFoodType)(8 + i)] = World.CreateObject("M" + i).AddComponent<Machine>();
        var flags = new bool[8];
        Assert.Equal([ProductFoodType.Cookie, ProductFoodType.Cola, ProductFoodType.Salmon, ProductFoodType.Cookie],
            Enumerable.Range(0, 4).Select(_ => staff.ChangeProductToCook(flags)));
    }

    [Fact]
    public void The_pool_matches_the_counter_s_order_first_then_the_tables_in_the_order_they_appeared_and_claims_count_down()
    {
        // This table appears first but orders last, which separates the order of appearance from
        // the order of ordering.
        var early = ReadyTable(1, new Vector3(0.5f, 0, 0.8f));
        var late = ReadyTable(2, new Vector3(-4.5f, 0, 0.8f));
        Order(late, ProductFoodType.Hotdog);
        Order(early, ProductFoodType.Burger);
        Order(early, ProductFoodType.Hotdog);

        // None matches nothing. Hotdog stands before Burger on the counter, so both hotdog orders
        // are served first, the early table's ahead of the late one's, and then the burger.
        var counter = new List<ProductFoodType> { ProductFoodType.None, ProductFoodType.Hotdog, ProductFoodType.Burger };
        Assert.Equal(new SitPlaceNProductType(early, ProductFoodType.Hotdog), Pool.GetMatchingProduct(counter));
        Assert.Equal(new SitPlaceNProductType(late, ProductFoodType.Hotdog), Pool.GetMatchingProduct(counter));
        Assert.Equal(new SitPlaceNProductType(early, ProductFoodType.Burger), Pool.GetMatchingProduct(counter));
        // The three orders are all claimed, so the same counter finds nothing more.
        Assert.False(Pool.GetMatchingProduct(counter).IsMatch);

        // A claim given back can be claimed again.
        Pool.ReturnProductToPool(late, ProductFoodType.Hotdog);
        Assert.Equal(new SitPlaceNProductType(late, ProductFoodType.Hotdog), Pool.GetMatchingProduct([ProductFoodType.Hotdog]));
        Assert.False(Pool.GetMatchingProduct([ProductFoodType.Coffee]).IsMatch);
    }
}
