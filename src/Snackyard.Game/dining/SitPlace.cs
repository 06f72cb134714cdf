/*
 * Runs one table from furnishing to payment through trigger events and routines that share its
 * flags. Entering players either furnish the table or, once OnSitPlaceReady has run, deliver food
 * through TryTakeFood; waiters deliver through TryTakeFoodWaiter. An arriving customer fills a
 * seat and raises order counts; a delivery lowers a count, puts the product on the table's stack
 * and starts TryFeedCustomer for both seats, which passes products on and banks the money. The
 * loops end when they can't go on, so each event that may unblock one starts it again.
 */
using System.Collections;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Dining;

/// <summary>
/// A table with two chairs: customers sit and order here, the player and waiters bring the food,
/// the table hands it to its customers one product at a time and the bills go into its money pile.
/// A table placed without furniture is first furnished by the player (a table and two chairs).
/// The table is the only place orders are raised and removed.
/// </summary>
public class SitPlace : Component
{
    /// <summary>
    /// Keys this table's entry in the saved money and is what a waiter's target table is compared
    /// by, so two tables in a level must not share a value.
    /// </summary>
    public int _id;
    internal Transform? _chairPos1;
    internal Transform? _chairPos2;
    internal Transform? _tablePos;
    internal StackController? _stackController;
    internal float _foodTakeCooldown = 0.3f;
    internal Collider? _collider;
    internal MoneyPack? _moneyPack;
    internal SceneObject? _plateObj;
    public bool IsWithTablesNChairs = true;
    internal SceneObject? _tablesNChairs;
    internal ModelSwaper? _chairModel;
    internal ModelSwaper? _tableModel;
    internal SceneObject? _objForBakingNavmesh;
    /// <summary>
    /// When false, OnStart furnishes the table by itself once the save says furniture has been
    /// taken before; when true, the player has to bring the pieces.
    /// </summary>
    public bool _isByByzone;
    public bool IsReadyForFood;
    public bool IsChair1;
    public bool IsChair2;
    public bool IsTable;
    /// <summary>
    /// Filled the first time the player enters and kept after he leaves, so it doesn't tell whether
    /// he is here; IsPlayerHere does.
    /// </summary>
    internal PlayerStackController? _playerStackController;
    public bool IsPlayerHere;
    /// <summary>
    /// Index 0 is the customer of chair 1 and index 1 that of chair 2; IsCustomersFeeding uses the
    /// same indexes. A seat is filled when its customer enters the volume, not when the chair is
    /// reserved.
    /// </summary>
    internal Customer?[] _customers = new Customer?[2];
    internal bool[] IsCustomersFeeding = new bool[2];
    /// <summary>
    /// Products still to be delivered to the table, by type. A count drops when the food reaches
    /// the table, not when it is eaten.
    /// </summary>
    internal Dictionary<ProductFoodType, int> _orderedProducts = NewOrderTable();
    /// <summary>
    /// True while the chair can be handed out: set by OnSitPlaceReady, cleared by
    /// GetFreeChairTransform when reserved, and set again once the served customer leaves the
    /// volume.
    /// </summary>
    public bool IsChair1Free;
    public bool IsChair2Free;
    internal bool IsTakingTables;
    internal bool IsFoodTaking;
    /// <summary>
    /// Held by the feeding routine that is handing over a product. Both seats share it, so the
    /// customers of one table are served in turn.
    /// </summary>
    internal bool IsGiveProcessing;

    /// <summary>Pause between two furniture pieces taken from the player.</summary>
    private const float FurnitureStep = 0.23f;
    private const float FurnitureMoveTime = 0.4f;
    /// <summary>How long a customer takes to sit down before the first product is handed over.</summary>
    private const float SitDownTime = 2.3f;
    private const float GiveWaitStep = 0.1f;
    private const float PlateGrowTime = 0.3f;

