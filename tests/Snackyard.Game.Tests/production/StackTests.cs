/*
 * Checks the two product stacks: StackController, used by staff and counters, and
 * PlayerStackController with its spring-hung slots. Tests take and give products and then look at
 * the return value, the list of types, the transforms and the events or signs that go with them.
 * The list and the parents change within the call, while a newly taken product flies to its place
 * over later frames, so position checks on it run 0.3 seconds first. Both kinds of list run from
 * bottom to top and fill their empty places with None.
 */
using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Production;

public sealed class StackTests : ProductionTestBase
{
    /// <summary>
    /// Overload for tests that need no particular owner; the inner call passes a SceneObject and so
    /// reaches the base class method. One frame is run before the stack is returned, so the
    /// component is live when the test begins.
    /// </summary>
    private StackController StaffStack(int capacity, ProductFoodType type = None)
    {
        var stack = StaffStack(World.CreateObject("Staff"), capacity);
        stack._type = type;
        World.Step(Frame);
        return stack;
    }

    // ----- Staff, table and counter stacks -----

    [Fact]
    public void A_stack_of_one_reports_full_before_taken_both_with_its_own_type_and_refuses_the_next()
    {
        // The stack's own type differs from the product taken, so the events below show which of
        // the two they report.
        var stack = StaffStack(1, Coffee);
        // One list for all three events records their order relative to each other.
        var heard = new List<string>();
        stack._OnMaxStacked += t => heard.Add($"max:{t}");
        stack._OnProductTaken += t => heard.Add($"taken:{t}");
        stack._OnProductGiven += t => heard.Add($"given:{t}");

        Assert.True(stack.TakeProduct(Hotdog, Product(Hotdog)));
        var refused = Product(Burger);
        Assert.False(stack.TakeProduct(Burger, refused));

        // The full report comes first, and the refused burger adds nothing. Both events carry
        // Coffee, although the product list and the current type say Hotdog.
        Assert.Equal(["max:Coffee", "taken:Coffee"], heard);
        Assert.Null(refused.Transform.Parent);
        Assert.Equal([Hotdog], stack.GetAllProducts());
        Assert.Equal(Hotdog, stack.GetCurrentProductType());
    }

    [Fact]
    public void Taken_products_fly_to_their_place_and_a_give_from_the_middle_drops_the_ones_above_at_once()
    {
        var stack = StaffStack(4);
        var products = new[] { Burger, Hotdog, Burger, Coffee }.Select(t =>
        {
            var p = Product(t);
            // Starting three units away makes the flight visible: the product has to travel to
            // reach its place.
            p.Transform.Position = new Vector3(3, 0, 0);
            Assert.True(stack.TakeProduct(t, p));
            return p;
        }).ToArray();
        Run(0.3f);
        // Places are 0.5 apart from the container's origin, so the four products rest at 0, 0.5,
        // 1.0 and 1.5.
        for (int i = 0; i < 4; i++) AssertNear(new Vector3(0, 0.5f * i, 0), products[i].Transform.LocalPosition);

        var given = stack.GiveProduct(Hotdog);

        Assert.Same(products[1], given);
        // The hotdog left index 1, the types above moved down one, and None fills the freed top,
        // so the list keeps its four entries.
        Assert.Equal([Burger, Burger, Coffee, None], stack.GetAllProducts());
        Assert.Equal(Coffee, stack.GetCurrentProductType());
        Assert.Equal(3, stack.GetCurrentStackValue());
        // No frame has run since the give, so these heights show a jump and not a flight: 1.0 to
        // 0.5 here, and 1.5 to 1.0 for the coffee.
        AssertNear(new Vector3(0, 0.5f, 0), products[2].Transform.LocalPosition);
        AssertNear(new Vector3(0, 1.0f, 0), products[3].Transform.LocalPosition);

        // The next product rests on the new top.
        given!.Transform.SetParent(null);
        var next = Product(Juice);
        stack.TakeProduct(Juice, next);
        Run(0.3f);
        // Three products remain below, so the new one rests at 3 * 0.5 = 1.5.
        AssertNear(new Vector3(0, 1.5f, 0), next.Transform.LocalPosition);
    }

