/*
 * Runs one dining table in a small simulated world and checks how food, orders, money and
 * furniture pass through it. ReadyTable builds the flow and the table, lets the first frame pass
 * and only then opens the table; SeatCustomer sends in a guest whose wishes become the table's
 * orders. Tests about furnishing and saved piles build the table themselves, as they need it still
 * bare. Food arrives when a player, or a waiter from AddWaiter, is moved to AtTable; the world is
 * then stepped, and stacks, saved data and recorded bus events are compared.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Dining;

public class SitPlaceTests : DiningTestBase
{
    private static readonly Vector3 AtTable = new(0, 0, 0.9f);
    private static readonly Vector3 FarAway = new(8, 0, 8);
    private static readonly Vector3 SouthOfChair1 = new(-1.05f, 0, -6);
    private static readonly Vector3 SouthOfChair2 = new(1.05f, 0, -6);

    /// <summary>
    /// The capacity is set before the table's first frame. The recorder exists before the table
    /// opens, so its log can also hold opening events; tests count events by name.
    /// </summary>
    private (SitPlace Table, BusRecorder Bus) ReadyTable(int stackCapacity = 6)
    {
        AddFlow();
        var table = AddTable(1, Vector3.Zero);
        table._stackController!.MAXIMUM_STACK = stackCapacity;
        var bus = new BusRecorder(() => World.Time.Time);
        Step();
        OpenTable(table);
        return (table, bus);
    }

    /// <summary>
    /// The free chair is looked up at the moment of the call, so the table must have one. Each wish
    /// is one item, and a repeated type is ordered that many times.
    /// </summary>
    private Customer SeatCustomer(SitPlace table, Vector3 from, params ProductFoodType[] wishes)
        => SendToChair(CustomerTemplate(), table.GetFreeChairTransform()!, from, wishes);

    /// <summary>
    /// Coffee is both on top of the player's stack and first among the wishes. Burger going first
    /// therefore shows that the table chooses by product type, not by stack or wish order.
    /// </summary>
    [Fact]
    public void Table_takes_the_lowest_ordered_type_first_then_the_next_after_the_cooldown_and_leaves_what_is_not_ordered()
    {
        var (table, bus) = ReadyTable();
        var player = AddPlayer(AtTable);
        Carry(player, Burger, Hotdog, Coffee);
        Run(0.5f);

        SeatCustomer(table, SouthOfChair1, Coffee, Burger);
        RunUntil(() => bus.Count("DeleteOrder Coffee") == 1, 10, "coffee delivered");

        Assert.True(bus.TimeOf("DeleteOrder Burger") < bus.TimeOf("DeleteOrder Coffee"));
        // A cooldown of 0.3 s is 18 frames at 60 a second; the range leaves room for 18 to 20
        // frames.
        Assert.InRange(bus.TimeOf("DeleteOrder Coffee") - bus.TimeOf("DeleteOrder Burger"), 0.29f, 0.34f);
        Assert.Equal(1, player.GetCurrentStackValue());
        Assert.Equal(Hotdog, player.GetCurrentProductType());
        // A delivery by the player raises the waiter event too, whereas a waiter's own hand-over,
        // tested further down, does not.
        Assert.Equal(1, bus.Count("WaiterDeleteOrder Burger"));
        Assert.Equal(2, bus.Count("PlayerGaveFood"));
    }

    [Fact]
    public void A_full_table_leaves_food_with_the_player_and_takes_again_once_a_customer_eats_from_it()
    {
        var (table, _) = ReadyTable(stackCapacity: 2);
        var player = AddPlayer(AtTable);
        Carry(player, Hotdog, Hotdog, Hotdog);
        var customer = SeatCustomer(table, SouthOfChair1, Hotdog, Hotdog, Hotdog);

        RunUntil(() => table._stackController!._currentStackValue == 2, 10);
        // One second spans about three cooldowns, so the third hot dog had its chances and was
        // held back by lack of room. It is also short enough that the customer has not yet eaten
        // the first.
        Run(1f);
        Assert.Equal(1, player.GetCurrentStackValue());
        Assert.Equal(2, table._stackController!._currentStackValue);

        RunUntil(() => player.GetCurrentStackValue() == 0, 6, "third hot dog taken after the first was eaten");
        RunUntil(() => customer._currentDesiredCount == 0, 10, "customer fed");
    }

    [Fact]
    public void The_bill_goes_into_the_pile_the_saved_amount_follows_the_pile_and_collecting_stores_zero()
    {
        var (table, _) = ReadyTable();
        Global.MoneyMultiplier = 1.5f;
        var account = World.CreateObject("Money").AddComponent<MoneyManager>();
        var player = AddPlayer(AtTable);
        Carry(player, Burger, Coffee);
        var customer = SeatCustomer(table, SouthOfChair1, Burger, Coffee);

        RunUntil(() => customer._currentDesiredCount == 0, 15, "customer fed");
        // Burger 2 + Coffee 3, paid in with the multiplier: 7.5 truncated.
        Assert.Equal(7, table._moneyPack!._count);
        Assert.Equal(7, Save._moneyOfSitPlaces[1]);

        MoveTo(player, table._moneyPack.Transform.Position);
        RunUntil(() => table._moneyPack._count == 0, 2, "pile collected");
        // Pile and saved entry are emptied together. A saved 7 left behind would come back as a
        // pile at the next start and be paid out twice.
        Assert.Equal(0, Save._moneyOfSitPlaces[1]);
        Assert.Equal(7, account.GetTotalMoney());
    }

    /// <summary>
    /// The rows in turn: every condition met, furniture not carried before, table bought in a zone,
    /// tutorial not passed. One failed condition is enough to keep the table bare.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, false)]
    public void First_frame_furnishes_a_table_only_when_the_tutorial_is_passed_and_furniture_was_carried_before(
        bool tutorialPassed, bool carriedBefore, bool boughtInZone, bool expectReady)
    {
        Save._tutorialsPassed = tutorialPassed ? 1 : 0;
        Save._isTablesTakenOnce = carriedBefore;
        Save._moneyOfSitPlaces[1] = 12;
        // If the saved 12 were paid in again on loading, this multiplier would make it 24, so
        // reading 12 shows it was restored untouched.
        Global.MoneyMultiplier = 2f;
        var bus = new BusRecorder();
        AddFlow();
        var table = AddTable(1, Vector3.Zero);
        table._isByByzone = boughtInZone;
        Step();

        Assert.Equal(expectReady, table.IsReadyForFood);
        Assert.Equal(expectReady, table.IsChair1Free && table.IsChair2Free);
        Assert.Equal(expectReady ? 2 : 0, World.Objects.Count(o => o.Name == "Chair" && !o.IsTemplate));
        Assert.Equal(expectReady ? 1 : 0, World.Objects.Count(o => o.Name == "Table" && !o.IsTemplate));
        // Furnishing from saved state is silent, unlike placing the last piece by hand, which
        // raises this event once.
        Assert.Equal(0, bus.Count("SitPlaceReady"));
        // The saved pile comes back as it was saved (already multiplied), and only in a passed level.
        Assert.Equal(tutorialPassed ? 12 : 0, table._moneyPack!._count);
    }

    [Fact]
    public void A_table_without_a_saved_pile_gets_an_entry_of_zero()
    {
        AddFlow();
        AddTable(4, Vector3.Zero);
        Step();
        Assert.Equal(0, Save._moneyOfSitPlaces[4]);
    }

    [Fact]
    public void Chairs_are_placed_one_per_step_and_the_table_keeps_polling_while_the_player_stays()
    {
        AddFlow();
        var table = AddTable(1, Vector3.Zero);
        var bus = new BusRecorder();
        var player = AddPlayer(FarAway);
        var chairA = Food(Chair);
        var chairB = Food(Chair);
        var swapA = chairA.AddComponent<Snackyard.Game.Core.ModelSwaper>();
        swapA._models = [World.CreateObject("PackedA", chairA.Transform), World.CreateObject("PlacedA", chairA.Transform)];
        Assert.True(player.TakeProduct(Chair, chairA));
        // Chair B is taken last, so it lies on top and is placed first, at _chairPos1; chair A
        // follows.
        Assert.True(player.TakeProduct(Chair, chairB));
        Step();

        MoveTo(player, AtTable);
        float? chair1At = null, chair2At = null;
        for (int i = 0; i < 120; i++)
        {
            Step();
            if (table.IsChair1 && chair1At == null) chair1At = World.Time.Time;
            if (table.IsChair2 && chair2At == null) chair2At = World.Time.Time;
        }

        Assert.NotNull(chair1At);
        Assert.NotNull(chair2At);
        // A wait of 0.23 s is 13.8 frames, which rounds up to 14, or about 0.233 s.
        Assert.InRange(chair2At!.Value - chair1At!.Value, 0.22f, 0.25f);
        Assert.False(table.IsTable);
        Assert.False(table.IsReadyForFood);
        Assert.True(table.IsTakingTables);
        // The piece slid to its spot and shows its placed look; the spot's marker is hidden.
        Assert.True(Vector3.Distance(chairB.Transform.Position, table._chairPos1!.Position) < 0.01f);
        Assert.Equal(1, swapA._curModelIndex);
        Assert.False(table._chairPos1.SceneObject.ActiveSelf);

        // The player has not moved, so no new entry into the volume starts this placement; only
        // polling that is still running can find the table. The completed set then ends the
        // polling.
        Carry(player, Table);
        RunUntil(() => table.IsReadyForFood, 0.5f, "table placed on the next poll");
        Assert.Equal(1, bus.Count("SitPlaceReady"));
        Assert.True(table.IsChair1Free && table.IsChair2Free);
        Assert.False(table.IsTakingTables);
    }

    /// <summary>
    /// One burger and two coffees give three events from two guests, as the count follows items. In
    /// the second row nobody wants coffee, yet its order count can still be read, as zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 0)]
    public void Every_ordered_item_raises_one_customer_sat_event(int firstWants, int secondWants)
    {
        var (table, bus) = ReadyTable();
        SeatCustomer(table, SouthOfChair1, [.. Enumerable.Repeat(Burger, firstWants)]);
        if (secondWants > 0) SeatCustomer(table, SouthOfChair2, [.. Enumerable.Repeat(Coffee, secondWants)]);
        Run(5f);

        Assert.Equal(firstWants + secondWants, bus.Count("CustomerSat"));
        Assert.Equal(firstWants + secondWants, bus.Count("AddOrder"));
        Assert.Equal(firstWants, table._orderedProducts[Burger]);
        Assert.Equal(secondWants, table._orderedProducts[Coffee]);
    }

    [Fact]
    public void A_customer_grazing_the_volume_again_does_not_order_twice()
    {
        var (table, bus) = ReadyTable();
        var customer = SeatCustomer(table, SouthOfChair1, Burger);
        RunUntil(() => IsSeated(customer), 8);
        Run(0.5f);

        var seat = customer.Transform.Position;
        // Moving the seated customer out and back makes him enter the volume a second time. The
        // pauses give physics frames in which to notice each move.
        customer.Transform.Position = new Vector3(-1.05f, 0, -4);
        Run(0.2f);
        customer.Transform.Position = seat;
        Run(0.2f);

        Assert.Equal(1, table._orderedProducts[Burger]);
        Assert.Equal(1, bus.Count("CustomerSat"));
    }

    /// <summary>
    /// The situations in turn: a burger on the table with none ordered, coffee ordered with room
    /// for it, coffee ordered but the waiter bound for table 2, and coffee ordered while a cola
    /// takes the only slot.
    /// </summary>
    public enum WaiterCase { NotOrderedButOnTable, Ordered, ForAnotherTable, TableFull }

    [Theory]
    [InlineData(WaiterCase.NotOrderedButOnTable, 1, 1, 0)]
    [InlineData(WaiterCase.Ordered, 0, 0, 1)]
    [InlineData(WaiterCase.ForAnotherTable, 0, 1, 0)]
    [InlineData(WaiterCase.TableFull, 1, 1, 0)]
    public void A_waiter_hands_over_only_ordered_food_for_this_table_and_is_sent_to_the_bin_otherwise(
        WaiterCase kind, int sentToBin, int waiterKeeps, int tableGains)
    {
        var (table, bus) = ReadyTable(stackCapacity: kind == WaiterCase.TableFull ? 1 : 6);
        var other = AddTable(2, new Vector3(10, 0, 10), withPile: false);
        var carried = kind == WaiterCase.NotOrderedButOnTable ? Burger : Coffee;
        if (kind == WaiterCase.NotOrderedButOnTable) table._stackController!.TakeProduct(Burger, Food(Burger));
        if (kind == WaiterCase.TableFull) table._stackController!.TakeProduct(Cola, Food(Cola));
        // The order is entered directly, without a customer, so nobody eats and the counts can
        // change only through the waiter.
        if (kind != WaiterCase.NotOrderedButOnTable) table._orderedProducts[Coffee] = 1;

        var waiter = AddWaiter(FarAway, kind == WaiterCase.ForAnotherTable ? other : table);
        waiter._stackController!.TakeProduct(carried, Food(carried));
        int onTable = table._stackController!._currentStackValue;
        Step();
        MoveTo(waiter, AtTable);
        Run(0.2f);

        Assert.Equal(sentToBin, waiter.SentToBin);
        Assert.Equal(waiterKeeps, waiter._stackController._currentStackValue);
        Assert.Equal(onTable + tableGains, table._stackController._currentStackValue);
        // A delivery takes the coffee order from 1 to 0. It stays at 0 where none was placed and
        // at 1 where the coffee was not handed over.
        Assert.Equal(kind == WaiterCase.Ordered ? 0 : (kind == WaiterCase.NotOrderedButOnTable ? 0 : 1), table._orderedProducts[Coffee]);
        Assert.Equal(0, bus.Count("WaiterDeleteOrder"));
    }

    /// <summary>
    /// Two unwanted colas in a stack of 2 would block the table for good: no room for the burger,
    /// and nothing the customer will eat. Clearing the stack ends that, and the order has to
    /// survive so that the burger can still be brought.
    /// </summary>
    [Fact]
    public void A_full_table_of_food_nobody_wants_is_cleared_after_the_feeding_pass_and_the_orders_stay()
    {
        var (table, bus) = ReadyTable(stackCapacity: 2);
        var colaA = Food(Cola);
        var colaB = Food(Cola);
        table._stackController!.TakeProduct(Cola, colaA);
        table._stackController.TakeProduct(Cola, colaB);
        var customer = SeatCustomer(table, SouthOfChair1, Burger);

        RunUntil(() => table._stackController._currentStackValue == 0, 10, "stack cleared");
        Run(Frame);
        Assert.True(colaA.IsDestroyed && colaB.IsDestroyed);
        Assert.Equal(1, table._orderedProducts[Burger]);
        Assert.Equal(1, customer._currentDesiredCount);
        Assert.Equal(0, bus.Count("DeleteOrder"));
    }

    /// <summary>
    /// The body is kinematic, so the waiter stays where the test puts him and still sets off
    /// triggers. His stack and target are set before the next frame, ahead of any contact with a
    /// table.
    /// </summary>
    private BinWatchingWaiter AddWaiter(Vector3 at, SitPlace target)
    {
        var obj = World.CreateObject("Waiter");
        obj.Tag = "Waiter";
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var shape = obj.AddComponent<CapsuleCollider>();
        shape.Center = new Vector3(0, 0.9f, 0);
        var stack = obj.AddComponent<StackController>();
        stack._stackContainer = World.CreateObject("Tray", obj.Transform).Transform;
        var waiter = obj.AddComponent<BinWatchingWaiter>();
        waiter._stackController = stack;
        waiter._currentSitPlace = target;
        return waiter;
    }
}
