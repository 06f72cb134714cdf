/*
 * Sets up a food machine and moves players and chefs in and out of its trigger box, to check who
 * receives the product, when cooking runs and what the machine shows meanwhile. MakeMachine builds
 * it at the origin, and people are usually created at Away and then placed Inside after a short
 * run, so that they arrive as visitors. Run times are chosen against the cooking time, so that a
 * known number of products can be finished. The last test instead boots the game in a world of its
 * own, because it depends on the start-up settings.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Scene;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Production;

public sealed class MachineTests : ProductionTestBase
{
    /// <summary>
    /// The machine's box is 2 wide around the origin and so reaches from -1 to 1. Away lies 20
    /// units off, well outside it.
    /// </summary>
    private static readonly Vector3 Inside = Vector3.Zero;
    private static readonly Vector3 Away = new(20, 0, 0);

    /// <summary>A machine at the origin with its progress canvas, sign, marker, particles and animation.</summary>
    private Machine MakeMachine(ProductFoodType type = Burger, float cookTime = 1f, World? world = null)
    {
        // Most tests use the shared world. Another one is passed only when the machine must belong
        // to a separately booted game.
        world ??= World;
        var obj = world.CreateObject($"{type}Machine");
        obj.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(2, 2, 2);
        obj.GetComponent<Platform.Physics.BoxCollider>()!.IsTrigger = true;
        var machine = obj.AddComponent<Machine>();
        var template = world.CreateTemplate(type.ToString());
        world.CreateObject("Mesh", template.Transform);
        machine._productType = type;
        machine._productPrefab = template;
        machine._productCoockCooldown = new CoolDownTimer(cookTime);
        machine._productSpawn = world.CreateObject("Spawn", obj.Transform).Transform;
        machine._undershape = world.CreateObject("Undershape", obj.Transform).Transform;
        machine._foodSign = world.CreateObject("FoodSign", obj.Transform).Transform;
        machine._machineModel = world.CreateObject("Model", obj.Transform).Transform;
        machine._particles = world.CreateObject("Smoke", obj.Transform).AddComponent<ParticleEffect>();
        // Kept from starting by itself, so that IsPlaying reflects what cooking did.
        machine._particles.PlayOnAwake = false;
        machine._animation = machine._machineModel.SceneObject.AddComponent<ClipAnimation>();
        machine._objForBakingNavmesh = world.CreateObject("NavmeshHelper", obj.Transform);
        // MakeProgress is not told which world to use, so a machine in another world goes without
        // a progress image.
        if (world == World) machine._progressImage = MakeProgress(obj.Transform, "Progress");
        return machine;
    }

    private static int Carried(PlayerStackController stack) => stack.GetCurrentStackValue();

    /// <summary>
    /// Notes each announced machine and does not call the base method, so the test sees the
    /// announcement without the manager acting on it.
    /// </summary>
    private sealed class RecordingHRManager : HRManager
    {
        public readonly List<(ProductFoodType, Machine)> Machines = [];
        public override void OnMachineSpawned(ProductFoodType type, Machine machine) => Machines.Add((type, machine));
    }

    /// <summary>
    /// Counts the cooked step alone. The other handlers are empty because the interface requires
    /// them.
    /// </summary>
    private sealed class CookedSteps : ITutorialActionsHandler
    {
        public int Count;
        public void HandleCookedStep() => Count++;
        public void HandleTablesTakenStep() { }
        public void HandleSitPlaceReadyStep() { }
        public void HandleMoneyTakenStep() { }
        public void HandleBoughtStep(Transform target) { }
        public void HandlePickupAreaStep() { }
        public void HandleChefCooked() { }
        public void HandleCustomerSat() { }
        public void HandlePlayerGaveFoodToSitPlace() { }
        public void HandlePlayerGaveFoodToPickupArea() { }
    }

    [Fact]
    public void At_start_the_machine_offers_its_product_to_customers_and_staff_and_hides_its_helpers()
    {
        var customers = World.CreateObject("Customers").AddComponent<CustomersManager>();
        customers._camera = World.CreateObject("Camera").Transform;
        // The tilt gives the sign check its meaning: with an unrotated camera, a sign that never
        // turned would pass as well.
        customers._camera.Rotation = Platform.Maths.MathX.Euler(40, 0, 0);
        var staff = World.CreateObject("Staff").AddComponent<RecordingHRManager>();
        var machine = MakeMachine(Gyros);

        Run(0.2f);

        Assert.Equal([Gyros], customers._productsAvailable);
        Assert.Equal([(Gyros, machine)], staff.Machines);
        Assert.False(machine._objForBakingNavmesh!.ActiveSelf);
        // The progress canvas is the image's parent, and it is hidden by a scale of zero while its
        // object is left alone.
        Assert.Equal(Vector3.Zero, machine._progressImage!.Transform.Parent!.LocalScale);
        Assert.Same(customers._camera, machine._camera);
        Assert.True(Platform.Maths.MathX.Angle(machine._foodSign!.Rotation, customers._camera.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 8)]
    public void A_player_entering_with_a_full_stack_gets_nothing_unless_the_stack_is_huge(bool huge, int carriedAfter)
    {
        GivenGlobal(hugeStack: huge);
        var machine = MakeMachine(Burger, cookTime: 0.5f);
        var player = MakePlayer(Away);
        Fill(player.Stack, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog);
        Run(0.1f);

        // Seven products fill a normal stack. In 0.8 s one product of 0.5 s can be finished but
        // not two, so a huge stack goes from 7 to 8 with the next one already cooking, while a
        // normal stack leaves the machine idle.
        player.Body.Transform.Position = Inside;
        Run(0.8f);

        Assert.Equal(carriedAfter, Carried(player.Stack));
        Assert.Equal(huge, machine.IsCoocking);
    }

    [Fact]
    public void The_player_comes_first_until_full_then_the_chef_takes_the_next()
    {
        GivenGlobal();
        MakeMachine(Burger, cookTime: 0.5f);
        var player = MakePlayer(Away);
        Fill(player.Stack, Hotdog, Hotdog, Hotdog, Hotdog, Hotdog);
        var chef = MakeChef(Burger, Away);
        Run(0.1f);

        chef.Transform.Position = Inside;
        player.Body.Transform.Position = Inside;
        // The player has room for two. Those take about 1.0 s of this 1.1 s, and the chef must
        // still be empty-handed; the third product is due at about 1.5 s, within the next run.
        Run(1.1f);
        Assert.Equal(7, Carried(player.Stack));
        Assert.Equal(0, chef._stackController!.GetCurrentStackValue());

        Run(0.5f);
        Assert.Equal(7, Carried(player.Stack));
        Assert.Equal([Burger], chef._stackController.GetAllProducts());
    }

    [Fact]
    public void With_two_chefs_the_last_arrived_gets_the_product_and_cooking_restarts_at_once_for_the_other()
    {
        GivenGlobal();
        var machine = MakeMachine(Burger, cookTime: 0.5f);
        var first = MakeChef(Burger, Away);
        var last = MakeChef(Burger, Away);
        Run(0.1f);
        first.Transform.Position = Inside;
        // The pause between the two arrivals fixes their order, on which the choice of chef
        // depends.
        Run(0.1f);
        last.Transform.Position = Inside;

        RunUntil(() => last._stackController!.IsHaveAnyProduct);
        Assert.False(first._stackController!.IsHaveAnyProduct);
        // Checked right after the handover, so cooking for the chef still waiting must have begun
        // without delay.
        Assert.True(machine.IsCoocking);

        last.Transform.Position = Away;
        // With the last chef gone, 0.6 s is enough for one product of 0.5 s, and it has to go to
        // the first.
        Run(0.6f);
        Assert.True(first._stackController.IsHaveAnyProduct);
        Assert.Equal(1, last._stackController!.GetCurrentStackValue());
    }

    [Fact]
    public void A_chef_of_another_product_is_sent_on_to_its_own_machine_and_does_not_count()
    {
        GivenGlobal();
        var machine = MakeMachine(Burger, cookTime: 0.3f);
        var chef = MakeChef(Hotdog, Away);
        Run(0.1f);

        chef.Transform.Position = Inside;
        // Longer than the cooking time of 0.3 s, so a machine that did serve this chef would have
        // given it something by now.
        Run(0.5f);
        // Leaving is part of the check: if it lowered the count for a chef that was not counted on
        // entering, chefsHere would end at -1.
        chef.Transform.Position = Away;
        Run(0.1f);

        Assert.Equal(["ForceGoToMachine"], chef.Calls);
        Assert.Equal(0, machine.chefsHere);
        Assert.False(machine.IsCoocking);
        Assert.False(chef._stackController!.IsHaveAnyProduct);
    }

    [Fact]
    public void Leaving_half_way_stops_cooking_and_the_next_visit_starts_from_zero()
    {
        GivenGlobal();
        var machine = MakeMachine(Burger, cookTime: 1f);
        var player = MakePlayer(Away);
        Run(0.1f);
        var canvas = machine._progressImage!.Transform.Parent!;
        // The scale is read before anyone enters, because the marker grows by a tenth during a
        // visit and must return to exactly this size.
        var undershapeAtRest = machine._undershape!.LocalScale;

        player.Body.Transform.Position = Inside;
        Run(0.6f);
        Assert.True(machine.IsCoocking);
        // After 0.6 s of a 1 s cook the fill is near 0.6. The range allows for a short delay
        // before the visit is noticed.
        Assert.InRange(machine._progressImage.FillAmount, 0.45f, 0.65f);
        Assert.Equal(Vector3.One, canvas.LocalScale);
        Assert.Equal(Vector3.Zero, machine._foodSign!.LocalScale);
        Assert.True(machine._particles!.IsPlaying);
        Assert.Equal(undershapeAtRest * 1.1f, machine._undershape.LocalScale);

        player.Body.Transform.Position = Away;
        Run(0.3f);
        Assert.False(machine.IsCoocking);
        Assert.False(machine._particles.IsPlaying);
        Assert.Equal(Vector3.Zero, canvas.LocalScale);
        Assert.Equal(Vector3.One, machine._foodSign.LocalScale);
        Assert.Equal(undershapeAtRest, machine._undershape.LocalScale);

        player.Body.Transform.Position = Inside;
        // The first visit also lasted 0.6 s. Had its progress been kept, the sum of 1.2 s would
        // have passed the 1 s cook and the player would hold a burger here; starting from zero, it
        // arrives only during the next 0.5 s.
        Run(0.6f);
        Assert.Equal(0, Carried(player.Stack));
        Run(0.5f);
        // Only the first entry is compared, since a player's list also reports its empty slots.
        Assert.Equal([Burger], player.Stack.GetAllProducts().Take(1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void The_cooked_step_of_the_tutorial_is_raised_only_on_the_first_two_levels(int level, int expected)
    {
        GivenGlobal(level);
        var steps = new CookedSteps();
        EventBus.Subscribe(steps);
        MakeMachine(Coffee, cookTime: 0.3f);
        var player = MakePlayer(Inside);

        // 0.45 s holds one cook of 0.3 s but not two, so exactly one coffee is handed over. It is
        // given on level 3 too, where just the tutorial step is missing.
        Run(0.45f);

        Assert.Equal(1, Carried(player.Stack));
        Assert.Equal(expected, steps.Count);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 3f)]
    public void The_settings_cook_speed_multiplier_divides_the_cooking_time_except_in_a_release_build(bool release, float expectedSeconds)
    {
        // With a multiplier of 2, a cook of 3 s becomes 1.5 s. The release build ignores the
        // multiplier and keeps the 3 s.
        var settings = new AppSettings
        {
            PrivacyPolicyUrl = "https://publisher.example/privacy.html",
            ReleaseBuild = release,
            CookSpeedMultiplier = 2f,
        };
        var world = new World(new WorldOptions { Seed = 1 }) { RethrowComponentErrors = true };
        Machine? machine = null;
        // The game start takes the level as a delegate, which here builds a lone machine and hands
        // it out through the captured variable.
        GameEntry.Start(world, new GameStartOptions
        {
            Settings = settings,
            LevelScene = _ => w => machine = MakeMachine(Soup, cookTime: 3f, world: w),
        });
        // The level is built some way into the start-up, so the world is stepped until the
        // delegate has run, for 1800 steps at most.
        for (int i = 0; i < 60 * 30 && machine == null; i++) world.Step(Frame);
        Assert.NotNull(machine);
        // The machine has only just been created, so it gets one step to set itself up before its
        // cooldown is read.
        world.Step(Frame);

        Assert.Equal(expectedSeconds, machine!._productCoockCooldown._coolDownAmount, 4);
    }
}
