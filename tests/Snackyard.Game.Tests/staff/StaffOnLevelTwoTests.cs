/*
 * Runs the real level 2 and watches the hired staff, the hiring zones and the upgrades window at
 * work. Each test writes a save record with its paid-off zones, boots the game and waits until the
 * level is active and its staff manager exists; the record has to be on disk before Boot. The zone
 * ids decide what stands in the level: 1 is the burger grill, 2 a second table, 3 the coffee
 * machine, 40 and 41 the waiters, 30 and 31 the chefs. Waits have a time limit, since the staff
 * work at their own pace.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Game.Tests.Content;

namespace Snackyard.Game.Tests.Staff;

/// <summary>The real level 2, booted from a record that has its first zones and staff bought.</summary>
public sealed class StaffOnLevelTwoTests : LevelRunTestBase
{
    /// <summary>A record on level 2 past its tutorial with these zones paid off.</summary>
    private void GivenLevelTwo(params int[] boughtZones) => GivenRecord(new CustomData
    {
        curLevel = 2,
        _tutorialsPassed = 2,
        _isTablesTakenOnce = true,
        _costOfByzones = boughtZones.ToDictionary(id => id, _ => 0),
    });

    /// <summary>
    /// IncludeFields is needed because System.Text.Json leaves out public fields by default, and
    /// what the record keeps in fields would then be missing from the file.
    /// </summary>
    private void GivenRecord(CustomData record)
    {
        string saves = Path.Combine(Folder, "saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "CustomData.json"),
            System.Text.Json.JsonSerializer.Serialize(record, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
    }

    [Fact]
    public void With_the_player_standing_still_the_hired_chef_and_waiter_alone_feed_the_customers_and_the_piles_grow()
    {
        // Burger grill, a second table, the coffee machine, the first waiter and the first chef.
        GivenLevelTwo(1, 2, 3, 40, 30);
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level2" && HRManager.Instance != null, 20, "level 2 loaded");
        world.RunFor(1f);

        var staff = HRManager.Instance!;
        // With its first waiter the level shows the upgrades button.
        Assert.True(Snackyard.Game.Economy.UpgradesWindow.Instance!.UpgradesWindowButton!.ActiveInHierarchy);
        Assert.Single(staff.Chefs);
        Assert.Single(staff.Waiters);
        // The grill and the coffee machine come from zones 1 and 3; the third machine is not among
        // the bought zones.
        Assert.Equal(3, staff._machines.Count);
        var player = world.FindObjectOfType<PlayerStackController>()!;
        var start = player.Transform.Position;
        var tables = world.FindObjectsOfType<SitPlace>();
        Assert.Equal(2, tables.Count);
        var figures = world.FindObjectOfType<RunFigures>()!;
        // Customers may have been fed during the first second, so the goal is six more than this
        // figure.
        int fedBefore = figures.CustomersFed;

        var cooked = new HashSet<ProductFoodType>();
        var chef = staff.Chefs[0];
        bool waiterCarried = false;
        // Both goals have to hold at the same moment. The last argument looks into the hands of
        // the staff during the wait, because food is there only while it is being carried.
        RunUntil(world, () => figures.CustomersFed >= fedBefore + 6 && tables.Sum(t => t._moneyPack!._count) >= 10, 240,
            "six customers fed and money piling up", () =>
            {
                // The product type is read only when the stack holds something, so empty hands add
                // no kind to the set.
                if (chef._stackController!.GetCurrentStackValue() > 0) cooked.Add(chef._stackController.GetCurrentProductType());
                waiterCarried |= staff.Waiters[0]._stackController!.GetCurrentStackValue() > 0;
            });

        // Empty hands and an unchanged place show that the player had no part in the six meals.
        Assert.Equal(0, player.GetCurrentStackValue());
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) < 0.5f, "the player never moved");
        Assert.True(waiterCarried, "the waiter carried food");
        // The rotation sends the one chef to every machine in turn.
        Assert.Equal(3, cooked.Count);
    }

    [Fact]
    public void Each_hire_opens_the_next_zone_of_its_kind_and_the_last_hire_takes_the_hiring_sign_down()
    {
        GivenLevelTwo(1, 2, 3, 40);
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level2" && HRManager.Instance != null, 20, "level 2 loaded");
        world.RunFor(1f);

        var staff = HRManager.Instance!;
        var zones = world.FindObjectsOfType<Buyzone>().ToDictionary(z => z._id);
        // One waiter hired: the second waiter zone is open; the chef zone opened when the coffee machine was bought.
        Assert.True(zones[41].IsOpened);
        Assert.True(zones[30].IsOpened);
        // The second chef zone waits for the first chef to be hired, and its contents stay hidden
        // until then.
        Assert.False(zones[31].IsOpened);
        Assert.False(zones[31]._cntr!.ActiveSelf);
        Assert.True(staff._waiterSprite!.ActiveSelf);

        MoneyManager.Instance!.AddMoney(1000);
        // Completes the purchase directly, so the player does not have to walk to the zone and pay
        // in.
        zones[41].SpawnBuyable(false);
        zones[30].SpawnBuyable(false);
        world.RunFor(0.5f);
        Assert.Equal(2, staff.Waiters.Count);
        Assert.False(staff._waiterSprite.ActiveSelf, "the last waiter is hired");
        Assert.False(staff._waiterModel!.ActiveSelf);
        Assert.True(staff._chefSprite!.ActiveSelf, "a second chef can still be hired");
        Assert.True(zones[31].IsOpened);
        Assert.True(zones[31]._cntr!.ActiveSelf);
        // The chef figure now stands level with zone 31, the next place where a chef can be hired.
        Assert.Equal(zones[31].Transform.Position.Z, staff._chefModel!.Transform.Position.Z, 2);
    }

    [Fact]
    public void With_every_counter_slot_full_the_chef_rests_until_the_counter_hands_something_out()
    {
        // The chef and three machines, no waiter: nobody takes food off the counter.
        GivenLevelTwo(1, 2, 3, 30);
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level2" && HRManager.Instance != null, 20, "level 2 loaded");
        var counter = world.FindObjectOfType<PickupArea>()!;
        var slots = counter._stackControllers;
        // Only the first three slots have a machine to fill them; the others stay free and would
        // keep this wait from ending. The count of chefs is tested first, so slots are not looked
        // at before the chef is there.
        RunUntil(world, () => HRManager.Instance!.Chefs.Count == 1 && slots.Take(3).All(s => !s.IsHaveFreeSlot()), 240, "the three slots full");
        var chef = HRManager.Instance!.Chefs[0];
        // Waits for rest and empty hands together, so the 20 seconds that follow start with no
        // food left to put down.
        RunUntil(world, () => chef.IsOnRest && chef._stackController!.GetCurrentStackValue() == 0, 60, "the chef resting with nothing in hand");

        // Long enough to tell a lasting rest from a short pause between two jobs.
        world.RunFor(20f);
        Assert.True(chef.IsOnRest, "still resting");
        Assert.Equal(0, chef._stackController!.GetCurrentStackValue());

        // The counter hands out a coffee: the chef gets up and fills the gap.
        var coffee = slots[2].GiveProduct(ProductFoodType.Coffee)!;
        // Nobody carries the coffee away, so it is removed from the world; what counts is the gap
        // it leaves in slot 2.
        world.Destroy(coffee);
        RunUntil(world, () => !slots[2].IsHaveFreeSlot(), 60, "the coffee slot full again");
        RunUntil(world, () => chef.IsOnRest, 60, "back to rest");
    }

    [Fact]
    public void The_first_paid_upgrade_raises_every_waiter_s_stack_and_reports_the_upgrade_tutorial_step()
    {
        GivenLevelTwo(1, 2, 40, 41);
        var world = Boot();
        // While there is no manager yet, the count is null, which does not equal 2, so the wait
        // simply goes on.
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level2" && HRManager.Instance?.Waiters.Count == 2, 20, "level 2 with two waiters");
        var window = Snackyard.Game.Economy.UpgradesWindow.Instance!;
        // The upgrade is paid from the account, so the money has to be there before the click.
        MoneyManager.Instance!.AddMoney(150);
        window.OnUpgradeWaiterStackClick();

        // One purchase raises the limit to 2 for both waiters, not just for one.
        Assert.All(HRManager.Instance!.Waiters, w => Assert.Equal(2, w._stackController!.GetMaxStackValue()));
        Assert.True(SaveLoad.Instance!.IsUpgradesTutorialDone);
        var events = ((Snackyard.Game.Analytics.Services.LocalPrimaryAnalyticsService)Snackyard.Game.Analytics.ReportingComp.Service!).Buffer.AllLines;
        // Both texts have to be in the same line, so another tutorial step cannot satisfy the
        // check.
        Assert.Contains(events, e => e.Contains("\"event\":\"tutorial\"", StringComparison.Ordinal) && e.Contains("\"step_name\":\"Level2_onUpgradeWaiter\"", StringComparison.Ordinal));
    }
}
