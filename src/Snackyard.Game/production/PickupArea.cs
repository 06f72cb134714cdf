/*
 * Moves food through a set of per-type stacks, in by one trigger and out by another. In the
 * drop-off volume a chef hands over a product on entry, while the player must stop walking and
 * wait out PlayerGiveTimer before TakeFromPlayer empties what fits. In the give zone a waiter is
 * served on entry, and the player is served by a cycle: StartGiving starts a cooldown, OnUpdate
 * watches it, and GiveRun hands over the products. What the player gets depends on the orders at
 * the places passed to SetSitPlaces. IsGiving, the given marks and the step count are shared by
 * the runs of that cycle.
 */
using System.Collections;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Staff;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Production;

/// <summary>
/// The counter between kitchen and dining room: one small stack per food type of the level.
/// Chefs and the standing player drop food on it (its own trigger, the drop-off volume); waiters
/// and the player in the give zone (a child trigger) take the food that tables are ordering.
/// </summary>
public class PickupArea : Component
{
    /// <summary>Stack i holds type <c>_chapterTypeMinusValue + i + 1</c>.</summary>
    internal int _chapterTypeMinusValue;
    /// <summary>
    /// The position in this array decides the food type of the stack built on it, so reordering the
    /// containers moves the foods.
    /// </summary>
    internal Transform[] _stackContainers = [];
    internal int _stacksMaxSize = 3;
    /// <summary>How long the player stands still in the drop-off volume before the counter takes products.</summary>
    internal float _playerGiveTime = 1f;
    /// <summary>Fill of the give-to-player timer; its parent is shown while giving.</summary>
    internal UiImage? _progressImage;
    /// <summary>Fill of the drop-off timer; its parent is shown while the timer runs.</summary>
    internal UiImage? _progressImagePlayerGive;
    /// <summary>The interval before each giving cycle to the player.</summary>
    internal CoolDownTimer _productCoockCooldown = new();
    internal Transform? _undershape;
    internal float _undershapeScaleTime = 0.2f;
    internal float _undershapeScaleValue = 1.1f;
    internal Transform? _circle;
    internal Transform? _circlePlayerGive;
    internal Routine? _playerGiveTimerRoutine;
    /// <summary>
    /// The waiter who entered the give zone last; while it is set, TryStopGiving leaves the cycle
    /// running.
    /// </summary>
    internal Waiter? _waiter;
    /// <summary>
    /// Set from StartGiving until TryStopGiving gets through or a GiveRun ends; OnUpdate does
    /// nothing without it.
    /// </summary>
    public bool IsGiving;
    internal List<StackController> _stackControllers = [];
    internal PlayerStackController? _playerStackController;
    internal PlayerController? _playerController;
    internal List<SitPlace> _sitPlaces = [];
    public bool IsPlayerHere;
    /// <summary>
    /// Types already handed to the player in the current round. The marks make the counter go
    /// through the ordered types in turn instead of emptying the first stack, and they are cleared
    /// when no unmarked type is left or the player leaves.
    /// </summary>
    internal Dictionary<ProductFoodType, bool> _givenTypesToPlayer = NewGivenTypes();
    /// <summary>
    /// Steps taken by the GiveRun routines together, compared with MaxGiveSteps; the end of a run
    /// sets it back to 0.
    /// </summary>
    internal int _currentWhileCount;

    public Action<ProductFoodType>? _OnMaxStacked;
    public Action<ProductFoodType>? _OnProductTaken;
    public Action<ProductFoodType>? _OnProductGiven;

    /// <summary>Where waiters stand to take products.</summary>
    public Transform? _PickupAreaForWaitersTransform;

    private const float CanvasTurnDelay = 0.1f;
    private const float StepInterval = 0.1f;
    private const int MaxGiveSteps = 7;

    private Vector3 _initialUndershapeScale = Vector3.One;
    /// <summary>
    /// Created once in OnCreate, so the same delegate is added to and removed from the player's
    /// input events.
    /// </summary>
    private Action? _onPlayerStand;
    private Action? _onPlayerWalk;

