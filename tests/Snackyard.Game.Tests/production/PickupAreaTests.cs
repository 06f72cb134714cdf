/*
 * Exercises a counter that holds three of each product. Players and chefs bring food to the
 * drop-off at the origin, and players and waiters collect it from a give zone 5 units away. The
 * constructor builds both, starts recording tutorial steps and steps the world once; tests then
 * fill the slots through Stock, place people, run the world and compare stacks, flags and recorded
 * steps. A player must stand still for a while to drop food off and receives only what a table has
 * ordered, after a timer, whereas chefs and waiters are dealt with on arrival.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Production;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Production;

public sealed class PickupAreaTests : ProductionTestBase
{
    private static readonly Vector3 DropOff = Vector3.Zero;
    private static readonly Vector3 GiveZone = new(0, 0, 5);
    private static readonly Vector3 Away = new(20, 0, 0);

    private readonly PickupArea _area;
    private readonly FloatingJoystick _joystick;
    private readonly List<string> _tutorial = [];

    /// <summary>A counter stocking Hotdog, Burger and Coffee, three of each, with its give zone 5 units ahead.</summary>
    public PickupAreaTests()
    {
        GivenGlobal(level: 2);
        _joystick = World.CreateObject("Joystick").AddComponent<FloatingJoystick>();
        _area = MakePlace<PickupArea>("Counter", DropOff);
        // The order is binding: Stock finds a product's slot from its number, so Hotdog, Burger
        // and Coffee must come in this sequence.
        _area._stackContainers = [.. new[] { "Hotdogs", "Burgers", "Coffees" }.Select(n => World.CreateObject(n, _area.Transform).Transform)];
        // Times the gifts to the player in the give zone. Dropping off has a longer wait of its
        // own, about a second, which is not set here.
        _area._productCoockCooldown = new CoolDownTimer(0.5f);
        _area._progressImage = MakeProgress(_area.Transform, "GiveProgress");
        _area._progressImagePlayerGive = MakeProgress(_area.Transform, "DropOffProgress");
        _area._undershape = World.CreateObject("Undershape", _area.Transform).Transform;
        var zone = MakePlace<PickupAreaGiveZoneHandler>("GiveZone", GiveZone);
        zone._pickupArea = _area;
        EventBus.Subscribe(new TutorialSteps(_tutorial));
        // The area fills _stackControllers itself, and Stock reads them, so one step has to pass
        // before a test can use the counter.
        World.Step(Frame);
    }

    /// <summary>
    /// Writes the three steps that concern the counter into the test's list in the order they are
    /// raised. The others are ignored, which lets tests compare the whole list.
    /// </summary>
    private sealed class TutorialSteps(List<string> heard) : ITutorialActionsHandler
    {
        public void HandlePickupAreaStep() => heard.Add("PickupAreaStep");
        public void HandleChefCooked() => heard.Add("ChefCooked");
        public void HandlePlayerGaveFoodToPickupArea() => heard.Add("PlayerGaveFood");
        public void HandleCookedStep() { }
        public void HandleTablesTakenStep() { }
        public void HandleSitPlaceReadyStep() { }
        public void HandleMoneyTakenStep() { }
        public void HandleBoughtStep(Transform target) { }
        public void HandleCustomerSat() { }
        public void HandlePlayerGaveFoodToSitPlace() { }
    }

    /// <summary>
    /// Product numbers start at 1 and slots at 0, so Burger, number 2, is found at index 1.
    /// </summary>
    private StackController Stock(ProductFoodType type) => _area._stackControllers[(int)type - 1];

    /// <summary>
    /// Puts products straight into a slot and asserts that each is accepted, so overfilling fails
    /// here and not later. The collection expression runs the query at once; a lazy one would stock
    /// nothing for callers that ignore the result.
    /// </summary>
    private List<SceneObject> Stock(ProductFoodType type, int count)
        => [.. Enumerable.Range(0, count).Select(_ =>
        {
            var p = Product(type);
            Assert.True(Stock(type).TakeProduct(type, p));
            return p;
        })];

    private TestPlayer PlayerCarrying(Vector3 at, params ProductFoodType[] types)
    {
        var player = MakePlayer(at, _joystick);
        Fill(player.Stack, types);
        return player;
    }

    /// <summary>The player steps a little inside the drop-off volume and lets go of the keys.</summary>
    private void WalkInAndStand(TestPlayer player)
    {
        // Starts a little left of the centre because holding D carries the player to the right.
        // The key press makes it a real walk that ends, not just a change of position.
        player.Body.Transform.Position = DropOff + new Vector3(-0.3f, 0, 0);
        World.Input.PressKey(Key.D);
        Run(0.1f);
        World.Input.ReleaseKey(Key.D);
        // The release needs a moment to reach the controller, and the drop-off wait counts only
        // once input has ended.
        Run(2 * Frame);
        Assert.False(player.Controller.IsInputProcessing);
    }

    private UiImage DropOffFill => _area._progressImagePlayerGive!;

    // ----- Drop-off -----

    [Fact]
    public void Standing_still_for_less_than_the_give_time_and_walking_on_takes_nothing_and_clears_the_fill()
    {
        var player = PlayerCarrying(Away, Hotdog, Burger);
        Run(0.1f);
        WalkInAndStand(player);
        // About half of the drop-off wait, so the fill is under way but nothing has been taken.
        Run(0.5f);
        Assert.True(DropOffFill.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.InRange(DropOffFill.FillAmount, 0.3f, 0.8f);

        World.Input.PressKey(Key.A);
        Run(0.1f);
        World.Input.ReleaseKey(Key.A);
        Assert.Equal(0f, DropOffFill.FillAmount);
        Assert.False(DropOffFill.Transform.Parent!.SceneObject.ActiveSelf);

        player.Body.Transform.Position = Away;
        // Longer than the whole wait, so a timer left running after the walk would show up as
        // missing food.
        Run(1.5f);
        Assert.Equal([Hotdog, Burger], player.Stack.GetAllProducts().Take(2));
        Assert.Empty(_area.GetAllProducts());
    }

    [Fact]
    public void From_Burger_Hotdog_Burger_with_room_for_one_Burger_the_top_Burger_and_the_Hotdog_are_taken_a_tenth_apart()
    {
        // Two burgers in a slot for three leave room for just one of the two the player brings.
        Stock(Burger, 2);
        var player = PlayerCarrying(Away, Burger, Hotdog, Burger);
        var topBurger = player.Slots[2].GetChild(0).SceneObject;
        Run(0.1f);

        WalkInAndStand(player);
        float waited = RunUntil(() => player.Stack.GetCurrentStackValue() < 3);
        // The full wait is about a second, and part of it may already have passed inside
        // WalkInAndStand, hence the lower bound.
        Assert.InRange(waited, 0.8f, 1.05f);
        Assert.Equal(Burger, Stock(Burger).GetCurrentProductType());
        // Index 2 is the third place in the slot. Finding the same object there shows that the
        // product itself was moved and that it came from the top of the stack.
        Assert.Same(Stock(Burger)._stackContainer!.GetChild(2).SceneObject, topBurger);
        Assert.Equal(2, player.Stack.GetCurrentStackValue());

        // Just over the tenth of a second between two takings. The burger slot is full now, so the
        // hotdog goes next and the lowest burger remains.
        Run(0.12f);
        Assert.Equal([Burger, None], player.Stack.GetAllProducts().Take(2));
        Assert.Equal([Hotdog, Burger], _area.GetAllProducts());
        // Several more takings would fit into this time, so the last burger stays because its slot
        // is full and not because time ran out.
        Run(0.5f);
        Assert.Equal(1, player.Stack.GetCurrentStackValue());
        Assert.Equal(["PlayerGaveFood", "PlayerGaveFood"], _tutorial);
    }

    [Fact]
    public void Tables_and_chairs_are_never_taken_and_walking_off_after_the_timer_does_not_stop_the_taking()
    {
        // The three coffees exactly fill their slot, so whatever stays behind was refused for its
        // type and not for lack of room.
        var player = PlayerCarrying(Away, Table, Coffee, Chair, Coffee, Coffee);
        Run(0.1f);
        WalkInAndStand(player);
        RunUntil(() => player.Stack.GetCurrentStackValue() < 5);

        // The player leaves as soon as the first coffee is gone. The other two are still taken, a
        // tenth apart, within the following half second.
        player.Body.Transform.Position = Away;
        Run(0.5f);

        // What is left has closed up into the lowest places and kept its order.
        Assert.Equal([Table, Chair], player.Stack.GetAllProducts().Take(player.Stack.GetCurrentStackValue()));
        Assert.Equal(3, Stock(Coffee).GetCurrentStackValue());
    }

    [Fact]
    public void A_chef_is_relieved_of_its_product_until_the_slot_is_full_and_then_sent_to_the_trash_bin_keeping_it()
    {
        var heard = new List<string>();
        _area._OnProductTaken += t => heard.Add($"taken:{t}");
        _area._OnMaxStacked += t => heard.Add($"max:{t}");
        Stock(Coffee, 2);
        // Filling the slot by hand raises events as well, so they are dropped before the chef
        // arrives.
        heard.Clear();

        var chef = MakeChef(Coffee, Away);
        chef._stackController!.TakeProduct(Coffee, Product(Coffee));
        Run(0.1f);
        chef.Transform.Position = DropOff;
        Run(0.1f);
        Assert.False(chef._stackController.IsHaveAnyProduct);
        // This coffee is the third, so it fills the slot, and the notice of a full slot comes
        // before the notice of the taking.
        Assert.Equal(["max:Coffee", "taken:Coffee"], heard);
        Assert.Equal(["ChefCooked"], _tutorial);

        chef.Transform.Position = Away;
        chef._stackController.TakeProduct(Coffee, Product(Coffee));
        // The chef has to be away for a moment, so that its return counts as a new arrival.
        Run(0.1f);
        chef.Transform.Position = DropOff;
        Run(0.1f);

        Assert.Equal(["GoToTrashBin"], chef.Calls);
        Assert.Equal([Coffee], chef._stackController.GetAllProducts());
        Assert.Equal(3, Stock(Coffee).GetCurrentStackValue());
    }

    // ----- Giving to the player -----

    [Fact]
    public void Only_ordered_types_are_given_so_with_no_table_ordering_the_player_gets_nothing()
    {
        Stock(Hotdog, 3);
        Stock(Burger, 3);
        // One table orders nothing and the other only coffee, which is out of stock, so stock and
        // orders have no product in common.
        _area.SetSitPlaces([MakeTable(), MakeTable(Coffee)]);
        var player = PlayerCarrying(GiveZone);

        // Four times the giving time, so a timer that had started would have delivered something.
        Run(2f);

        Assert.Equal(0, player.Stack.GetCurrentStackValue());
        Assert.False(_area.IsGiving);
        Assert.False(_area._progressImage!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_one_table_ordering_Hotdog_a_run_gives_one_then_clears_its_marks_a_tenth_later_and_starts_a_new_timer()
    {
        Stock(Hotdog, 3);
        Stock(Burger, 3);
        _area.SetSitPlaces([MakeTable(Hotdog)]);
        var player = PlayerCarrying(Away);
        Run(0.1f);

        player.Body.Transform.Position = GiveZone;
        Run(0.05f);
        Assert.True(_area.IsGiving);
        Assert.True(_area._progressImage!.Transform.Parent!.SceneObject.ActiveSelf);

        RunUntil(() => player.Stack.GetCurrentStackValue() == 1);
        Assert.Equal([Hotdog], player.Stack.GetAllProducts().Take(1));
        // A type given in this run is marked and not given again until the marks are cleared.
        // Hotdog is the only order, so the run ends after one.
        Assert.True(_area._givenTypesToPlayer[Hotdog]);
        Assert.False(_area.IsGiving);

        // The marks go after a tenth of a second. By then the next timer is running but not
        // complete, so the player still holds one hotdog.
        Run(0.12f);
        Assert.False(_area._givenTypesToPlayer[Hotdog]);
        Assert.True(_area.IsGiving);
        Assert.False(_area._productCoockCooldown.CoolDownComplete);
        Assert.Equal(1, player.Stack.GetCurrentStackValue());

        Run(0.5f);
        Assert.Equal([Hotdog, Hotdog], player.Stack.GetAllProducts().Take(2));
        Assert.Equal(3, Stock(Burger).GetCurrentStackValue());
        Assert.Equal(["PickupAreaStep", "PickupAreaStep"], _tutorial);
    }

    [Fact]
    public void A_chef_dropping_an_ordered_product_while_the_player_waits_in_the_give_zone_starts_the_timer()
    {
        _area.SetSitPlaces([MakeTable(Burger)]);
        var player = PlayerCarrying(GiveZone);
        // Nothing is in stock yet, so waiting in the zone does not start the timer by itself.
        Run(1f);
        Assert.False(_area.IsGiving);

        // The chef is created right at the drop-off and given its burger before the next step, so
        // the delivery happens while the player is already waiting.
        var chef = MakeChef(Burger, DropOff);
        chef._stackController!.TakeProduct(Burger, Product(Burger));
        Run(0.1f);
        Assert.True(_area.IsGiving);

        // Together with the 0.1 s before, this passes the giving time of 0.5 s.
        Run(0.5f);
        Assert.Equal([Burger], player.Stack.GetAllProducts().Take(1));
    }

    [Fact]
    public void Leaving_the_give_zone_clears_the_marks_and_stops_giving()
    {
        Stock(Coffee, 1);
        _area.SetSitPlaces([MakeTable(Coffee, Coffee)]);
        var player = PlayerCarrying(GiveZone);
        RunUntil(() => player.Stack.GetCurrentStackValue() == 1);

        // The player leaves right after the gift, when Coffee has just been marked, so there is a
        // mark to clear.
        player.Body.Transform.Position = Away;
        Run(0.1f);

        Assert.False(_area.IsPlayerHere);
        Assert.False(_area.IsGiving);
        Assert.All(_area._givenTypesToPlayer.Values, Assert.False);
    }

    // ----- Waiters -----

    [Theory]
    [InlineData(Hotdog, true, 1, "")]
    [InlineData(Coffee, true, 0, "OnNoProductInArea")]
    [InlineData(Hotdog, false, 0, "")]
    public void A_waiter_going_for_a_product_gets_it_at_once_or_is_told_it_is_out_of_stock(
        ProductFoodType wanted, bool goingForProduct, int carriedAfter, string told)
    {
        // Only hotdogs are in stock, which makes the coffee row the case of a missing product. The
        // last row shows that a waiter who is not fetching anything is noted as present but
        // neither served nor told anything.
        Stock(Hotdog, 2);
        var waiter = MakeWaiter(Away);
        waiter._currentType = wanted;
        waiter.IsGoingForProduct = goingForProduct;
        Run(0.1f);

        waiter.Transform.Position = GiveZone;
        Run(0.1f);

        Assert.True(waiter.IsInPickupArea);
        Assert.Equal(carriedAfter, waiter._stackController!.GetCurrentStackValue());
        // An empty text in the data means that no call to the waiter is expected.
        Assert.Equal(told == "" ? [] : [told], waiter.Calls);

        waiter.Transform.Position = Away;
        Run(0.1f);
        Assert.False(waiter.IsInPickupArea);
    }

    [Fact]
    public void A_waiter_is_handed_a_product_on_request_and_the_counter_lists_each_stocked_type_once()
    {
        Stock(Coffee, 2);
        Stock(Hotdog, 1);
        // Coffee was stocked first, yet Hotdog leads: the list follows the order of the slots and
        // names a type once, however many there are.
        Assert.Equal([Hotdog, Coffee], _area.GetAllProducts());
        var waiter = MakeWaiter(Away, capacity: 1);
        Run(0.1f);

        waiter._currentType = Coffee;
        // The waiter stands far from the zone, so a request does not depend on its position. With
        // a capacity of one, the second request must leave the remaining coffee in stock.
        _area.GiveProductForced(waiter);
        _area.GiveProductForced(waiter);

        Assert.Equal([Coffee], waiter._stackController!.GetAllProducts());
        Assert.Equal(1, Stock(Coffee).GetCurrentStackValue());
    }
}
