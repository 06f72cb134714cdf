/*
 * Checks how a buy zone draws its price from the account while the player stands in it, and what
 * follows once the price is met. The tests build a zone first, let StartLevel run its first frame,
 * set the balance with Fund, and then move the player and the clock with PayIn or with Enter, Run
 * and Leave. Instalments are observed through the account's spent event, while outcomes are read
 * from the zone, the saved prices and the placed object.
 */
using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Economy;

public sealed class BuyzonePaymentTests : BuyzoneTestBase
{
    /// <summary>
    /// An instalment is the price divided by six in whole numbers, but at least 1, and the sixth
    /// takes whatever is left: 100 gives five of 16 and a last one of 20. A price of 5 is gone
    /// after five payments of 1, and a balance of 50 against 100 ends on a short payment of 2.
    /// </summary>
    [Theory]
    // price, balance → instalments taken, remaining
    [InlineData(5, 100, new[] { 1, 1, 1, 1, 1 }, 0)]
    [InlineData(100, 1000, new[] { 16, 16, 16, 16, 16, 20 }, 0)]
    [InlineData(100, 50, new[] { 16, 16, 16, 2 }, 50)]
    [InlineData(12, 1000, new[] { 2, 2, 2, 2, 2, 2 }, 0)]
    [InlineData(7, 3, new[] { 1, 1, 1 }, 4)]
    public void Standing_in_a_zone_pays_its_price_in_six_instalments_from_what_the_balance_holds(int price, int balance, int[] expected, int remaining)
    {
        var zone = Zone("GrillBuyzone", BuyzoneType.Machine, id: 7, cost: price);
        StartLevel();
        Fund(balance);

        var taken = PayIn(zone);

        Assert.Equal(expected, taken);
        Assert.Equal(balance - expected.Sum(), Account._totalMoney);
        // Saved prices are looked up by zone id, so this 7 must match the id given to the zone.
        Assert.Equal(remaining, Save._costOfByzones[7]);
        Assert.Equal(remaining == 0, zone.IsDestroyed);
        // The zone's template bears this same name, so the check relies on templates not being
        // listed among the world's objects.
        Assert.Equal(remaining == 0, Placed("GrillBuyzoneObject") != null);
        if (remaining > 0) Assert.Equal(remaining + " <sprite name=money>", zone._costText!.Text);
    }

    [Fact]
    public void Re_entering_a_half_paid_zone_pays_the_rest_in_six_new_instalments()
    {
        var zone = Zone("GrillBuyzone", BuyzoneType.Machine, id: 7, cost: 100);
        StartLevel();
        Fund(50);
        Assert.Equal([16, 16, 16, 2], PayIn(zone));
        Assert.False(zone.IsBuying);
        Leave();

        Account.AddMoney(100);
        // The instalment is worked out afresh from the 50 still owed: 50 / 6 gives 8, five of them
        // make 40, and the last takes 10.
        Assert.Equal([8, 8, 8, 8, 8, 10], PayIn(zone));
        Assert.True(zone.IsDestroyed);
        Assert.Equal(50, Account._totalMoney);
    }

    [Fact]
    public void Leaving_stops_the_payment_and_keeps_what_was_paid()
    {
        var zone = Zone("GrillBuyzone", BuyzoneType.Machine, id: 7, cost: 100);
        StartLevel();
        Fund(1000);
        var taken = new List<int>();
        Account._OnMoneySpent += taken.Add;

        Enter(zone);
        Run(0.65f);
        Leave();
        // The extra second gives a payment that outlived the exit time to show up in the list.
        Run(1f);

        Assert.Equal([16, 16], taken);
        Assert.Equal(68, zone._cost);
        Assert.Equal(68, Save._costOfByzones[7]);
        Assert.False(zone.IsBuying);
        Assert.Equal(Vector3.One, zone.Transform.LocalScale);
    }

    [Fact]
    public void Stepping_out_and_straight_back_in_starts_one_payment_afresh()
    {
        var zone = Zone("GrillBuyzone", BuyzoneType.Machine, id: 7, cost: 12);
        StartLevel();
        Fund(1000);
        var taken = new List<int>();
        Account._OnMoneySpent += taken.Add;

        Enter(zone);
        Run(0.3f);
        Leave();
        Enter(zone);
        Run(0.4f);
        // The two stays add up to 0.7 s, and an unbroken stay of 0.65 s already pays twice in the
        // test above. An empty list here means the wait before the first instalment began again on
        // re-entry.
        Assert.Empty(taken);
        Run(1f);

        Assert.Equal([2, 2, 2, 2, 2, 2], taken);
        Assert.Equal(988, Account._totalMoney);
    }