    private static Dictionary<ProductFoodType, bool> NewGivenTypes()
    {
        // Each food type gets an entry up front, because the lookups use the indexer, which throws
        // on a missing key.
        var map = new Dictionary<ProductFoodType, bool>();
        for (int t = ProductFoodTypes.FirstFood; t <= ProductFoodTypes.LastFood; t++) map[(ProductFoodType)t] = false;
        return map;
    }

    private bool PlayerHasRoom => _playerStackController != null && !_playerStackController.IsFull;

    protected override void OnCreate()
    {
        // Maps are shared between template copies; each counter keeps its own marks.
        _givenTypesToPlayer = NewGivenTypes();
        _onPlayerStand = OnPlayerStand;
        _onPlayerWalk = OnPlayerWalk;
    }

    protected override void OnStart()
    {
        Invoke(nameof(SetCanvasRotation), CanvasTurnDelay);
        if (_undershape != null) _initialUndershapeScale = _undershape.LocalScale;
        // Both timers are shown only while they run.
        _progressImage?.Transform.Parent?.SceneObject.SetActive(false);
        ResetFill(_progressImagePlayerGive);

        // The stacks are added in container order, which StackFor depends on when it turns a type
        // back into an index. Each one's events go to the handlers below, which pass them on to
        // this counter's own listeners.
        for (int i = 0; i < _stackContainers.Length; i++)
        {
            var stack = new StackController(_stacksMaxSize);
            stack.SetStackContainer(_stackContainers[i]);
            stack._type = (ProductFoodType)(_chapterTypeMinusValue + i + 1);
            stack._OnMaxStacked += OnStackMaxStacked;
            stack._OnProductTaken += OnStackProductTaken;
            stack._OnProductGiven += OnStackProductGiven;
            _stackControllers.Add(stack);
        }
    }

    private void SetCanvasRotation()
    {
        var camera = CustomersManager.Instance?._camera;
        if (camera == null) return;
        if (_circle != null) _circle.Rotation = camera.Rotation;
        if (_circlePlayerGive != null) _circlePlayerGive.Rotation = camera.Rotation;
    }

    /// <summary>The area's stack for a type, or null for a type it does not stock (other levels' foods, furniture).</summary>
    private StackController? StackFor(ProductFoodType type)
    {
        if (!type.IsFood()) return null;
        // The reverse of the numbering in OnStart. With _chapterTypeMinusValue 3 and three stacks,
        // type values 4, 5 and 6 give indexes 0, 1 and 2, while 3 gives -1 and 7 gives 3, both
        // outside the list and so null.
        int i = (int)type - _chapterTypeMinusValue - 1;
        return i >= 0 && i < _stackControllers.Count ? _stackControllers[i] : null;
    }

    // ----- Forwarding the per-type stacks -----

    private void OnStackMaxStacked(ProductFoodType type) => _OnMaxStacked?.Invoke(type);

    private void OnStackProductTaken(ProductFoodType type)
    {
        _OnProductTaken?.Invoke(type);
        // A product that has just arrived may be one that the player already standing in the give
        // zone can take, so giving starts here without a new zone entry.
        if (IsHaveProductToGiveToPlayer() && IsPlayerHere && PlayerHasRoom) StartGiving();
    }

    private void OnStackProductGiven(ProductFoodType type) => _OnProductGiven?.Invoke(type);

