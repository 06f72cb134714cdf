using System.Collections;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Dining;

/// <summary>
/// A walking guest. The customer flow sends it to a chair or a queue place; on the way to the chair
/// it decides what it wants; seated, the table feeds it one product at a time; with the last one it
/// returns its bill, stands up and visits an attraction or leaves. A VIP pays three times as much
/// and drops notes while it walks.
/// </summary>
public partial class Customer : Component
{
    public Transform? _rightHand;
    public Transform? _bangeeStuff;
    public Transform? _rodEnd;
    internal Color _fedStartColor = Color.White;
    internal Color[] _fedColorsVariants = [];
    internal SceneObject? _vipStuff;
    internal SceneObject[] _moneyVKarmane = [];
    internal MoneyOnFloor? _moneyOnFloorPrefab;
    internal Animator? _animator;
    internal NavAgent? _agent;
    internal Transform? _canvas;
    internal CloudOfDesired? _cloudOfDesired;
    internal SceneObject? _cloudOfDesiredCntr;
    internal Transform? _stomachTransform;
    internal ParticleEffect? _eatingCrumbs;
    internal Gradient _fedGradient = new();
    internal MeshRenderer? _characterRenderer;
    public bool IsVIP;
    public int VipPayMultiplier = 3;
    internal SceneObject? _headphones;
    internal SceneObject? _backpack;
    internal SceneObject? _binoculars;
    internal SceneObject? _winterHat;
    internal SceneObject? _fishingRod;
    internal SceneObject? _marshmellow;
    internal SceneObject? _axe;
    internal SceneObject? _phone;
    internal SceneObject? _vipText;
    internal ClipAnimation? _phoneFlashAnim;
    internal SceneObject? _flashObj;
    public bool FedColorGradient;
    internal int _initialDesired;
    internal Transform? _chairTransform;
    public Transform? _camera;
    internal const int _MAX_DESIRED = 3;
    internal Transform? _targetTransform;
    internal Vector3 _targetPos;
    internal Transform? _exitTransform;
    internal CustomersManager? _customersManager;
    internal int _countToPay;
    internal List<ProductFoodType> _productsAvailable = [];
    public InteriorType _interiorType;
    public List<InteriorObject> _interiors = [];
    internal string _eatingTriggerAnimator = "Eating";
    internal string _isSittingAnimator = "IsSitting";
    internal string _isWalkingAnimator = "IsWalking";
    internal string _isInteractingSitAnimator = "IsInteractingSit";
    internal string _isDancingAnimator = "IsDancing";
    internal string _isInteractingStandAnimator = "IsInteractingStand";
    internal string _isTakingPhoto = "IsTakingPhoto";
    internal string _isAxe = "IsAxe";
    internal string _isBangee = "IsBangee";
    internal string _isClimb = "IsClimb";
    public bool IsGoingToChair;
    public float _eatTime = 1f;
    public ProductFoodType[] _desiredProducts = [ProductFoodType.None, ProductFoodType.None, ProductFoodType.None];
    public int _currentDesiredCount;
    public bool IsExitedSitPlace;
    internal ProductFoodType _commonType = ProductFoodType.Hotdog;
    public bool IsEndEat;
    internal bool IsCanSpawnMoney = true;

    /// <summary>The boat level: customers arrive and leave by boat.</summary>
    internal const int BoatLevel = 6;

    /// <summary>
    /// True on the boat level, in every round: once the levels repeat, the saved level goes on
    /// counting (13 is the boat level of the second round), and its harbour keeps its boat.
    /// </summary>
    internal static bool IsOnBoatLevel
        => LevelRound.LevelOfRound(SaveLoad.Instance?.curLevel ?? 0, Global.Instance?.MAX_LEVEL ?? 0) == BoatLevel;

    private const float SitTurnTime = 0.15f;
    private const float StandUpDelay = 0.8f;
    private const float WalkAwayDelay = 0.5f;
    private const float NoteDropInterval = 0.75f;
    private const float NoteDropBehind = 0.5f;
    private const float LeaveDestroyDelay = 10f;
    private const float BubbleGrowTime = 0.3f;
    private const float BubbleShrinkTime = 0.15f;

    protected override void OnCreate()
    {
        // Chosen at creation rather than on the first frame: the flow sends a new customer to a
        // free chair, and so makes its wishes, before that frame comes.
        if ((SaveLoad.Instance?.curLevel ?? 1) >= 5) _commonType = ProductFoodType.Cookie;
    }

