using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Decides what the player does next from what it sees in the scene: furnish a table, serve what
/// tables order, cook what is missing, throw away what nobody wants, buy an open zone it can
/// afford, pick up money. It only reads the scene; acting is left to the joystick (see
/// <see cref="Autopilot"/>).
/// </summary>
internal sealed partial class AutopilotBrain(World world)
{
    /// <summary>How often the scene's lists are gathered again (machines and tables appear as zones are bought).</summary>
    private const float RescanInterval = 1f;

    private readonly List<Machine> _machines = [];
    private readonly List<SitPlace> _tables = [];
    private readonly List<InteriorObject> _attractions = [];
    private readonly List<Buyzone> _zones = [];
    private readonly List<TablesNChairs> _furniturePiles = [];
    private readonly List<MoneyOnFloor> _notes = [];
    private readonly List<MoneyBag> _bags = [];
    private TrashBin? _bin;
    private PickupAreaGiveZoneHandler? _giveZone;
    private float _nextScan = -1;

    /// <summary>The level's next-level bar, once it has been started.</summary>
    private NewTruckProgressBar? _bar;

    public PlayerStackController? Stack { get; private set; }
    public SceneObject? Player { get; private set; }
    /// <summary>Money bags are worth a walk only to an autopilot that claims their offers.</summary>
    public bool GoesForBags { get; set; }

    /// <summary>The next task, or null when there is nothing to do (or no level).</summary>
    public AutopilotTask? Choose()
    {
        Rescan();
        if (Player == null || Stack == null || MoneyManager.Instance is not { } account) return null;
        var carried = Stack.GetAllProducts();
        int count = Stack.GetCurrentStackValue();

        // A new player follows the arrows: so does the autopilot, as long as it can do what they ask.
        return FollowArrow(account, carried, count)
            ?? PlaceFurniture(carried)
            ?? Deliver(carried)
            ?? Buy(account)
            ?? PickUpBag()
            ?? CollectForZone(account)
            ?? FetchFurniture(count)
            // Before cooking: food cooked on top of what nobody wants would keep it on the stack for good.
            ?? Trash(carried, count)
            ?? TakeFromCounter(carried)
            ?? Cook(carried, count)
            ?? CollectAny()
            ?? CookAhead(carried, count);
    }

    /// <summary>The new-level window's button once the window has come to rest, ready for a press; else null.</summary>
    public UiButton? NextLevelButton()
    {
        Rescan();
        if (_bar is not { IsDestroyed: false, IsWindowShown: true, IsNextLevelClicked: false } bar) return null;
        if (bar._nextLevelButton is not { IsActiveAndEnabled: true, Interactable: true } button) return null;
        // Still dropping in: a player waits until it is there.
        if (MathF.Abs(bar._newLevelWindow!.AnchoredY) > 1f) return null;
        return button;
    }

    public bool IsInside(Collider area) => Player != null && world.Physics.IsTouching(area, Player);

    private void Rescan()
    {
        float now = world.Time.Time;
        if (now < _nextScan && Player != null && !Player.IsDestroyed) return;
        _nextScan = now + RescanInterval;
        var controller = world.FindObjectOfType<PlayerController>();
        Player = controller?.SceneObject;
        Stack = controller?.GetComponent<PlayerStackController>();
        Gather(_machines);
        Gather(_tables);
        Gather(_attractions);
        Gather(_zones);
        Gather(_furniturePiles);
        Gather(_notes);
        Gather(_bags);
        if (_bar is not { IsDestroyed: false }) _bar = world.FindObjectOfType<NewTruckProgressBar>();
        _bin = world.FindObjectOfType<TrashBin>();
        _giveZone = world.FindObjectOfType<PickupAreaGiveZoneHandler>();
        _tutorial = world.FindObjectOfType<TutorialArrow>();
    }

    private void Gather<T>(List<T> list) where T : class
    {
        list.Clear();
        list.AddRange(world.FindObjectsOfType<T>());
    }

    // ----- Tasks -----

