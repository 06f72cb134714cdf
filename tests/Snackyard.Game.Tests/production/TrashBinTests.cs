/*
 * Puts a player, a chef or a waiter on a trash bin at the origin and checks what leaves their
 * stacks and when. The constructor builds the bin anew for each case, because xUnit creates a
 * fresh instance of the class every time, and gives it a short cooldown and flight time. The tests
 * then fill a carrier's stack and advance the world with Run. A carrier that has to arrive starts
 * at Away, is run there briefly, and is then moved to the origin, so the test decides when it
 * enters.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Production;

public sealed class TrashBinTests : ProductionTestBase
{
    private const float Cooldown = 0.3f;
    private static readonly Vector3 Away = new(20, 0, 0);

    private readonly TrashBin _bin;

    public TrashBinTests()
    {
        _bin = MakePlace<TrashBin>("TrashBin", Vector3.Zero);
        // The run lengths in the tests are worked out from this 0.3 s cooldown and the 0.2 s
        // flight below, so a change to either value means going through them again.
        _bin._productTakeCooldown = new CoolDownTimer(Cooldown);
        _bin._ProductMoveTime = 0.2f;
    }

    [Fact]
    public void The_player_loses_the_top_product_once_per_cool_down_while_staying()
    {
        var player = MakePlayer(Away);
        Fill(player.Stack, Burger, Hotdog, Coffee);
        // Collected before the bin acts, because thrown products leave the player's slots. Index 2
        // is the Coffee, the top one.
        var products = player.Slots.Take(3).Select(s => s.GetChild(0).SceneObject).ToArray();
        Run(0.1f);

        player.Body.Transform.Position = Vector3.Zero;
        Run(0.05f);
        Assert.Equal([Burger, Hotdog], player.Stack.GetAllProducts().Take(player.Stack.GetCurrentStackValue()));
        Assert.Same(_bin.Transform, products[2].Transform.Parent);
        // Takes fall about 0.3 s apart from the moment of entry, so 0.05 s, 0.35 s and 0.65 s see
        // one, two and three products gone.
        Run(Cooldown);
        Assert.Equal(1, player.Stack.GetCurrentStackValue());
        Run(Cooldown);
        Assert.Equal(0, player.Stack.GetCurrentStackValue());
        Run(0.3f);
        Assert.All(products, p => Assert.True(p.IsDestroyed));
    }

    /// <summary>
    /// Throwing stops at the first table or chair from the top: { Table, Burger } loses only the
    /// Burger, while { Burger, Table } keeps both because the Table covers the Burger.
    /// </summary>
    [Theory]
    [InlineData(new[] { Burger, Table }, new[] { Burger, Table })]
    [InlineData(new[] { Hotdog, Chair }, new[] { Hotdog, Chair })]
    [InlineData(new[] { Table, Burger }, new[] { Table })]
    [InlineData(new[] { Chair, Chair, Coffee, Coffee }, new[] { Chair, Chair })]
    public void Tables_and_chairs_on_top_of_the_players_stack_are_never_thrown(ProductFoodType[] carried, ProductFoodType[] left)
    {
        var player = MakePlayer(Vector3.Zero);
        Fill(player.Stack, carried);

        Run(2f);

        Assert.Equal(left, player.Stack.GetAllProducts().Take(player.Stack.GetCurrentStackValue()));
    }

    [Fact]
    public void A_product_is_destroyed_only_when_its_flight_into_the_bin_ends()
    {
        var product = Product(Juice);
        product.Transform.Position = new Vector3(2, 1, 0);
        _bin.TakeProduct(product);

        // Half of the 0.2 s flight; the next run brings it to 0.25 s, just past the end.
        Run(0.1f);
        Assert.False(product.IsDestroyed);
        Assert.True(product.Transform.LocalPosition.Length() > 0.1f);
        Run(0.15f);
        Assert.True(product.IsDestroyed);
    }

    [Fact]
    public void A_chef_sent_to_the_bin_loses_its_product_then_is_told_its_trash_is_thrown_on_the_next_eligible_step()
    {
        var chef = MakeChef(Burger, Away);
        chef._stackController!.TakeProduct(Burger, Product(Burger));
        chef.IsGoingToTrashBin = true;
        Run(0.1f);

        chef.Transform.Position = Vector3.Zero;
        Run(0.05f);
        Assert.False(chef._stackController.IsHaveAnyProduct);
        // Losing the product and being told about it are separate steps, a cooldown apart.
        Assert.Empty(chef.Calls);
        Run(Cooldown);

        Assert.Equal(["OnTrashThrown"], chef.Calls);
        Assert.False(chef.IsGoingToTrashBin);
        Run(1f);
        Assert.Single(chef.Calls);
    }

    [Fact]
    public void A_chef_passing_by_loses_its_products_too_but_is_told_nothing()
    {
        var chef = MakeChef(Burger, Vector3.Zero);
        chef._stackController!.TakeProduct(Burger, Product(Burger));

        Run(1f);

        Assert.False(chef._stackController.IsHaveAnyProduct);
        Assert.Empty(chef.Calls);
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 2, 0)]
    public void A_waiter_on_its_way_to_the_bin_hands_over_its_top_product_on_entering(bool goingToBin, int leftAfter, int thrownCalls)
    {
        var waiter = MakeWaiter(Away, capacity: 2);
        waiter._stackController!.TakeProduct(Coffee, Product(Coffee));
        var top = Product(Cola);
        waiter._stackController.TakeProduct(Cola, top);
        waiter.IsGoingToTrashBin = goingToBin;
        Run(0.1f);

        waiter.Transform.Position = Vector3.Zero;
        // Shorter than one cooldown, so at most one of the two products can go.
        Run(0.1f);

        Assert.Equal(leftAfter, waiter._stackController.GetCurrentStackValue());
        Assert.Equal(thrownCalls, waiter.Calls.Count(c => c == "OnTrashThrown"));
        if (goingToBin)
        {
            Assert.Equal([Coffee], waiter._stackController.GetAllProducts().Take(1));
            Assert.Same(_bin.Transform, top.Transform.Parent);
        }
    }
}
