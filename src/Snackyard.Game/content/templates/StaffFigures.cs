using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Staff;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The staff and attractions side of the run report: who was hired, the waiters' stack level,
/// attraction visits, and the agents that got stuck — a chef, waiter or customer that neither
/// moved nor waited somewhere it has reason to wait for a whole minute of game time. Each stuck
/// agent is counted once and logged with what it was doing. It lives across scene loads and only
/// watches.
/// </summary>
public sealed class StaffFigures : Component, IRunReportSource
{
    public const float StuckAfter = 60f;
    private const float ScanInterval = 1f;
    /// <summary>Moving less than this between looks is standing still.</summary>
    private const float StillDistance = 0.3f;

    public int ChefsHired;
    public int WaitersHired;
    public int AttractionVisits;
    public int StuckAgents;

    private sealed class Watch
    {
        public Vector3 Position;
        public float SinceProgress;
        public bool Reported;
    }

    private readonly Dictionary<Component, Watch> _watched = [];
    private readonly HashSet<Component> _seen = [];
    private readonly List<Component> _gone = [];
    private readonly HashSet<InteriorObject> _attractions = [];
    private readonly Dictionary<InteriorObject, int> _visitsCounted = [];
    private HRManager? _manager;
    private float _nextScan;

    public static StaffFigures Ensure(World world)
    {
        var existing = world.FindObjectOfType<StaffFigures>();
        if (existing != null) return existing;
        var obj = world.CreateObject("Staff Figures");
        world.KeepAcrossLoads(obj);
        return obj.AddComponent<StaffFigures>();
    }

    protected override void OnUpdate()
    {
        if (Time.Time < _nextScan) return;
        _nextScan = Time.Time + ScanInterval;
        CountHires();
        CountVisits();
        WatchAgents();
    }

    private void CountHires()
    {
        var manager = HRManager.Instance;
        if (manager != _manager)
        {
            // A new level: its hires count on top of the last level's.
            _manager = manager;
            _baseChefs = ChefsHired;
            _baseWaiters = WaitersHired;
        }
        if (manager == null) return;
        ChefsHired = _baseChefs + manager._chefs.Count;
        WaitersHired = _baseWaiters + manager._waiters.Count;
    }

    private int _baseChefs;
    private int _baseWaiters;

    private void CountVisits()
    {
        if (CustomersManager.Instance is not { } flow) return;
        foreach (var a in flow._interiors)
        {
            if (a == null || a.IsDestroyed) continue;
            int before = _visitsCounted.GetValueOrDefault(a);
            AttractionVisits += a.Visits - before;
            _visitsCounted[a] = a.Visits;
        }
        foreach (var a in _visitsCounted.Keys.Where(a => a.IsDestroyed).ToList()) _visitsCounted.Remove(a);
    }

    private void WatchAgents()
    {
        _seen.Clear();
        var flow = CustomersManager.Instance;
        if (_manager != null)
        {
            foreach (var chef in _manager._chefs) Look(chef, ChefWaits(chef), () => Describe(chef));
            foreach (var waiter in _manager._waiters) Look(waiter, WaiterWaits(waiter), () => Describe(waiter));
        }
        if (flow != null)
        {
            foreach (var customer in World.FindObjectsOfType<Customer>())
                Look(customer, CustomerWaits(customer, flow), () => Describe(customer));
        }
        _gone.Clear();
        foreach (var c in _watched.Keys) if (!_seen.Contains(c)) _gone.Add(c);
        foreach (var c in _gone) _watched.Remove(c);
    }

    private void Look(Component agent, bool waitsForSomething, Func<string> doing)
    {
        if (agent == null || agent.IsDestroyed || !agent.SceneObject.ActiveInHierarchy) return;
        _seen.Add(agent);
        var at = agent.Transform.Position;
        if (!_watched.TryGetValue(agent, out var w))
        {
            _watched[agent] = new Watch { Position = at };
            return;
        }
        if (waitsForSomething || Vector3.Distance(at, w.Position) > StillDistance)
        {
            w.Position = at;
            w.SinceProgress = 0;
            return;
        }
        w.SinceProgress += ScanInterval;
        if (w.SinceProgress < StuckAfter || w.Reported) return;
        w.Reported = true;
        StuckAgents++;
        World.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Stuck agent: {agent.GetType().Name} '{agent.Name}' at ({at.X:0.0}, {at.Z:0.0}) for {StuckAfter:0} s: {doing()}."));
    }