    /// <summary>Carrying a table or chair: take it to the table that still misses it.</summary>
    private AutopilotTask? PlaceFurniture(List<ProductFoodType> carried)
    {
        bool table = carried.Contains(ProductFoodType.Table), chair = carried.Contains(ProductFoodType.Chair);
        if (!table && !chair) return null;
        var target = Nearest(_tables.Where(t => !t.IsDestroyed && !t.IsReadyForFood && ((table && !t.IsTable) || (chair && (!t.IsChair1 || !t.IsChair2)))), t => t.Transform.Position);
        if (target == null) return null;
        var stack = Stack!;
        return new AutopilotTask($"furnish {target.Name}", StandAt(target), Trigger(target),
            () => target.IsDestroyed || target.IsReadyForFood || !stack.GetAllProducts().Any(p => p.IsFurniture()));
    }

    /// <summary>Carrying food a ready table orders: go and stand at that table until it has taken what it wants.</summary>
    private AutopilotTask? Deliver(List<ProductFoodType> carried)
    {
        var target = Nearest(_tables.Where(t => !t.IsDestroyed && t.IsReadyForFood && carried.Any(p => p.IsFood() && t.IsHaveOrderedProduct(p))), t => t.Transform.Position);
        if (target == null) return null;
        var stack = Stack!;
        return new AutopilotTask($"serve {target.Name}", StandAt(target), Trigger(target),
            () => target.IsDestroyed || !stack.GetAllProducts().Any(p => p.IsFood() && target.IsHaveOrderedProduct(p)), 8f);
    }

    /// <summary>A money bag lies about: stand on it (the offers' side lifts the finger) until it is gone.</summary>
    private AutopilotTask? PickUpBag()
    {
        if (!GoesForBags) return null;
        var bag = Nearest(_bags.Where(b => !b.IsDestroyed), b => b.Transform.Position);
        if (bag == null) return null;
        return new AutopilotTask($"pick up {bag.Name}", bag.Transform.Position, Trigger(bag), () => bag.IsDestroyed, 12f);
    }

    /// <summary>An open zone the balance pays for: stand in it until it is bought or the money runs out.</summary>
    private AutopilotTask? Buy(MoneyManager account)
    {
        var affordable = OpenZones().Where(z => z._cost <= account._totalMoney).ToList();
        // The task panel's current purchase first, as a player reading it would.
        var zone = affordable.Find(IsCurrentTaskZone) ?? Nearest(affordable, z => z.Transform.Position);
        if (zone == null) return null;
        return new AutopilotTask($"buy {zone.Name}", zone.Transform.Position, Trigger(zone),
            () => zone.IsDestroyed || !zone.IsOpened || account._totalMoney <= 0, 12f)
        {
            Paid = () => zone.IsDestroyed,
        };
    }

    /// <summary>The money lying in piles would pay for an open zone: go and pick it up.</summary>
    private AutopilotTask? CollectForZone(MoneyManager account)
    {
        var piles = Piles().ToList();
        int lying = piles.Sum(p => p._count);
        if (lying <= 0) return null;
        var cheapest = OpenZones().Select(z => z._cost).DefaultIfEmpty(int.MaxValue).Min();
        if (cheapest == int.MaxValue || account._totalMoney + lying < cheapest) return null;
        return CollectPile(piles);
    }

    /// <summary>A table waits for its furniture and the stack has room: fetch the pile.</summary>
    private AutopilotTask? FetchFurniture(int count)
    {
        if (count > 0) return null;
        var pile = Nearest(_furniturePiles.Where(p => !p.IsDestroyed && p.SceneObject.IsLive && p._currentStackValue > 0), p => p.Transform.Position);
        if (pile == null) return null;
        var stack = Stack!;
        return new AutopilotTask($"fetch {pile.Name}", pile.Transform.Position, Trigger(pile),
            () => pile.IsDestroyed || stack.IsFull, 6f);
    }

