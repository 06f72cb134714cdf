/*
 * Checks that the kitchen colours belonging to a ground look reach the models built from it, both
 * in a level and on the map. The two building tests make a world, find the truck or counter in it
 * and pass its transform to ColoursOf, which gathers the vertex colours to compare with the look's
 * kitchen. The remaining test needs no world: it compares the looks with each other.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public sealed class KitchenLooksTests : LevelRunTestBase
{
    /// <summary>
    /// The child must exist directly by that name and carry a renderer with a model. Colours of
    /// every mesh part are merged into one set, so a colour counts however small its area.
    /// </summary>
    private static HashSet<Color> ColoursOf(Transform parent, string child) =>
        [.. parent.Find(child)!.SceneObject.GetComponent<MeshRenderer>()!.Model!.Parts.SelectMany(p => p.Mesh.Colors.ToArray())];

    [Theory]
    [MemberData(nameof(LevelFileTests.ShippedLevelFiles), MemberType = typeof(LevelFileTests))]
    public void Each_level_builds_its_truck_and_counter_in_the_kitchen_colours_of_its_setting(string fileName)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, fileName));
        var world = new World(new WorldOptions { Seed = 1 });
        LevelBuilder.Build(world, level);
        var k = GroundLooks.Get(level.Ground!.Look).Kitchen;

        var truck = world.FindObjectOfType<FoodTruck>()!.Transform;
        // Assert.Subset takes the containing set first: each kitchen colour must occur in the
        // model, which may hold further colours.
        Assert.Subset(ColoursOf(truck, "Body"), new HashSet<Color> { k.Walls, k.Trim, k.Cab, k.FloorTile, k.FloorTileAlt, k.WallTile, k.WallTileAlt });
        Assert.Subset(ColoursOf(truck, "Roof"), new HashSet<Color> { k.Awning, k.AwningStripe });
        var counter = world.FindObjectOfType<PickupArea>()!.Transform;
        Assert.Subset(ColoursOf(counter, "Model"), new HashSet<Color> { k.CounterWood, k.CounterTop, k.CounterPanel, k.CounterPanelAlt });
    }

    [Fact]
    public void No_two_settings_share_a_kitchen_whose_walls_and_floor_look_alike()
    {
        // A setting that forgets its kitchen falls back to the meadow's diner and would look like level 1.
        var seen = new Dictionary<(Color, Color), string>();
        foreach (var look in GroundLooks.All)
        {
            // Only the pair must be unique: two looks may share their walls if their second floor
            // tile differs.
            var key = (look.Kitchen.Walls, look.Kitchen.FloorTileAlt);
            Assert.False(seen.TryGetValue(key, out var other), $"{look.Name}'s kitchen looks like {other}'s");
            seen[key] = look.Name;
        }
    }

    [Theory]
    [InlineData("Map")]
    [InlineData("Map2")]
    public void The_truck_that_drives_to_a_restaurant_on_the_map_wears_that_restaurants_kitchen(string mapName)
    {
        var layout = MapLayouts.For(mapName);
        var world = new World(new WorldOptions { Seed = 1 });
        MapScene.Build(world, layout);

        var trucks = world.FindObjectOfType<LevelsMap>(includeInactive: true)!._trucks;
        Assert.Equal(layout.Destinations.Count(), trucks.Length);
        foreach (int level in layout.Destinations)
        {
            string path = LevelFile.PathFor(level);
            // A destination whose level has no file yet is expected to show the diner kitchen.
            var k = File.Exists(path) ? GroundLooks.Get(LevelFile.Load(path).Ground!.Look).Kitchen : KitchenLooks.Diner;
            var truck = trucks.Single(t => t.Name == $"Truck{level}");
            // ColoursOf looks a child up by name, so the search starts from the truck's parent.
            Assert.Subset(ColoursOf(truck.Transform.Parent!, truck.Name), new HashSet<Color> { k.Walls, k.Trim, k.Cab, k.Awning, k.AwningStripe });
        }
    }
}