    /// <summary>One count per food type, in ascending type order; never gains or loses keys.</summary>
    internal static Dictionary<ProductFoodType, int> NewOrderTable()
    {
        var map = new Dictionary<ProductFoodType, int>();
        // Having every food type present from the start lets AddOrder count up in place and
        // FirstOrderedTypeCarried index the map without a lookup test.
        for (int t = ProductFoodTypes.FirstFood; t <= ProductFoodTypes.LastFood; t++) map[(ProductFoodType)t] = 0;
        return map;
    }

    protected override void OnCreate()
    {
        // A copied template would share its map with the template: each table counts its own orders.
        _orderedProducts = NewOrderTable();
    }

    protected override void OnStart()
    {
        _objForBakingNavmesh?.SetActive(false);

        CustomersManager.Instance?.AddSitPlace(this);
        HRManager.Instance?.AddSitPlace(this);
        // The handlers receive the table's own map, not a copy, so they see later changes to the
        // counts. Replacing the map after this point would leave them reading an old one.
        var orders = _orderedProducts;
        EventBus.RaiseEvent<IWaiterOrdersHandler>(h => h.HandleAddSitPlace(this, orders));

        if (_moneyPack != null) _moneyPack._onMoneyGiven += OnMoneyGivenMoneyPack;

        if (!IsWithTablesNChairs) DestroyTablesNChairs();

        var save = SaveLoad.Instance;
        if (save == null) return;
        int level = Global.Instance?.curLevel ?? save.curLevel;
        // Until the level's tutorial is passed, the table is neither furnished by itself nor given
        // its saved money.
        if (save._tutorialsPassed < level) return;

        if (!_isByByzone && save._isTablesTakenOnce)
        {
            // With IsWithTablesNChairs false the pile was already destroyed a few lines up, and
            // ForceSetSitPlaceReady asks once more; the IsDestroyed test makes the repeats
            // harmless.
            DestroyTablesNChairs();
            ForceSetSitPlaceReady();
        }

        if (!save._moneyOfSitPlaces.TryGetValue(_id, out int saved)) save._moneyOfSitPlaces[_id] = 0;
        // The saved amount was multiplied when it was paid in; multiplying it again on every load
        // would make the pile grow each time the level is opened.
        else _moneyPack?.RestoreMoney(saved);
    }

    protected override void OnDestroyed()
    {
        // The pile is built outside the table and may outlive it; without this it would go on
        // calling a destroyed table.
        if (_moneyPack != null) _moneyPack._onMoneyGiven -= OnMoneyGivenMoneyPack;
    }

    private void DestroyTablesNChairs()
    {
        if (_tablesNChairs != null && !_tablesNChairs.IsDestroyed) World.Destroy(_tablesNChairs);
    }

    // ----- Public operations -----

    /// <summary>Puts a placed table and two placed chairs in at once and makes the table ready.</summary>
    public void ForceSetSitPlaceReady()
    {
        DestroyTablesNChairs();
        PutPlacedPiece(_chairModel, _chairPos1);
        IsChair1 = true;
        PutPlacedPiece(_chairModel, _chairPos2);
        IsChair2 = true;
        PutPlacedPiece(_tableModel, _tablePos);
        IsTable = true;
        OnSitPlaceReady();
    }

