/*
 * Checks in which order purchase zones open, what a purchase sets off, and how paid costs are
 * saved and read back. Zones are created first and StartLevel then decides which are open, so
 * saved data, the level number and analytics have to be set up before it. Buy pays one zone off
 * completely, after which IsOpen and IsLocked show what that did to the others. Machines and
 * tables form the main track and decorations the interior track, each with its own index in
 * Manager.
 */
using Snackyard.Game.Ads;
using Snackyard.Game.Analytics;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Progression;

namespace Snackyard.Game.Tests.Economy;

public sealed class BuyzoneOrderTests : BuyzoneTestBase
{
    /// <summary>Pays a zone off at once (the balance covers it).</summary>
    private void Buy(Buyzone zone)
    {
        // Funds the full cost on top of the present balance, so one visit pays the zone off
        // whatever earlier purchases left over.
        Fund(Account._totalMoney + zone._cost);
        PayIn(zone);
        Leave();
        Assert.True(zone.IsDestroyed, zone.Name + " bought");
    }

    /// <summary>
    /// Locked and open are not opposites: a zone with mixed signs fails both checks. Hidden zones
    /// are neither, so they are checked piece by piece.
    /// </summary>
    private static bool IsLocked(Buyzone zone) => !zone.IsOpened && Shown(zone._lockSprite) && !Shown(zone._canvas);
    private static bool IsOpen(Buyzone zone) => zone.IsOpened && !Shown(zone._lockSprite) && Shown(zone._canvas) && Shown(zone._cntr);

    [Fact]
    public void Each_track_opens_its_next_zone_when_the_zone_before_it_is_bought()
    {
        var machine0 = Zone("Machine0", BuyzoneType.Machine, 1, 10, order: 0);
        var table1 = Zone("Table1", BuyzoneType.Sitplace, 2, 10, order: 1);
        var machine2 = Zone("Machine2", BuyzoneType.Machine, 3, 10, order: 2);
        var hidden1 = Zone("Hidden1", BuyzoneType.Machine, 4, 10, order: 1, disappear: true);
        var bench0 = Zone("Bench0", BuyzoneType.Interior, 5, 10, order: 0);
        var plant1 = Zone("Plant1", BuyzoneType.SimpleInterior, 6, 10, order: 1);
        StartLevel();

        Assert.True(IsOpen(machine0));
        Assert.True(IsOpen(bench0));
        Assert.True(IsLocked(table1));
        Assert.True(IsLocked(machine2));
        Assert.True(IsLocked(plant1));
        Assert.False(hidden1.IsOpened);
        Assert.False(Shown(hidden1._cntr) || Shown(hidden1._bg) || Shown(hidden1._canvas));

        Buy(machine0);
        Assert.True(IsOpen(table1));
        Assert.True(IsLocked(machine2));
        Assert.True(IsLocked(plant1));
        Assert.False(hidden1.IsOpened);
        // The index follows the order of the last zone bought on its track: 0 after Machine0 and 1
        // after Table1. Hidden1 also has order 1 but is passed over, and buying on one track
        // leaves the other's index alone.
        Assert.Equal(0, Manager._currentMainZonesIndex);

        Buy(bench0);
        Assert.True(IsOpen(plant1));
        Buy(table1);
        Assert.True(IsOpen(machine2));
        Assert.Equal(1, Manager._currentMainZonesIndex);
        Assert.Equal(0, Manager._currentInteriorZonesIndex);
    }

    [Fact]
    public void A_zone_behind_a_mandatory_zone_opens_when_that_zone_is_bought_whatever_its_own_order()
    {
        var first = Zone("First", BuyzoneType.Machine, 1, 10, order: 0);
        var later = Zone("Later", BuyzoneType.Machine, 2, 10, order: 9, prev: first);
        // By its order of 0 this zone would be open from the start; the zone it waits for keeps it
        // locked. Later, with order 9, shows the reverse: it opens without orders 1 to 8 being
        // reached.
        var early = Zone("Early", BuyzoneType.Machine, 3, 10, order: 0, prev: first);
        StartLevel();
        Assert.True(IsLocked(later));
        Assert.True(IsLocked(early));

        Buy(first);

        Assert.True(IsOpen(later));
        Assert.True(IsOpen(early));
        Assert.Null(later._mandatoryPrevZone);
    }

    [Fact]
    public void A_staff_purchase_moves_no_track_and_opens_nothing()
    {
        var waiter = Zone("WaiterBuyzone", BuyzoneType.Employee, 1, 10, order: 0, buyable: "Waiter");
        var machine1 = Zone("Machine1", BuyzoneType.Machine, 2, 10, order: 1);
        StartLevel();

        Buy(waiter);

        // The index starts at -1, meaning nothing bought on the main track. Had the waiter's order
        // of 0 counted, it would be 0 and Machine1 would be open.
        Assert.Equal(-1, Manager._currentMainZonesIndex);
        Assert.True(IsLocked(machine1));
    }

    [Fact]
    public void The_next_level_bar_appears_once_no_machine_or_table_is_left_to_buy()
    {
        var barObject = World.CreateObject("NewTruckProgressBar");
        barObject.SetActive(false);
        Manager._newTruckProgressBar = barObject.AddComponent<NewTruckProgressBar>();
        var machine0 = Zone("Machine0", BuyzoneType.Machine, 1, 10, order: 0);
        var table1 = Zone("Table1", BuyzoneType.Sitplace, 2, 10, order: 1);
        var bench1 = Zone("Bench1", BuyzoneType.Interior, 3, 10, order: 1);
        StartLevel();

        Buy(machine0);
        Assert.False(barObject.ActiveSelf);
        Buy(table1);
        Assert.True(barObject.ActiveSelf);
        // The bench is still for sale, which shows that the interior track does not hold the bar
        // back.
        Assert.False(bench1.IsDestroyed);
    }

