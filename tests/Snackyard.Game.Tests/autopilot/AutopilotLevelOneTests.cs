/*
 * Plays level 1 with the autopilot and checks what it gets done. A test boots the game, starts the
 * autopilot, loads the level, and then runs frames until a condition holds or a limit in game
 * seconds is passed. Some conditions also store what they found in locals for the steps after
 * them, and small watchers given to RunUntil note things that may show for a few frames. The last
 * test covers giving control back to the keyboard.
 */
using System.Numerics;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Autoplay;

/// <summary>
/// The autopilot plays the real level 1 from the boot scene, headless, with nothing but its stick
/// in the world's input: what it must get done, and in how much game time.
/// </summary>
public sealed class AutopilotLevelOneTests : LevelRunTestBase
{
    /// <summary>The acceptance run's length: the whole level must be bought within it.</summary>
    private const float RunSeconds = 900;

    [Fact]
    public void Within_the_acceptance_run_it_furnishes_cooks_serves_collects_and_buys_every_zone_of_the_level_file()
    {
        var level = LevelFile.Load(LevelFile.PathFor(1));
        // Counts the machines, tables and decorations that come with a zone to buy. The total is
        // compared below with the zones bought and with the unlock events in the file.
        int zones = level.Machines.Count(m => m.Zone != null) + level.Tables.Count(t => t.Zone != null) + level.Decorations.Count(d => d.Zone != null);
        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: false);
        LoadLevelOne(world);

        var figures = world.FindObjectOfType<RunFigures>()!;
        var joystick = world.FindObjectOfType<FloatingJoystick>()!;
        var stack = world.FindObjectOfType<PlayerStackController>()!;
        // The list is fixed here, so tables bought later are not in it; they get their own wait at
        // the end. It must not be empty, or the first wait would be met at once.
        var unfurnished = world.FindObjectsOfType<SitPlace>().Where(t => !t.IsReadyForFood).ToList();
        Assert.NotEmpty(unfurnished);
        // Both flags latch: once seen in some frame they stay true, though the stick may be let go
        // and the food handed over later.
        bool steered = false, cooked = false;
        void Watch()
        {
            steered |= joystick.Direction.Length() > 0.5f;
            cooked |= stack.GetAllProducts().Any(p => p.IsFood());
        }

        // The stages share one budget in game time, read from the world's clock: if the tables
        // take until 300 s, 600 s remain for the rest.
        float Left() => RunSeconds - world.Time.Time;
        RunUntil(world, () => unfurnished.All(t => t.IsReadyForFood), Left(), "the tables placed without furniture furnished", Watch);
        RunUntil(world, () => cooked, Left(), "food cooked onto the stack", Watch);
        RunUntil(world, () => figures.CustomersFed > 0, Left(), "a customer fed", Watch);
        RunUntil(world, () => figures.MoneyEarned > 0, Left(), "money collected into the balance", Watch);
        RunUntil(world, () => figures.ZonesBought > 0, Left(), "a zone bought", Watch);
        RunUntil(world, () => figures.ZonesBought == zones, Left(), $"all {zones} zones bought", Watch);
        RunUntil(world, () => world.FindObjectsOfType<SitPlace>().All(t => t.IsReadyForFood), Left(), "the bought tables furnished", Watch);

        Assert.True(steered, "the player was steered through the joystick");
        Assert.Equal(level.Machines.Count, world.FindObjectsOfType<Machine>().Count);
        Assert.Equal(level.Tables.Count, world.FindObjectsOfType<SitPlace>().Count(t => t.IsReadyForFood));
        // A bought zone may still exist as an object, so what counts is that none is live.
        Assert.DoesNotContain(world.FindObjectsOfType<Buyzone>(), z => z.SceneObject.IsLive);
        // At most one task in ten may be given up: 5 of 50 passes, 6 of 50 fails.
        Assert.True(pilot.TasksGivenUp * 10 <= pilot.TasksStarted, $"{pilot.TasksGivenUp} of {pilot.TasksStarted} tasks given up");

