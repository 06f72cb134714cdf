/*
 * Tests the attractions customers visit after a meal: registering, claiming, posing, paying and
 * being freed. Attraction instantiates one from a template and it adds itself to
 * CustomersManager.Instance._interiors; FedCustomer hands that list to a customer, whose
 * GoToInterior then picks from it. A visit has two stages, which the tests keep apart: a claim
 * (_claimedBy, IsFree) made when the customer sets off, and the occupant (_currentCustomer) set
 * when it arrives.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Dining;

public sealed class AttractionTests : DiningTestBase
{
    private readonly SceneObject _note;

    public AttractionTests()
    {
        // The flow has to exist before any attraction or customer is made, because both reach it
        // through CustomersManager.Instance. The multiplier is a static, so it is set to 1 here to
        // keep visit times from depending on an earlier test.
        AddFlow();
        _note = MoneyTemplates.FlyingNote(World);
        Global.InteriorInteractionTimeMultiplier = 1f;
    }

    private InteriorObject Attraction(string kind, Vector3 at, int pay = 1)
    {
        var template = AttractionTemplates.Build(World, new AttractionData { Kind = kind, Pay = pay }, _note);
        return World.Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>A fed customer on its way out, as a table lets it go.</summary>
    private Customer FedCustomer(Vector3 at, bool vip = false)
    {
        var customer = World.Instantiate(CustomerTemplate(vip), at, Quaternion.Identity);
        // The customer gets no products, so it has nothing to eat, and it is set up before its
        // first frame runs.
        customer.InitValues(CustomersManager.Instance!, CustomersManager.Instance!._exitTransform, [], CustomersManager.Instance._interiors);
        Step();
        return customer;
    }

    [Fact]
    public void Every_kind_registers_with_its_type_and_one_of_type_None_never_does()
    {
        var flow = CustomersManager.Instance!;
        foreach (var (kind, i) in AttractionTemplates.All.Select((k, i) => (k, i)))
        {
            // Places them three metres apart from x = -15 on, so they do not stand in one another.
            var a = Attraction(kind.Name, new Vector3(i * 3 - 15, 0, 10));
            Assert.Equal(kind.Type, a._type);
            // No frame has run since the attraction was made, so it registers during Instantiate
            // and goes to the end of the list.
            Assert.Same(a, flow._interiors[^1]);
        }
        var template = AttractionTemplates.Build(World, new AttractionData { Kind = "Bench" }, _note);
        // The type is changed on the template because registration happens while the copy is being
        // made; a change on the copy would come too late.
        template._type = InteriorType.None;
        World.Instantiate(template, new Vector3(0, 0, -10), Quaternion.Identity);
        Assert.Equal(AttractionTemplates.All.Count, flow._interiors.Count);
    }

    [Fact]
    public void A_full_pile_keeps_customers_away_until_the_player_collects_it()
    {
        var full = Attraction("Bench", new Vector3(-4, 0, 4));
        var other = Attraction("Viewpoint", new Vector3(4, 0, 4));
        full._moneyPack!.AddMoney(full.MAX_MONEY);
        Assert.True(full.IsMoneyMaxed);

        var first = FedCustomer(new Vector3(0, 0, -4));
        first.GoToInterior();
        // The viewpoint is the only choice left. The bench still counts as free: a full pile keeps
        // customers off without marking it as taken.
        Assert.Equal(InteriorType.Idle, first._interiorType);
        Assert.True(full.IsFree);

        // The account has to be there before the player reaches the pile, since the collected
        // money is checked on it.
        var account = World.CreateObject("Account").AddComponent<MoneyManager>();
        var player = AddPlayer(new Vector3(10, 0, 10));
        MoveTo(player, full._moneyPack.Transform.Position);
        RunUntil(() => full._moneyPack._count == 0, 5, "the pile collected");
        Assert.Equal(full.MAX_MONEY, account._totalMoney);
        var second = FedCustomer(new Vector3(0, 0, -4));
        second.GoToInterior();
        Assert.Equal(InteriorType.Sit, second._interiorType);
        Assert.False(full.IsFree);
    }

    [Fact]
    public void A_visit_poses_the_customer_pays_into_the_pile_and_frees_the_attraction_and_a_second_customer_is_ignored_meanwhile()
    {
        var bench = Attraction("Bench", new Vector3(0, 0, 4), pay: 2);
        var visitor = FedCustomer(new Vector3(0, 0, -2), vip: true);
        visitor.GoToInterior();
        // GoToInterior only claims the bench. _currentCustomer is set on arrival, so the test has
        // to wait for the walk.
        RunUntil(() => bench._currentCustomer == visitor, 10, "the visitor on the bench");
        RunUntil(() => visitor._animator!.GetBool("IsSitting"), 1, "sitting");

        // Another customer after a bench walks in while the first sits.
        var intruder = FedCustomer(new Vector3(2, 0, -2));
        // Type and destination are set by hand instead of through GoToInterior, so this customer
        // matches the bench's type but holds no claim on it.
        intruder._interiorType = InteriorType.Sit;
        intruder._agent!.SetDestination(bench.Transform.Position);
        Run(2f);
        Assert.Same(visitor, bench._currentCustomer);
        Assert.False(intruder._animator!.GetBool("IsSitting"));

        // A VIP pays three times the bench's 2.
        RunUntil(() => bench._moneyPack!._count > 0, 10, "paid");
        Assert.Equal(6, bench._moneyPack!._count);
        // Waits for both the claim and the occupant to be cleared; either one left over would keep
        // the bench from being used properly again.
        RunUntil(() => bench.IsFree && bench._currentCustomer == null, 10, "the bench free again");
    }

    [Fact]
    public void The_kite_shows_its_line_for_five_seconds_with_both_ends_following()
    {
        var kite = Attraction("Kite", new Vector3(0, 0, 4));
        var visitor = FedCustomer(new Vector3(0, 0, -2));
        visitor.GoToInterior();
        RunUntil(() => kite._currentCustomer == visitor, 10, "at the kite");
        var line = kite._line!;
        Assert.True(line.SceneObject.ActiveSelf);
        Run(2f);
        Assert.Equal(kite._kiteTransform!.Position, line.GetPosition(0));
        Assert.Equal(visitor._rightHand!.Position, line.GetPosition(1));
        // Together with the 2 s above this makes 5.2 s, just past the five seconds the line is
        // shown.
        Run(3.2f);
        Assert.False(line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_customer_that_claimed_an_attraction_is_taken_in_not_one_of_the_same_kind_passing_through()
    {
        var campfire = Attraction("Campfire", new Vector3(0, 0, 4));
        var fishing = Attraction("FishingSpot", new Vector3(0, 0, 10));
        var first = FedCustomer(new Vector3(6, 0, -2));
        first.GoToInterior();
        var second = FedCustomer(new Vector3(-6, 0, -2));
        second.GoToInterior();
        // Claims are made at once and follow the order of the calls: the first customer takes the
        // campfire, which leaves the fishing spot for the second.
        Assert.Same(first, campfire._claimedBy);
        Assert.Same(second, fishing._claimedBy);

        // The fishing customer walks straight through the campfire on its way.
        MoveTo(second, campfire.Transform.Position);
        Run(0.2f);
        // The second customer stands inside the campfire but is not its claimant, so the place
        // stays empty for the first.
        Assert.Null(campfire._currentCustomer);
        RunUntil(() => fishing._currentCustomer == second && campfire._currentCustomer == first, 20, "each at its own");
    }
}