    [Fact]
    public void Each_decoration_multiplies_later_pile_payments_by_the_decoration_increment()
    {
        Global.MoneyMultiplier = 1f;
        Global.DecorMoneyIncrement = 1.5f;
        var plant = Zone("Plant", BuyzoneType.SimpleInterior, 1, 10, order: 0);
        var lamp = Zone("Lamp", BuyzoneType.SimpleInterior, 2, 10, order: 0);
        // An Interior zone shares the track with decorations but leaves the multiplier at 1; only
        // the two SimpleInterior zones raise it, to 1.5 and then 1.5 × 1.5 = 2.25. The pile turns
        // 4 into 4 × 2.25 = 9.
        var bench = Zone("Bench", BuyzoneType.Interior, 3, 10, order: 0);
        var pack = MoneyPackTests.CreatePack(World, new System.Numerics.Vector3(0, 0, 20));
        StartLevel();

        Buy(bench);
        Assert.Equal(1f, Global.MoneyMultiplier);
        Buy(plant);
        Assert.Equal(1.5f, Global.MoneyMultiplier);
        Buy(lamp);
        Assert.Equal(2.25f, Global.MoneyMultiplier);

        pack.AddMoney(4);
        Assert.Equal(9, pack._count);
    }

    /// <summary>
    /// Readable only after StartAnalytics, since the cast relies on the local service being in
    /// place.
    /// </summary>
    private static IReadOnlyList<string> AnalyticsLines => ((LocalPrimaryAnalyticsService)ReportingComp.Service!).Buffer.AllLines;

    private void StartAnalytics()
    {
        // The settings must be overridden before the analytics are created from them.
        AdsManager.SettingsOverrideForTests = new CorvaneCustomSettings { reportingKey = "test-reporting-key-0123456789" };
        AdsBootstrap.CreateAnalytics(World);
    }

    [Fact]
    public void Each_purchase_is_reported_under_its_template_name_counting_repeats_from_two()
    {
        Save.curLevel = 3;
        StartAnalytics();
        // Three zones share one template name, so the second and third purchases get a number
        // while the first stays plain. The grill has a count of its own and starts without one.
        var tables = Enumerable.Range(1, 3).Select(i => Zone("Table" + i, BuyzoneType.Sitplace, i, 10, buyable: "SitPlace")).ToList();
        var grill = Zone("Grill", BuyzoneType.Machine, 9, 10, buyable: "Grill");
        StartLevel();

        foreach (var t in tables) Buy(t);
        Buy(grill);

        Assert.Equal(
            [
                """{"event":"Station_Unlock","params":{"Level3":"SitPlace"}}""",
                """{"event":"Station_Unlock","params":{"Level3":"SitPlace2"}}""",
                """{"event":"Station_Unlock","params":{"Level3":"SitPlace3"}}""",
                """{"event":"Station_Unlock","params":{"Level3":"Grill"}}""",
            ],
            AnalyticsLines.Where(l => l.Contains("Station_Unlock", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_the_tutorial_passed_a_level_start_places_paid_off_zones_again_and_reads_back_the_rest()
    {
        Save.curLevel = 2;
        Global.curLevel = 2;
        Save._tutorialsPassed = 2;
        // A saved 0 means paid off, so zones 1 and 2 are replaced by their tables. Zone 3 goes on
        // from 40 instead of 100, and zone 4, which has no entry, keeps its full cost and gets it
        // written down.
        Save._costOfByzones = new() { [1] = 0, [2] = 0, [3] = 40 };
        StartAnalytics();
        var table = World.CreateTemplate("SitPlace");
        table.AddComponent<SitPlace>();
        var paid1 = Zone("Table1", BuyzoneType.Sitplace, 1, 100, template: table);
        var paid2 = Zone("Table2", BuyzoneType.Sitplace, 2, 100, template: table);
        var half = Zone("Machine3", BuyzoneType.Machine, 3, 100);
        var fresh = Zone("Machine4", BuyzoneType.Machine, 4, 100);
        StartLevel();

        Assert.True(paid1.IsDestroyed && paid2.IsDestroyed);
        var placed = World.FindObjectsOfType<SitPlace>();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, p => Assert.True(p._isByByzone && p.IsReadyForFood));
        // Each table takes over the id of its zone. The ids are sorted because the order in which
        // objects are found does not matter here.
        Assert.Equal([1, 2], placed.Select(p => p._id).Order());
        Assert.Equal(40, half._cost);
        Assert.Equal("40 <sprite name=money>", half._costText!.Text);
        Assert.Equal(100, Save._costOfByzones[4]);
        Assert.False(fresh.IsDestroyed);
        // Placing a paid-off zone again is reported like a purchase, with the same counting of
        // repeats.
        Assert.Contains("""{"event":"Station_Unlock","params":{"Level2":"SitPlace2"}}""", AnalyticsLines);
    }

    [Fact]
    public void While_a_level_is_played_with_its_tutorial_saved_costs_are_not_read_but_payments_are_written()
    {
        Global.curLevel = 1;
        Save._tutorialsPassed = 0;
        // Were this 0 read, the zone would be placed at once. It is ignored, and the first payment
        // overwrites it: 30 − 12 = 18.
        Save._costOfByzones = new() { [1] = 0 };
        var zone = Zone("Machine1", BuyzoneType.Machine, 1, 30);
        StartLevel();

        Assert.False(zone.IsDestroyed);
        Assert.Equal(30, zone._cost);
        Fund(12);
        PayIn(zone);
        Assert.Equal(18, Save._costOfByzones[1]);
    }
}