    [Fact]
    public void Giving_what_is_not_there_changes_nothing_and_the_full_sign_goes_with_any_give()
    {
        var stack = StaffStack(2, Hotdog);
        var sign = World.CreateObject("Full");
        // Hidden from the start, so that only the stack can have shown it.
        sign.SetActive(false);
        stack._maxTextOnStack = sign;
        int given = 0;
        stack._OnProductGiven += _ => given++;

        // An empty stack answers null with and without a wanted type.
        Assert.Null(stack.GiveProduct());
        Assert.Null(stack.GiveProduct(Hotdog));
        stack.TakeProduct(Hotdog, Product(Hotdog));
        stack.TakeProduct(Hotdog, Product(Hotdog));
        Assert.True(sign.ActiveSelf);
        // The stack is full but holds no burger. A give that finds nothing must leave the sign on
        // and raise no event.
        Assert.Null(stack.GiveProduct(Burger));
        Assert.True(sign.ActiveSelf);
        Assert.Equal(0, given);

        Assert.NotNull(stack.GiveProduct());
        Assert.False(sign.ActiveSelf);
        Assert.Equal(1, given);
    }

    [Fact]
    public void Raising_a_waiter_stack_from_one_to_three_lets_it_take_three()
    {
        var stack = StaffStack(1);
        stack.TakeProduct(Gyros, Product(Gyros));
        Assert.False(stack.IsHaveFreeSlot());

        // The limit is raised while a product is already carried; the gyros must keep its place at
        // the bottom.
        stack.UpdateMaxStackValue(3);

        Assert.True(stack.TakeProduct(Hotdog, Product(Hotdog)));
        Assert.True(stack.TakeProduct(Soup, Product(Soup)));
        // One carried plus two more reaches the new limit of three, so the fourth is refused.
        Assert.False(stack.TakeProduct(Cola, Product(Cola)));
        Assert.Equal([Gyros, Hotdog, Soup], stack.GetAllProducts());
        Assert.True(stack.IsHaveProdcut(Soup));
    }

    [Fact]
    public void Deleting_the_stack_destroys_its_products_quietly_and_starts_it_again_from_the_bottom()
    {
        var stack = StaffStack(2, Burger);
        var products = new[] { Product(Burger), Product(Burger) };
        foreach (var p in products) stack.TakeProduct(Burger, p);
        int heard = 0;
        stack._OnProductGiven += _ => heard++;

        stack.DeleteAllStack();

        // Checked without running a frame, so the products count as destroyed as soon as the call
        // returns.
        Assert.All(products, p => Assert.True(p.IsDestroyed));
        Assert.Equal(0, heard);
        Assert.False(stack.IsHaveAnyProduct);
        Assert.Equal(None, stack.GetCurrentProductType());
        var next = Product(Hotdog);
        stack.TakeProduct(Hotdog, next);
        Run(0.3f);
        // A place at zero shows that the height for the next product was reset too; a leftover
        // height would put it at 1.0 after two products.
        AssertNear(Vector3.Zero, next.Transform.LocalPosition);
    }

    [Fact]
    public void A_counter_stack_made_as_a_plain_object_works_without_an_owner()
    {
        var container = World.CreateObject("Container");
        // Made with new and not added to an object, so it has no SceneObject of its own. The
        // container is all it is given, and the flight must still finish when the world runs.
        var stack = new StackController(3);
        stack.SetStackContainer(container.Transform);
        var p = Product(Icecream);
        Assert.True(stack.TakeProduct(Icecream, p));
        Run(0.3f);
        Assert.Same(container.Transform, p.Transform.Parent);
        Assert.Same(p, stack.GiveProduct(Icecream));
    }

    // ----- The player's stack -----

