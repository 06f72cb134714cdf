/*
 * Checks that a player standing on the ring drawn round a table hands food over without touching
 * the table. LevelWithAnOrder runs level 1 until a customer has ordered; the test then places the
 * player on the ring, measures the gap to the table, fills the stack and waits for the order to
 * shrink. The ring's scale sets where the player stands, so the drawn ring and the hand-over area
 * have to agree.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public sealed class TableHandOverTests : LevelRunTestBase
{
    /// <summary>Level 1 as built from its file, its first table furnished, and a customer ordering there.</summary>
    private static (World World, SitPlace Table, PlayerStackController Player) LevelWithAnOrder()
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, "level1.yaml"));
        var world = new World(new WorldOptions { Seed = 5 });
        LevelBuilder.Build(world, level);
        world.Step(1f / 60f);
        // Single fails the test if no table, or more than one, has this id.
        var table = world.FindObjectsOfType<SitPlace>().Single(t => t._id == 100);
        table.ForceSetSitPlaceReady();
        // The order total starts the wait at zero and rises once a customer has ordered; 60 s
        // allows 3600 frames.
        RunUntil(world, () => table._orderedProducts.Values.Sum() > 0, 60, "a customer ordering at the first table");
        return (world, table, world.FindObjectOfType<PlayerStackController>()!);
    }

    public static TheoryData<string, Vector2> SidesOfTheRing => new()
    {
        // Where on the ring the player stands, as a direction from the table in the table's frame.
        { "in front, towards the camera", new(0, -1) },
        { "behind", new(0, 1) },
        { "beside chair 2", new(1, 0) },
    };

    [Theory]
    [MemberData(nameof(SidesOfTheRing))]
    public void Standing_on_the_tables_ring_without_touching_it_hands_the_stack_over(string side, Vector2 direction)
    {
        var (world, table, player) = LevelWithAnOrder();
        var ring = table.SceneObject.Transform.Children.Single(c => c.Name == "HandOverRing");
        Assert.NotNull(ring.SceneObject.GetComponent<MeshRenderer>());
        // The ring is a unit circle scaled to an ellipse: stand on its line.
        var scale = ring.LocalScale;
        // A direction of (0, -1) becomes (0, 0, -scale.Z) in the table's frame, and TransformPoint
        // turns that into a world position.
        var onRing = table.Transform.TransformPoint(new Vector3(direction.X * scale.X, 0, direction.Y * scale.Z));
        player.Transform.Position = onRing;

        var block = (BoxCollider)table._collider!;
        var capsule = player.SceneObject.GetComponent<CapsuleCollider>()!;
        var local = table.Transform.InverseTransformPoint(onRing) - block.Center;
        // How far the point lies outside the box along its farther axis, less the player's radius.
        // A point 1.5 m out from a box 1.2 m wide, with a radius of 0.4 m, leaves 1.5 - 0.6 - 0.4
        // = 0.5 m.
        float gap = MathF.Max(MathF.Abs(local.X) - block.Size.X / 2, MathF.Abs(local.Z) - block.Size.Z / 2) - capsule.Radius;
        Assert.True(gap > 0.3f, $"{side}: the player touches the table (gap {gap:0.00} m)");

        // One of each food, so that the stack can meet the order whichever of these was asked for.
        foreach (var food in new[] { ProductFoodType.Hotdog, ProductFoodType.Burger, ProductFoodType.Coffee, ProductFoodType.Juice })
            Assert.True(player.TakeProduct(food, world.CreateObject(food.ToString())));
        // Read before any further frame runs, so a hand-over in the very first frame still counts
        // as a drop.
        int ordered = table._orderedProducts.Values.Sum();
        RunUntil(world, () => table._orderedProducts.Values.Sum() < ordered, 3, $"{side}: the table taking food from the player standing on its ring");
        // The food has to have gone somewhere: onto the table's stack, or at least out of the
        // player's four.
        Assert.True(table._stackController!._currentStackValue > 0 || player._currentStackValue < 4);
    }
}
