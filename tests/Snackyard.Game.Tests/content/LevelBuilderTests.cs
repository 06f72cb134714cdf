/*
 * Builds each shipped level into a world and checks the result against the level file and against
 * what play needs. Built loads the file, runs LevelBuilder and steps the world once; the tests
 * then look up the objects by type. Things sold by a buy zone are not standing at the start, so
 * the tests instantiate the zone's prefab at its position themselves. Inside and TriggerOf serve
 * both tests to relate points to trigger boxes.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public sealed class LevelBuilderTests : LevelRunTestBase
{
    private static (World World, LevelData Level) Built(string fileName)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, fileName));
        var world = new World(new WorldOptions { Seed = 1 });
        LevelBuilder.Build(world, level);
        world.Step(1f / 60f);
        return (world, level);
    }

    /// <summary>
    /// Single makes this fail if the object has no trigger box or more than one; solid boxes beside
    /// it are ignored.
    /// </summary>
    private static BoxCollider TriggerOf(Component c) => c.SceneObject.GetComponents<BoxCollider>().Single(b => b.IsTrigger);

    private static bool Inside(BoxCollider box, Vector3 point)
    {
        // The point is taken into the box's own space, so a turned machine or table is measured
        // along its own sides. Height is ignored and the border counts as inside: a box of size 2
        // by 4 accepts local offsets up to 1 and 2.
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.ShippedLevelFiles), MemberType = typeof(LevelFileTests))]
    public void Triggers_and_stacks_take_their_sizes_from_the_level_file(string fileName)
    {
        var (world, level) = Built(fileName);

        var zones = world.FindObjectsOfType<Buyzone>();
        foreach (var data in level.Machines.Where(m => m.Zone != null))
        {
            var zone = zones.Single(z => z._id == data.Zone!.Id);
            var machine = world.Instantiate(zone._buyablePrefab!, zone._buyablePosition!.Position, zone._buyablePosition.Rotation).GetComponent<Machine>()!;
            Assert.Equal(data.ProductType, machine._productType);
            // The file gives two numbers, width along X and depth along Z; the trigger's height is
            // left unchecked.
            Assert.Equal(new Vector2(data.TriggerSize[0], data.TriggerSize[1]), new Vector2(TriggerOf(machine).Size.X, TriggerOf(machine).Size.Z));
            // The zone lies where the cook will stand, so the machine never appears around the player.
            Assert.True(Inside(TriggerOf(machine), zone.Transform.Position), $"zone {zone._id} is not at the cook's spot");
        }

        var counter = world.FindObjectOfType<PickupArea>()!;
        Assert.Equal(level.FoodTypes.Count, counter._stackContainers.Length);
        // The counter keeps the number of the level's first food less one, so a level whose first
        // food has the number 5 must hold 4 here.
        Assert.Equal((int)level.FoodTypes[0] - 1, counter._chapterTypeMinusValue);
        Assert.Equal(level.Counter!.StackCapacity, counter._stacksMaxSize);
        Assert.Equal(level.StartMoney, MoneyManager.Instance!.GetTotalMoney());
    }

    /// <summary>
    /// Level files give places as two numbers, X and Z; the height is set to 0.
    /// </summary>
    private static Vector3 Props(float[] p) => new(p[0], 0, p[1]);

    [Theory]
    [MemberData(nameof(LevelFileTests.ShippedLevelFiles), MemberType = typeof(LevelFileTests))]
    public void Every_table_trigger_holds_both_chairs_and_every_place_can_be_walked_to(string fileName)
    {
        var (world, level) = Built(fileName);
        var tables = world.FindObjectsOfType<SitPlace>().ToList();
        // Tables for sale join those already standing, so both kinds get the same chair check.
        foreach (var zone in world.FindObjectsOfType<Buyzone>().Where(z => z._type == BuyzoneType.Sitplace))
            tables.Add(world.Instantiate(zone._buyablePrefab!, zone._buyablePosition!.Position, zone._buyablePosition.Rotation).GetComponent<SitPlace>()!);
        foreach (var t in tables)
        {
            Assert.True(Inside(TriggerOf(t), t._chairPos1!.Position), $"table {t._id}: chair 1 outside its trigger");
            Assert.True(Inside(TriggerOf(t), t._chairPos2!.Position), $"table {t._id}: chair 2 outside its trigger");
        }

        var from = Props(level.Player!.At!);
        var places = new List<(string What, Vector3 At)>();
        places.AddRange(world.FindObjectsOfType<Buyzone>().Select(z => ($"zone {z._id}", z.Transform.Position)));
        places.AddRange(level.Customers!.SpawnPoints.Select(p => ("spawn point", Props(p))));
        places.Add(("queue", Props(level.Customers.Queue!)));
        places.Add(("exit", Props(level.Customers.Exit!)));
        if (level.Boat is { } boat) places.AddRange(boat.WaitPlaces.Select(p => ("boat's waiting place", Props(p))));
        var corners = new List<Vector3>();
        foreach (var (what, at) in places)
        {
            Assert.True(world.Navigation.FindPath(from, at, corners), $"no path to the {what}");
            // A path that is found may still stop short of its goal, so its last corner must lie
            // within 0.8 of the place, measured flat without height.
            var end = corners[^1];
            Assert.True(Vector2.Distance(new(end.X, end.Z), new(at.X, at.Z)) < 0.8f, $"the {what} at {at} cannot be reached (the path ends at {end})");
        }
    }
}
