using System.Globalization;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Progression;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// Watches one level being played and writes down its economy into a <see cref="BalanceTrace"/>:
/// each zone's purchase (heard through the zone's own <c>OnSpawned</c>), the balance and the money
/// earned every few seconds (from the money account), and when the level was finished. It only
/// watches. The clock is the player's (unscaled) one, so a paused pop-up still counts as waiting.
/// </summary>
public sealed class BalanceRecorder : Component, IRunReportSource
{
    /// <summary>The balance is written down this often, and at every purchase; income per minute needs no finer grain.</summary>
    public const float SampleInterval = 5f;
    /// <summary>Once everything is bought the next-level bar may still be filling: it gets this long to take the player on.</summary>
    public const float NextLevelWait = 600f;
    /// <summary>New zones (staff zones shown later) are looked for this often.</summary>
    private const float ZoneScanInterval = 0.5f;

    private readonly Dictionary<Buyzone, int> _prices = [];
    private readonly HashSet<Buyzone> _bought = [];
    private readonly Dictionary<string, int> _namesBought = new(StringComparer.Ordinal);
    private MoneyManager? _account;
    private NewTruckProgressBar? _bar;
    private Action<int>? _onAdded;
    private long _earned;
    private double _start = -1;
    private double _paused;
    private double _nextSample;
    private double _nextScan;
    private double? _allBoughtAt;
    private string _levelScene = "";

    public BalanceTrace Trace { get; } = new();

    /// <summary>The run has seen what it came for: the next level, everything bought, or (set by the host) time up.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Starts watching <paramref name="level"/> in <paramref name="world"/>; the recorder stays across scene loads.</summary>
    public static BalanceRecorder Start(World world, int level, int seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject("Balance Recorder");
        world.KeepAcrossLoads(obj);
        var recorder = obj.AddComponent<BalanceRecorder>();
        recorder.Trace.Level = level;
        recorder.Trace.Seed = seed;
        recorder._levelScene = SceneBuildList.LevelSceneName(level);
        return recorder;
    }

    private double Now => Time.UnscaledTimeAsDouble - _start;

    protected override void OnUpdate()
    {
        if (IsDone) return;
        bool inLevel = World.Scenes.ActiveSceneName == _levelScene;
        if (_start < 0)
        {
            if (inLevel && MoneyManager.Instance != null) Begin();
            return;
        }
        // The new-level window's button is the moment the level is finished; the map loads a little later.
        if (!inLevel || _bar is { IsDestroyed: false, IsNextLevelClicked: true })
        {
            Trace.NextLevelSeconds = Now;
            Close("next level");
            return;
        }
        if (Time.TimeScale == 0) _paused += Time.UnscaledDeltaTime;
        if (MoneyManager.Instance != _account) Follow(MoneyManager.Instance);
        if (Now >= _nextScan) ScanZones();
        if (Now >= _nextSample) Sample();
        if (_allBoughtAt is double all && (!IsNextLevelBarRunning() || Now - all >= NextLevelWait)) Close("everything bought");
    }

    private void Begin()
    {
        _start = Time.UnscaledTimeAsDouble;
        Trace.Title = Global.Instance?.curLevelName ?? "";
        Follow(MoneyManager.Instance);
        ScanZones();
        Sample();
    }

    private void Follow(MoneyManager? account)
    {
        if (_account != null && _onAdded != null) _account._OnMoneyAdded -= _onAdded;
        _account = account;
        if (account == null) return;
        _onAdded = count => _earned += count;
        account._OnMoneyAdded += _onAdded;
    }

    private void ScanZones()
    {
        _nextScan = Now + ZoneScanInterval;
        if (_bar == null || _bar.IsDestroyed) _bar = World.FindObjectOfType<NewTruckProgressBar>(includeInactive: true);
        if (_bar != null) Trace.NextLevelPrice = _bar._cost;
        foreach (var zone in World.FindObjectsOfType<Buyzone>(includeInactive: true))
        {
            if (zone.IsDestroyed || _prices.ContainsKey(zone)) continue;
            _prices[zone] = zone._cost;
            var watched = zone;
            zone.OnSpawned += _ => OnBought(watched);
        }
        Trace.ZonesTotal = _prices.Count;
    }

    private void OnBought(Buyzone zone)
    {
        if (IsDone || !_bought.Add(zone)) return;
        string name = zone._buyablePrefab?.Name ?? zone.Name;
        // The same name the purchase is reported under: a second "Table" is "Table2".
        int count = _namesBought.GetValueOrDefault(name) + 1;
        _namesBought[name] = count;
        if (count > 1) name += count.ToString(CultureInfo.InvariantCulture);
        Trace.Purchases.Add(new BalancePurchase(Round(Now), name, zone._type, _prices[zone]));
        // The balance right after paying, so the plot's dips sit where the purchases are.
        Trace.Samples.Add(new BalanceSample(Round(Now), _account?.GetTotalMoney() ?? 0, _earned));

        if (Trace.MainZonesDoneSeconds == null && !_prices.Keys.Any(z => IsMain(z) && !_bought.Contains(z)))
            Trace.MainZonesDoneSeconds = Round(Now);
        if (_bought.Count == _prices.Count) _allBoughtAt ??= Now;
    }

    private static bool IsMain(Buyzone zone) => zone._type is BuyzoneType.Machine or BuyzoneType.Sitplace;

    private bool IsNextLevelBarRunning() => _bar is { IsDestroyed: false, IsActive: false };

    private void Sample()
    {
        _nextSample = Now + SampleInterval;
        Trace.Samples.Add(new BalanceSample(Round(Now), _account?.GetTotalMoney() ?? 0, _earned));
    }

    /// <summary>Ends the trace with a last look at the balance: what is left to buy and how long the level was watched.</summary>
    public BalanceTrace Close(string why)
    {
        if (IsDone) return Trace;
        IsDone = true;
        if (_start >= 0) Sample();
        Trace.EndedBy = why;
        Trace.Seconds = _start < 0 ? 0 : Round(Now);
        Trace.ZonesLeft = _prices.Count - _bought.Count;
        Trace.PausedSeconds = Round(_paused);
        return Trace;
    }

    private static double Round(double seconds) => Math.Round(seconds, 2);

    protected override void OnDestroyed() => Follow(null);

    public void AddToReport(IDictionary<string, object> figures)
    {
        figures["balancePurchases"] = Trace.Purchases.Count;
        if (Trace.MainZonesDoneSeconds is double main) figures["balanceMainZonesDoneSeconds"] = main;
        if (Trace.NextLevelSeconds is double next) figures["balanceNextLevelSeconds"] = next;
    }
}
