using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Monetization;
using Snackyard.Platform.App;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>
/// The game-wide shell: applies the build settings, has the progress loaded, sets the device up,
/// starts the ads layer and loads the saved level behind the curtain. Afterwards it holds the
/// tuning values and booster flags gameplay reads, loads levels by number and pauses the game.
/// </summary>
public sealed class Global : Component, IRunReportSource
{
    public static Global? Instance { get; private set; }

    public AppSettings AppSettings = new();
    public float FirstLoadingWaitTime = 5f;
    public bool IsCheatBuild;
    public bool IsHugeStack;
    public bool FedColorGradient = true;
    private float initialMultiplier = 1f;
    public float MoneyMultiplier = 1f;
    public float DecorMoneyIncrement = 1.5f;
    public float CookingSpeedMultiplier = 1f;
    public float InteriorInteractionTimeMultiplier = 1f;
    public bool IsNeedMediationDebugger;
    public bool IsCustomersAlwaysUseInterior;
    public bool IsNoAdsByAppSettings;
    public bool IsIncomeBooster;
    public int IncomeBoosterValue = 2;
    public bool IsSpeedBooster;
    public float SpeedBoosterValue = 1.6f;
    public int curLevel = 1;
    public string? curLevelName;
    public int MAX_LEVEL;
    public SceneObject? _fpsOverlay;
    public int _currentIntersCount = -1;
    public int OneHotDogOrders;

    /// <summary>Below this much system memory the game runs at the lowest quality.</summary>
    private const int LowMemoryMb = 2000;

    /// <summary>Scenes in the build besides the levels: the boot scene and the two maps.</summary>
    private const int NonLevelScenes = 3;

    private bool _listening;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        var saveLoad = SaveLoad.Instance;

        IsCheatBuild = AppSettings.IsCheatBuild;
        initialMultiplier = AppSettings.MoneyMultiplier;
        MoneyMultiplier = AppSettings.MoneyMultiplier;
        CookingSpeedMultiplier = AppSettings.CookSpeedMultiplier;
        IsNeedMediationDebugger = AppSettings.IsNeedMediationDebugger;
        IsCustomersAlwaysUseInterior = AppSettings.IsCustomersAlwaysUseInterior;
        InteriorInteractionTimeMultiplier = AppSettings.InteriorInteractionTimeMultiplier;
        if (saveLoad != null) saveLoad.isClearData = AppSettings.IsClearData;

        if (AppSettings.ReleaseBuild)
        {
            IsCheatBuild = false;
            IsNeedMediationDebugger = false;
            CookingSpeedMultiplier = 1f;
            if (saveLoad != null) saveLoad.isClearData = false;
            IsCustomersAlwaysUseInterior = false;
        }
        else
        {
            IsNoAdsByAppSettings = AppSettings.IsAdsDisabled;
        }

        World.Log.Info("WTFG " + (saveLoad?.isClearData == true ? "True" : "False"));

        if (saveLoad != null)
        {
            saveLoad.LoadData();
            curLevel = saveLoad.curLevel;
        }
        else
        {
            World.Log.Error("Global: no SaveLoad in the boot scene; starting from level 1 with nothing saved.");
        }

        ApplyDeviceOptions();
        World.KeepAcrossLoads(SceneObject);
        MAX_LEVEL = World.Scenes.SceneCountInBuild - NonLevelScenes;
        Invoke(nameof(InitializeAds), FirstLoadingWaitTime - 0.5f);

        var curtain = LoadingScreen.Instance;
        if (curtain != null) curtain.StartRoutine(curtain.ShowAndLoadSceneCoroutine(curLevel));
        else LoadLevel(curLevel);
    }

    private void ApplyDeviceOptions()
    {
        var app = World.App;
        app.KeepScreenAwake = true;
        if (app.SystemMemoryMb < LowMemoryMb) app.QualityLevel = AppServices.LowQuality;
        else app.TargetFrameRate = 60;
    }

    private void InitializeAds() => AdsIap.Instance?.Init();

    /// <summary>Loads a level scene by build index; once every level is passed the levels repeat.</summary>
    public void LoadLevel(int level)
    {
        if (level < 1)
        {
            // Build index 0 is the boot scene: loading it as a level would make every game-wide object twice.
            World.Log.Error($"There is no level {level}; level 1 is loaded instead.");
            level = 1;
        }
        MoneyMultiplier = initialMultiplier;
        World.Scenes.LoadScene(WrapLevel(level, curLevel, MAX_LEVEL));
    }

    /// <summary>The build index <see cref="LoadLevel(int)"/> loads for <paramref name="level"/>.</summary>
    internal static int WrapLevel(int level, int curLevel, int maxLevel)
    {
        if (curLevel <= maxLevel || maxLevel <= 0) return level;
        int wrapped = level % maxLevel;
        return wrapped == 0 ? maxLevel : wrapped;
    }

    public void LoadLevel(string levelName)
    {
        MoneyMultiplier = initialMultiplier;
        World.Scenes.LoadScene(levelName);
    }

    public void HideShowFPS()
    {
        if (_fpsOverlay == null) return;
        _fpsOverlay.SetActive(!_fpsOverlay.ActiveSelf);
    }

    protected override void OnUpdate()
    {
        if (Instance == this && World.Input.GetKeyDown(Key.F3)) HideShowFPS();
    }

    /// <summary>The run report names the current level and the scene loaded last.</summary>
    public void AddToReport(IDictionary<string, object> figures)
    {
        if (Instance != this) return;
        figures["level"] = curLevel;
        figures["scene"] = curLevelName ?? "";
    }

    public void PauseGame() => World.Time.TimeScale = 0f;

    public void ResumeGame()
    {
        World.Log.Info("RESUME");
        World.Time.TimeScale = 1f;
        World.Log.Info("RESUME1");
    }

    private void OnSceneLoaded(string sceneName)
    {
        curLevelName = sceneName;
        if (curLevel == 2) EventBus.RaiseEvent<ISceneLoadHandler>(h => h.HandleSceneLoaded(curLevel));
    }

    protected override void OnDestroyed()
    {
        if (_listening) World.Scenes.SceneLoaded -= OnSceneLoaded;
        _listening = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the instance; test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