    // ----- Drop-off volume: chefs and the standing player -----

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Chef":
                OnChefEntered(other.GetComponentInParent<Chef>());
                break;
            case "Player":
                _playerStackController ??= other.GetComponentInParent<PlayerStackController>();
                _playerController ??= other.GetComponentInParent<PlayerController>();
                // Entering only subscribes to the player's input: nothing is dropped by walking
                // through, as the timer starts when the input stops.
                if (_playerController == null) return;
                // Removed first so that a second entry never doubles the handlers.
                _playerController._OnInputStop -= _onPlayerStand;
                _playerController._OnInputStart -= _onPlayerWalk;
                _playerController._OnInputStop += _onPlayerStand;
                _playerController._OnInputStart += _onPlayerWalk;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        // Leaving cancels a running timer first, then drops the subscriptions so that stopping
        // elsewhere does not start the drop-off.
        StopPlayerGiveTimer();
        if (_playerController == null) return;
        _playerController._OnInputStop -= _onPlayerStand;
        _playerController._OnInputStart -= _onPlayerWalk;
    }

    private void OnChefEntered(Chef? chef)
    {
        var chefStack = chef?._stackController;
        if (chef == null || chefStack == null) return;
        var type = chefStack.GetCurrentProductType();
        // A chef with nothing to deliver passes through without effect.
        if (type == ProductFoodType.None) return;

        var stack = StackFor(type);
        // A product this counter cannot hold goes the way of one whose slot is full.
        if (stack == null || !stack.IsHaveFreeSlot())
        {
            chef.GoToTrashBin();
            return;
        }
        // One product is taken per entry. The free slot was checked before this, so the product is
        // not taken from the chef unless the stack has room for it.
        var product = chefStack.GiveProduct();
        if (product == null) return;
        stack.TakeProduct(type, product);
        EventBus.RaiseEvent<ITutorialActionsHandler>(static h => h.HandleChefCooked());
    }

    private void OnPlayerStand()
    {
        var player = _playerStackController;
        if (player == null) return;
        // The timer starts only if at least one carried product fits on the counter, so a player
        // with nothing to drop sees no progress. The loop is bounded by both the carried count and
        // the list length, and the first match is enough.
        var types = player.GetAllProducts();
        for (int i = 0; i < player.GetCurrentStackValue() && i < types.Count; i++)
        {
            var stack = StackFor(types[i]);
            if (stack == null || !stack.IsHaveFreeSlot()) continue;
            // Stops a timer that may still be running, so that there is one routine and one fill
            // tween at a time.
            StopPlayerGiveTimer();
            _playerGiveTimerRoutine = StartRoutine(PlayerGiveTimer());
            return;
        }
    }

    private void OnPlayerWalk() => StopPlayerGiveTimer();

    private void StopPlayerGiveTimer()
    {
        if (_playerGiveTimerRoutine != null)
        {
            StopRoutine(_playerGiveTimerRoutine);
            _playerGiveTimerRoutine = null;
        }
        ResetFill(_progressImagePlayerGive);
    }

    private IEnumerator PlayerGiveTimer()
    {
        var fill = _progressImagePlayerGive;
        if (fill != null)
        {
            fill.Transform.Parent?.SceneObject.SetActive(true);
            // Linear and as long as the wait below, so the fill reaches 1 when the drop-off
            // begins.
            World.Tweens.To(fill, () => fill.FillAmount, v => fill.FillAmount = v, 1f, _playerGiveTime).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(_playerGiveTime);
        // Cleared because this routine is about to end; StopPlayerGiveTimer then has nothing left
        // to stop.
        _playerGiveTimerRoutine = null;
        // A routine of its own: walking off from here on no longer stops it.
        StartRoutine(TakeFromPlayer());
    }

    private IEnumerator TakeFromPlayer()
    {
        ResetFill(_progressImagePlayerGive);
        var player = _playerStackController;
        if (player == null) yield break;

        // A snapshot, as the player's products change during the loop, both through GiveProduct
        // and during the waits.
        var types = player.GetAllProducts().ToList();
        foreach (var type in types)
        {
            if (type == ProductFoodType.None) continue;
            var stack = StackFor(type);
            // Checked again for each product, since the counter or the player's load may have
            // changed since the last step. Example: with two of type 4 and one of type 5 carried,
            // and a single free slot for 4, the first 4 is taken, the second is skipped without a
            // wait, and the 5 follows.
            if (stack == null || !stack.IsHaveFreeSlot() || !Carries(player, type)) continue;
            var product = player.GiveProduct(type);
            if (product == null) continue;
            if (Global.Instance?.curLevel == 2)
                EventBus.RaiseEvent<ITutorialActionsHandler>(static h => h.HandlePlayerGaveFoodToPickupArea());
            stack.TakeProduct(type, product);
            yield return Wait.Seconds(StepInterval);
        }
    }

    private static bool Carries(PlayerStackController player, ProductFoodType type)
    {
        var types = player.GetAllProducts();
        for (int i = 0; i < player.GetCurrentStackValue() && i < types.Count; i++)
            if (types[i] == type) return true;
        return false;
    }

    private void ResetFill(UiImage? fill)
    {
        if (fill == null) return;
        // The tween goes first; still alive, it would write its own value over the 0 set next.
        World.Tweens.KillTarget(fill);
        fill.FillAmount = 0f;
        fill.Transform.Parent?.SceneObject.SetActive(false);
    }

    // ----- Give zone: waiters and the player -----

    public void GiveZoneTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Waiter":
                var waiter = other.GetComponentInParent<Waiter>();
                if (waiter == null) return;
                _waiter = waiter;
                waiter.IsInPickupArea = true;
                var type = waiter._currentType;
                // Only a waiter who came for a product and has room is served. If the stack is
                // empty, or the type is not stocked here, the waiter is told so through
                // OnNoProductInArea and can react.
                if (type != ProductFoodType.None && waiter.IsStackHaveFreeSlot() && waiter.IsGoingForProduct)
                {
                    var product = StackFor(type)?.GiveProduct(type);
                    if (product != null) waiter.TakeProduct(type, product);
                    else waiter.OnNoProductInArea();
                }
                break;
            case "Player":
                _undershape?.DoScale(_initialUndershapeScale * _undershapeScaleValue, _undershapeScaleTime);
                IsPlayerHere = true;
                _playerStackController ??= other.GetComponentInParent<PlayerStackController>();
                if (IsHaveProductToGiveToPlayer() && PlayerHasRoom) StartGiving();
                break;
        }
    }

    public void GiveZoneTriggerExit(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Waiter":
                var waiter = other.GetComponentInParent<Waiter>();
                if (waiter != null) waiter.IsInPickupArea = false;
                // Only the remembered waiter clears the field: if A enters, then B, A's leaving
                // keeps B in place.
                if (waiter == _waiter) _waiter = null;
                if (IsHaveProductToGiveToPlayer() && IsPlayerHere && PlayerHasRoom) StartGiving();
                break;
            case "Player":
                _undershape?.DoScale(_initialUndershapeScale, _undershapeScaleTime);
                // The flag and the marks are reset before TryStopGiving, which reads both; cleared
                // marks also mean that the next visit begins a fresh round.
                IsPlayerHere = false;
                ClearGivenTypes();
                TryStopGiving();
                break;
        }
    }

    /// <summary>The type of every per-type stack holding at least one product, in stack order.</summary>
    public List<ProductFoodType> GetAllProducts()
    {
        var list = new List<ProductFoodType>();
        foreach (var stack in _stackControllers)
            if (stack.IsHaveAnyProduct) list.Add(stack._type);
        return list;
    }

    /// <summary>Hands the waiter one product of the type it wants, if there is one and it has room.</summary>
    public void GiveProductForced(Waiter waiter)
    {
        // Unlike entry into the give zone, this does not check IsGoingForProduct and does not
        // report an empty stack; the waiter just gets nothing.
        var type = waiter._currentType;
        if (type == ProductFoodType.None || !waiter.IsStackHaveFreeSlot()) return;
        var product = StackFor(type)?.GiveProduct(type);
        if (product != null) waiter.TakeProduct(type, product);
    }

    /// <summary>
    /// Keeps the caller's list itself and not a copy, so places added to it later count as well.
    /// Until it is set the list is empty, no type counts as ordered, and the player is given
    /// nothing.
    /// </summary>
    public void SetSitPlaces(List<SitPlace> sitPlaces) => _sitPlaces = sitPlaces;

    // ----- Giving to the player -----

    private bool IsOrderedAnywhere(ProductFoodType type)
    {
        foreach (var place in _sitPlaces)
            if (place != null && place.IsHaveOrderedProduct(type)) return true;
        return false;
    }

    private bool IsHaveProductToGiveToPlayer()
    {
        // A type qualifies when it is in stock, not yet marked in this round, and ordered at some
        // place. This only looks; GetProductToGiveToPlayer applies the same test and sets the
        // mark.
        foreach (var type in GetAllProducts())
            if (!_givenTypesToPlayer[type] && IsOrderedAnywhere(type)) return true;
        return false;
    }

    private ProductFoodType GetProductToGiveToPlayer()
    {
        foreach (var type in GetAllProducts())
        {
            if (_givenTypesToPlayer[type] || !IsOrderedAnywhere(type)) continue;
            // Marked as it is chosen, so the next call moves on: with two ordered types in stock,
            // successive calls return the first, the second, and then None.
            _givenTypesToPlayer[type] = true;
            return type;
        }
        return ProductFoodType.None;
    }

    private void ClearGivenTypes()
    {
        // The keys are copied first, so the dictionary is not written to while it is being
        // enumerated.
        foreach (var key in _givenTypesToPlayer.Keys.ToList()) _givenTypesToPlayer[key] = false;
    }

    private void StartGiving()
    {
        // Calls come from several places, often while a cycle is running; returning here keeps
        // them from restarting the interval.
        if (IsGiving) return;
        IsGiving = true;
        _productCoockCooldown.StartCoolDown();
        if (_progressImage != null)
        {
            _progressImage.FillAmount = 0f;
            _progressImage.Transform.Parent?.SceneObject.SetActive(true);
        }
    }

    private void TryStopGiving()
    {
        // A request to stop, refused while the player can still be served, so callers need not
        // check that themselves.
        if (IsPlayerHere && PlayerHasRoom && IsHaveProductToGiveToPlayer()) return;
        // While a waiter stands in the give zone, giving goes on.
        if (_waiter != null) return;
        IsGiving = false;
        _progressImage?.Transform.Parent?.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!IsGiving) return;
        if (_progressImage != null) _progressImage.FillAmount = _productCoockCooldown.CurrentProgress;
        if (!_productCoockCooldown.CoolDownComplete) return;
        // Every frame the timer stays run out starts a run; the runs share the step count and the marks.
        if (IsPlayerHere && PlayerHasRoom) StartRoutine(GiveRun());
        else TryStopGiving();
    }

    private IEnumerator GiveRun()
    {
        // The limit covers the runs together: when they have taken 7 steps between them, each ends
        // at its next check here, even if food is left.
        while (PlayerHasRoom && _currentWhileCount < MaxGiveSteps)
        {
            _currentWhileCount++;
            // Example with one ordered type, two of it in stock and no waiter: step 1 hands one
            // over and marks the type, so giving stops. After 0.1 seconds step 2 gets None, clears
            // the marks and leaves the loop. If the type is still ordered and the player still has
            // room, the code after the loop starts a new interval for the second product.
            var type = GetProductToGiveToPlayer();
            if (type == ProductFoodType.None)
            {
                ClearGivenTypes();
                break;
            }

            var product = StackFor(type)?.GiveProduct(type);
            if (product != null) _playerStackController!.TakeProduct(type, product);
            EventBus.RaiseEvent<ITutorialActionsHandler>(static h => h.HandlePickupAreaStep());

            // Evaluated after the handover, when the stock, the player's room and the marks have
            // changed. StartGiving has no effect if the cycle is still on.
            if (IsHaveProductToGiveToPlayer() && IsPlayerHere)
            {
                if (PlayerHasRoom) StartGiving();
                else TryStopGiving();
            }
            else
            {
                TryStopGiving();
            }
            yield return Wait.Seconds(StepInterval);
        }

        // Cleared before StartGiving, which would otherwise return at once and leave the old,
        // finished cooldown in place.
        IsGiving = false;
        if (IsHaveProductToGiveToPlayer() && IsPlayerHere && PlayerHasRoom) StartGiving();
        else TryStopGiving();
        // The count is shared, so this also gives a run that is still waiting between steps the
        // full number again.
        _currentWhileCount = 0;
    }
}
