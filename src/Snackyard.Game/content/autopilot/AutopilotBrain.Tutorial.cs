using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

internal sealed partial class AutopilotBrain
{
    private TutorialArrow? _tutorial;

    /// <summary>The level's tutorial while it runs.</summary>
    public TutorialArrow? Tutorial => _tutorial is { IsDestroyed: false } t ? t : null;

    /// <summary>
    /// While the tutorial's arrow shows, the next task is whatever its target asks for: fetch the
    /// furniture, furnish the table, pick up the money, buy the zone, cook at the machine, serve
    /// the table, use the counter. When the target cannot be used yet, only what makes it usable
    /// is done (cooking for a table or the counter, money for a zone), else the player waits by
    /// it: anything else (buying, collecting, serving elsewhere) would take the tutorial's steps
    /// out of their order, which a player following the arrows never does.
    /// </summary>
    private AutopilotTask? FollowArrow(MoneyManager account, List<ProductFoodType> carried, int count)
    {
        // Also while the second level's arrows wait for money: earning it must not take a step.
        if (Tutorial is not { IsActive: true } tutorial || tutorial.CurrentTarget is not { } target) return null;
        // Furniture carried goes to its table first, whatever the arrow shows now.
        var task = PlaceFurniture(carried) ?? ForTarget(target, account, carried, count) ?? Prepare(target, carried, count) ?? WaitBy();
        var inner = task.IsDone;
        // The arrow moving on ends the task too: the next target comes first.
        return new AutopilotTask("arrow: " + task.Name, task.Spot, task.Area, () => inner() || tutorial.IsDestroyed || tutorial.CurrentTarget != target, task.MaxSeconds)
        {
            Paid = task.Paid,
        };
    }

    /// <summary>
    /// What makes the target usable: food for a table or the counter, money for a zone (earned
    /// by serving, never by taking from the counter, which is a step of its own).
    /// </summary>
    private AutopilotTask? Prepare(Transform target, List<ProductFoodType> carried, int count)
    {
        var obj = target.SceneObject;
        if (obj.GetComponent<SitPlace>() is { IsReadyForFood: true } || obj.GetComponent<PickupArea>() != null)
            return Cook(carried, count) ?? CookAhead(carried, count);
        if (obj.GetComponent<Buyzone>() != null)
            return Deliver(carried) ?? CollectAny() ?? Trash(carried, count) ?? Cook(carried, count) ?? CookAhead(carried, count);
        return null;
    }

    /// <summary>Stands still for a moment: the table being furnished, a pile not paid into yet.</summary>
    private AutopilotTask WaitBy()
    {
        float until = world.Time.Time + 0.5f;
        return new AutopilotTask("wait by the arrow", Player!.Transform.Position, null, () => world.Time.Time >= until, 2f);
    }

    private AutopilotTask? ForTarget(Transform target, MoneyManager account, List<ProductFoodType> carried, int count)
    {
        var obj = target.SceneObject;
        if (obj.GetComponent<TablesNChairs>() is { } pile)
            return pile._currentStackValue > 0 && count == 0 ? new AutopilotTask($"fetch {pile.Name}", pile.Transform.Position, Trigger(pile), () => pile.IsDestroyed || Stack!.IsFull, 6f) : null;
        if (obj.GetComponent<SitPlace>() is { } table)
            return table.IsReadyForFood ? Deliver(carried) : PlaceFurniture(carried);
        if (obj.GetComponentInChildren<MoneyPack>() is { } money)
            return money._count > 0 ? CollectPile([money]) : null;
        if (obj.GetComponent<Buyzone>() is { } zone)
            return zone.IsOpened && zone._cost <= account._totalMoney ? BuyZone(zone, account) : null;
        if (obj.GetComponentInChildren<Machine>() is { } machine)
        {
            if (Stack!.IsFull) return null;
            var stack = Stack;
            int before = count;
            return new AutopilotTask($"cook {machine._productType}", StandAt(machine), Trigger(machine),
                () => machine.IsDestroyed || stack.IsFull || stack.GetCurrentStackValue() > before, 12f);
        }
        if (obj.GetComponent<PickupArea>() is { } counter) return UseCounter(counter, carried);
        return null;
    }

    /// <summary>The zone whose object the task panel's current buy task counts.</summary>
    private static bool IsCurrentTaskZone(Buyzone zone) =>
        TasksManager.Instance?._curTask is { IsBuy: true, obj: { } counted } && zone._buyablePrefab?.Name == counted.Name;

    private AutopilotTask BuyZone(Buyzone zone, MoneyManager account) =>
        new($"buy {zone.Name}", zone.Transform.Position, Trigger(zone), () => zone.IsDestroyed || !zone.IsOpened || account._totalMoney <= 0, 12f)
        {
            Paid = () => zone.IsDestroyed,
        };

    /// <summary>
    /// The counter: take ordered food from its give zone when it holds some; otherwise put food
    /// on it from the kitchen side (standing still there), so that there is something to take.
    /// </summary>
    private AutopilotTask? UseCounter(PickupArea counter, List<ProductFoodType> carried)
    {
        var onCounter = counter.GetAllProducts();
        // The first level's tutorial teaches taking from the counter, the second's putting food on it.
        bool take = SaveLoad.Instance?.curLevel != 2;
        if (take && _giveZone is { IsDestroyed: false } give && !Stack!.IsFull && onCounter.Any(OrderedAnywhere))
        {
            var stack = Stack;
            int before = stack.GetCurrentStackValue();
            return new AutopilotTask("take from the counter", give.Transform.Position, Trigger(give), () => stack.GetCurrentStackValue() > before, 6f);
        }
        if (!carried.Any(p => p.IsFood())) return null;
        var mine = Stack!;
        int held = mine.GetCurrentStackValue();
        var dropOff = Trigger(counter) is BoxCollider box ? counter.Transform.TransformPoint(box.Center) : counter.Transform.Position;
        return new AutopilotTask("put food on the counter", dropOff, Trigger(counter),
            () => mine.GetCurrentStackValue() < held || counter.GetAllProducts().Count > onCounter.Count, 6f);
    }
}
