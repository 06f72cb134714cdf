using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

/// <summary>
/// Hired staff that carries ordered food from the counter to the tables. It claims orders from the
/// level's pool against what lies on the counter, keeps claiming while its stack has room, then
/// serves the tables in reverse order of claiming: the last product taken is on top and goes first.
/// Claims, the stack and <see cref="_currentSitPlaces"/> move together. A product its table no
/// longer wants goes into the bin and its claim back to the pool. The routes are in WaiterRoutes.
/// </summary>
public partial class Waiter : Component, IOrdersHandler, IWaiterUpgradesHandler
{
    internal Animator? _animator;
    internal NavAgent? _agent;
    internal StackController? _stackController;
    internal ParticleEffect? _dust;
    /// <summary>The tables of the claims in claiming order; the last belongs to the product on top.</summary>
    internal List<SitPlace> _currentSitPlaces = [];
    public bool IsGoingToTrashBin;
    public bool IsGoingToSitPlace;
    public bool IsCarryProduct;
    internal PickupArea? _pickupArea;
    internal List<SitPlace> _sitPlaces = [];
    public ProductFoodType _currentType;
    public SitPlace? _currentSitPlace;
    internal Transform? _restPoint;
    public bool IsInPickupArea;
    internal Transform? _trashBinTransform;
    internal WaiterOrdersPool? _waiterOrdersPool;
    internal string _isRunningAnimator = CharacterAnimatorController.IsRunning;
    internal string _isCarryAnimator = CharacterAnimatorController.IsCarry;
    internal float _initialSpeed;
    public bool IsGoingForProduct;
    internal int _indexOfSitPlaces;
    public bool IsThereProductToTake;

    private PickupArea? _listenedCounter;
    private bool _listeningToStack;

    /// <summary>Hired: the manager has handed over the counter, and with it everything else.</summary>
    private bool IsHired => _pickupArea != null;

    protected override void OnCreate()
    {
        _currentSitPlaces = [];
        _sitPlaces = [];
    }

    protected override void OnEnable() => EventBus.Subscribe(this);

    protected override void OnDisable() => EventBus.Unsubscribe(this);

    protected override void OnStart()
    {
        if (_agent != null) _initialSpeed = _agent.Speed;
        UpgradesWindow.Instance?.OnWaiterBought();
        if (_stackController != null && !_listeningToStack)
        {
            _listeningToStack = true;
            _stackController._OnProductTaken += OnProductTaken;
            _stackController._OnProductGiven += OnProductGiven;
            _stackController._OnNoFreeSlotOnTaker += OnNoFreeSlotOnTaker;
        }
        if (SaveLoad.Instance is { } save) _stackController?.UpdateMaxStackValue(Math.Max(1, save._waiterStackLvl));
    }

    protected override void OnDestroyed()
    {
        if (_listenedCounter != null) _listenedCounter._OnProductTaken -= OnCounterProductTaken;
        if (_stackController != null && _listeningToStack)
        {
            _stackController._OnProductTaken -= OnProductTaken;
            _stackController._OnProductGiven -= OnProductGiven;
            _stackController._OnNoFreeSlotOnTaker -= OnNoFreeSlotOnTaker;
        }
    }

    // ----- Hiring -----

    /// <summary>The last step of hiring: the waiter gets the counter and starts work.</summary>
    public void SetPickupArea(PickupArea pickupArea)
    {
        if (_listenedCounter != null) _listenedCounter._OnProductTaken -= OnCounterProductTaken;
        _pickupArea = pickupArea;
        _listenedCounter = pickupArea;
        pickupArea._OnProductTaken += OnCounterProductTaken;
        ClaimAndGoOrRest();
    }

    public void SetSitPlaces(List<SitPlace> sitPlaces) => _sitPlaces = sitPlaces;

    // ----- Claims -----

    /// <summary>Claims one order against what lies on the counter; <see cref="ProductFoodType.None"/> with none.</summary>
    internal ProductFoodType GetProductToTake()
    {
        if (IsThereProductToTake || _waiterOrdersPool == null || _pickupArea == null) return ProductFoodType.None;
        var claim = _waiterOrdersPool.GetMatchingProduct(_pickupArea.GetAllProducts());
        if (!claim.IsMatch) return ProductFoodType.None;
        IsThereProductToTake = true;
        _currentSitPlaces.Add(claim._place!);
        _currentSitPlace = claim._place;
        _indexOfSitPlaces++;
        return claim._type;
    }

