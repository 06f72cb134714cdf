using Snackyard.Game.Core;
using Snackyard.Game.Production;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

/// <summary>
/// A hired cook. It asks the staff manager what to cook, walks to that machine, lets the machine
/// fill its stack, carries the product to the counter and asks again; a product whose counter
/// slot is full goes into the bin. With every slot full, or nothing to cook, it rests until the
/// counter hands something out. Arrivals are noticed by the places' triggers, which call back in;
/// the chef itself only decides when one of them (or the counter) tells it something.
/// </summary>
public class Chef : Component
{
    /// <summary>Every "next order" waits this long after what asked for it.</summary>
    private const float NextOrderDelay = 0.07f;
    private const float SetUpDelay = 0.1f;
    /// <summary>Products a level has at most.</summary>
    internal const int MaxProducts = 8;

    internal Animator? _animator;
    internal NavAgent? _agent;
    internal StackController? _stackController;
    internal ParticleEffect? _dust;
    internal Dictionary<ProductFoodType, Machine> _machines = [];
    internal bool[] _IsMachinesMaxStacked = new bool[MaxProducts];
    internal HRManager? _hrManager;
    internal PickupArea? _pickupArea;
    internal Transform? _restPoint;
    public bool IsOnRest;
    public bool IsGointToPickupArea;
    public bool IsGoingToMachine;
    public bool IsProductGiven;
    public ProductFoodType _currentProductTypeToCook = ProductFoodType.Hotdog;
    public bool IsGoingToTrashBin;
    internal Transform? _trashBinTransform;
    internal string _isRunningAnimator = CharacterAnimatorController.IsRunning;
    internal string _isCarryAnimator = CharacterAnimatorController.IsCarry;
    internal int _productTypeIncrement;
    internal float _initialSpeed;

    private PickupArea? _listenedCounter;

    protected override void OnCreate()
    {
        // Arrays are shared with the template: every chef keeps its own flags.
        _IsMachinesMaxStacked = new bool[MaxProducts];
        _machines = [];
    }

    protected override void OnStart()
    {
        Invoke(nameof(SetUp), SetUpDelay);
        if ((SaveLoad.Instance?.curLevel ?? 1) > 4) _productTypeIncrement = 7;
        if (_agent != null) _initialSpeed = _agent.Speed;
    }

    protected override void OnDestroyed()
    {
        if (_stackController != null)
        {
            _stackController._OnProductTaken -= OnProductTaken;
            _stackController._OnProductGiven -= OnProductGiven;
        }
        if (_listenedCounter != null)
        {
            _listenedCounter._OnMaxStacked -= OnCounterMaxStacked;
            _listenedCounter._OnProductGiven -= OnCounterProductGiven;
        }
    }

    // ----- Hiring -----

    public void SetPickupArea(PickupArea pickupArea) => _pickupArea = pickupArea;

    public void SetHRManager(HRManager hrManager) => _hrManager = hrManager;

    /// <summary>The manager's machines, at hiring and whenever one is bought; a resting chef gets up.</summary>
    public void SetMachines(Dictionary<ProductFoodType, Machine> machines)
    {
        _machines = machines;
        if (!IsOnRest) return;
        IsOnRest = false;
        Invoke(nameof(NextOrder), NextOrderDelay);
    }

    private void SetUp()
    {
        if (_stackController != null)
        {
            _stackController._OnProductTaken += OnProductTaken;
            _stackController._OnProductGiven += OnProductGiven;
        }
        _listenedCounter = _pickupArea;
        if (_listenedCounter != null)
        {
            _listenedCounter._OnMaxStacked += OnCounterMaxStacked;
            _listenedCounter._OnProductGiven += OnCounterProductGiven;
        }
        Invoke(nameof(NextOrder), NextOrderDelay);
    }

    // ----- Orders -----

    private void NextOrder()
    {
        ApplySpeedBooster();
        if (_hrManager == null) return;
        _currentProductTypeToCook = _hrManager.ChangeProductToCook(_IsMachinesMaxStacked);
        if (_currentProductTypeToCook == ProductFoodType.None)
        {
            GoToRestPoint();
            return;
        }
        TryGoToMachine();
    }

    /// <summary>The booster changes the walking speed only at the start of an order.</summary>
    private void ApplySpeedBooster() => StaffWalk.ApplySpeedBooster(_agent, _dust, _initialSpeed);

