using System.Globalization;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>
/// Holds the player's progress in memory for the whole run. Gameplay changes the public fields;
/// the record is written when the game loses focus or quits, and also after each purchase and
/// every <see cref="AUTOSAVE_INTERVAL"/> seconds of play (written on a worker thread), so that a
/// crash or a kill loses a minute at most. It is read once at start-up.
/// </summary>
public sealed class SaveLoad : Component
{
    public const string START_GAME_TIME_BLOCK_INTER_KEY = "START_GAME_TIME_BLOCK_INTER_KEY";
    public const string START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL = "START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL";

    public static SaveLoad? Instance { get; private set; }

    public CustomData customData = new();
    public string identifier = "CustomData";
    public bool isClearData;

    public int _currentCollectedForNewTruck;
    public bool IsUpgradesTutorialDone;
    public int curLevel = 1;
    public int currentLevelTries;
    public bool isRateUsRated;
    public bool isSound = true;
    public bool isMusic = true;
    public int totalMoney;
    public int _tutorialsPassed;
    public Dictionary<int, int> _costOfByzones = new();
    public Dictionary<int, int> _moneyOfSitPlaces = new();
    public bool _isTablesTakenOnce;
    public bool IsRateUs;
    public int _waiterStackLvl = 1;
    public Dictionary<int, List<int>> _levelsNTasksDone = new();
    public int curMainTasksDone;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
    }

    protected override void OnStart()
    {
        if (Instance == this) World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && Instance == this) Save();
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this) Save();
    }

    public void LoadData()
    {
        _loaded = true;
        if (isClearData)
        {
            World.Preferences.DeleteAll();
            World.Preferences.Save();
            World.SaveGames.ClearAll();
        }
        if (World.SaveGames.Exists(identifier)) Load();
        World.SaveGames.PrepareInBackground(SampleRecord(), CustomDataCheck.Rules);
    }

    /// <summary>A record with an entry in each of its tables, for readying the serialiser: the first autosave falls mid-play.</summary>
    private static CustomData SampleRecord() => new()
    {
        _costOfByzones = { [0] = 0 },
        _moneyOfSitPlaces = { [0] = 0 },
        _levelsNTasksDone = { [0] = [0] },
    };

    /// <summary>Writes the progress now (focus lost, quitting), after any autosave still being written.</summary>
    public void Save()
    {
        CopyToRecord();
        World.SaveGames.Save(identifier, customData, CustomDataCheck.Rules);
        _lastSaveAt = World.Time.TimeAsDouble;
    }

    // ----- Autosave -----

    /// <summary>Seconds of play between autosaves, so that a crash or a power cut loses at most this much.</summary>
    public const float AUTOSAVE_INTERVAL = 60f;

    private double _lastSaveAt;
    private bool _saveRequested;
    // Nothing is autosaved before the stored progress has been read: defaults must never replace it.
    private bool _loaded;

    /// <summary>Asks for an autosave at the next frame (after a purchase); several in one frame make one.</summary>
    public void RequestSave() => _saveRequested = true;

    /// <summary>An autosave has been asked for and not yet taken.</summary>
    internal bool IsSaveRequested => _saveRequested;

    protected override void OnUpdate()
    {
        if (Instance != this || !_loaded) return;
        if (_saveRequested || World.Time.TimeAsDouble - _lastSaveAt >= AUTOSAVE_INTERVAL) Autosave();
    }

    /// <summary>The record is taken now; the disk is written on a worker thread, so the frame does not wait for it.</summary>
    private void Autosave()
    {
        _saveRequested = false;
        _lastSaveAt = World.Time.TimeAsDouble;
        CopyToRecord();
        LastAutosave = World.SaveGames.SaveInBackground(identifier, customData, CustomDataCheck.Rules);
    }

    /// <summary>The write of the latest autosave (tests wait for it).</summary>
    internal Task<bool>? LastAutosave { get; private set; }

    private void CopyToRecord()
    {
        customData.curMainTasksDone = curMainTasksDone;
        customData._levelsNTasksDone = _levelsNTasksDone;
        customData._currentCollectedForNewTruck = _currentCollectedForNewTruck;
        customData.IsUpgradesTutorialDone = IsUpgradesTutorialDone;
        customData._waiterStackLvl = _waiterStackLvl;
        customData.IsRateUs = IsRateUs;
        customData._moneyOfSitPlaces = _moneyOfSitPlaces;
        customData._isTablesTakenOnce = _isTablesTakenOnce;
        customData._tutorialsPassed = _tutorialsPassed;
        customData._costOfByzones = _costOfByzones;
        customData.currentLevelTries = currentLevelTries;
        customData.isRateUsRated = isRateUsRated;
        customData.isMusic = isMusic;
        customData.isSound = isSound;
        customData.curLevel = curLevel;
        customData.totalMoney = totalMoney;
    }

    public void Load()
    {
        var loaded = World.SaveGames.Load<CustomData>(identifier, CustomDataCheck.Rules);
        if (loaded == null) return; // unusable and no usable backup: the store has logged and moved it aside; keep the defaults
        customData = loaded;
        curMainTasksDone = loaded.curMainTasksDone;
        _levelsNTasksDone = loaded._levelsNTasksDone;
        _currentCollectedForNewTruck = loaded._currentCollectedForNewTruck;
        IsUpgradesTutorialDone = loaded.IsUpgradesTutorialDone;
        _waiterStackLvl = loaded._waiterStackLvl;
        IsRateUs = loaded.IsRateUs;
        _moneyOfSitPlaces = loaded._moneyOfSitPlaces;
        _isTablesTakenOnce = loaded._isTablesTakenOnce;
        _tutorialsPassed = loaded._tutorialsPassed;
        _costOfByzones = loaded._costOfByzones;
        currentLevelTries = loaded.currentLevelTries;
        isRateUsRated = loaded.isRateUsRated;
        isMusic = loaded.isMusic;
        isSound = loaded.isSound;
        curLevel = loaded.curLevel;
        totalMoney = loaded.totalMoney;
    }

    /// <summary>Date-times as text for the preference store, in the current culture's general form.</summary>
    public static class StartGameTime
    {
        public static DateTime GetTime(string? a_time)
        {
            if (string.IsNullOrEmpty(a_time)) return DateTime.UtcNow;
            return DateTime.TryParse(a_time, CultureInfo.CurrentCulture, DateTimeStyles.None, out var t) ? t : DateTime.MinValue;
        }

        public static string SetTime(DateTime a_time) => a_time.ToString("G", CultureInfo.CurrentCulture);
    }

    /// <summary>Forgets the instance; test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