    private void PutPlacedPiece(ModelSwaper? template, Transform? spot)
    {
        // A missing spot or template only skips the model. ForceSetSitPlaceReady sets the piece's
        // flag either way, so the table still becomes ready.
        if (spot == null) return;
        if (template != null)
        {
            var piece = World.Instantiate(template, spot.Position, YawOnly(spot));
            piece.SwapModel();
        }
        spot.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Chair spots lean 90° on x for the seated pose. Furniture takes just the turn about y from
    /// its spot, so that it stands upright.
    /// </summary>
    private static Quaternion YawOnly(Transform spot) => MathX.Euler(0, MathX.ToEuler(spot.Rotation).Y, 0);

    /// <summary>Reserves and returns a free chair of this table: chair 1 before chair 2; none when both are taken.</summary>
    public Transform? GetFreeChairTransform()
    {
        if (IsChair1Free)
        {
            // Cleared at once, while the customer is still on the way, so that the next caller
            // can't be sent to the same chair.
            IsChair1Free = false;
            return _chairPos1;
        }
        if (IsChair2Free)
        {
            IsChair2Free = false;
            return _chairPos2;
        }
        return null;
    }

    /// <summary>
    /// A type without a key in the map, such as None, counts as not ordered.
    /// </summary>
    public bool IsHaveOrderedProduct(ProductFoodType type)
        => _orderedProducts.TryGetValue(type, out int count) && count > 0;

    /// <summary>A waiter standing here holds another product for this table.</summary>
    public void OnWaiterHaveAnotherFood(Waiter waiter) => OnWaiterEntered(waiter);

    // ----- Trigger volume -----

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Player":
                OnPlayerEntered(other);
                break;
            case "Customer":
                var customer = other.GetComponentInParent<Customer>();
                if (customer != null) OnCustomerEntered(customer);
                break;
            case "Waiter":
                var waiter = other.GetComponentInParent<Waiter>();
                if (waiter != null) OnWaiterEntered(waiter);
                break;
        }
    }

    /// <summary>
    /// Waiters need no case here: their delivery is finished within the call made on entry, while
    /// the player's loops run on and must learn that he has left.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Player":
                IsPlayerHere = false;
                break;
            case "Customer":
                var customer = other.GetComponentInParent<Customer>();
                if (customer != null) OnCustomerExit(customer);
                break;
        }
    }

    private void OnPlayerEntered(Collider other)
    {
        IsPlayerHere = true;
        _playerStackController ??= other.GetComponentInParent<PlayerStackController>();
        if (IsReadyForFood) StartRoutine(TryTakeFood());
        else StartRoutine(StartTakeTablesNChairs());
    }

    private void OnCustomerEntered(Customer customer)
    {
        // Customers who have finished eating may cross the volume again on their way out and must
        // not order a second time.
        if (customer.IsEndEat) return;
        int slot;
        // The seat follows from the chair the customer is heading for. One who merely passes by to
        // another table matches neither chair and is ignored.
        if (customer._targetTransform != null && customer._targetTransform == _chairPos1) slot = 0;
        else if (customer._targetTransform != null && customer._targetTransform == _chairPos2) slot = 1;
        else return;
        // A path that grazes the edge of the volume can leave and enter it again: the customer has
        // ordered already.
        if (_customers[slot] == customer) return;

        // The seat is filled before the order is raised, because deliveries feed whoever is in
        // _customers.
        _customers[slot] = customer;
        StartRoutine(TryFeedCustomer(customer, slot));
        customer.showCloudOfDesired();
        AddOrder(customer._desiredProducts);
    }

    private void OnCustomerExit(Customer customer)
    {
        // The chair is given up only after everything wanted has been served, and once per
        // customer. Someone who brushes the edge with one product outstanding keeps both seat and
        // order.
        if (customer.IsExitedSitPlace || customer._currentDesiredCount != 0) return;
        if (customer._targetTransform == _chairPos1)
        {
            customer.IsExitedSitPlace = true;
            // The chair is marked free before the manager is told, so a manager that asks for a
            // chair during the call can get this one.
            IsChair1Free = true;
            _customers[0] = null;
            CustomersManager.Instance?.OnNewSitPlaceReady();
        }
        if (customer._targetTransform == _chairPos2)
        {
            customer.IsExitedSitPlace = true;
            IsChair2Free = true;
            _customers[1] = null;
            CustomersManager.Instance?.OnNewSitPlaceReady();
        }
    }

    private void OnWaiterEntered(Waiter waiter)
    {
        var stack = waiter._stackController;
        // A waiter crossing this volume on the way to another table is turned away by the id, so
        // it keeps its load for the table it was sent to.
        if (waiter._currentSitPlace == null || waiter._currentSitPlace._id != _id || stack == null) return;
        if (stack.GetCurrentProductType() == ProductFoodType.None) return;
        TryTakeFoodWaiter(waiter, stack);
    }

    // ----- Orders -----

    private void AddOrder(ProductFoodType[] order)
    {
        foreach (var type in order)
        {
            // Each array entry is one unit: an order holding the same type twice and one None
            // raises that type's count by 2 and sends each event twice.
            if (type == ProductFoodType.None || !_orderedProducts.ContainsKey(type)) continue;
            _orderedProducts[type]++;
            EventBus.RaiseEvent<IWaiterOrdersHandler>(h => h.HandleAddOrder(this, type));
            EventBus.RaiseEvent<IOrdersHandler>(h => h.HandleAddOrder(type));
            EventBus.RaiseEvent<ITutorialActionsHandler>(h => h.HandleCustomerSat());
        }
        // A player already standing here with food gets no new enter event, so the order itself
        // has to start the delivery. Without a player the routine ends at once.
        StartRoutine(TryTakeFood());
    }

    private void DeleteOrder(ProductFoodType type)
    {
        // A count never drops below zero, and a delete that changes nothing raises no event.
        if (!_orderedProducts.TryGetValue(type, out int count) || count <= 0) return;
        _orderedProducts[type] = count - 1;
        // Tells only the order lists. TryTakeFood raises the waiters' event itself after calling
        // this.
        EventBus.RaiseEvent<IOrdersHandler>(h => h.HandleDeleteOrder(type));
    }

    // ----- Furnishing -----

    private IEnumerator StartTakeTablesNChairs()
    {
        // Leaving and coming back within one pause would otherwise start a second loop beside the
        // first.
        if (IsTakingTables) yield break;
        IsTakingTables = true;
        while (true)
        {
            // Tested before the player's presence, so walking off right after the last piece still
            // completes the table. With all three pieces carried they go at about 0, 0.23 and 0.46
            // s, and the table is ready at about 0.69 s.
            if (IsChair1 && IsChair2 && IsTable)
            {
                if (Global.Instance?.curLevel == 1) EventBus.RaiseEvent<ITutorialActionsHandler>(h => h.HandleSitPlaceReadyStep());
                OnSitPlaceReady();
                IsTakingTables = false;
                yield break;
            }
            if (!IsPlayerHere)
            {
                IsTakingTables = false;
                yield break;
            }

            var stack = _playerStackController;
            if (stack != null)
            {
                SceneObject? piece;
                // At most one piece is taken per pass, the table first. If the player has no table
                // the test falls through to the chairs, so pieces can arrive in any order; with
                // none to give, the loop keeps asking until he leaves.
                if (!IsTable && (piece = stack.GiveProduct(ProductFoodType.Table)) != null)
                {
                    PlacePiece(piece, _tablePos);
                    IsTable = true;
                }
                else if (!IsChair1 && (piece = stack.GiveProduct(ProductFoodType.Chair)) != null)
                {
                    PlacePiece(piece, _chairPos1);
                    IsChair1 = true;
                }
                else if (!IsChair2 && (piece = stack.GiveProduct(ProductFoodType.Chair)) != null)
                {
                    PlacePiece(piece, _chairPos2);
                    IsChair2 = true;
                }
            }
            yield return Wait.Seconds(FurnitureStep);
        }
    }

    private static void PlacePiece(SceneObject piece, Transform? spot)
    {
        var t = piece.Transform;
        // A slide still running from the player's stack would fight the move to the spot. The
        // piece is then unparented in place, so it starts from where it is seen and no longer
        // follows the player.
        t.KillTweens();
        t.SetParent(null, keepWorldPose: true);
        if (spot != null)
        {
            t.DoMove(spot.Position, FurnitureMoveTime);
            t.DoRotateQuaternion(YawOnly(spot), FurnitureMoveTime);
            spot.SceneObject.SetActive(false);
        }
        piece.GetComponentInChildren<ModelSwaper>()?.SwapModel();
    }

    private void OnSitPlaceReady()
    {
        if (_collider != null) _collider.Enabled = true;
        // From here on an entering player delivers food instead of furniture.
        IsReadyForFood = true;
        if (IsPlayerHere) StartRoutine(TryTakeFood());

        IsChair1Free = true;
        IsChair2Free = true;
        // One call for each of the two chairs, as OnCustomerExit also makes one per freed chair.
        // Both flags are set beforehand so that either call can lead to a reservation.
        CustomersManager.Instance?.OnNewSitPlaceReady();
        CustomersManager.Instance?.OnNewSitPlaceReady();

        if (_plateObj != null)
        {
            var plate = _plateObj.Transform;
            // The size has to be read before the scale is zeroed, since it is what the plate grows
            // back to. X stands for all three axes, so the plate must be scaled evenly.
            float size = plate.LocalScale.X;
            plate.LocalScale = Vector3.Zero;
            plate.DoScale(size, PlateGrowTime);
            _plateObj.SetActive(true);
        }
    }

    // ----- Food from the player -----

    private IEnumerator TryTakeFood()
    {
        // One delivery loop at a time, and only with the player present; a second would halve the
        // pause between products.
        if (IsFoodTaking || !IsPlayerHere) yield break;
        IsFoodTaking = true;
        while (true)
        {
            var table = _stackController;
            var player = _playerStackController;
            // Any of these ends the loop instead of waiting. It is started again by the player
            // entering, by a new order, by the table becoming ready and by a full table losing a
            // product.
            if (table == null || player == null
                || table._currentStackValue >= table.MAXIMUM_STACK
                || !IsPlayerHere
                || player._currentStackValue <= 0
                || LargestOrderCount() < 1)
                break;

            var type = FirstOrderedTypeCarried(player);
            if (type == ProductFoodType.None) break;
            var product = player.GiveProduct(type);
            if (product == null) break;

            DeleteOrder(type);
            if (SaveLoad.Instance?.curLevel == 1) EventBus.RaiseEvent<ITutorialActionsHandler>(h => h.HandlePlayerGaveFoodToSitPlace());
            EventBus.RaiseEvent<IWaiterOrdersHandler>(h => h.HandleDeleteOrder(this, type));
            PutOnTable(type, product);
            // The table doesn't record whose order a product fills, so both seats are tried; for
            // an empty seat the routine ends at once.
            StartRoutine(TryFeedCustomer(_customers[0], 0));
            StartRoutine(TryFeedCustomer(_customers[1], 1));
            yield return Wait.Seconds(_foodTakeCooldown);
        }
        IsFoodTaking = false;
    }

    private int LargestOrderCount()
    {
        int max = 0;
        foreach (var count in _orderedProducts.Values) max = Math.Max(max, count);
        return max;
    }

    /// <summary>The lowest-numbered ordered type that the player carries anywhere in the stack.</summary>
    private ProductFoodType FirstOrderedTypeCarried(PlayerStackController player)
    {
        // Searches by type number, not by stack position: if types 2 and 5 are both ordered and
        // carried, 2 goes first even when 5 lies on top.
        var carried = player.GetAllProducts();
        for (int t = ProductFoodTypes.FirstFood; t <= ProductFoodTypes.LastFood; t++)
        {
            var type = (ProductFoodType)t;
            if (_orderedProducts[type] > 0 && carried.Contains(type)) return type;
        }
        return ProductFoodType.None;
    }

    // ----- Food from a waiter -----

    private void TryTakeFoodWaiter(Waiter waiter, StackController waiterStack)
    {
        var type = waiterStack.GetCurrentProductType();
        if (!IsHaveOrderedProduct(type))
        {
            // Nobody here waits for this product any more, for instance because the player
            // delivered it first.
            waiter.GoToTrashBin(true);
            return;
        }
        if (type.IsFurniture() || waiterStack._currentStackValue < 1) return;
        // A full table could not hold the product, and it would belong to neither stack.
        if (_stackController != null && !_stackController.IsHaveFreeSlot())
        {
            waiter.GoToTrashBin(true);
            return;
        }
        DeleteOrder(type);
        var product = waiterStack.GiveProduct(type);
        if (product != null) PutOnTable(type, product);
        StartRoutine(TryFeedCustomer(_customers[0], 0));
        StartRoutine(TryFeedCustomer(_customers[1], 1));
    }

    /// <summary>Puts a delivered product on the table's stack with a little hop instead of a slide.</summary>
    private void PutOnTable(ProductFoodType type, SceneObject product)
    {
        var stack = _stackController;
        // A refused product, or one the stack has parented elsewhere, is left as it is, since the
        // resting place below is local to the container.
        if (stack == null || !stack.TakeProduct(type, product)) return;
        if (product.Transform.Parent != stack._stackContainer) return;
        var t = product.Transform;
        var restingPlace = t.LocalPosition;
        if (World.Tweens.IsTweening(t))
        {
            // During the stack's slide LocalPosition is only a point on the way, so the resting
            // place is worked out instead: one step back from the stack's next free position. With
            // a step of 0.22 and a next height of 0.66, the product rests at 0.44.
            restingPlace = stack._currentPositionOffset - new Vector3(0, stack._offsetValue, 0);
            t.KillTweens();
        }
        t.LocalScale = Vector3.One;
        t.DoLocalJump(restingPlace, ProductHopHeight, 1, stack._ProductMoveTime + ProductHopExtraTime);
        t.DoLocalRotateQuaternion(Quaternion.Identity, stack._ProductMoveTime);
    }

    private const float ProductHopHeight = 0.8f;
    private const float ProductHopExtraTime = 0.1f;

    // ----- Feeding -----

    private IEnumerator TryFeedCustomer(Customer? customer, int index)
    {
        if (IsCustomersFeeding[index])
        {
            IsCustomersFeeding[index] = false;
            yield break;
        }
        IsCustomersFeeding[index] = true;
        if (customer == null)
        {
            IsCustomersFeeding[index] = false;
            yield break;
        }

        yield return Wait.Seconds(SitDownTime);

        var stack = _stackController;
        bool fed = false, looked = false;
        // Walks the wanted products from the last to the first: a count of 3 visits indexes 2, 1
        // and 0. The start is fixed on entry, so the count may change during the walk without
        // shifting the indexes.
        for (int i = customer._currentDesiredCount; i >= 1; i--)
        {
            looked = true;
            // An empty table ends the routine instead of holding it; the next delivery starts a
            // new one. The shared hand-over flag isn't held at this point, so only the seat's own
            // flag is released.
            if (stack == null || stack._currentStackValue < 1)
            {
                IsCustomersFeeding[index] = false;
                yield break;
            }
            while (IsGiveProcessing) yield return Wait.Seconds(GiveWaitStep);

            IsGiveProcessing = true;
            var type = customer._desiredProducts[i - 1];
            // The other customer may have taken the product during the wait above. A null result
            // only skips this entry, and the shared flag must be released first or both seats
            // would stall.
            var product = type == ProductFoodType.None ? null : stack.GiveProduct(type);
            if (product == null)
            {
                IsGiveProcessing = false;
                continue;
            }

            fed = true;
            int money = customer.EatProduct(type, product);
            if (money > 0 && _moneyPack != null)
            {
                _moneyPack.AddMoney(money);
                var save = SaveLoad.Instance;
                // Stores the pile's whole count after the payment, not the amount paid, because
                // RestoreMoney puts the saved figure back as it is.
                if (save != null) save._moneyOfSitPlaces[_id] = _moneyPack._count;
            }
            // The table was full: the player may be standing by with more food.
            if (stack._currentStackValue == stack.MAXIMUM_STACK - 1) StartRoutine(TryTakeFood());

            // The shared flag stays held while the customer eats, so the other seat gets its next
            // product only after this pause.
            yield return Wait.Seconds(customer._eatTime);
            IsGiveProcessing = false;
        }

        // A full table of food this customer cannot use would block every delivery it still needs.
        if (looked && !fed && stack != null && stack._currentStackValue >= stack.MAXIMUM_STACK && customer._currentDesiredCount > 0)
            stack.DeleteAllStack();
        IsCustomersFeeding[index] = false;
    }

    /// <summary>
    /// The reported count replaces the saved amount instead of being subtracted from it, so money
    /// already handed out doesn't return on the next load.
    /// </summary>
    private void OnMoneyGivenMoneyPack(int count)
    {
        var save = SaveLoad.Instance;
        if (save != null) save._moneyOfSitPlaces[_id] = count;
    }
}