    /// <summary>Food the tables order and the stack lacks lies ready on the counter: stand in its give zone and take it.</summary>
    private AutopilotTask? TakeFromCounter(List<ProductFoodType> carried)
    {
        var stack = Stack!;
        if (stack.IsFull || _giveZone is not { IsDestroyed: false, _pickupArea: { } counter } zone) return null;
        // The counter only hands out what the tables it knows of order: without that list it gives nothing.
        bool Wanted()
        {
            var missing = Missing(stack.GetAllProducts());
            foreach (var type in counter.GetAllProducts())
            {
                if (!missing.Exists(m => m.Type == type && m.Count > 0)) continue;
                foreach (var t in counter._sitPlaces)
                    if (t != null && !t.IsDestroyed && t.IsHaveOrderedProduct(type)) return true;
            }
            return false;
        }
        if (!Wanted()) return null;
        return new AutopilotTask("take from the counter", zone.Transform.Position, Trigger(zone), () => stack.IsFull || !Wanted(), 6f);
    }

    /// <summary>Tables order a food the stack lacks: cook it until there is enough or the stack is full.</summary>
    private AutopilotTask? Cook(List<ProductFoodType> carried, int count)
    {
        if (Stack!.IsFull) return null;
        foreach (var (type, missing) in Missing(carried))
        {
            if (missing <= 0) continue;
            var machine = Nearest(_machines.Where(m => !m.IsDestroyed && m._productType == type && m.SceneObject.IsLive), m => m.Transform.Position);
            if (machine == null) continue;
            var stack = Stack;
            int target = Math.Min(stack.MAXIMUM_STACK, count + missing);
            return new AutopilotTask($"cook {type}", StandAt(machine), Trigger(machine),
                () => machine.IsDestroyed || stack.IsFull || stack.GetCurrentStackValue() >= target, 12f);
        }
        return null;
    }

    /// <summary>Tables wait for food while the stack is full, or holds only food nobody orders: empty it into the bin, top first.</summary>
    private AutopilotTask? Trash(List<ProductFoodType> carried, int count)
    {
        if (_bin == null || count == 0) return null;
        bool full = Stack!.IsFull;
        bool anyOrdered = carried.Any(p => p.IsFood() && OrderedAnywhere(p));
        bool waitingForOther = Missing(carried).Exists(m => m.Count > 0);
        bool topIsFood = Stack.GetCurrentProductType().IsFood();
        if (!topIsFood || !((full && waitingForOther) || (!anyOrdered && waitingForOther))) return null;
        var stack = Stack;
        int before = count;
        // One product at a time: then the choice is made again with the stack as it is.
        return new AutopilotTask("trash", StandAt(_bin), Trigger(_bin),
            () => stack.GetCurrentStackValue() < before || !stack.GetCurrentProductType().IsFood(), 6f);
    }

    private AutopilotTask? CollectAny()
    {
        var note = Nearest(_notes.Where(n => !n.IsDestroyed && n.SceneObject.IsLive), n => n.Transform.Position);
        var pile = CollectPile(Piles().Where(p => p._count > 0).ToList());
        if (note == null) return pile;
        if (pile != null && Distance(pile.Spot) < Distance(note.Transform.Position)) return pile;
        return new AutopilotTask("pick up a note", note.Transform.Position, null, () => note.IsDestroyed, 4f);
    }

    /// <summary>Nothing else to do: fill the stack a little with the food most often ordered so far.</summary>
    private AutopilotTask? CookAhead(List<ProductFoodType> carried, int count)
    {
        if (count >= 3) return null;
        var machine = Nearest(_machines.Where(m => !m.IsDestroyed && m.SceneObject.IsLive), m => m.Transform.Position);
        if (machine == null) return null;
        var stack = Stack!;
        return new AutopilotTask($"cook ahead {machine._productType}", StandAt(machine), Trigger(machine),
            () => machine.IsDestroyed || stack.GetCurrentStackValue() >= 3 || OrderedAnywhere(), 8f);
    }

