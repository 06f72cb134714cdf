/*
 * Walks one player along the x axis from a burger machine at 0, past a counter at 6, to a bin at
 * 12. The order matters, because each stop works on the stack the previous one left behind.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Production;
using Snackyard.Platform.Input;
using Snackyard.Platform.UI;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Production;

/// <summary>The player walks the kitchen on the keyboard: cooks at a machine, drops off at the counter, throws the rest away.</summary>
public sealed class CarryingFlowTests : ProductionTestBase
{
    [Fact]
    public void Walking_from_the_machine_to_the_counter_and_on_to_the_bin_moves_the_food_along()
    {
        GivenGlobal(level: 3);
        var joystick = World.CreateObject("Joystick").AddComponent<FloatingJoystick>();
        var machine = MakePlace<Machine>("BurgerMachine", new Vector3(0, 0, 0));
        machine._productType = Burger;
        machine._productCoockCooldown = new CoolDownTimer(0.3f);
        machine._productPrefab = World.CreateTemplate("Burger");
        var counter = MakePlace<PickupArea>("Counter", new Vector3(6, 0, 0));
        // Containers are matched to products by position, so burgers go to index 1, the slot
        // checked below.
        counter._stackContainers = [World.CreateObject("Hotdogs", counter.Transform).Transform, World.CreateObject("Burgers", counter.Transform).Transform];
        var bin = MakePlace<TrashBin>("TrashBin", new Vector3(12, 0, 0));
        bin._productTakeCooldown = new CoolDownTimer(0.2f);
        var player = MakePlayer(new Vector3(-5, 0, 0), joystick);
        var stack = player.Stack;

        // Each walk ends 0.6 short of a place's centre. The key has to be released there, since
        // the counter takes food only from a player who stands still.
        void WalkRightUntil(float x)
        {
            World.Input.PressKey(Key.Right);
            RunUntil(() => player.Body.Transform.Position.X >= x);
            World.Input.ReleaseKey(Key.Right);
        }

        WalkRightUntil(-0.6f);
        // Two seconds hold six cooks of 0.3 s. Asking for five leaves some slack.
        Run(2f);
        Assert.True(stack.GetCurrentStackValue() >= 5, $"cooked {stack.GetCurrentStackValue()}");
        Assert.Equal(Burger, stack.GetCurrentProductType());

        WalkRightUntil(5.4f);
        Run(2f);
        Assert.Equal(3, counter._stackControllers[1].GetCurrentStackValue());
        // The counter keeps three burgers, so of five or more at least two stay with the player
        // for the bin.
        int carried = stack.GetCurrentStackValue();
        Assert.True(carried >= 2, $"kept {carried}");

        WalkRightUntil(11.4f);
        Run(3f);
        Assert.Equal(0, stack.GetCurrentStackValue());
        Assert.False(player.Animator.GetBool("IsCarry"));
        Assert.Equal(0, bin.Transform.ChildCount);
    }
}