    protected override void OnStart()
    {
        var end = _fedColorsVariants.Length > 0 ? _fedColorsVariants[World.Random.Index(_fedColorsVariants.Length)] : _fedStartColor;
        _fedGradient.SetKeys([new(_fedStartColor, 0f), new(end, 1f)], [new(1f, 0f), new(1f, 1f)]);

        // The bubble's canvas is drawn facing the camera by the UI; it has no event camera to set.

        if (IsVIP)
        {
            SetAll(_moneyVKarmane, true);
            _vipStuff?.SetActive(true);
            _vipText?.SetActive(true);
        }

        int level = SaveLoad.Instance?.curLevel ?? 1;
        if (level == 5 && !IsVIP)
        {
            if (World.Random.Range(0, 2) == 0) _headphones?.SetActive(true);
            if (World.Random.Range(0, 2) == 0) _backpack?.SetActive(true);
            if (World.Random.Range(0, 2) == 0) _binoculars?.SetActive(true);
        }
        if (level == 7 && !IsVIP && World.Random.Range(0, 2) == 0) _winterHat?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var camera = _customersManager?._camera ?? _camera;
        if (_canvas != null && camera != null) _canvas.Rotation = camera.Rotation;

        if (_animator == null || !_animator.GetBool(_isWalkingAnimator) || !IsAgentReachedDest()) return;
        if (IsGoingToChair && _chairTransform != null)
        {
            if (_agent != null) _agent.Enabled = false;
            var chair = MathX.ToEuler(_chairTransform.Rotation);
            Transform.DoRotateQuaternion(MathX.Euler(chair.X - 90f, chair.Y, chair.Z), SitTurnTime);
            Transform.DoMove(_chairTransform.Position, SitTurnTime);
            _animator.SetBool(_isSittingAnimator, true);
        }
        _animator.SetBool(_isWalkingAnimator, false);
    }

    /// <summary>The walk has ended: no path pending, within the stopping distance, and no path left or standing still.</summary>
    internal bool IsAgentReachedDest()
    {
        var agent = _agent;
        if (agent == null) return false;
        bool reached = !agent.PathPending
            && agent.RemainingDistance <= agent.StoppingDistance
            && (!agent.HasPath || agent.Velocity == Vector3.Zero);
        if (reached)
        {
            SetAll(_moneyVKarmane, false);
            IsCanSpawnMoney = false;
        }
        return reached;
    }

    // ----- Called by the customer flow -----

    public void InitValues(CustomersManager manager, Transform? exitTr, List<ProductFoodType> productsAvailable, List<InteriorObject> interiors)
    {
        _customersManager = manager;
        _exitTransform = exitTr;
        _productsAvailable = productsAvailable;
        _interiors = interiors;
    }

    /// <summary>Walks to a chair (or, on the boat level, to the exit), deciding on the way what to eat.</summary>
    public void GoToTarget(Transform target)
    {
        StartMoneyDropping();
        GenerateDesired();
        _chairTransform = target;
        _targetPos = target.Position;
        _targetTransform = target;
        StartWalking(target.Position);
    }

    public void GoToTargetPos(Vector3 targetPos)
    {
        _targetPos = targetPos;
        StartWalking(targetPos);
    }

    /// <summary>Walks again to the stored target position, after the queue moved it.</summary>
    public void GoToTargetPos() => StartWalking(_targetPos);

    public Transform? GetTargetTransform() => _targetTransform;

    private void StartWalking(Vector3 destination)
    {
        _animator?.SetBool(_isWalkingAnimator, true);
        _animator?.SetBool(_isSittingAnimator, false);
        _agent?.SetDestination(destination);
    }

    private void StartMoneyDropping()
    {
        if (IsVIP) SetAll(_moneyVKarmane, true);
        IsCanSpawnMoney = true;
        StartRoutine(DropNotes());
    }

    // ----- Wishes -----

    internal void GenerateDesired()
    {
        for (int i = 0; i < _MAX_DESIRED; i++)
        {
            if (World.Random.Value > 1f / (i + 1)) break;
            if (_productsAvailable.Count > 0)
            {
                var type = _productsAvailable[World.Random.Index(_productsAvailable.Count)];
                Wish(i, type);
                continue;
            }
            Wish(i, _commonType);
            var global = Global.Instance;
            if (SaveLoad.Instance?.curLevel == 1 && global != null && global.OneHotDogOrders < 2)
            {
                global.OneHotDogOrders++;
                break;
            }
        }
        _initialDesired = _currentDesiredCount;
    }

    private void Wish(int index, ProductFoodType type)
    {
        _desiredProducts[index] = type;
        _cloudOfDesired?.HandleAddOrder(type);
        _currentDesiredCount++;
    }

    public void showCloudOfDesired()
    {
        if (_cloudOfDesiredCntr == null) return;
        _cloudOfDesiredCntr.SetActive(true);
        _cloudOfDesiredCntr.Transform.DoScale(1f, BubbleGrowTime);
    }

    // ----- Eating -----

