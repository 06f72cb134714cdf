using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Progression;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Economy;

/// <summary>
/// Opens the level's buy zones in order. The main track (machines, tables, staff) and the interior
/// track (attractions, decorations) each count the highest order index bought; a zone opens when
/// its track has reached the place before it. Reports every purchase and shows the next-level bar
/// once no machine or table is left to buy.
/// </summary>
public sealed class BuyzonesManager : Component
{
    public static BuyzonesManager? Instance { get; private set; }

    public const string StationUnlockEvent = "Station_Unlock";

    internal Transform? _camera;
    public NewTruckProgressBar? _newTruckProgressBar;
    /// <summary>Zones that were not open at registration and are not bought yet.</summary>
    internal List<Buyzone> _buyzones = [];
    /// <summary>How many objects of each name were bought in this scene.</summary>
    internal Dictionary<string, int> _spawnedObjectsNames = [];
    public int _currentMainZonesIndex = -1;
    public int _currentInteriorZonesIndex = -1;

    protected override void OnCreate()
    {
        Instance = this;
        _camera = LevelCamera();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private static Transform? LevelCamera()
    {
        return CustomersManager.Instance?._camera;
    }

    private static bool IsInteriorTrack(BuyzoneType type) => type is BuyzoneType.Interior or BuyzoneType.SimpleInterior;

    private int TrackIndex(Buyzone zone) => IsInteriorTrack(zone._type) ? _currentInteriorZonesIndex : _currentMainZonesIndex;

    private bool TrackReached(Buyzone zone) => TrackIndex(zone) + 1 >= zone._buyOrderIndex;

    /// <summary>Each zone registers on its first frame: it opens when its track has come far enough, else it waits on the list.</summary>
    public void AddBuyzone(Buyzone buyzone)
    {
        // The customer flow may have been created after this manager.
        _camera ??= LevelCamera();
        buyzone._camera = _camera;
        if (TrackReached(buyzone)) buyzone.OpenZone();
        else _buyzones.Add(buyzone);
    }

    /// <summary>A zone placed its object named <paramref name="spawnedName"/>.</summary>
    public void OnBuyzoneBought(Buyzone buyzone, string spawnedName)
    {
        if (buyzone._type == BuyzoneType.SimpleInterior && Global.Instance is { } global)
            global.MoneyMultiplier *= global.DecorMoneyIncrement;

        // Staff zones do not move a track: the staff manager opens the next one.
        if (buyzone._type != BuyzoneType.Employee) AdvanceTracks(buyzone);

        ReportUnlock(spawnedName);
    }

    private void AdvanceTracks(Buyzone bought)
    {
        if (IsInteriorTrack(bought._type))
            _currentInteriorZonesIndex = Math.Max(_currentInteriorZonesIndex, bought._buyOrderIndex);
        else
            _currentMainZonesIndex = Math.Max(_currentMainZonesIndex, bought._buyOrderIndex);

        _buyzones.Remove(bought);
        _buyzones.RemoveAll(static z => z.IsDestroyed);
        bool mainLeft = false;
        foreach (var zone in _buyzones.ToArray())
        {
            if (TrackReached(zone) && !zone.IsDisappearIfInaccessible)
            {
                CameraSlideTutor(zone);
                if (zone._type != BuyzoneType.Employee) zone.OpenZone();
            }
            if (zone._type is BuyzoneType.Machine or BuyzoneType.Sitplace) mainLeft = true;
        }

        if (!mainLeft && _newTruckProgressBar != null && !_newTruckProgressBar.IsDestroyed)
        {
            _newTruckProgressBar.SceneObject.SetActive(true);
            _newTruckProgressBar.StartTrack();
        }
    }

    /// <summary>On the second level the camera shows the next machine or staff zone once it is affordable.</summary>
    private static void CameraSlideTutor(Buyzone zone)
    {
        if (SavedLevel != 2) return;
        if (zone._type is not (BuyzoneType.Machine or BuyzoneType.Employee)) return;
        MoneyManager.Instance?.SetCamTarget(zone, zone._cost, zone._type == BuyzoneType.Machine);
    }

    private void ReportUnlock(string spawnedName)
    {
        string name = spawnedName;
        if (_spawnedObjectsNames.TryGetValue(spawnedName, out int count))
        {
            count++;
            _spawnedObjectsNames[spawnedName] = count;
            name = spawnedName + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            _spawnedObjectsNames[spawnedName] = 1;
        }
        var parameters = new Dictionary<string, object> { ["Level" + SavedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)] = name };
        AnalyticsManager.CustomEvent(StationUnlockEvent, parameters, true);
    }

    private static int SavedLevel => SaveLoad.Instance?.curLevel ?? Global.Instance?.curLevel ?? 1;

    internal static void ResetForTests() => Instance = null;
}
