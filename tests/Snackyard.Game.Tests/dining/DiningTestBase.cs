using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Game.Staff;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Dining;

/// <summary>
/// A small dining room for tests: a walkable floor, the saved state and shell singletons, and
/// helpers to add tables, a player body, customers and the customer flow. Every game-wide static
/// the dining room touches is reset before and after each test.
/// </summary>
public abstract class DiningTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected readonly World World;
    protected readonly SaveLoad Save;
    protected readonly Global Global;

    protected DiningTestBase(int level = 1, int seed = 7)
    {
        GameWideState.ResetForTests();
        World = new World(new WorldOptions { Seed = seed });
        CoolDownTimer.Now = () => World.Time.Time;

        Save = World.CreateObject("SaveLoad").AddComponent<SaveLoad>();
        Save.curLevel = level;
        Save._tutorialsPassed = level;
        var globalObj = World.CreateObject("Global");
        Global = globalObj.AddComponent<Global>();
        // The shell's start-up (loading the saved level) is not part of these tests.
        Global.Enabled = false;
        Global.curLevel = level;
        Global.FedColorGradient = false;

        World.Navigation.Bake(new NavRect(-20, -20, 20, 20), agentRadius: 0.3f);
    }

    public void Dispose()
    {
        GameWideState.ResetForTests();
        GC.SuppressFinalize(this);
    }

    protected void Run(float seconds) => World.RunFor(seconds, Frame);

    protected void Step() => World.Step(Frame);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    protected void RunUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        for (int frames = (int)(maxSeconds * 60); frames > 0; frames--)
        {
            if (condition()) return;
            World.Step(Frame);
        }
        Assert.Fail($"Not reached within {maxSeconds} s: {what ?? "condition"}.");
    }

    /// <summary>Seconds of game time until <paramref name="condition"/> first holds.</summary>
    protected float TimeUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        float start = World.Time.Time;
        RunUntil(condition, maxSeconds);
        return World.Time.Time - start;
    }

    // ----- Pieces of the room -----

    protected CustomersManager AddFlow(Customer? prefab = null, params Vector3[] spawns)
    {
        var obj = World.CreateObject("Customers");
        var flow = obj.AddComponent<CustomersManager>();
        flow._customerPrefab = prefab;
        flow._spawnPositions = spawns.Length > 0 ? spawns : [new Vector3(0, 0, -12)];
        var queue = World.CreateObject("Queue");
        queue.Transform.Position = new Vector3(-6, 0, 6);
        flow._queueTransform = queue.Transform;
        var exit = World.CreateObject("Exit");
        exit.Transform.Position = new Vector3(12, 0, -12);
        flow._exitTransform = exit.Transform;
        var camera = World.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 12, -10);
        camera.Transform.Rotation = Snackyard.Platform.Maths.MathX.Euler(50, 0, 0);
        flow._camera = camera.Transform;
        return flow;
    }

    /// <summary>A customer with a person of the level's characters for a body, so that the poses move it.</summary>
    protected Customer CustomerTemplate(bool isVip = false, MoneyOnFloor? note = null)
        => CustomerFactory.CreateTemplate(World, isVip ? "Vip" : "Customer", isVip, note,
            slot => CharacterBuilder.Build(World, slot, isVip ? CharacterLook.Vip : CharacterLook.Player).Torso);

    /// <summary>
    /// A crowd of a level's customers made from the game's own templates (everyday ones, or VIPs),
    /// each started as the flow starts one, after one frame: what they wear is chosen by then.
    /// </summary>
    protected List<Customer> LevelCrowd(int level, bool vip, int count)
    {
        Save.curLevel = level;
        var flow = AddFlow();
        var note = World.CreateTemplate("Note").AddComponent<MoneyOnFloor>();
        var data = new CustomersData();
        var template = vip ? CustomerTemplates.Vip(World, data, note) : CustomerTemplates.Ordinary(World, data, note);
        var crowd = new List<Customer>();
        for (int i = 0; i < count; i++)
        {
            var c = World.Instantiate(template, new Vector3(i % 20 - 10, 0, i / 20 - 10), Quaternion.Identity);
            c.InitValues(flow, flow._exitTransform, [], []);
            crowd.Add(c);
        }
        Step();
        return crowd;
    }

    /// <summary>An unfurnished table (no pile of furniture beside it) with its own money pile.</summary>
    protected SitPlace AddTable(int id, Vector3 at, bool withPile = true)
    {
        var obj = World.CreateObject("Table" + id);
        obj.Transform.Position = at;
        MoneyPack? pile = null;
        if (withPile)
        {
            var pileObj = World.CreateObject("Pile", obj.Transform);
            pileObj.Transform.LocalPosition = new Vector3(0, 0, -1.8f);
            var area = pileObj.AddComponent<BoxCollider>();
            area.IsTrigger = true;
            area.Size = new Vector3(1f, 1f, 1f);
            area.Center = new Vector3(0, 0.5f, 0);
            pile = pileObj.AddComponent<MoneyPack>();
        }
        var table = SitPlaceFactory.Build(obj.Transform, id, pile, PlacedPieceTemplate("Chair"), PlacedPieceTemplate("Table"));
        table.IsWithTablesNChairs = false;
        return table;
    }

    /// <summary>Furnishes a table at once and makes it ready, as a bought table restored at level start is.</summary>
    protected static void OpenTable(SitPlace table) => table.ForceSetSitPlaceReady();

    protected ModelSwaper PlacedPieceTemplate(string name)
    {
        var root = World.CreateTemplate(name);
        var swaper = root.AddComponent<ModelSwaper>();
        var packed = World.CreateObject("Packed", root.Transform);
        var placed = World.CreateObject("Placed", root.Transform);
        swaper._models = [packed, placed];
        return swaper;
    }

    /// <summary>A player body with a seven-slot stack, standing at <paramref name="at"/>.</summary>
    protected PlayerStackController AddPlayer(Vector3 at)
    {
        var obj = World.CreateObject("Player");
        obj.Tag = "Player";
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var shape = obj.AddComponent<CapsuleCollider>();
        shape.Center = new Vector3(0, 0.9f, 0);
        shape.Radius = 0.3f;
        shape.Height = 1.8f;
        var stack = obj.AddComponent<PlayerStackController>();
        for (int i = 0; i < stack.MAXIMUM_STACK; i++)
        {
            var slot = World.CreateObject("Slot" + i, obj.Transform);
            slot.Transform.LocalPosition = new Vector3(0, 1.2f + 0.3f * i, 0.4f);
            stack._stackSlots.Add(slot.Transform);
        }
        return stack;
    }

    protected SceneObject Food(ProductFoodType type, Vector3? at = null)
    {
        var food = World.CreateObject(type.ToString());
        food.Transform.Position = at ?? new Vector3(0, 0, -15);
        return food;
    }

    protected void Carry(PlayerStackController player, params ProductFoodType[] types)
    {
        foreach (var type in types) Assert.True(player.TakeProduct(type, Food(type)));
    }

    protected static void MoveTo(Component body, Vector3 at) => body.Transform.Position = at;

    /// <summary>
    /// Sends a fresh customer to a chair, as the flow does, with these wishes instead of random ones.
    /// </summary>
    protected Customer SendToChair(Customer template, Transform chair, Vector3 from, params ProductFoodType[] wishes)
    {
        var customer = World.Instantiate(template, from, Quaternion.Identity);
        customer.InitValues(CustomersManager.Instance!, CustomersManager.Instance?._exitTransform, [], []);
        customer.IsGoingToChair = true;
        customer.GoToTarget(chair);
        SetWishes(customer, wishes);
        return customer;
    }

    protected static void SetWishes(Customer customer, params ProductFoodType[] wishes)
    {
        for (int i = 0; i < customer._currentDesiredCount; i++) customer._cloudOfDesired?.HandleDeleteOrder(customer._desiredProducts[i]);
        for (int i = 0; i < Customer._MAX_DESIRED; i++) customer._desiredProducts[i] = i < wishes.Length ? wishes[i] : ProductFoodType.None;
        foreach (var w in wishes) customer._cloudOfDesired?.HandleAddOrder(w);
        customer._currentDesiredCount = wishes.Length;
        customer._initialDesired = wishes.Length;
    }

    protected static bool IsSeated(Customer c) => c._animator!.GetBool("IsSitting") && !c._animator.GetBool("IsWalking");
}

