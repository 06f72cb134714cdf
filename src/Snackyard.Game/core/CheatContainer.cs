using Snackyard.Game.Economy;
using Snackyard.Game.Progression;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// The developers' panel of a level, only in a cheat build: frame rate, the whole interface off
/// for filming, money, a jump to any level and the unlimited stack. In any other build it takes
/// its money pile away and switches itself off on its first frame.
/// </summary>
public sealed class CheatContainer : Component
{
    public SceneObject? _CheatPanel;
    /// <summary>Granted money is paid into this pile for the player to pick up.</summary>
    public MoneyPack? _moneyPack;
    public SceneObject[] _uiToHide = [];
    public UiImage[] _imagesToHide = [];
    public UiText[] _textToHide = [];

    /// <summary>True while the hide-interface button has the interface off.</summary>
    public bool IsInterfaceHidden { get; private set; }

    protected override void OnStart()
    {
        _CheatPanel?.SetActive(false);
        if (Global.Instance is not { IsCheatBuild: true })
        {
            if (_moneyPack != null) World.Destroy(_moneyPack.SceneObject);
            _moneyPack = null;
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
    }

    public void OnCheatButtonClick()
    {
        ButtonSound();
        _CheatPanel?.SetActive(!_CheatPanel.ActiveSelf);
    }

    /// <summary>Closes the panel (its focus scope's back: Esc or the pad's East button).</summary>
    public void ClosePanel()
    {
        if (_CheatPanel is not { ActiveSelf: true }) return;
        ButtonSound();
        _CheatPanel.SetActive(false);
    }

    /// <summary>F2 or the pad's Select opens and closes the panel, unless another window has the keys.</summary>
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.GetKeyDown(Key.F2) && !input.GetGamepadButtonDown(GamepadButton.Select)) return;
        var scope = World.Ui.ActiveFocusScope;
        if (scope != null && scope.SceneObject != _CheatPanel) return;
        OnCheatButtonClick();
    }

    public void OnFPSClick()
    {
        ButtonSound();
        Global.Instance?.HideShowFPS();
    }

    public void OnUIClick()
    {
        ButtonSound();
        ToggleInterface();
    }

    private void ToggleInterface()
    {
        IsInterfaceHidden = !IsInterfaceHidden;
        foreach (var obj in _uiToHide)
            if (obj is { IsDestroyed: false }) obj.SetActive(!obj.ActiveInHierarchy);
        foreach (var image in _imagesToHide)
            if (image is { IsDestroyed: false }) image.Enabled = !image.Enabled;
        foreach (var text in _textToHide)
            if (text is { IsDestroyed: false }) text.Enabled = !text.Enabled;
    }

    public void OnMoneyClick(int count)
    {
        ButtonSound();
        _moneyPack?.AddMoney(count);
    }

    /// <summary>Jumps to <paramref name="level"/>: level 1 afresh, any other through the map that leads to it.</summary>
    public void OnLevelClick(int level)
    {
        ButtonSound();
        var save = SaveLoad.Instance;
        var global = Global.Instance;
        if (TasksManager.Instance is { } tasks) tasks._curMainDone = 0;
        if (save != null) save.curMainTasksDone = 0;
        var curtain = LoadingScreen.Instance;

        if (level <= 1)
        {
            SetLevel(save, global, 1);
            if (save != null)
            {
                save._isTablesTakenOnce = false;
                save._costOfByzones = new();
                save._moneyOfSitPlaces = new();
            }
            if (curtain != null) curtain.ShowAndLoadScene(1);
            else global?.LoadLevel(1);
            return;
        }

        // No tutorial will run up to that level.
        if (level > 2 && save != null) save._tutorialsPassed = level + 1;
        SetLevel(save, global, level - 1);
        string map = LevelRound.MapAfter(level - 1, global?.MAX_LEVEL ?? 0);
        if (curtain != null) curtain.ShowAndLoadScene(map);
        else global?.LoadLevel(map);
    }

    private static void SetLevel(SaveLoad? save, Global? global, int level)
    {
        if (save != null) save.curLevel = level;
        if (global != null) global.curLevel = level;
    }

    public void OnHugeStackClick()
    {
        if (Global.Instance is { } global) global.IsHugeStack = !global.IsHugeStack;
    }

    private static void ButtonSound()
    {
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._buttonPopClip, false);
    }

    /// <summary>Some of what is hidden outlives the level (the task panel): it comes back with the level's end.</summary>
    protected override void OnDestroyed()
    {
        if (IsInterfaceHidden) ToggleInterface();
    }
}
