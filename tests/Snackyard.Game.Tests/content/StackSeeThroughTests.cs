/*
 * Plays level 1 with a cook carrying three foods and checks how opaque the food is as the cook
 * turns. Key presses turn the cook, which moves the stack to the camera's side of the body or to
 * the far side, and StackSeeThrough sets the tint alpha to match. Food given away has to become
 * solid again as well.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Production;
using Snackyard.Platform.Input;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public sealed class StackSeeThroughTests : LevelRunTestBase
{
    [Fact]
    public void The_carried_food_turns_see_through_while_it_stands_between_the_camera_and_the_cook()
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, "level1.yaml"));
        var world = new World(new WorldOptions { Seed = 2 });
        LevelBuilder.Build(world, level);
        world.Step(1f / 60f);
        var stack = world.FindObjectOfType<PlayerStackController>()!;
        var seeThrough = world.FindObjectOfType<StackSeeThrough>()!;
        foreach (var food in new[] { ProductFoodType.Hotdog, ProductFoodType.Burger, ProductFoodType.Coffee })
        {
            var item = world.CreateObject(food.ToString());
            // The renderer carries the tint the test reads, so it is added before the stack takes
            // the item.
            item.AddComponent<MeshRenderer>();
            Assert.True(stack.TakeProduct(food, item));
        }
        // Looks the food up afresh on each call, as the first child of the first slot.
        float AlphaOfFood() => stack!._stackSlots[0].Children[0].SceneObject.GetComponent<MeshRenderer>()!.Tint.A;

        void Walk(Key key)
        {
            world.Input.PressKey(key);
            // The key is held long enough to turn the cook, then the frames after its release let
            // the fade finish before alpha is read.
            world.RunFor(0.6f, 1f / 60f);
            world.Input.ReleaseKey(key);
            world.RunFor(0.4f, 1f / 60f);
        }

        // Walking towards the camera the stack is in front of the cook.
        Walk(Key.S);
        // The camera is on the low Z side, so a smaller Z is nearer to it. This confirms the pose
        // before the alpha checks rely on it.
        Assert.True(stack._stackSlots[0].Position.Z < seeThrough._body!.Position.Z, "the stack is carried in front of the chest");
        Assert.Equal(StackSeeThrough.SeeThroughAlpha, seeThrough.CurrentAlpha, 2);
        Assert.Equal(StackSeeThrough.SeeThroughAlpha, AlphaOfFood(), 2);

        // Walking away from it, the cook is in front: the food is solid again.
        Walk(Key.W);
        Assert.Equal(1f, AlphaOfFood(), 2);

        // Food handed on is solid wherever it goes.
        Walk(Key.S);
        var given = stack.GiveProduct(ProductFoodType.Coffee)!;
        world.RunFor(0.2f, 1f / 60f);
        Assert.Equal(1f, given.GetComponent<MeshRenderer>()!.Tint.A, 2);
    }
}