    private void GiveClaimBack() => _waiterOrdersPool?.ReturnProductToPool(_currentSitPlace, _currentType);

    /// <summary>Takes a new claim and goes for it, or rests.</summary>
    private void ClaimAndGoOrRest()
    {
        var type = GetProductToTake();
        if (type != ProductFoodType.None) GoForProduct(type);
        else GoToRestPoint();
    }

    // ----- The stack -----

    public virtual void TakeProduct(ProductFoodType type, SceneObject product) => _stackController?.TakeProduct(type, product);

    public virtual bool IsStackHaveFreeSlot() => _stackController != null && _stackController.IsHaveFreeSlot();

    private ProductFoodType TopProduct => _stackController?.GetCurrentProductType() ?? ProductFoodType.None;

    private bool IsStackEmpty => _stackController == null || _stackController.GetCurrentStackValue() == 0;

    private void OnProductTaken(ProductFoodType type)
    {
        if (!IsHired) return;
        _animator?.SetBool(_isCarryAnimator, true);
        IsCarryProduct = true;
        if (IsStackHaveFreeSlot())
        {
            IsThereProductToTake = false;
            var next = GetProductToTake();
            if (next != ProductFoodType.None)
            {
                _currentType = next;
                int before = _stackController!.GetCurrentStackValue();
                _pickupArea!.GiveProductForced(this);
                // Handed over: that came back here and the waiter is on its way already.
                if (_stackController.GetCurrentStackValue() != before) return;
                // Someone took it first: the claim goes back and the waiter serves what it has.
                GiveClaimBack();
                DropLastClaim();
                IsThereProductToTake = false;
            }
            _currentSitPlace = LastClaimedTable;
            IsGoingForProduct = false;
            _currentType = TopProduct;
        }
        else
        {
            IsGoingForProduct = false;
        }
        GoToSitPlace();
    }

    private void OnProductGiven(ProductFoodType type)
    {
        if (!IsHired) return;
        var served = _currentSitPlace;
        DropLastClaim();
        if (IsGoingToTrashBin) return;
        if (!IsStackEmpty)
        {
            _currentType = TopProduct;
            var next = LastClaimedTable;
            if (next != null && next == served)
            {
                next.OnWaiterHaveAnotherFood(this);
            }
            else
            {
                _currentSitPlace = next;
                GoToSitPlace();
            }
            return;
        }
        StopCarrying();
        ClaimAndGoOrRest();
    }

    private void OnNoFreeSlotOnTaker()
    {
        if (IsCarryProduct) GoToTrashBin(true);
    }

    private SitPlace? LastClaimedTable => _currentSitPlaces.Count > 0 ? _currentSitPlaces[^1] : null;

    private void DropLastClaim()
    {
        if (_currentSitPlaces.Count == 0) return;
        _currentSitPlaces.RemoveAt(_currentSitPlaces.Count - 1);
        _indexOfSitPlaces--;
    }

    private void StopCarrying()
    {
        _animator?.SetBool(_isCarryAnimator, false);
        IsGoingToSitPlace = false;
        IsCarryProduct = false;
        IsThereProductToTake = false;
    }

    // ----- The event bus -----

    public void HandleAddOrder(ProductFoodType order)
    {
        if (!IsHired || IsGoingToSitPlace || IsGoingForProduct || IsGoingToTrashBin || IsThereProductToTake) return;
        if (IsCarryProduct)
        {
            GoToSitPlace();
            return;
        }
        var type = GetProductToTake();
        // An idle waiter without a match stays where it is.
        if (type != ProductFoodType.None) GoForProduct(type);
    }

    public void HandleDeleteOrder(ProductFoodType order) { }

    public void HandleUpgradeStack()
    {
        if (SaveLoad.Instance is { } save) _stackController?.UpdateMaxStackValue(Math.Max(1, save._waiterStackLvl));
    }

    private void OnCounterProductTaken(ProductFoodType type)
    {
        if (IsGoingForProduct || IsGoingToSitPlace || IsGoingToTrashBin || IsThereProductToTake) return;
        ClaimAndGoOrRest();
    }
}