    [Fact]
    public void Give_by_type_from_the_middle_of_the_players_stack_drops_the_products_above_one_slot_at_once()
    {
        var player = MakePlayer();
        var products = new[] { Burger, Hotdog, Burger, Coffee }.Select(t =>
        {
            var p = Product(t);
            player.Stack.TakeProduct(t, p);
            return p;
        }).ToArray();

        var given = player.Stack.GiveProduct(Hotdog);

        Assert.Same(products[1], given);
        // Each slot holds its product as a child, so dropping one place means a new parent: this
        // burger goes from Slots[2] to Slots[1].
        Assert.Same(player.Slots[1], products[2].Transform.Parent);
        Assert.Same(player.Slots[2], products[3].Transform.Parent);
        // A zero offset with no frame run means that the product snapped into the lower slot and
        // did not fly there.
        Assert.Equal(Vector3.Zero, products[3].Transform.LocalPosition);
        Assert.Equal([Burger, Burger, Coffee, None, None, None, None], player.Stack.GetAllProducts());
        Assert.Equal(Coffee, player.Stack.GetCurrentProductType());
        Assert.Equal(3, player.Stack.GetCurrentStackValue());
    }

    /// <summary>
    /// The last value is the expected slot index counted from the bottom. With Hotdog, Burger,
    /// Hotdog carried, a wanted Hotdog matches slots 0 and 2, and 2 must win.
    /// </summary>
    [Theory]
    [InlineData(new[] { Hotdog, Burger, Hotdog }, Hotdog, 2)]
    [InlineData(new[] { Hotdog, Burger, Hotdog }, Burger, 1)]
    [InlineData(new[] { Table, Chair, Chair }, Chair, 2)]
    [InlineData(new[] { Coffee }, Coffee, 0)]
    public void Give_by_type_takes_the_topmost_match(ProductFoodType[] carried, ProductFoodType wanted, int slot)
    {
        var player = MakePlayer();
        Fill(player.Stack, carried);
        // Looked up before the give, because afterwards the products above have moved down and the
        // slot may hold something else.
        var expected = player.Slots[slot].GetChild(0).SceneObject;

        Assert.Same(expected, player.Stack.GiveProduct(wanted));
        Assert.Equal(carried.Length - 1, player.Stack.GetCurrentStackValue());
    }

    [Fact]
    public void The_full_label_shows_at_the_seventh_product_and_the_next_give_hides_it_while_the_pose_lasts_to_the_last_give()
    {
        var player = MakePlayer();
        Assert.False(player.Animator.GetBool("IsCarry"));

        // Six products leave one slot free: the carry pose is on, the full label is not.
        Fill(player.Stack, Hotdog, Hotdog, Burger, Burger, Coffee, Coffee);
        Assert.False(player.FullLabel.IsActive);
        Assert.True(player.Animator.GetBool("IsCarry"));
        Fill(player.Stack, Juice);
        Assert.True(player.FullLabel.IsActive);
        Assert.True(player.Stack.IsFull);
        Assert.False(player.Stack.TakeProduct(Juice, Product(Juice)));

        // This give takes from the middle, and it hides the label just as a give from the top
        // would.
        Assert.NotNull(player.Stack.GiveProduct(Burger));
        Assert.False(player.FullLabel.IsActive);

        // Six products are left after the burger. Five gives bring that to one, which still keeps
        // the pose; the next give ends it.
        for (int i = 0; i < 5; i++) Assert.NotNull(player.Stack.GiveProduct());
        Assert.True(player.Animator.GetBool("IsCarry"));
        Assert.NotNull(player.Stack.GiveProduct());
        Assert.False(player.Animator.GetBool("IsCarry"));
        Assert.Equal(None, player.Stack.GetCurrentProductType());
        Assert.Null(player.Stack.GiveProduct());
    }