    private AutopilotTask? CollectPile(List<MoneyPack> piles)
    {
        var pile = Nearest(piles.Where(p => p._count > 0), p => p.Transform.Position);
        if (pile == null) return null;
        return new AutopilotTask($"collect {pile.SceneObject.Transform.Parent?.Name}", pile.Transform.Position, Trigger(pile), () => pile.IsDestroyed || pile._count <= 0, 5f);
    }

    // ----- Reading the scene -----

    private IEnumerable<Buyzone> OpenZones() =>
        _zones.Where(z => !z.IsDestroyed && z.SceneObject.IsLive && z.IsOpened && z._cost > 0 && (z._cntr == null || z._cntr.ActiveInHierarchy));

    private IEnumerable<MoneyPack> Piles() =>
        _tables.Where(t => !t.IsDestroyed && t._moneyPack != null).Select(t => t._moneyPack!)
            .Concat(_attractions.Where(a => !a.IsDestroyed && a._moneyPack != null).Select(a => a._moneyPack!))
            .Where(p => !p.IsDestroyed);

    private bool OrderedAnywhere(ProductFoodType type) => _tables.Any(t => !t.IsDestroyed && t.IsReadyForFood && t.IsHaveOrderedProduct(type));

    private bool OrderedAnywhere() => _tables.Any(t => !t.IsDestroyed && t.IsReadyForFood && t._orderedProducts.Values.Any(v => v > 0));

    /// <summary>How many more of a food the tables order than the stack holds.</summary>
    private sealed record Shortfall(ProductFoodType Type, int Count);

    /// <summary>
    /// Per food, how many more the tables order than the stack holds, the most ordered first. Plain
    /// loops and a list of records: queries over foods (a value type) are compiled for that type on
    /// their first call, which cost a frame 17 ms the first time the counter had food to hand out.
    /// </summary>
    private List<Shortfall> Missing(List<ProductFoodType> carried)
    {
        var wanted = new List<Shortfall>();
        foreach (var t in _tables)
        {
            if (t.IsDestroyed || !t.IsReadyForFood) continue;
            foreach (var order in t._orderedProducts)
            {
                if (order.Value <= 0) continue;
                int at = wanted.FindIndex(w => w.Type == order.Key);
                if (at < 0) wanted.Add(new Shortfall(order.Key, order.Value));
                else wanted[at] = wanted[at] with { Count = wanted[at].Count + order.Value };
            }
        }
        // The most ordered first; equal ones keep the order they were met in.
        var missing = new List<Shortfall>(wanted.Count);
        foreach (var w in wanted)
        {
            int at = missing.FindIndex(m => m.Count < w.Count);
            missing.Insert(at < 0 ? missing.Count : at, w);
        }
        for (int i = 0; i < missing.Count; i++)
        {
            int held = 0;
            foreach (var p in carried) if (p == missing[i].Type) held++;
            missing[i] = missing[i] with { Count = missing[i].Count - held };
        }
        return missing;
    }

    private static Collider? Trigger(Component c)
    {
        foreach (var box in c.SceneObject.GetComponents<Collider>()) if (box.IsTrigger) return box;
        return null;
    }

    /// <summary>Where to stand in a component's trigger: its middle, or in front of a solid middle (machines, bins, tables).</summary>
    private static Vector3 StandAt(Component c)
    {
        var t = c.Transform;
        return c switch
        {
            Machine when Trigger(c) is BoxCollider box => t.TransformPoint(box.Center),
            SitPlace => t.TransformPoint(new Vector3(0, 0, -0.85f)),
            TrashBin => t.TransformPoint(new Vector3(0, 0, -0.85f)),
            _ => t.Position,
        };
    }

    private float Distance(Vector3 p) => Player == null ? 0 : Vector2.Distance(new(p.X, p.Z), new(Player.Transform.Position.X, Player.Transform.Position.Z));

    private T? Nearest<T>(IEnumerable<T> items, Func<T, Vector3> position) where T : class
    {
        T? best = null;
        float bestDistance = float.MaxValue;
        foreach (var item in items)
        {
            float d = Distance(position(item));
            if (d < bestDistance) { best = item; bestDistance = d; }
        }
        return best;
    }
}
