/*
 * Builds the small world that the production tests run in and the objects they put there. The
 * constructor resets the game-wide statics, creates a seeded World and points the cooldown clock
 * at its time; Dispose resets the statics again. xUnit makes a new instance for each test, so each
 * one gets its own world. Time moves only when Run, RunUntil or World.Step is called, in frames of
 * a sixtieth of a second. The Make methods assemble objects in code and set their component fields
 * directly, mostly before a frame has run.
 */
using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Monetization;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Production;

/// <summary>
/// A bare world for the carrying and cooking tests: placeholder shapes for the player, staff and
/// places, and the reset of every game-wide static they touch.
/// </summary>
public abstract class ProductionTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected readonly World World;

    /// <summary>
    /// The reset comes first, so that the world and the clock are set up on clean statics. The
    /// clock delegate reads World.Time on every call, so cooldowns advance with simulated frames
    /// and not with real time.
    /// </summary>
    protected ProductionTestBase()
    {
        GameWideState.ResetForTests();
        World = new World(new WorldOptions { Seed = 1 });
        CoolDownTimer.Now = () => World.Time.Time;
    }

    /// <summary>
    /// Statics outlive the test instance, so they are cleared here too, for tests that follow
    /// without using this base class.
    /// </summary>
    public void Dispose()
    {
        GameWideState.ResetForTests();
        GC.SuppressFinalize(this);
    }

    protected void Run(float seconds) => World.RunFor(seconds, Frame);

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the game time it took.</summary>
    protected float RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        float start = World.Time.Time;
        // The limit is turned into a number of frames, about 600 for the default 10 seconds. The
        // condition is checked before each step, so one that already holds returns 0 without
        // moving time.
        for (int frames = (int)(maxSeconds / Frame); frames > 0; frames--)
        {
            if (condition()) return World.Time.Time - start;
            World.Step(Frame);
        }
        Assert.Fail($"Not reached within {maxSeconds} s.");
        // Assert.Fail throws, so this is never reached; the compiler still asks for a return
        // value.
        return 0;
    }

    /// <summary>The game-wide tuning values as a level sees them; the shell's start-up is not under test here.</summary>
    protected Global GivenGlobal(int level = 1, bool hugeStack = false)
    {
        var global = World.CreateObject("Global").AddComponent<Global>();
        // Disabled before any frame runs, so the component serves as a holder for the values set
        // below and by the test.
        global.Enabled = false;
        global.curLevel = level;
        global.IsHugeStack = hugeStack;
        return global;
    }

    /// <summary>
    /// The object carries its type only as a name; the stacks learn the type from the separate
    /// argument to TakeProduct.
    /// </summary>
    protected SceneObject Product(ProductFoodType type) => World.CreateObject(type.ToString());

    protected static ProductFoodType[] Types(params ProductFoodType[] types) => types;

    // ----- The player -----

    protected sealed class TestPlayer
    {
        public required SceneObject Body;
        public required PlayerStackController Stack;
        public required PlayerController Controller;
        public required Animator Animator;
        public required LookAtCamera FullLabel;
        public required List<Transform> Slots;
    }

    /// <summary>A player body with seven spring-hung slots, a full-stack label and an animator.</summary>
    protected TestPlayer MakePlayer(Vector3 at = default, FloatingJoystick? joystick = null)
    {
        var body = World.CreateObject("Player");
        body.Tag = "Player";
        body.Transform.Position = at;
        var rb = body.AddComponent<Rigidbody>();
        // Drag is what brings the body to rest once nothing pushes it, and the movement tests rely
        // on that.
        rb.LinearDrag = 4f;
        // There is no floor in this world, so the frozen Y position keeps the player at its
        // height, and the frozen rotation keeps it upright.
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        body.AddComponent<CapsuleCollider>();
        // The model is a child of the body, so it can turn towards travel while the body keeps its
        // rotation.
        var model = World.CreateObject("Model", body.Transform);
        var animator = model.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();

        var slots = new List<Transform>();
        // Holds the body that the next slot hangs on: the player for Slot0, then each slot for the
        // one above it. The result is a chain, so sway grows from link to link.
        Rigidbody below = rb;
        for (int i = 0; i < 7; i++)
        {
            var slot = World.CreateObject($"Slot{i}", body.Transform);
            // Slots stand 0.5 apart, from 1.2 for Slot0 to 1.2 + 0.5 * 6 = 4.2 for Slot6, all 0.4
            // in front of the body.
            slot.Transform.LocalPosition = new Vector3(0, 1.2f + 0.5f * i, 0.4f);
            var slotBody = slot.AddComponent<Rigidbody>();
            slotBody.Mass = 0.2f;
            var joint = slot.AddComponent<SpringJoint>();
            joint.ConnectedBody = below;
            joint.Spring = 50f;
            joint.Damper = 4f;
            joint.MaxDistance = 0.3f;
            below = slotBody;
            slots.Add(slot.Transform);
        }

        var label = World.CreateObject("FullLabel", body.Transform);
        var labelText = World.CreateObject("Text", label.Transform);
        var look = label.AddComponent<LookAtCamera>();
        look._target = labelText;
        // The label starts hidden, so a test that sees it active knows the stack turned it on.
        look.DisableLook();

        var stack = body.AddComponent<PlayerStackController>();
        stack._animator = animator;
        stack._stackSlots = slots;
        stack._maxTextOnStack = look;

        var controller = body.AddComponent<PlayerController>();
        controller._animator = animator;
        controller._modelTransform = model.Transform;
        // Null is allowed here: the stack tests make a player without a joystick and never steer
        // it.
        controller._joystick = joystick;

        return new TestPlayer { Body = body, Stack = stack, Controller = controller, Animator = animator, FullLabel = look, Slots = slots };
    }

    /// <summary>
    /// Puts a new object on the stack for each type, the first one lowest. Each take must succeed,
    /// so a refusal has to be tested with a direct TakeProduct call.
    /// </summary>
    protected void Fill(PlayerStackController stack, params ProductFoodType[] types)
    {
        foreach (var t in types) Assert.True(stack.TakeProduct(t, Product(t)));
    }

    // ----- Staff -----

    /// <summary>A chef that records what the places ask of it.</summary>
    protected sealed class RecordingChef : Chef
    {
        /// <summary>
        /// The overrides below add to this list and do not call the base methods, so a request is
        /// noted in order without sending the chef anywhere.
        /// </summary>
        public readonly List<string> Calls = [];
        public override void ForceGoToMachineOfChefsType() => Calls.Add("ForceGoToMachine");
        public override void GoToTrashBin()
        {
            Calls.Add("GoToTrashBin");
            // The flag is set as well as the call recorded, so code that reads it sees a chef on
            // its way to the bin.
            IsGoingToTrashBin = true;
        }
        public override void OnTrashThrown() => Calls.Add("OnTrashThrown");
    }

    /// <summary>A waiter that records what the places ask of it.</summary>
    protected sealed class RecordingWaiter : Waiter
    {
        public readonly List<string> Calls = [];
        public override void OnNoProductInArea() => Calls.Add("OnNoProductInArea");
        /// <summary>
        /// Only the call is recorded; which bin it came from is dropped.
        /// </summary>
        public override void OnTrashThrown(TrashBin bin) => Calls.Add("OnTrashThrown");
    }

    protected RecordingChef MakeChef(ProductFoodType cooks, Vector3 at, int capacity = 1)
    {
        var obj = World.CreateObject("Chef");
        obj.Tag = "Chef";
        obj.Transform.Position = at;
        // The body and collider let the chef be noticed by the trigger boxes that MakePlace
        // creates.
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<SphereCollider>();
        var stack = StaffStack(obj, capacity);
        var chef = obj.AddComponent<RecordingChef>();
        chef._stackController = stack;
        chef._currentProductTypeToCook = cooks;
        return chef;
    }

    protected RecordingWaiter MakeWaiter(Vector3 at, int capacity = 1)
    {
        var obj = World.CreateObject("Waiter");
        obj.Tag = "Waiter";
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<SphereCollider>();
        var waiter = obj.AddComponent<RecordingWaiter>();
        // The waiter's stack sits on the same object, with its container as a child, so carried
        // products move along with the waiter.
        waiter._stackController = StaffStack(obj, capacity);
        return waiter;
    }

    protected StackController StaffStack(SceneObject owner, int capacity)
    {
        var container = World.CreateObject("Stack", owner.Transform);
        container.Transform.LocalPosition = new Vector3(0, 1, 0.4f);
        var stack = owner.AddComponent<StackController>();
        // A component is created without constructor arguments, so the capacity is set through the
        // field. A stack made as a plain object gets it from the constructor.
        stack.MAXIMUM_STACK = capacity;
        stack.SetStackContainer(container.Transform);
        return stack;
    }

    /// <summary>A static trigger box with a component of type <typeparamref name="T"/> on it.</summary>
    protected T MakePlace<T>(string name, Vector3 at, float size = 2f, Transform? parent = null) where T : Component, new()
    {
        var obj = World.CreateObject(name, parent);
        // Position is set after parenting and in world space, so the place ends up at the given
        // point even under a parent that is not at the origin.
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, 2, size);
        obj.GetComponent<BoxCollider>()!.IsTrigger = true;
        // Added last, so that the component arrives on an object whose position and trigger box
        // are already set up.
        return obj.AddComponent<T>();
    }

    /// <summary>A world-space progress bar: a canvas with a fill image, as machines and the counter show.</summary>
    protected UiImage MakeProgress(Transform parent, string name)
    {
        var canvasObj = World.CreateObject(name, parent);
        canvasObj.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var fill = World.CreateObject("Fill", canvasObj.Transform).AddComponent<UiImage>();
        fill.FillMethod = ImageFillMethod.Radial360;
        return fill;
    }

    /// <summary>A table whose orders the test sets directly.</summary>
    protected SitPlace MakeTable(params ProductFoodType[] ordered)
    {
        var place = World.CreateObject("Table").AddComponent<SitPlace>();
        // Disabled so that the table does not run its own course and the orders stay as the test
        // wrote them.
        place.Enabled = false;
        // Counts up once per argument, so Burger, Burger, Cola orders two burgers and one cola.
        foreach (var t in ordered) place._orderedProducts[t]++;
        return place;
    }
}
