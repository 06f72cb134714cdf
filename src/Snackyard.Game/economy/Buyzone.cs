using System.Collections;
using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Monetization;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Economy;

/// <summary>
/// A marked area on the floor that unlocks one piece of the restaurant. While the player stands in
/// an open zone the balance flows in over a few instalments; once paid, the zone places its object
/// with a springy grow, reports the purchase and goes. What remains to pay is saved per zone, and
/// a zone paid off earlier places its object again at the next level start. A staff zone the
/// player cannot afford offers itself for a rewarded video instead.
/// </summary>
public sealed class Buyzone : Component
{
    public const string MoneyIcon = "<sprite name=money>";
    public const string FreeHelperPlacement = "free_helper ";
    /// <summary>A staff zone whose template has this name shows the chef's picture, any other the waiter's.</summary>
    public const string ChefName = "Chef";

    private const float EnterScale = 1.1f;
    private const float EnterScaleTime = 0.5f;
    private const float LeaveScaleTime = 0.2f;
    private const float FirstPayWait = 0.5f;
    private const float InstalmentWait = 0.1f;
    private const float NoteFlightTime = 0.3f;
    private const float NoteArc = 1f;
    /// <summary>The placed object starts at 1/1.5 of its size and springs to full size.</summary>
    private const float SpawnStartFactor = 1f / 1.5f;
    private const float SpawnGrowTime = 0.5f;

    public int _id;
    public int _buyOrderIndex;
    /// <summary>The price; during and after paying, what remains to be paid.</summary>
    public int _cost;
    public Buyzone? _mandatoryPrevZone;
    public SceneObject? _buyablePrefab;
    public Transform? _buyablePosition;
    public int _buyingParts = 6;
    /// <summary>The price label: the remaining cost followed by the inline money icon.</summary>
    internal UiText? _costText;
    internal SceneObject? _freeCost;
    internal SceneObject? _moneyPrefab;
    internal SceneObject? _lockSprite;
    internal SceneObject? _canvas;
    internal SceneObject? _cntr;
    public bool IsDisappearIfInaccessible;
    internal SceneObject? _objForBakingNavmesh;
    internal Sprite? _chefImage;
    internal Sprite? _waiterImage;
    internal Sprite? _employeeSprite;
    internal Sprite? _foodSprite;
    internal SceneObject? _sitPlaceImage;
    internal SceneObject? _interiorImage;
    internal SceneObject? _simpleInteriorImage;
    internal UiImage? _foodImage;
    internal UiImage? _employeeImage;
    /// <summary>Radial fill showing the progress of the free offer.</summary>
    internal UiImage? _greenFill;
    internal float _freeBuyTime = 2f;
    public Transform? _camera;
    public bool IsOpened = true;
    public bool IsBuying;
    internal Transform? _buyerTransform;
    public BuyzoneType _type;
    /// <summary>Called with the placed object.</summary>
    public Action<SceneObject>? OnSpawned;
    internal AdsCanvas.Rewards _currentReward = AdsCanvas.Rewards.NONE;
    internal Routine? _freeBuyRoutine;
    internal SceneObject? _bg;
    public bool CanBeOopened;

    private Routine? _payRoutine;
    private Routine? _subscribeRoutine;
    private bool _subscribed;
    private MoneyManager? _listenedAccount;
    private AdsIap? _listenedAds;
    private bool _spawned;

    public int GetCost() => _cost;

    // ----- Set-up -----

    protected override void OnEnable()
    {
        if (_mandatoryPrevZone != null)
        {
            _mandatoryPrevZone.OnSpawned -= OnPrevZoneSpawned;
            _mandatoryPrevZone.OnSpawned += OnPrevZoneSpawned;
        }
        if (_type == BuyzoneType.Employee) _subscribeRoutine = StartRoutine(SubscribeAtEndOfFrame());
    }

    protected override void OnDisable()
    {
        if (_type != BuyzoneType.Employee) return;
        StopRoutine(_subscribeRoutine);
        Unsubscribe();
    }