    private static bool Arrived(NavAgent? agent) => agent == null || !agent.Enabled || StaffWalk.HasArrived(agent);

    /// <summary>
    /// At its rest point, or in the crowd round it: staff share one rest point, and a walker finding
    /// the spot taken ends its walk where it stands, short of it.
    /// </summary>
    private static bool AtRest(NavAgent? agent)
        => Arrived(agent) || (agent is { PathPending: false, HasPath: false } && agent.RemainingDistance <= RestCrowdRadius);

    /// <summary>How far from the rest point staff may stand when others took the spot before them (four or five round it).</summary>
    private const float RestCrowdRadius = 2f;

    /// <summary>Resting at its rest point with every slot full or nothing to cook.</summary>
    private static bool ChefWaits(Chef c) => c.IsOnRest && AtRest(c._agent);

    /// <summary>Idle at its rest point: no claim, nothing carried, going nowhere.</summary>
    private static bool WaiterWaits(Waiter w) =>
        !w.IsGoingForProduct && !w.IsGoingToSitPlace && !w.IsGoingToTrashBin && !w.IsThereProductToTake
        && (w._stackController?.GetCurrentStackValue() ?? 0) == 0 && AtRest(w._agent);

    /// <summary>Seated, at an attraction, aboard (its agent is off for all three), queuing, or at (or in the crowd round) the place where it waits for the boat.</summary>
    private static bool CustomerWaits(Customer c, CustomersManager flow) =>
        c._agent is { Enabled: false } || flow._customersInQueue.Contains(c) || flow._vipsInQueue.Contains(c)
        || (flow._boatWaiters.Contains(c) && c._agent is { PathPending: false } a && (!a.HasPath || a.RemainingDistance <= BoatCrowdRadius));

    /// <summary>How far from its spot a customer waiting for the boat may stand: those who come last to a crowd stop at its edge.</summary>
    private const float BoatCrowdRadius = 3f;

    private static string Describe(Chef c) =>
        $"cooks {c._currentProductTypeToCook}, to machine {c.IsGoingToMachine}, to counter {c.IsGointToPickupArea}, to bin {c.IsGoingToTrashBin}, resting {c.IsOnRest}, carries {c._stackController?.GetCurrentStackValue() ?? 0}, {Path(c._agent)}";

    private static string Describe(Waiter w) =>
        $"wants {w._currentType} for table {w._currentSitPlace?._id.ToString(CultureInfo.InvariantCulture) ?? "none"}, for product {w.IsGoingForProduct}, to table {w.IsGoingToSitPlace}, to bin {w.IsGoingToTrashBin}, claim {w.IsThereProductToTake}, carries {w._stackController?.GetCurrentStackValue() ?? 0}, claims {w._currentSitPlaces.Count}, {Path(w._agent)}";

    private static string Describe(Customer c) =>
        $"to chair {c.IsGoingToChair}, wishes left {c._currentDesiredCount}, fed {c.IsEndEat}, attraction {c._interiorType}, {Path(c._agent)}";

    private static string Path(NavAgent? a) => a == null ? "no agent"
        : string.Create(CultureInfo.InvariantCulture, $"walking to ({a.Destination.X:0.0}, {a.Destination.Z:0.0}), {(a.PathPending ? "path pending" : a.HasPath ? $"{a.RemainingDistance:0.0} m to go" : "no path")}");

    public void AddToReport(IDictionary<string, object> figures)
    {
        figures["chefsHired"] = ChefsHired;
        figures["waitersHired"] = WaitersHired;
        figures["waiterStackLevel"] = SaveLoad.Instance?._waiterStackLvl ?? 1;
        figures["attractionVisits"] = AttractionVisits;
        figures["stuckAgents"] = StuckAgents;
    }
}