    [Fact]
    public void Products_fly_into_their_slots_and_the_slots_sway_behind_a_moving_player()
    {
        var player = MakePlayer();
        var p = Product(Hotdog);
        p.Transform.Position = new Vector3(2, 1, 0);
        player.Stack.TakeProduct(Hotdog, p);
        Run(0.3f);
        AssertNear(Vector3.Zero, p.Transform.LocalPosition);

        // Pushed sideways, the top slot trails the body before it settles back upright above it.
        var rb = player.Body.GetComponent<Rigidbody>()!;
        float maxLean = 0;
        for (int i = 0; i < 30; i++)
        {
            // VelocityChange ignores mass, so each of the thirty frames adds 0.5 to the sideways
            // speed, less what drag takes away.
            rb.AddForce(new Vector3(0.5f, 0, 0), ForceMode.VelocityChange);
            World.Step(Frame);
            // The lean rises and falls during the push, so the largest value is kept and not the
            // last one.
            maxLean = MathF.Max(maxLean, player.Slots[6].SceneObject.GetComponent<SpringJoint>()!.CurrentLeanAngle);
        }
        Assert.True(maxLean > 2f, $"the stack leaned {maxLean} degrees");
        Run(4f);
        // Measured relative to the body, which has itself moved away from its starting point.
        var top = player.Slots[6].Position - player.Body.Transform.Position;
        Assert.True(MathF.Abs(top.X) < 0.1f, $"the top slot is {top.X} off centre after settling");
    }

    [Fact]
    public void Huge_stack_mode_adds_a_cheat_slot_above_the_seventh_and_giving_back_removes_it()
    {
        // The mode is read from Global, so it is set before the player exists and before anything
        // is taken.
        GivenGlobal(hugeStack: true);
        var player = MakePlayer();
        Fill(player.Stack, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog);
        // Seven products would show the label in normal mode; here an eighth still fits, so it
        // stays hidden.
        Assert.False(player.FullLabel.IsActive);
        var seventh = player.Slots[6];

        var eighth = Product(Burger);
        Assert.True(player.Stack.TakeProduct(Burger, eighth));

        Assert.Equal(8, player.Stack._stackSlots.Count);
        var cheat = player.Stack._stackSlots[7];
        Assert.Equal("CheatSlot", cheat.Name);
        // The cheat slot is not a child of the player. It follows only through the spring joint
        // that ties it to the seventh slot's body.
        Assert.Null(cheat.Parent);
        Assert.Same(cheat, eighth.Transform.Parent);
        Assert.Equal(1, cheat.ChildCount);
        // Same 0.5 spacing as the slots made by MakePlayer.
        Assert.Equal(seventh.Position.Y + 0.5f, cheat.Position.Y, 3);
        Assert.Equal(0.1f, cheat.SceneObject.GetComponent<Rigidbody>()!.Mass);
        Assert.Same(seventh.SceneObject.GetComponent<Rigidbody>(), cheat.SceneObject.GetComponent<SpringJoint>()!.ConnectedBody);
        Assert.Equal(8, player.Stack.GetAllProducts().Count);
        Assert.False(player.FullLabel.IsActive);

        Assert.Same(eighth, player.Stack.GiveProduct());
        // Taken off the slot before any frame runs, so that the product is not destroyed along
        // with its parent.
        eighth.Transform.SetParent(null);
        Assert.Equal(7, player.Stack._stackSlots.Count);
        Assert.Equal(7, player.Stack.GetAllProducts().Count);
        // The slot leaves the list at once, but its object is checked only after a few frames,
        // which gives the destruction time to happen.
        Run(0.2f);
        Assert.True(cheat.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Without_huge_stack_mode_the_eighth_product_is_refused_and_stays_where_it_was()
    {
        GivenGlobal(hugeStack: false);
        var player = MakePlayer();
        Fill(player.Stack, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog);
        var eighth = Product(Burger);
        Assert.False(player.Stack.TakeProduct(Burger, eighth));
        // A refused product keeps its lack of a parent, and no extra slot was added for it.
        Assert.Null(eighth.Transform.Parent);
        Assert.Equal(7, player.Stack._stackSlots.Count);
    }

    /// <summary>
    /// Compares by distance, since springs and flights end close to a point and seldom exactly on
    /// it.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
