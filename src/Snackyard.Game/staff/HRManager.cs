using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

/// <summary>
/// The level's staff manager: learns of every machine and table as it appears, hires each chef and
/// waiter a staff zone places (handing them what they work with), opens the next staff zone of the
/// same kind after each hire, and owns the rotation that spreads the chefs over the machines. A
/// level without staff has none; machines and tables then skip registering.
/// </summary>
public class HRManager : Component
{
    /// <summary>Rotation attempts: with at most eight products every one is tried at least once.</summary>
    private const int MaxRotationAttempts = 9;

    public static HRManager? Instance { get; private set; }

    public Buyzone[] _chefBuyzones = [];
    public Buyzone[] _waiterBuyzones = [];
    internal PickupArea? _pickupArea;
    internal Transform? _restPointWaiter;
    internal Transform? _restPointChef;
    internal Transform? _trashBinTransform;
    internal SceneObject? _waiterSprite;
    internal SceneObject? _chefSprite;
    internal SceneObject? _waiterModel;
    internal SceneObject? _chefModel;
    internal WaiterOrdersPool? _waiterOrdersPool;
    internal int _chefBuyzoneIndex;
    internal int _waiterBuyzoneIndex;
    internal Dictionary<ProductFoodType, Machine> _machines = [];
    internal List<SitPlace> _sitPlaces = [];
    internal List<Chef> _chefs = [];
    internal List<Waiter> _waiters = [];
    internal ProductFoodType _currentProductTypeToCook = ProductFoodType.None;
    internal int _productTypeInrement;
    internal int _whileCounts;

    public IReadOnlyList<Chef> Chefs => _chefs;
    public IReadOnlyList<Waiter> Waiters => _waiters;

    protected override void OnCreate()
    {
        Instance = this;
        _machines = [];
        _sitPlaces = [];
        _chefs = [];
        _waiters = [];
        foreach (var zone in _chefBuyzones) if (zone != null) zone.OnSpawned += OnChefHired;
        foreach (var zone in _waiterBuyzones) if (zone != null) zone.OnSpawned += OnWaiterHired;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;

    protected override void OnStart()
    {
        if ((SaveLoad.Instance?.curLevel ?? 1) > 4)
        {
            _currentProductTypeToCook = ProductFoodType.Gyros;
            _productTypeInrement = 7;
        }
    }

    // ----- Registration -----

    public virtual void OnMachineSpawned(ProductFoodType type, Machine machine)
    {
        _machines.TryAdd(type, machine);
        foreach (var chef in _chefs) chef.SetMachines(_machines);
    }

    public virtual void AddSitPlace(SitPlace place)
    {
        _sitPlaces.Add(place);
        foreach (var waiter in _waiters) waiter.SetSitPlaces(_sitPlaces);
        _pickupArea?.SetSitPlaces(_sitPlaces);
    }

    // ----- Hiring -----

    private void OnChefHired(SceneObject placed)
    {
        var chef = placed.GetComponentInChildren<Chef>();
        if (chef == null) return;
        _chefs.Add(chef);
        chef._restPoint = _restPointChef;
        chef.SetMachines(_machines);
        if (_pickupArea != null) chef.SetPickupArea(_pickupArea);
        chef.SetHRManager(this);
        chef._trashBinTransform = _trashBinTransform;

        _chefBuyzoneIndex++;
        ShowNextOrClose(_chefBuyzones, _chefBuyzoneIndex, _chefModel, _chefSprite);
    }

    private void OnWaiterHired(SceneObject placed)
    {
        var waiter = placed.GetComponentInChildren<Waiter>();
        if (waiter == null) return;
        _waiters.Add(waiter);
        waiter._restPoint = _restPointWaiter;
        waiter._waiterOrdersPool = _waiterOrdersPool;
        waiter._trashBinTransform = _trashBinTransform;
        waiter.SetSitPlaces(_sitPlaces);
        if (_pickupArea != null) waiter.SetPickupArea(_pickupArea);

        _waiterBuyzoneIndex++;
        ShowNextOrClose(_waiterBuyzones, _waiterBuyzoneIndex, _waiterModel, _waiterSprite);
    }

    /// <summary>
    /// Opens the next zone of a kind, the placeholder and sign moving along to stand by it; after
    /// the last hire of the kind both are taken down.
    /// </summary>
    private static void ShowNextOrClose(Buyzone[] zones, int index, SceneObject? model, SceneObject? sign)
    {
        if (index >= zones.Length)
        {
            model?.SetActive(false);
            sign?.SetActive(false);
            return;
        }
        var next = zones[index];
        var previous = zones[index - 1];
        var shift = next.Transform.Position - previous.Transform.Position;
        if (model != null) model.Transform.Position += shift;
        if (sign != null) sign.Transform.Position += shift;
        next.ShowZone();
    }

    // ----- What the chefs cook -----

    /// <summary>
    /// The next product in the cycle shared by all chefs, skipping those whose counter slot the
    /// asking chef knows to be full; <see cref="ProductFoodType.None"/> when every one is.
    /// </summary>
    public ProductFoodType ChangeProductToCook(bool[] IsMachinesMaxStacked)
    {
        int inc = _productTypeInrement;
        int n = _machines.Count;
        int p = (int)_currentProductTypeToCook;
        for (_whileCounts = 0; _whileCounts < MaxRotationAttempts; _whileCounts++)
        {
            int candidate;
            if (p - inc == n)
            {
                _currentProductTypeToCook = (ProductFoodType)inc;
                candidate = inc + 1;
            }
            else
            {
                candidate = p + 1;
            }
            int flag = candidate - inc - 1;
            if (flag >= 0 && flag < IsMachinesMaxStacked.Length && !IsMachinesMaxStacked[flag])
            {
                _currentProductTypeToCook = (ProductFoodType)candidate;
                return _currentProductTypeToCook;
            }
            p = candidate;
        }
        _whileCounts = 0;
        return ProductFoodType.None;
    }
}
