using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Game.Production;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Turns a checked level file into the level's scene: scenery, the player and camera, the
/// managers, the counter and bin, machines, tables, decorations and attractions (placed at once or behind their
/// buy zones), the staff with their zones, the customers' templates and places, the screen, and the walkable map baked from
/// the floor and everything solid that stands on it.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The widest walker (the player, a customer) that navigation keeps clear of walls.</summary>
    public const float AgentRadius = 0.35f;

    /// <summary>Where the cheat panel's money pile lies from the player's start.</summary>
    private static readonly Vector3 CheatPileOffset = new(3.2f, 0, 0);

    public static void Build(World world, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        FoodIcons.RegisterAll(world.Ui.Sprites);
        RunFigures.Ensure(world);
        StaffFigures.Ensure(world);
        OfferFigures.Ensure(world);

        SceneryBuilder.Build(world, level);
        var joystick = HudBuilder.Joystick(world);
        var player = PlayerBuilder.Build(world, level.Player!, joystick);
        var look = GroundLooks.Get(level.Ground!.Look);
        var truck = level.FoodTruck != null ? FoodTruckBuilder.Build(world, level.FoodTruck, look.Kitchen) : null;
        var camera = CameraRig.Build(world, level.Camera, player.Transform, truck);
        if (look.IsSnowy)
        {
            WinterLight.Apply(world);
            Snowfall.Build(world, camera, new Vector3(level.Camera.Offset[0], level.Camera.Offset[1], level.Camera.Offset[2]));
        }

        var managers = world.CreateObject("Level");
        var account = managers.AddComponent<MoneyManager>();
        account._totalMoney = level.StartMoney;
        var flow = managers.AddComponent<CustomersManager>();
        flow._camera = camera.Transform;
        var zonesManager = managers.AddComponent<BuyzonesManager>();
        var hud = HudBuilder.Build(world, level, account, player.Transform);
        UpgradesWindowBuilder.Build(world, hud);
        // Off until the last machine or table is bought; then money earned pays for the next truck.
        zonesManager._newTruckProgressBar = account._newTruckProgressBar = TruckBarBuilder.Build(world, level.Level!.Value, level.TruckPrice!.Value, hud);

        var note = MoneyTemplates.FlyingNote(world);
        var floorNote = MoneyTemplates.FloorNote(world);
        BuildCustomers(world, level.Customers!, flow, floorNote);
        // The boat level: customers come and go by the passenger boat.
        if (level.Boat is { } boat) BoatBuilder.Build(world, boat, flow);
        var offers = BuildOffers(world, flow);
        if (level.BonusBag is { } bag) BuildBonusBag(world, managers, bag, offers);

        var counter = CounterBuilder.Build(world, level, look.Kitchen);
        // The counter hands the player only food that some table orders, so it must know the
        // tables: the customer flow's list grows as tables are bought. (A staff manager, where a
        // level has one, hands over its own list instead.)
        counter.SetSitPlaces(flow._sitPlaces);
        var bin = TrashBinBuilder.Build(world, level.TrashBin!);

        var zones = new List<(ZoneData, Buyzone)>();
        var products = level.FoodTypes.ToDictionary(t => t, t => ProductTemplates.Build(world, t));
        foreach (var m in level.Machines)
        {
            var machine = MachineTemplate.Build(world, m, products[m.ProductType]);
            var front = Props.Ground(m.At!) + Vector3.Transform(new Vector3(0, 0, MachineModels.Depth / 2 + m.TriggerSize[1] / 2 - 0.1f), Props.Facing(m.Facing));
            if (m.Zone is { } z)
                zones.Add((z, BuyzoneBuilder.Build(world, z, BuyzoneType.Machine, machine.SceneObject, m.At!, m.Facing, note, m.ProductType, defaultAt: front)));
            else
                world.Instantiate(machine.SceneObject, Props.Ground(m.At!), Props.Facing(m.Facing));
        }

        var furniture = new TableTemplate.Parts(FurnitureTemplates.Chair(world), FurnitureTemplates.Table(world), note);
        foreach (var t in level.Tables)
        {
            var table = TableTemplate.Build(world, t, furniture);
            if (t.Zone is { } z)
            {
                zones.Add((z, BuyzoneBuilder.Build(world, z, BuyzoneType.Sitplace, table.SceneObject, t.At!, t.Facing, note)));
                continue;
            }
            if (t.Furniture == null) table.SceneObject.AddComponent<FurnishedAtStart>();
            world.Instantiate(table.SceneObject, Props.Ground(t.At!), Props.Facing(t.Facing));
        }

        foreach (var d in level.Decorations)
        {
            var decoration = DecorationTemplate.Build(world, d);
            if (d.Zone is { } z)
                zones.Add((z, BuyzoneBuilder.Build(world, z, BuyzoneType.SimpleInterior, decoration, d.At!, d.Facing, note, decoration: d.Model)));
            else
                world.Instantiate(decoration, Props.Ground(d.At!), Props.Facing(d.Facing));
        }
        foreach (var a in level.Attractions)
        {
            var attraction = AttractionTemplates.Build(world, a, note).SceneObject;
            if (a.Zone is { } z)
                zones.Add((z, BuyzoneBuilder.Build(world, z, BuyzoneType.Interior, attraction, a.At!, a.Facing, note, attraction: AttractionTemplates.Find(a.Kind!))));
            else
                world.Instantiate(attraction, Props.Ground(a.At!), Props.Facing(a.Facing));
        }

        StaffBuilder.Build(world, level, counter, bin, camera.Transform, note, zones);
        BuyzoneBuilder.Link(zones);
        TutorialBuilder.Build(world, level, player.Transform, note);

        // The developers' panel, with a pile beside the player's start for the money it grants.
        var pileAt = Props.Ground(level.Player!.At!) + CheatPileOffset;
        CheatPanelBuilder.Build(world, hud.GetComponent<Canvas>(), parent => MoneyTemplates.Pile(parent, pileAt, note));

        world.Navigation.Bake(new NavBakeSettings
        {
            Floors = [.. level.Ground!.Walkable.Select(r => new NavRect(r[0], r[1], r[2], r[3]))],
            AgentRadius = AgentRadius,
        });
    }

    private static void BuildCustomers(World world, CustomersData data, CustomersManager flow, MoneyOnFloor floorNote)
    {
        flow._spawnPositions = [.. data.SpawnPoints.Select(p => Props.Ground(p))];
        flow._spawnCooldown = data.SpawnInterval;
        flow._maxCustomersAtOnce = data.MaxAtOnce;
        flow._queueOffsetValue = new Vector3(data.QueueStep[0], 0, data.QueueStep[1]);
        flow._queueTransform = Place(world, "Queue", data.Queue!);
        flow._exitTransform = Place(world, "Exit", data.Exit!);
        flow._vipSpawnTransform = Place(world, "VipSpawn", data.VipSpawn ?? data.SpawnPoints[0]);
        flow._customerPrefab = CustomerTemplates.Ordinary(world, data, floorNote);
        flow._vipPrefab = CustomerTemplates.VipGroup(world, data, floorNote);
    }

    /// <summary>The rate-us window the flow asks for, and the booster offers (which wait for it to close).</summary>
    private static AdsCanvas BuildOffers(World world, CustomersManager flow)
    {
        var rateUs = RateUsLayout.Build(world);
        flow._rateUsWindow = rateUs;
        var offers = MonetizationPanels.BuildAdsCanvas(world);
        offers._rateUsWindow = rateUs;
        return offers;
    }

    private static void BuildBonusBag(World world, SceneObject managers, BonusBagData data, AdsCanvas offers)
    {
        var spawner = managers.AddComponent<BonusSpawner>();
        spawner._AdsCanvas = offers;
        spawner._spawnCooldown = data.Interval;
        spawner._MoneyBagPrefab = MoneyTemplates.Bag(world);
        spawner._SpawnPositions = [.. data.Spots.Select((p, i) => Place(world, $"BagSpot{i}", p))];
    }

    private static Transform Place(World world, string name, float[] at)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = Props.Ground(at);
        return obj.Transform;
    }
}