    private IEnumerator SubscribeAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (_subscribed) yield break;
        _subscribed = true;
        _listenedAccount = MoneyManager.Instance;
        if (_listenedAccount != null)
        {
            _listenedAccount._OnMoneyAdded += OnBalanceChanged;
            _listenedAccount._OnMoneySpent += OnBalanceChanged;
        }
        _listenedAds = AdsIap.Instance;
        if (_listenedAds != null) _listenedAds._OnRewardedFinish += OnRewardedFinish;
    }

    /// <summary>Leaves the lists it joined, even when the account or the facade has been replaced since.</summary>
    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_listenedAccount != null)
        {
            _listenedAccount._OnMoneyAdded -= OnBalanceChanged;
            _listenedAccount._OnMoneySpent -= OnBalanceChanged;
        }
        if (_listenedAds != null) _listenedAds._OnRewardedFinish -= OnRewardedFinish;
        _listenedAccount = null;
        _listenedAds = null;
    }

    protected override void OnStart()
    {
        _objForBakingNavmesh?.SetActive(false);
        if (_buyOrderIndex != 0 || _mandatoryPrevZone != null)
        {
            if (IsDisappearIfInaccessible) CloseZone(true);
            else if (_type != BuyzoneType.Employee || _mandatoryPrevZone != null) CloseZone(false);
        }
        BuyzonesManager.Instance?.AddBuyzone(this);
        ShowPrice();
        StartRoutine(Restore());
        ShowTypePicture();
        StartRoutine(FreeOrPaidCheck());
    }

    private IEnumerator Restore()
    {
        yield return Wait.EndOfFrame;
        var save = SaveLoad.Instance;
        // While a level is played with its tutorial nothing is read back.
        if (save != null && save._tutorialsPassed >= CurrentLevel)
        {
            if (save._costOfByzones.TryGetValue(_id, out int remaining))
            {
                _cost = remaining;
                ShowPrice();
                if (_cost <= 0) SpawnBuyable(true);
                yield break;
            }
            save._costOfByzones[_id] = _cost;
        }
        ShowPrice();
    }

    private void ShowTypePicture()
    {
        switch (_type)
        {
            case BuyzoneType.Machine: ShowPicture(_foodImage, _foodSprite); break;
            case BuyzoneType.Employee: ShowPicture(_employeeImage, _buyablePrefab?.Name == ChefName ? _chefImage : _waiterImage); break;
            case BuyzoneType.Sitplace: _sitPlaceImage?.SetActive(true); break;
            case BuyzoneType.Interior: _interiorImage?.SetActive(true); break;
            case BuyzoneType.SimpleInterior: _simpleInteriorImage?.SetActive(true); break;
        }
    }

    private static void ShowPicture(UiImage? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.SceneObject.SetActive(true);
    }

    // ----- Close and open -----

    internal void CloseZone(bool hidden)
    {
        if (hidden)
        {
            _bg?.SetActive(false);
            _cntr?.SetActive(false);
        }
        else
        {
            _lockSprite?.SetActive(true);
        }
        _canvas?.SetActive(false);
        IsOpened = false;
    }

    /// <summary>Opens the zone for payment, unless it is open already or still waits for its previous zone.</summary>
    public void OpenZone()
    {
        if (IsOpened || _mandatoryPrevZone != null) return;
        _bg?.SetActive(true);
        _cntr?.SetActive(true);
        _lockSprite?.SetActive(false);
        IsOpened = true;
        _canvas?.SetActive(true);
        if (SceneObject.IsLive) StartRoutine(FreeOrPaidCheck());
    }

    /// <summary>The staff manager's turn for this zone.</summary>
    public void ShowZone()
    {
        CanBeOopened = true;
        _cntr?.SetActive(true);
        OpenZone();
    }

    private void OnPrevZoneSpawned(SceneObject placed)
    {
        if (_mandatoryPrevZone != null) _mandatoryPrevZone.OnSpawned -= OnPrevZoneSpawned;
        _mandatoryPrevZone = null;
        OpenZone();
    }

    // ----- Free or paid -----

    private void OnBalanceChanged(int amount)
    {
        if (SceneObject.IsLive) StartRoutine(FreeOrPaidCheck());
    }

    private IEnumerator FreeOrPaidCheck()
    {
        yield return Wait.EndOfFrame;
        if (_type != BuyzoneType.Employee || !IsOpened || _freeBuyTime <= 0) yield break;
        bool free = SavedBalance < _cost;
        SetPriceShown(!free);
        _freeCost?.SetActive(free);
    }

    /// <summary>The balance as copied into the saved record.</summary>
    private static int SavedBalance => SaveLoad.Instance?.totalMoney ?? MoneyManager.Instance?._totalMoney ?? 0;

    // ----- The player -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MoneyPack.PlayerTag) OnPlayerEntered(other.SceneObject.Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == MoneyPack.PlayerTag) OnPlayerLeft();
    }

    internal void OnPlayerEntered(Transform player)
    {
        _buyerTransform ??= player;
        if (!IsOpened) return;
        Transform.DoScale(EnterScale, EnterScaleTime);
        if (_freeCost != null && _freeCost.ActiveSelf)
        {
            _freeBuyRoutine = StartRoutine(FreeBuy());
        }
        else
        {
            // A payment left running from a quick step out and back in would pay twice as fast.
            StopRoutine(_payRoutine);
            _payRoutine = StartRoutine(Pay());
        }
    }

    internal void OnPlayerLeft()
    {
        if (_freeBuyRoutine != null)
        {
            StopRoutine(_freeBuyRoutine);
            _freeBuyRoutine = null;
        }
        StopRoutine(_payRoutine);
        _payRoutine = null;
        IsBuying = false;
        ResetLook();
    }

    private void ResetLook()
    {
        Transform.KillTweens();
        Transform.DoScale(1f, LeaveScaleTime);
        ResetFill();
    }

    private void ResetFill()
    {
        if (_greenFill == null) return;
        World.Tweens.KillTarget(_greenFill);
        _greenFill.FillAmount = 0f;
    }

    // ----- Paying -----

    private IEnumerator Pay()
    {
        IsBuying = true;
        yield return Wait.Seconds(FirstPayWait);
        if (!IsBuying) yield break;
        if (_cost <= 0)
        {
            SpawnBuyable(false);
            yield break;
        }

        int parts = Math.Max(1, _buyingParts);
        int instalment = _cost / parts;
        for (int i = 1; i <= parts && IsBuying; i++)
        {
            int amount = i == parts ? _cost : instalment;
            if (amount == 0) amount = 1;
            // Never more than what remains.
            amount = Math.Min(amount, _cost);

            int taken = MoneyManager.Instance?.SpendMoney(amount) ?? 0;
            if (taken == 0)
            {
                IsBuying = false;
                yield break;
            }

            FlyNote();
            var audio = AudioPlayer.Instance;
            audio?.PlaySFX(audio._paperClip, true);

            _cost -= taken;
            if (SaveLoad.Instance is { } save) save._costOfByzones[_id] = _cost;
            ShowPrice();

            if (_cost <= 0)
            {
                SpawnBuyable(false);
                yield break;
            }
            yield return Wait.Seconds(InstalmentWait);
        }
    }

    private void FlyNote()
    {
        if (_moneyPrefab == null) return;
        var from = _buyerTransform?.Position ?? Transform.Position;
        var note = World.Instantiate(_moneyPrefab, from, Quaternion.Identity);
        note.Transform.DoJump(Transform.Position, NoteArc, 1, NoteFlightTime).OnComplete(() => World.Destroy(note));
    }

    // ----- Free offer -----

    private IEnumerator FreeBuy()
    {
        IsBuying = true;
        var fill = _greenFill;
        if (fill != null) World.Tweens.To(fill, () => fill.FillAmount, v => fill.FillAmount = v, 1f, _freeBuyTime);
        yield return Wait.Seconds(_freeBuyTime);
        if (!IsBuying) yield break;
        _currentReward = AdsCanvas.Rewards.FREE_EMPLOYE;
        var ads = AdsIap.Instance;
        // No ads facade: no outcome would ever come, so the request fails at once.
        if (ads == null) OnRewardedFinish(false);
        else ads.ShowRewarded(FreeHelperPlacement + (_buyablePrefab?.Name ?? ""));
    }

    /// <summary>Every staff zone hears every rewarded video's outcome and acts only on its own.</summary>
    private void OnRewardedFinish(bool success)
    {
        IsBuying = false;
        ResetLook();
        if (success && _currentReward == AdsCanvas.Rewards.FREE_EMPLOYE)
        {
            _cost = 0;
            if (SaveLoad.Instance is { } save) save._costOfByzones[_id] = 0;
            SpawnBuyable(false);
        }
        _currentReward = AdsCanvas.Rewards.NONE;
    }

    // ----- Placing the object -----

    /// <summary>Places the zone's object; <paramref name="isRestoration"/> at level start for a zone paid off earlier.</summary>
    internal void SpawnBuyable(bool isRestoration)
    {
        if (_spawned || _buyablePrefab == null) return;
        _spawned = true;

        var spot = _buyablePosition ?? Transform;
        var placed = World.Instantiate(_buyablePrefab, spot.Position, Quaternion.Identity);
        var fullScale = placed.Transform.LocalScale;
        placed.Transform.LocalScale = fullScale * SpawnStartFactor;
        placed.Transform.DoScale(fullScale, SpawnGrowTime).SetEase(Ease.OutElastic);
        placed.Transform.Rotation = spot.Rotation;

        RaiseTutorialStep(placed.Transform);

        if (_type == BuyzoneType.Machine && placed.GetComponentInChildren<Machine>() is { } machine) machine._camera = _camera;

        if (_type == BuyzoneType.Sitplace && placed.GetComponentInChildren<SitPlace>() is { } table)
        {
            if (isRestoration)
            {
                placed.Transform.KillTweens();
                placed.Transform.LocalScale = fullScale;
                table.ForceSetSitPlaceReady();
            }
            table._isByByzone = true;
            table._id = _id;
        }

        OnSpawned?.Invoke(placed);
        BuyzonesManager.Instance?.OnBuyzoneBought(this, _buyablePrefab.Name);
        // A restored zone was counted when it was bought; the task list must not count it again.
        if (isRestoration) TasksManager.Instance?.OnObjectRestored(_buyablePrefab);
        else TasksManager.Instance?.OnObjectBought(_buyablePrefab);
        // A purchase is progress a crash must not take back.
        if (!isRestoration) SaveLoad.Instance?.RequestSave();
        World.Destroy(SceneObject);
    }

    private void RaiseTutorialStep(Transform target)
    {
        int level = CurrentLevel;
        bool raise =
            (_type == BuyzoneType.Machine && level == 1)
            || (level == 2 && Name == "WaiterBuyzone")
            || (level == 1 && _type == BuyzoneType.Interior)
            || (_type == BuyzoneType.Machine && level == 2 && Name == "BurgerBuyzone");
        if (raise) EventBus.RaiseEvent<ITutorialActionsHandler>(h => h.HandleBoughtStep(target));
    }

    // ----- Labels -----

    private void ShowPrice()
    {
        if (_costText != null) _costText.Text = PriceLabel(_cost);
    }

    /// <summary>The price label for <paramref name="remaining"/>: the plain number and the money icon.</summary>
    public static string PriceLabel(int remaining) => remaining.ToString(CultureInfo.InvariantCulture) + " " + MoneyIcon;

    private void SetPriceShown(bool shown) => _costText?.SceneObject.SetActive(shown);

    private static int CurrentLevel => Global.Instance?.curLevel ?? SaveLoad.Instance?.curLevel ?? 1;
}