    [Fact]
    public void A_closed_zone_takes_nothing()
    {
        var zone = Zone("GrillBuyzone", BuyzoneType.Machine, id: 7, cost: 10, order: 3);
        StartLevel();
        Fund(100);
        Assert.Empty(PayIn(zone));
        Assert.False(zone.IsDestroyed);
    }

    [Fact]
    public void A_paid_zone_places_its_object_where_it_says_with_a_springy_grow_and_goes()
    {
        var template = World.CreateTemplate("Grill");
        template.Transform.LocalScale = new Vector3(2);
        var zone = Zone("GrillBuyzone", BuyzoneType.Machine, id: 7, cost: 6, template: template);
        var heard = new List<SceneObject>();
        zone.OnSpawned += heard.Add;
        // Taken before the payment, because the zone is already destroyed when the position is
        // compared.
        var spot = zone._buyablePosition!;
        StartLevel();
        Fund(6);

        Enter(zone);
        Run(1.05f);
        var placed = Assert.Single(heard);
        Assert.Equal(spot.Position, placed.Transform.Position);
        Assert.True(Quaternion.Dot(spot.Rotation, placed.Transform.Rotation) > 0.9999f);
        Assert.True(zone.IsDestroyed);

        // The peak has to be sampled frame by frame, since the final scale no longer shows the
        // overshoot. Forty frames are about 0.67 s, by which time the scale must be back at
        // exactly the template's 2.
        float largest = 0;
        for (int i = 0; i < 40; i++)
        {
            World.Step(Frame);
            largest = MathF.Max(largest, placed.Transform.LocalScale.X);
        }
        Assert.True(largest > 2f, "the grow overshoots its size before settling");
        Assert.Equal(new Vector3(2), placed.Transform.LocalScale);
    }

    [Fact]
    public void Instalment_notes_fly_from_the_player_into_the_zone_and_are_removed()
    {
        var zone = Zone("GrillBuyzone", BuyzoneType.Machine, id: 7, cost: 60);
        StartLevel();
        // Half the price pays three instalments of 10 and then stops, so the notes have to clear
        // away without the zone being bought.
        Fund(30);
        Enter(zone);
        Run(0.52f);
        var note = World.Objects.Single(o => !o.IsDestroyed && o.Name == "ZoneNote");
        Run(0.35f);
        Assert.True(note.IsDestroyed);
        Run(1f);
        Assert.DoesNotContain(World.Objects, o => !o.IsDestroyed && o.Name == "ZoneNote");
    }

    /// <summary>
    /// Level 2 tells machines apart by zone name: the grill raises nothing there, while the burger
    /// zone does. The same burger zone on level 3 stays silent, as does a seating zone on level 1.
    /// </summary>
    [Theory]
    // level, type, zone name → raises the tutorial's bought step
    [InlineData(1, BuyzoneType.Machine, "GrillBuyzone", true)]
    [InlineData(2, BuyzoneType.Machine, "GrillBuyzone", false)]
    [InlineData(2, BuyzoneType.Machine, "BurgerBuyzone", true)]
    [InlineData(2, BuyzoneType.Employee, "WaiterBuyzone", true)]
    [InlineData(1, BuyzoneType.Interior, "BenchBuyzone", true)]
    [InlineData(1, BuyzoneType.Sitplace, "TableBuyzone", false)]
    [InlineData(3, BuyzoneType.Machine, "BurgerBuyzone", false)]
    public void Some_purchases_on_the_first_two_levels_tell_the_tutorial_with_the_placed_object(int level, BuyzoneType type, string name, bool raised)
    {
        Global.curLevel = level;
        var zone = Zone(name, type, id: 1, cost: 6);
        StartLevel();
        Fund(6);
        PayIn(zone);

        Assert.True(zone.IsDestroyed);
        if (raised) Assert.Same(Placed(name + "Object")!.Transform, Assert.Single(Events.BoughtSteps));
        else Assert.Empty(Events.BoughtSteps);
    }
}
