using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Progression;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Economy;

/// <summary>
/// The player's money during a level. Every income adds here and every purchase takes from here;
/// each change is shown on the HUD counter, copied into the saved record and announced on the
/// event bus and through the two callback lists. It also fires the camera slide to the next
/// buy zone once that zone becomes affordable.
/// </summary>
public sealed class MoneyManager : Component
{
    public static MoneyManager? Instance { get; private set; }

    /// <summary>How long the camera stays on an affordable zone.</summary>
    private const float CamKeepTime = 1.5f;

    /// <summary>On the second level the tutorial waits for this much money.</summary>
    private const int TutorialMoneyStep = 10;

    /// <summary>The HUD money counter: the balance as a plain number.</summary>
    internal UiText? _costText;
    public NewTruckProgressBar? _newTruckProgressBar;
    public Action<int>? _OnMoneyAdded;
    public Action<int>? _OnMoneySpent;
    /// <summary>The balance; the scene's value is the level's starting money while its tutorial is not passed.</summary>
    public int _totalMoney;
    internal Buyzone? _zoneForCam;
    internal int _costForCamTarget;
    public bool IsCamTargetDone = true;
    public bool IsHidetruck;
    /// <summary>The counter's panel, which pulses as each collected note reaches the player.</summary>
    internal Transform? _counterPanel;

    private const float PulseSize = 0.14f;
    private const float PulseTime = 0.25f;
    private Vector3 _counterPanelScale = Vector3.One;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (_counterPanel != null) _counterPanelScale = _counterPanel.LocalScale;
        var save = SaveLoad.Instance;
        if (save != null && save._tutorialsPassed >= CurrentLevel) _totalMoney = save.totalMoney;
        ShowBalance();
    }

    public int GetTotalMoney() => _totalMoney;

    public void AddMoney(int count)
    {
        CollectedMoneyText.Instance?.OnMoneyCollected(count);

        int old = _totalMoney;
        _totalMoney = MoneyMath.Add(_totalMoney, count);

        _OnMoneyAdded?.Invoke(count);

        if (_totalMoney >= _costForCamTarget && !IsCamTargetDone)
        {
            IsCamTargetDone = true;
            SlideCameraTo(_zoneForCam);
        }

        CopyToSaveAndShow();

        if (CurrentLevel == 2 && _totalMoney >= TutorialMoneyStep)
            EventBus.RaiseEvent<ITutorialActionsHandler>(static h => h.HandleMoneyTakenStep());

        int added = _totalMoney - old;
        EventBus.RaiseEvent<IMoneyChangesHandler>(h => h.HandleAddMoney(added));
    }

    /// <summary>Takes up to <paramref name="count"/>; returns what was actually taken (0 when the balance is 0 or less).</summary>
    public int SpendMoney(int count)
    {
        int taken = count;
        if (_totalMoney >= count)
        {
            _totalMoney -= count;
        }
        else if (_totalMoney <= 0)
        {
            return 0;
        }
        else
        {
            taken = _totalMoney;
            _totalMoney = 0;
        }

        CopyToSaveAndShow();
        EventBus.RaiseEvent<IMoneyChangesHandler>(static h => h.HandleSpendMoney());
        _OnMoneySpent?.Invoke(taken);
        return taken;
    }

    /// <summary>Shows <paramref name="zone"/> with the camera once the balance reaches <paramref name="cost"/>; at once if it already has.</summary>
    public void SetCamTarget(Buyzone zone, int cost, bool HideTruck)
    {
        _zoneForCam = zone;
        _costForCamTarget = cost;
        IsHidetruck = HideTruck;
        IsCamTargetDone = false;
        if (_totalMoney < cost) return;
        IsCamTargetDone = true;
        SlideCameraTo(zone);
    }

    private void SlideCameraTo(Buyzone? zone)
    {
        // A zone bought before it became affordable is gone: the target still counts as done.
        if (zone == null || zone.IsDestroyed) return;
        CameraController.Instance?.CameraSlideToTarget(zone.Transform, IsHidetruck, CamKeepTime);
    }

    /// <summary>A flying note reached the player: the counter pulses.</summary>
    public void OnNoteLanded()
    {
        var panel = _counterPanel;
        if (panel == null || panel.SceneObject.IsDestroyed) return;
        // Back to rest first, so pulses arriving close together never leave the panel grown.
        panel.KillTweens();
        panel.LocalScale = _counterPanelScale;
        panel.DoPunchScale(new Vector3(PulseSize), PulseTime, 4, 0.5f);
    }

    private void CopyToSaveAndShow()
    {
        if (SaveLoad.Instance is { } save) save.totalMoney = _totalMoney;
        ShowBalance();
    }

    private void ShowBalance()
    {
        if (_costText != null) _costText.Text = _totalMoney.ToString(CultureInfo.InvariantCulture);
    }

    private static int CurrentLevel => Global.Instance?.curLevel ?? SaveLoad.Instance?.curLevel ?? 1;

    internal static void ResetForTests() => Instance = null;
}
