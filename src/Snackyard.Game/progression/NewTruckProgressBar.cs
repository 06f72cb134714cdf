using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Progression;

/// <summary>
/// The next-level bar: once no machine or table is left to buy, every coin earned (never what is
/// spent) counts toward the price of the next restaurant's truck. The count is kept in the saved
/// record, so a restart resumes it. When the bar is full the new-level window drops in, and its
/// button reports the finished level and drives on to the levels map (after the last level, back
/// into the same restaurant for a new season).
/// </summary>
public class NewTruckProgressBar : Component, IMoneyChangesHandler
{
    /// <summary>The bar has not been started yet in this scene.</summary>
    public bool IsActive = true;
    /// <summary>The truck's price; from the level file.</summary>
    public int _cost;
    public UiImage? _progressBar;
    public UiRect? _progressBarGroup;
    public UiText? _progressText;
    public SceneObject? _cntr;
    public AdsCanvas? _adsCanvas;
    public bool IsCanUnlockTruck;
    public int _currentCollected;
    public UiRect? _newLevelWindow;
    /// <summary>The window's button; the autopilot clicks it where it is on the screen.</summary>
    public UiButton? _nextLevelButton;
    /// <summary>Where the bar's group rests in its slot once it has slid in, and where it starts, above the top edge.</summary>
    public float _shownY;
    public float _hiddenY = 160f;
    /// <summary>True once the button has been pressed: one press, one scene load.</summary>
    public bool IsNextLevelClicked;

    public const float BarSlideTime = 0.3f;
    public const float WindowSlideTime = 0.4f;
    public const float WindowStartY = 3000f;
    /// <summary>The window covers the level's interface while it is open.</summary>
    public const int WindowSortingOrder = HudLayout.PopUpOrder;

    /// <summary>Filled from 0 to 1 as the truck is paid for; full when the truck costs nothing.</summary>
    public float Fill => _cost <= 0 ? 1f : Math.Clamp((float)_currentCollected / _cost, 0f, 1f);

    public bool IsWindowShown => _newLevelWindow != null && _newLevelWindow.SceneObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        if (MoneyManager.Instance != null) MoneyManager.Instance._newTruckProgressBar = this;
    }

    protected override void OnEnable() => EventBus.Subscribe(this);

    protected override void OnDisable() => EventBus.Unsubscribe(this);

    /// <summary>Starts counting; called by the buy-zone manager after it showed the bar's object.</summary>
    public virtual void StartTrack()
    {
        TasksManager.Instance?.OnTruckProgressStarted();
        _currentCollected = SaveLoad.Instance?._currentCollectedForNewTruck ?? _currentCollected;
        _cntr?.SetActive(true);
        if (!IsActive) return;
        IsActive = false;

        if (_progressBarGroup is { } group)
        {
            group.KillUiTweens();
            group.AnchoredPosition = new Vector2(0, _hiddenY);
            group.DoAnchorPosY(_shownY, BarSlideTime);
            group.SceneObject.SetActive(true);
        }
        IsCanUnlockTruck = true;
        Count(0);
    }

    public void HandleAddMoney(int value) => Count(value);

    /// <summary>Spending never lowers the count.</summary>
    public void HandleSpendMoney() { }

    private void Count(int value)
    {
        if (IsCanUnlockTruck)
        {
            _currentCollected = MoneyMath.Add(_currentCollected, Math.Max(0, value));
            if (SaveLoad.Instance is { } save) save._currentCollectedForNewTruck = _currentCollected;
            if (_progressBar != null) _progressBar.FillAmount = Fill;
            if (_progressText != null)
                _progressText.Text = string.Create(CultureInfo.InvariantCulture, $"{_currentCollected}/{_cost}$");
        }

        if (Fill >= 1f && IsCanUnlockTruck)
        {
            IsCanUnlockTruck = false;
            ShowNewLevelWindow();
        }
    }

    private void ShowNewLevelWindow()
    {
        if (_newLevelWindow is { } window)
        {
            var canvas = EnclosingCanvas(window.Transform);
            if (canvas != null) canvas.SortingOrder = WindowSortingOrder;
            window.KillUiTweens();
            window.AnchoredPosition = new Vector2(0, WindowStartY);
            window.DoAnchorPosY(0, WindowSlideTime);
            window.SceneObject.SetActive(true);
        }
        _adsCanvas ??= World.FindObjectOfType<AdsCanvas>();
        _adsCanvas?.OnLevelPassed();
    }

    private static Canvas? EnclosingCanvas(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>
    /// The new-level window's button: reports the level, clears its task progress and opens the map
    /// that leads on; after the last level it opens that restaurant again, fresh, for a new season.
    /// </summary>
    public void OnNextLevelClick()
    {
        if (IsNextLevelClicked) return;
        IsNextLevelClicked = true;
        if (_nextLevelButton != null) _nextLevelButton.Interactable = false;

        var save = SaveLoad.Instance;
        var global = Global.Instance;
        int finished = save?.curLevel ?? global?.curLevel ?? 1;
        int maxLevel = global?.MAX_LEVEL ?? 0;
        if (save != null && finished > 1) save._tutorialsPassed = finished + 1;

        LevelEvents.Send(LevelEvents.LevelFinish);

        if (TasksManager.Instance is { } tasks) tasks._curMainDone = 0;
        if (save != null) save.curMainTasksDone = 0;

        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._buttonPopClip, false);
        var curtain = LoadingScreen.Instance;

        if (LevelRound.IsLastLevel(finished, maxLevel) && save != null && global != null)
        {
            // The road ends here: the last restaurant opens again, with nothing bought, and no map
            // comes between, so one scene load takes the player there.
            save.curLevel = maxLevel;
            global.curLevel = maxLevel;
            FreshRestaurant.Prepare(save, global);
            // Its task list starts again from the first task, counting from nothing.
            save._levelsNTasksDone.Remove(maxLevel - 1);
            if (curtain != null) curtain.ShowAndLoadScene(maxLevel);
            else global.LoadLevel(maxLevel);
            return;
        }

        if (finished == 4 && save != null) save._waiterStackLvl = 1;
        string map = LevelRound.MapAfter(finished, maxLevel);
        if (curtain != null) curtain.ShowAndLoadScene(map);
        else global?.LoadLevel(map);
    }
}