    private void TryGoToMachine()
    {
        if (IsGoingToMachine || IsOnRest || IsGoingToTrashBin) return;
        GoToMachine();
    }

    private void GoToMachine()
    {
        _machines = _hrManager?._machines ?? _machines;
        // Rests until the machine is bought (buying one hands the machines over again and wakes it).
        if (!_machines.TryGetValue(_currentProductTypeToCook, out var machine) || machine == null || machine.IsDestroyed)
        {
            GoToRestPoint();
            return;
        }
        IsOnRest = false;
        IsGointToPickupArea = false;
        IsGoingToMachine = true;
        Walk(StaffSpot.Of(machine));
    }

    /// <summary>A machine of another product noticed the chef walking through: on to its own machine.</summary>
    public virtual void ForceGoToMachineOfChefsType()
    {
        if (IsGointToPickupArea || IsGoingToTrashBin || IsOnRest) return;
        GoToMachine();
    }

    // ----- Its own stack -----

    private void OnProductTaken(ProductFoodType type)
    {
        _animator?.SetBool(_isCarryAnimator, true);
        IsGoingToMachine = false;
        GoToPickupArea();
    }

    private void GoToPickupArea()
    {
        if (IsGoingToTrashBin) return;
        if (IsSlotFull(_currentProductTypeToCook))
        {
            GoToTrashBin();
            return;
        }
        IsOnRest = false;
        IsGointToPickupArea = true;
        if (_pickupArea != null) Walk(StaffSpot.Of(_pickupArea));
    }

    private void OnProductGiven(ProductFoodType type)
    {
        _animator?.SetBool(_isCarryAnimator, false);
        IsProductGiven = false;
        Invoke(nameof(NextOrder), NextOrderDelay);
    }

    // ----- The bin -----

    /// <summary>The counter's slot for the carried product was full on arrival.</summary>
    public virtual void GoToTrashBin()
    {
        IsGoingToTrashBin = true;
        if (_trashBinTransform != null) Walk(StaffSpot.Of(_trashBinTransform));
    }

    /// <summary>The bin took the last product; the bin has cleared <see cref="IsGoingToTrashBin"/> already.</summary>
    public virtual void OnTrashThrown()
    {
        IsGoingToTrashBin = false;
        Invoke(nameof(NextOrder), NextOrderDelay);
    }

    // ----- Resting -----

    private void GoToRestPoint()
    {
        if (IsGoingToTrashBin) return;
        IsOnRest = true;
        IsGointToPickupArea = false;
        IsGoingToMachine = false;
        if (_restPoint != null) Walk(StaffSpot.OnGround(_restPoint.Position));
    }

    // ----- The counter -----

    private void OnCounterMaxStacked(ProductFoodType type)
    {
        SetSlotFull(type, true);
        int n = _machines.Count;
        for (int i = 0; i < n && i < _IsMachinesMaxStacked.Length; i++)
            if (!_IsMachinesMaxStacked[i]) return;
        if (!IsGoingToMachine && !IsGointToPickupArea) GoToRestPoint();
    }

    private void OnCounterProductGiven(ProductFoodType type)
    {
        SetSlotFull(type, false);
        if (!IsOnRest || IsGointToPickupArea || IsGoingToTrashBin) return;
        IsOnRest = false;
        Invoke(nameof(NextOrder), NextOrderDelay);
    }

    private int FlagIndex(ProductFoodType type) => (int)type - _productTypeIncrement - 1;

    private bool IsSlotFull(ProductFoodType type)
    {
        int i = FlagIndex(type);
        return i >= 0 && i < _IsMachinesMaxStacked.Length && _IsMachinesMaxStacked[i];
    }

    private void SetSlotFull(ProductFoodType type, bool full)
    {
        int i = FlagIndex(type);
        if (i >= 0 && i < _IsMachinesMaxStacked.Length) _IsMachinesMaxStacked[i] = full;
    }

    // ----- Walking -----

    private void Walk(System.Numerics.Vector3 to)
    {
        _animator?.SetBool(_isRunningAnimator, true);
        _agent?.SetDestination(to);
    }

    protected override void OnUpdate()
    {
        if (_animator == null || _agent == null || !_animator.GetBool(_isRunningAnimator)) return;
        if (StaffWalk.HasArrived(_agent)) _animator.SetBool(_isRunningAnimator, false);
    }
}