    /// <summary>Consumes a product from the table; returns the whole bill when it was the last one wanted, else 0.</summary>
    public int EatProduct(ProductFoodType type, SceneObject product)
    {
        IsCanSpawnMoney = false;
        SwallowProduct(product);

        int k = -1;
        for (int i = _currentDesiredCount - 1; i >= 0; i--)
        {
            if (_desiredProducts[i] == type)
            {
                k = i;
                break;
            }
        }
        if (k < 0) return 0;

        _animator?.SetTrigger(_eatingTriggerAnimator);
        if (type != ProductFoodType.Juice && type != ProductFoodType.Icecream) _eatingCrumbs?.Play();
        _cloudOfDesired?.HandleDeleteOrder(type);
        _desiredProducts[k] = ProductFoodType.None;
        _currentDesiredCount--;

        if (FedColorGradient && _characterRenderer != null && _initialDesired > 0)
            _characterRenderer.Tint = _fedGradient.Evaluate((_initialDesired - _currentDesiredCount) / (float)_initialDesired);

        if (k != _MAX_DESIRED - 1)
        {
            for (int i = k; i < _MAX_DESIRED - 1; i++) _desiredProducts[i] = _desiredProducts[i + 1];
            _desiredProducts[_MAX_DESIRED - 1] = ProductFoodType.None;
        }

        _countToPay += PriceOf(type);
        if (_currentDesiredCount > 0) return 0;

        _cloudOfDesiredCntr?.Transform.DoScale(0f, BubbleShrinkTime);
        TasksManager.Instance?.OnCustomerFeeded();
        StartRoutine(EndOfMeal());
        if (IsVIP) _countToPay *= VipPayMultiplier;
        return _countToPay;
    }

    /// <summary>Price of one product: its type number below 8, otherwise the type number minus 7.</summary>
    public static int PriceOf(ProductFoodType type)
    {
        int n = (int)type;
        return n < 8 ? n : n - 7;
    }

    private void SwallowProduct(SceneObject product)
    {
        // The product leaves the table's stack now: a stack's children are its products.
        var t = product.Transform;
        t.SetParent(null, keepWorldPose: true);
        t.KillTweens();
        // The stomach hangs from the body, whose pose may be behind while nobody looks.
        _animator?.WriteCurrentPose();
        if (_stomachTransform != null) t.DoJump(_stomachTransform.Position, 1f, 1, 0.47f);
        t.DoScale(0.1f, 0.49f);
        World.Destroy(product, 0.5f);
    }

    private IEnumerator EndOfMeal()
    {
        yield return Wait.Seconds(StandUpDelay);
        IsEndEat = true;
        IsGoingToChair = false;
        _animator?.SetBool(_isSittingAnimator, false);
        yield return Wait.Seconds(WalkAwayDelay);
        if (_agent != null) _agent.Enabled = true;
        if (Global.Instance?.IsCustomersAlwaysUseInterior == true || World.Random.Range(1f, 10f) > 5f) GoToInterior();
        else GoToExit();
    }

    // ----- Leaving -----

    internal void GoToExit()
    {
        var manager = _customersManager;
        if (IsOnBoatLevel && manager != null)
        {
            Vector3? destination = _exitTransform?.Position;
            if (!manager.IsBoatSailed && manager._boatWaitPositions.Length > 0)
                destination = manager._boatWaitPositions[World.Random.Index(manager._boatWaitPositions.Length)];
            if (destination is { } d) _agent?.SetDestination(d);
            manager.OnBoatWaiterAdded(this);
        }
        else
        {
            if (_exitTransform != null) _agent?.SetDestination(_exitTransform.Position);
            World.Destroy(SceneObject, LeaveDestroyDelay);
        }
        _animator?.SetBool(_isWalkingAnimator, true);
        manager?.CustomerLeft();
    }

    /// <summary>The boat's volume touched this customer.</summary>
    public void OnEnterPassengerBoat(Transform boat)
    {
        if (!IsGoingToChair) _customersManager?.OnBoatWaiterRemoved(this, boat);
    }

    /// <summary>Goes aboard (onto the deck, where the boat has one) and stays there: the boat carries it from here.</summary>
    internal void Board(Transform boat)
    {
        if (_agent != null) _agent.Enabled = false;
        _animator?.SetBool(_isWalkingAnimator, false);
        Transform.SetParent(boat, keepWorldPose: true);
        boat.SceneObject.GetComponent<BoatDeck>()?.StepAboard(this);
    }

    // ----- VIP notes -----

    private IEnumerator DropNotes()
    {
        while (true)
        {
            yield return Wait.Seconds(NoteDropInterval);
            if (!IsCanSpawnMoney || !IsVIP) yield break;
            if (_moneyOnFloorPrefab != null)
                World.Instantiate(_moneyOnFloorPrefab, Transform.Position + new Vector3(0, 0, -NoteDropBehind), Quaternion.Identity);
        }
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