        // Quitting writes out the events still held in memory, so the file is read after it.
        world.NotifyQuit();
        var events = File.ReadAllLines(Path.Combine(Folder, "analytics", LocalPrimaryAnalyticsService.FileName));
        Assert.Contains(events, e => e.Contains("\"level_start\"", StringComparison.Ordinal));
        Assert.Equal(zones, events.Count(e => e.Contains("\"Station_Unlock\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void Food_nobody_orders_is_taken_to_the_bin()
    {
        var world = Boot();
        Autopilot.Start(world, handBackOnInput: false);
        LoadLevelOne(world);
        var stack = world.FindObjectOfType<PlayerStackController>()!;
        var bin = world.FindObjectOfType<TrashBin>()!;
        var level = LevelFile.Load(LevelFile.PathFor(1));

        // Wait until customers order and there is room on the stack, then put on it two of a food no machine makes yet.
        ProductFoodType junkType = ProductFoodType.None;
        // The condition sets junkType anew on every check, since a machine bought meanwhile can
        // start making the type picked before. When it holds, the variable keeps the type for that
        // very frame.
        RunUntil(world, () =>
        {
            var made = world.FindObjectsOfType<Machine>().Select(m => m._productType).ToHashSet();
            junkType = level.FoodTypes.FirstOrDefault(t => !made.Contains(t));
            // After the tutorial, whose arrows come before everything else.
            return junkType != ProductFoodType.None && stack.GetCurrentStackValue() <= stack.MAXIMUM_STACK - 2
                && world.FindObjectsOfType<SitPlace>().Any(t => t._orderedProducts.Values.Any(n => n > 0))
                && world.FindObjectOfType<TutorialArrow>() == null;
        }, 200, "customers ordering while the stack has room, after the tutorial");
        var junk = new[] { world.CreateObject("Junk 1"), world.CreateObject("Junk 2") };
        foreach (var piece in junk) Assert.True(stack.TakeProduct(junkType, piece));

        // A destroyed piece no longer shows how it went, so each is noted while it hangs under the
        // bin; a piece destroyed elsewhere would leave the count short.
        var binned = new HashSet<SceneObject>();
        RunUntil(world, () => junk.All(j => j.IsDestroyed), 60, $"the two {junkType} gone", () =>
        {
            foreach (var piece in junk) if (!piece.IsDestroyed && piece.Transform.Parent == bin.Transform) binned.Add(piece);
        });
        Assert.Equal(junk.Length, binned.Count);
        Assert.DoesNotContain(junkType, stack.GetAllProducts());
    }

    [Fact]
    public void Ordered_food_lying_on_the_counter_is_taken_from_its_give_zone_instead_of_cooked()
    {
        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: false);
        LoadLevelOne(world);
        var stack = world.FindObjectOfType<PlayerStackController>()!;
        var counter = world.FindObjectOfType<PickupArea>()!;

        // Orders the stack carries nothing for: the autopilot would cook them next.
        ProductFoodType ordered = ProductFoodType.None;
        int wanted = 0;
        RunUntil(world, () =>
        {
            // Takes the type of the first open order and adds up what all tables want of it: 2 at
            // one and 1 at another give 3.
            var orders = world.FindObjectsOfType<SitPlace>().SelectMany(t => t._orderedProducts).Where(o => o.Value > 0).ToList();
            if (orders.Count == 0) return false;
            (ordered, wanted) = (orders[0].Key, orders.Where(o => o.Key == orders[0].Key).Sum(o => o.Value));
            return !stack.GetAllProducts().Contains(ordered) && stack.GetCurrentStackValue() <= stack.MAXIMUM_STACK - 3
                && world.FindObjectOfType<TutorialArrow>() == null;
        }, 200, "an order the stack carries nothing for, and room on the stack, after the tutorial");
        // The counter knows the level's tables (as it does from the customer flow, or a staff manager).
        counter.SetSitPlaces(CustomersManager.Instance!._sitPlaces);
        var shelf = counter._stackControllers.Single(c => c._type == ordered);
        // Only what fits: food the player put down earlier may lie there already.
        var ready = Enumerable.Range(0, Math.Min(wanted, shelf.MAXIMUM_STACK - shelf._currentStackValue)).Select(i => world.CreateObject($"Ready {i}")).ToList();
        // With a full shelf the list would be empty, and the wait for all pieces to be taken would
        // be over at once.
        Assert.NotEmpty(ready);
        foreach (var piece in ready) Assert.True(shelf.TakeProduct(ordered, piece));

        // The slots tell where food is: a piece whose parent is one of them is on the player's
        // stack, and anything else found in one counts as cooked.
        var slots = stack._stackSlots.ToHashSet();
        var taken = new HashSet<SceneObject>();
        bool cooked = false;
        // The task under way when the food appears was chosen without it, so the first one started
        // afterwards is the one recorded.
        int tasksBefore = pilot.TasksStarted;
        string? nextTask = null;
        RunUntil(world, () => taken.Count == ready.Count, 30, $"the {ordered} on the counter taken", () =>
        {
            if (nextTask == null && pilot.TasksStarted > tasksBefore) nextTask = pilot.CurrentTask;
            foreach (var piece in ready) if (piece.Transform.Parent is { } parent && slots.Contains(parent)) taken.Add(piece);
            cooked |= slots.Any(slot => slot.Children.Any(c => !ready.Contains(c.SceneObject)));
        });
        // The way to the machines passes the counter, so the food would be picked up anyway; heading there is the choice.
        Assert.Equal("take from the counter", nextTask);
        Assert.False(cooked, "nothing was cooked while ready food waited on the counter");
    }

    [Fact]
    public void In_a_window_a_key_press_hands_the_player_back_to_the_keyboard_and_the_label_goes()
    {
        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: true);
        // As the window does on its first frame: the real devices' source arrives after the autopilot.
        var real = new ScriptedInputSource();
        world.Input.Source = real;
        LoadLevelOne(world);
        var joystick = world.FindObjectOfType<FloatingJoystick>()!;
        var player = world.FindObjectOfType<PlayerController>()!;
        var label = pilot.Transform.Children.Single(c => c.SceneObject.Name == "Autoplay Label").SceneObject;

        RunUntil(world, () => joystick.Direction.Length() > 0.5f, 30, "the autopilot steering");
        Assert.True(label.ActiveSelf);
        // The autopilot must have put itself in front again after the source was replaced above.
        Assert.IsType<AutopilotInputSource>(world.Input.Source);

        // A short tap is enough; control does not return to the pilot when the key is released.
        real.HoldKey(Key.Space).ReleaseKey(Key.Space);
        world.RunFor(0.5f);
        Assert.False(pilot.IsActive);
        Assert.False(label.ActiveSelf);
        // The very source set above has to be back, not a wrapper that passes it through.
        Assert.Same(real, world.Input.Source);
        Assert.Equal(Vector2.Zero, world.Input.GamepadLeftStick);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(player.IsInputProcessing);

        var before = player.Transform.Position;
        real.HoldKey(Key.W);
        world.RunFor(0.5f);
        Assert.Equal(1f, joystick.Direction.Y, 3);
        // W pushes the stick up in Y, which moves the player along world Z.
        Assert.True(player.Transform.Position.Z > before.Z + 1f, "the player walks on the keyboard");
    }

    /// <summary>
    /// Waits for the money manager as well as the scene name, since a test goes on to use the
    /// running level's objects right after.
    /// </summary>
    private static void LoadLevelOne(World world)
        => RunUntil(world, () => world.Scenes.ActiveSceneName == "Level1" && MoneyManager.Instance != null, 20, "level 1 loaded");
}
