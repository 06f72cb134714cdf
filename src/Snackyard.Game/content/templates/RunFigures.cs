using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Progression;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// Counts what a run achieved, for the run report: customers who ate everything they wanted,
/// zones paid off (not the ones restored at a level's start), all money added to the balance,
/// the levels finished (next-level buttons pressed) and the balance at the end. It lives across
/// scene loads and only watches: it reads the scene and listens to the money account.
/// </summary>
public sealed class RunFigures : Component, IRunReportSource
{
    /// <summary>Zones are watched from this long after a level's start, when restored zones have placed their objects.</summary>
    private const float RestoreSettleTime = 0.5f;
    /// <summary>Customers and zones are looked over a few times a second: eating and paying take longer than that.</summary>
    private const float ScanInterval = 0.5f;

    public int CustomersFed;
    public int ZonesBought;
    public long MoneyEarned;
    /// <summary>Next-level buttons pressed in this run.</summary>
    public int LevelsFinished;

    private readonly HashSet<Customer> _fed = [];
    private readonly List<Buyzone> _watchedZones = [];
    private MoneyManager? _account;
    private Action<int>? _onAdded;
    private float _levelStartTime = -1;
    private bool _zonesTaken;
    private float _nextScan;
    private NewTruckProgressBar? _bar;
    private bool _barCounted;

    public static RunFigures Ensure(World world)
    {
        var existing = world.FindObjectOfType<RunFigures>();
        if (existing != null) return existing;
        var obj = world.CreateObject("Run Figures");
        world.KeepAcrossLoads(obj);
        return obj.AddComponent<RunFigures>();
    }

    protected override void OnUpdate()
    {
        var account = MoneyManager.Instance;
        if (account != _account) Follow(account);
        CountFinishedLevel();
        if (Time.Time < _nextScan) return;
        _nextScan = Time.Time + ScanInterval;
        if (_bar is not { IsDestroyed: false })
        {
            _bar = World.FindObjectOfType<NewTruckProgressBar>();
            _barCounted = false;
        }
        CountFedCustomers();
        CountBoughtZones();
    }

    private void Follow(MoneyManager? account)
    {
        if (_account != null && _onAdded != null) _account._OnMoneyAdded -= _onAdded;
        _account = account;
        _fed.Clear();
        _watchedZones.Clear();
        _zonesTaken = false;
        _levelStartTime = Time.Time;
        _nextScan = 0;
        if (account == null) return;
        _onAdded = count => MoneyEarned += count;
        account._OnMoneyAdded += _onAdded;
    }

    /// <summary>
    /// A customer who has eaten everything stays on its chair for a second and more before it walks
    /// out of the table, so looking at the seated customers twice a second sees every one of them.
    /// </summary>
    private void CountFedCustomers()
    {
        if (CustomersManager.Instance is not { } flow) return;
        foreach (var table in flow._sitPlaces)
        {
            if (table.IsDestroyed) continue;
            foreach (var customer in table._customers)
                if (customer is { IsDestroyed: false, _initialDesired: > 0, _currentDesiredCount: 0 } && _fed.Add(customer)) CustomersFed++;
        }
        _fed.RemoveWhere(c => c.IsDestroyed);
    }

    /// <summary>The bar stays in its scene for the curtain's slide after its button is pressed: looked at every frame, it is never missed.</summary>
    private void CountFinishedLevel()
    {
        if (_barCounted || _bar is not { IsDestroyed: false, IsNextLevelClicked: true }) return;
        _barCounted = true;
        LevelsFinished++;
    }

    private void CountBoughtZones()
    {
        if (_account == null) return;
        if (!_zonesTaken)
        {
            if (Time.Time - _levelStartTime < RestoreSettleTime) return;
            _watchedZones.AddRange(World.FindObjectsOfType<Buyzone>());
            _zonesTaken = true;
        }
        for (int i = _watchedZones.Count - 1; i >= 0; i--)
        {
            var zone = _watchedZones[i];
            if (!zone.IsDestroyed) continue;
            _watchedZones.RemoveAt(i);
            // A zone also goes when its scene is unloaded; only one paid off to nothing was bought.
            if (zone._cost <= 0) ZonesBought++;
        }
    }

    public void AddToReport(IDictionary<string, object> figures)
    {
        figures["customersFed"] = CustomersFed;
        figures["zonesBought"] = ZonesBought;
        figures["moneyEarned"] = MoneyEarned;
        figures["levelsFinished"] = LevelsFinished;
        figures["balance"] = MoneyManager.Instance?.GetTotalMoney() ?? 0;
    }
}
