/*
 * Tests a single customer from its wishes through walking, sitting, eating and paying to an
 * attraction or the exit. Spawn creates one in the current flow and steps a frame; most tests then
 * set wishes or the attraction type directly and call one method, so no full visit has to be
 * played. Wishes sit packed at the front of _desiredProducts with None behind them, and
 * _currentDesiredCount says how many are in use. Timed checks run frames to just before and just
 * after the expected moment.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Dining;

public class CustomerTests : DiningTestBase
{
    private Customer Spawn(Customer template, Vector3 at, List<ProductFoodType>? products = null, List<InteriorObject>? interiors = null)
    {
        // Uses the flow a test has already added, or adds one, so a test only calls AddFlow itself
        // when it needs the flow at hand.
        var flow = CustomersManager.Instance ?? AddFlow();
        var customer = World.Instantiate(template, at, Quaternion.Identity);
        customer.InitValues(flow, flow._exitTransform, products ?? [], interiors ?? []);
        Step();
        return customer;
    }

    /// <summary>
    /// Empties the wishes so that one customer can draw again and again, each time from a clean
    /// start.
    /// </summary>
    private static void Reset(Customer c)
    {
        c._desiredProducts = [None, None, None];
        c._currentDesiredCount = 0;
    }

    // ----- Wishes -----

    [Fact]
    public void Wishes_one_product_always_a_second_half_the_time_a_third_one_time_in_six_and_twice_registered_types_twice_as_often()
    {
        Save.curLevel = 2;
        // Burger is listed twice among three entries, so about two wishes in three should be
        // burgers.
        var c = Spawn(CustomerTemplate(), Vector3.Zero, [Burger, Burger, Coffee]);
        const int n = 6000;
        int two = 0, three = 0, burgers = 0, wishes = 0;
        for (int i = 0; i < n; i++)
        {
            Reset(c);
            c.GenerateDesired();
            Assert.InRange(c._currentDesiredCount, 1, 3);
            Assert.Equal(c._currentDesiredCount, c._initialDesired);
            // A customer with three wishes counts in both tallies. Of 6000 draws about 3000 should
            // have two or more and about 1000 all three.
            if (c._currentDesiredCount >= 2) two++;
            if (c._currentDesiredCount == 3) three++;
            for (int k = 0; k < c._currentDesiredCount; k++)
            {
                wishes++;
                if (c._desiredProducts[k] == Burger) burgers++;
            }
        }
        // The bands are more than four standard deviations wide on either side, so chance alone
        // hardly ever fails them. For the second wish the deviation is about 0.0065 against a
        // margin of 0.03.
        Assert.InRange(two / (float)n, 0.47f, 0.53f);
        Assert.InRange(three / (float)n, 0.14f, 0.19f);
        Assert.InRange(burgers / (float)wishes, 0.63f, 0.70f);
    }

    [Fact]
    public void Without_machines_customers_from_level_five_on_want_cookies_even_before_their_first_frame()
    {
        Save.curLevel = 6;
        var flow = AddFlow();
        // The flow makes a new customer's wishes in the frame it creates it.
        var c = World.Instantiate(CustomerTemplate(), Vector3.Zero, Quaternion.Identity);
        c.InitValues(flow, flow._exitTransform, [], []);
        for (int i = 0; i < 20; i++)
        {
            Reset(c);
            c.GenerateDesired();
            // Looks only at the slots in use; those behind the count hold None.
            Assert.All(c._desiredProducts.Take(c._currentDesiredCount), t => Assert.Equal(Cookie, t));
        }
    }

    [Fact]
    public void Without_machines_the_first_two_customers_of_the_first_level_want_exactly_one_hot_dog()
    {
        var template = CustomerTemplate();
        var first = Spawn(template, Vector3.Zero);
        var second = Spawn(template, Vector3.Zero);
        first.GenerateDesired();
        second.GenerateDesired();

        Assert.Equal([Hotdog, None, None], first._desiredProducts);
        Assert.Equal([Hotdog, None, None], second._desiredProducts);
        // The static counter goes up once per order, and it is what limits this rule to the first
        // two customers.
        Assert.Equal(2, Global.OneHotDogOrders);
        Assert.Equal(1, first._cloudOfDesired!.CountOf(Hotdog));
    }

    // ----- Eating and the bill -----

    [Fact]
    public void Eating_a_repeated_wish_removes_the_last_entry_without_a_shift_and_adds_its_price()
    {
        var c = Spawn(CustomerTemplate(), Vector3.Zero);
        SetWishes(c, Burger, Coffee, Burger);

        // Zero, because wishes are left: the bill is only handed over with the last one.
        Assert.Equal(0, c.EatProduct(Burger, Food(Burger)));

        // The burger in the last slot goes, so nothing moves. Taking the first one instead would
        // have left Coffee, Burger, None.
        Assert.Equal([Burger, Coffee, None], c._desiredProducts);
        Assert.Equal(2, c._currentDesiredCount);
        Assert.Equal(2, c._countToPay);
        Assert.Equal(1, c._cloudOfDesired!.CountOf(Burger));
        Assert.Equal("x1", c._cloudOfDesired._countTextsByTypes[Burger].Text);
    }

    [Fact]
    public void Eating_from_the_front_packs_the_wishes_forward()
    {
        var c = Spawn(CustomerTemplate(), Vector3.Zero);
        SetWishes(c, Hotdog, Coffee, Cola);
        c.EatProduct(Hotdog, Food(Hotdog));
        // The two wishes behind the eaten one move up a slot, which keeps the used slots at the
        // front as the count requires.
        Assert.Equal([Coffee, Cola, None], c._desiredProducts);
    }

    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 33)]
    public void Only_the_last_wanted_product_returns_the_bill_and_a_vip_pays_three_times(bool vip, int bill)
    {
        var c = Spawn(CustomerTemplate(vip), Vector3.Zero);
        SetWishes(c, Salmon, Soup);

        // Salmon's price is kept back and returned with the soup's: 3 + 8 = 11, or 33 for a VIP.
        Assert.Equal(0, c.EatProduct(Salmon, Food(Salmon)));
        Assert.Equal(bill, c.EatProduct(Soup, Food(Soup)));
    }

    /// <summary>
    /// The hot dog and the cookie both cost 1, since the price count begins again at the cookie.
    /// </summary>
    [Theory]
    [InlineData(Hotdog, 1)]
    [InlineData(Gyros, 7)]
    [InlineData(Cookie, 1)]
    [InlineData(Chicken, 5)]
    [InlineData(Soup, 8)]
    public void Prices_run_by_type_number_and_start_again_from_the_cookie(ProductFoodType type, int price)
        => Assert.Equal(price, Customer.PriceOf(type));

    [Theory]
    [InlineData(Burger, true)]
    [InlineData(Juice, false)]
    [InlineData(Icecream, false)]
    public void Crumbs_fly_for_food_but_not_for_drinks_and_ice_cream(ProductFoodType type, bool crumbs)
    {
        var c = Spawn(CustomerTemplate(), Vector3.Zero);
        // The second wish keeps the meal going, so the crumbs are looked at while the customer is
        // still eating.
        SetWishes(c, type, Hotdog);
        c.EatProduct(type, Food(type));
        Assert.Equal(crumbs, c._eatingCrumbs!.IsPlaying);
    }

    [Fact]
    public void A_product_not_wanted_is_still_swallowed_and_pays_nothing()
    {
        var c = Spawn(CustomerTemplate(), Vector3.Zero);
        SetWishes(c, Burger);
        var cola = Food(Cola, new Vector3(0, 1, 1));

        // The call pays nothing and leaves the wishes alone, but it still takes over the food
        // object, which shrinks and is destroyed within 0.55 s.
        Assert.Equal(0, c.EatProduct(Cola, cola));
        Assert.Equal(1, c._currentDesiredCount);
        Assert.Equal(0, c._countToPay);
        Run(0.3f);
        Assert.True(cola.Transform.LocalScale.X < 0.9f);
        Run(0.25f);
        Assert.True(cola.IsDestroyed);
    }

    [Fact]
    public void With_the_fed_gradient_each_product_eaten_moves_the_colour_along_it()
    {
        // The body needs a renderer, as the test reads the colour from its tint.
        var template = CustomerFactory.CreateTemplate(World, "Plain", buildBody: slot => slot.SceneObject.AddComponent<MeshRenderer>());
        template._fedStartColor = new Color(0.5f, 1f, 1f);
        // With a single variant the end colour is certain, whichever way one is picked.
        template._fedColorsVariants = [Color.Green];
        var c = Spawn(template, Vector3.Zero);
        c.FedColorGradient = true;
        SetWishes(c, Burger, Coffee);

        c.EatProduct(Burger, Food(Burger));
        // One of two products eaten is halfway from (0.5, 1, 1) to green (0, 1, 0), which gives
        // (0.25, 1, 0.5).
        Assert.Equal(new Color(0.25f, 1f, 0.5f), c._characterRenderer!.Tint);
        c.EatProduct(Coffee, Food(Coffee));
        Assert.Equal(Color.Green, c._characterRenderer.Tint);
    }

    [Fact]
    public void A_vip_shows_its_decoration_and_an_ordinary_customer_does_not()
    {
        var vip = Spawn(CustomerTemplate(isVip: true), Vector3.Zero);
        var plain = Spawn(CustomerTemplate(), new Vector3(2, 0, 0));
        Assert.True(vip._vipStuff!.ActiveSelf && vip._vipText!.ActiveSelf && vip._moneyVKarmane.All(m => m.ActiveSelf));
        Assert.False(plain._vipStuff!.ActiveSelf || plain._vipText!.ActiveSelf);
    }

    // ----- Walking -----

    [Fact]
    public void A_walking_vip_drops_a_note_every_three_quarters_of_a_second()
    {
        var note = World.CreateTemplate("Note").AddComponent<MoneyOnFloor>();
        var vip = Spawn(CustomerTemplate(isVip: true, note), new Vector3(-10, 0, -10));
        var far = World.CreateObject("FarChair");
        // About 28 metres away, so the customer is still walking when the notes are counted; the
        // speed check below confirms it.
        far.Transform.Position = new Vector3(10, 0, 10);
        vip.GoToTarget(far.Transform);

        Run(2f);
        // In 2 s notes fall at 0.75 s and 1.5 s; the third would be due at 2.25 s.
        Assert.Equal(2, World.FindObjectsOfType<MoneyOnFloor>().Count);
        Assert.True(vip._agent!.Velocity.Length() > 1f);
    }

    [Fact]
    public void The_bubble_turns_with_the_camera()
    {
        var flow = AddFlow();
        var c = Spawn(CustomerTemplate(), Vector3.Zero);
        Step();
        // Compares whole rotations, so the bubble has to take over the camera's tilt as well as
        // its heading.
        Assert.True(MathX.Angle(flow._camera!.Rotation, c._canvas!.Rotation) < 0.01f);
    }

    [Fact]
    public void A_customer_reaching_its_chair_sits_upright_facing_the_table_with_its_agent_off()
    {
        AddFlow();
        var table = AddTable(1, Vector3.Zero);
        Step();
        OpenTable(table);
        var c = SendToChair(CustomerTemplate(), table.GetFreeChairTransform()!, new Vector3(-1.05f, 0, -6), Burger);
        Step();
        // Nothing draws the test's world, so the customer's pose is brought up to date before it is looked at.
        c._animator!.WriteCurrentPose();
        // Height of the hat while standing, kept to compare with the seated height at the end.
        float hatStanding = c._vipStuff!.Transform.Position.Y;

        float took = TimeUntil(() => IsSeated(c), 8);
        // Being seated comes first; the extra 0.6 s lets the pose settle before position and
        // direction are checked.
        Run(0.6f);

        // Six metres at the template's walking speed, with speeding up and braking.
        Assert.InRange(took, 6f / CustomerFactory.WalkSpeed, 6f / CustomerFactory.WalkSpeed + 1.5f);
        Assert.False(c._agent!.Enabled);
        Assert.True(Vector3.Distance(c.Transform.Position, table._chairPos1!.Position) < 0.02f);
        Assert.True(Vector3.Dot(c.Transform.Up, Vector3.UnitY) > 0.999f);
        // The table is at the origin, and facing it from this chair means looking along +X.
        Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.UnitX) > 0.999f);
        Assert.Equal(c, table._customers[0]);
        Assert.True(c._cloudOfDesiredCntr!.ActiveSelf);
        // The hat slot rides on the head: sitting lowers it by about a thigh's length.
        c._animator.WriteCurrentPose();
        Assert.InRange(hatStanding - c._vipStuff.Transform.Position.Y, Snackyard.Game.Content.CharacterModels.ThighLength - 0.1f, Snackyard.Game.Content.CharacterModels.ThighLength + 0.1f);
    }

    // ----- After the meal -----

    private InteriorObject AddInterior(Vector3 at, InteriorType type, int inPile = 0, bool free = true)
    {
        var obj = World.CreateObject("Attraction");
        obj.Transform.Position = at;
        var pileObj = World.CreateObject("Pile", obj.Transform);
        var pile = pileObj.AddComponent<MoneyPack>();
        // Written straight into the count, so no notes have to be paid in. In the tests below 50
        // counts as full and 49 still has room.
        pile._count = inPile;
        var interior = obj.AddComponent<InteriorObject>();
        interior._type = type;
        interior._moneyPack = pile;
        interior.IsFree = free;
        return interior;
    }

    [Fact]
    public void With_every_attraction_taken_or_full_the_customer_leaves_straight_after_standing_up()
    {
        // Takes chance out of the decision: the customer tries for an attraction every time, so
        // leaving can only mean that none would have it.
        Global.IsCustomersAlwaysUseInterior = true;
        var flow = AddFlow();
        var busy = AddInterior(new Vector3(5, 0, 5), InteriorType.Dance, free: false);
        var full = AddInterior(new Vector3(-5, 0, 5), InteriorType.Sit, inPile: 50);
        var c = Spawn(CustomerTemplate(), Vector3.Zero, interiors: [busy, full]);
        SetWishes(c, Burger);
        c.EatProduct(Burger, Food(Burger));

        // The meal is not over 0.75 s after the last bite but is at 0.85 s; by 1.4 s the customer
        // has been counted as leaving.
        Run(0.75f);
        Assert.False(c.IsEndEat);
        Run(0.1f);
        Assert.True(c.IsEndEat);
        Run(0.55f);
        Assert.Equal(1, flow._customersLeftCount);
        Assert.True(Vector3.Distance(c._agent!.Destination, flow._exitTransform!.Position) < 0.3f);
        // Turning down the full attraction must leave no claim behind, on the attraction or on the
        // customer.
        Assert.True(full.IsFree);
        Assert.Equal(InteriorType.None, c._interiorType);
    }

    [Fact]
    public void A_free_attraction_with_room_in_its_pile_is_claimed_and_walked_to()
    {
        Global.IsCustomersAlwaysUseInterior = true;
        var flow = AddFlow();
        var full = AddInterior(new Vector3(-5, 0, 5), InteriorType.Sit, inPile: 50);
        // One note below the 50 of the full pile, the highest count at which a customer still
        // comes.
        var open = AddInterior(new Vector3(5, 0, 5), InteriorType.Dance, inPile: 49);
        var c = Spawn(CustomerTemplate(), Vector3.Zero, interiors: [full, open]);
        SetWishes(c, Burger);
        c.EatProduct(Burger, Food(Burger));
        // The same 1.4 s after the last bite as in the test above, by which time the customer has
        // chosen where to go.
        Run(1.4f);

        // Claimed while the customer is still on its way, so no one else can choose it in the
        // meantime.
        Assert.False(open.IsFree);
        Assert.Equal(InteriorType.Dance, c._interiorType);
        Assert.True(Vector3.Distance(c._agent!.Destination, open.Transform.Position) < 0.3f);
        Assert.Equal(0, flow._customersLeftCount);
    }

    /// <summary>
    /// The multiplier divides the five seconds: dancing at 2 lasts 2.5 s. The photo and the axe
    /// keep 5 s even at 2.
    /// </summary>
    [Theory]
    [InlineData(InteriorType.Dance, "IsDancing", 2f, 2.5f)]
    [InlineData(InteriorType.Sit, "IsSitting", 1f, 5f)]
    [InlineData(InteriorType.TakePhoto, "IsTakingPhoto", 2f, 5f)]
    [InlineData(InteriorType.Axe, "IsAxe", 2f, 5f)]
    public void An_attraction_pose_lasts_five_seconds_shortened_by_the_multiplier_except_photo_and_axe(
        InteriorType type, string pose, float multiplier, float seconds)
    {
        Global.InteriorInteractionTimeMultiplier = multiplier;
        var interior = AddInterior(new Vector3(3, 0, 0), type);
        var c = Spawn(CustomerTemplate(), new Vector3(3, 0, 0));
        // Setting the type by hand stands in for the claim and the walk, so the measured time is
        // the pose alone.
        c._interiorType = type;

        c.StartInteriorInteraction(interior, null, InteriorItemType.None);
        float lasted = TimeUntil(() => !c._animator!.GetBool(pose), 10);
        Assert.InRange(lasted, seconds - 0.02f, seconds + 0.05f);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 6)]
    public void A_visit_pays_the_attraction_its_value_three_times_over_for_a_vip_and_then_the_customer_leaves(bool vip, int paid)
    {
        var flow = AddFlow();
        var interior = AddInterior(new Vector3(3, 0, 0), InteriorType.Idle);
        interior._moneyEarnValue = 2;
        var c = Spawn(CustomerTemplate(vip), new Vector3(3, 0, 0));
        c._interiorType = InteriorType.Idle;

        // The item in hand is a separate argument from the type of visit, so an idle visit can
        // still show the axe.
        c.StartInteriorInteraction(interior, null, InteriorItemType.Axe);
        Assert.True(c._axe!.ActiveSelf);
        Assert.False(c._agent!.Enabled);
        // Outlasts the five-second visit and leaves a little time for paying and setting off.
        Run(5.6f);

        Assert.Equal(paid, interior._moneyPack!._count);
        // The agent was off during the visit and has to be on again, or the customer could not
        // walk away.
        Assert.True(c._agent.Enabled);
        Assert.Equal(1, flow._customersLeftCount);
    }
}