/// <summary>Records the order and tutorial events raised on the bus.</summary>
public sealed class BusRecorder : IOrdersHandler, IWaiterOrdersHandler, ITutorialActionsHandler
{
    public readonly List<string> Events = [];
    public readonly List<float> Times = [];
    private readonly Func<float> _clock;

    public BusRecorder(Func<float>? clock = null)
    {
        _clock = clock ?? (static () => 0f);
        EventBus.Subscribe(this);
    }

    /// <summary>When the first event of that name was raised.</summary>
    public float TimeOf(string name, int occurrence = 0)
        => Times[Events.Select((e, i) => (e, i)).Where(x => x.e == name).Skip(occurrence).First().i];

    public int Count(string name) => Events.Count(e => e == name || e.StartsWith(name + " ", StringComparison.Ordinal));

    private void Add(string e)
    {
        Events.Add(e);
        Times.Add(_clock());
    }

    public void HandleAddOrder(ProductFoodType order) => Add("AddOrder " + order);
    public void HandleDeleteOrder(ProductFoodType order) => Add("DeleteOrder " + order);
    public void HandleAddOrder(SitPlace place, ProductFoodType order) => Add("WaiterAddOrder " + order);
    public void HandleDeleteOrder(SitPlace place, ProductFoodType order) => Add("WaiterDeleteOrder " + order);
    public void HandleAddSitPlace(SitPlace place, Dictionary<ProductFoodType, int> orders) => Add("AddSitPlace " + place._id);
    public void HandleTablesTakenStep() => Add("TablesTaken");
    public void HandleSitPlaceReadyStep() => Add("SitPlaceReady");
    public void HandleMoneyTakenStep() => Add("MoneyTaken");
    public void HandleCookedStep() => Add("Cooked");
    public void HandleBoughtStep(Transform target) => Add("Bought");
    public void HandlePickupAreaStep() => Add("PickupArea");
    public void HandleChefCooked() => Add("ChefCooked");
    public void HandleCustomerSat() => Add("CustomerSat");
    public void HandlePlayerGaveFoodToSitPlace() => Add("PlayerGaveFood");
    public void HandlePlayerGaveFoodToPickupArea() => Add("PlayerGaveFoodToPickupArea");
}

/// <summary>A waiter that only notes being sent to the bin.</summary>
public sealed class BinWatchingWaiter : Waiter
{
    public int SentToBin;
    public override void GoToTrashBin(bool IsNeedToPoolReturn) => SentToBin++;
}
