using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

/// <summary>
/// The level's orders not yet promised to a waiter, per table. Waiters claim one order at a time
/// against what lies on the counter; a claim they cannot carry out goes back. A count can dip below
/// zero when the player serves an order a waiter has already claimed; that waiter's give-back
/// brings it back.
/// </summary>
public class WaiterOrdersPool : Component, IWaiterOrdersHandler
{
    internal List<SitPlace> _sitPlaces = [];
    internal List<Dictionary<ProductFoodType, int>> _orders = [];

    protected override void OnCreate()
    {
        // Lists are shared with a template; every pool keeps its own.
        _sitPlaces = [];
        _orders = [];
    }

    protected override void OnEnable() => EventBus.Subscribe(this);

    protected override void OnDisable() => EventBus.Unsubscribe(this);

    public void HandleAddSitPlace(SitPlace place, Dictionary<ProductFoodType, int> orders)
    {
        _sitPlaces.Add(place);
        _orders.Add(SitPlace.NewOrderTable());
    }

    public void HandleAddOrder(SitPlace place, ProductFoodType type) => Change(place, type, +1);

    public void HandleDeleteOrder(SitPlace place, ProductFoodType type) => Change(place, type, -1);

    public void ReturnProductToPool(SitPlace? place, ProductFoodType type) => Change(place, type, +1);

    /// <summary>Unclaimed orders of <paramref name="type"/> at <paramref name="place"/>.</summary>
    public int CountOf(SitPlace place, ProductFoodType type)
    {
        int i = _sitPlaces.IndexOf(place);
        return i < 0 ? 0 : _orders[i].GetValueOrDefault(type);
    }

    /// <summary>
    /// Claims one order for a product on the counter: products in the counter's order first, then
    /// tables in the order they appeared.
    /// </summary>
    public SitPlaceNProductType GetMatchingProduct(List<ProductFoodType> productsInPickupArea)
    {
        foreach (var type in productsInPickupArea)
        {
            if (type == ProductFoodType.None) continue;
            for (int i = 0; i < _sitPlaces.Count; i++)
            {
                var orders = _orders[i];
                if (_sitPlaces[i] == null || _sitPlaces[i].IsDestroyed || orders.GetValueOrDefault(type) <= 0) continue;
                orders[type]--;
                return new SitPlaceNProductType(_sitPlaces[i], type);
            }
        }
        return SitPlaceNProductType.NoMatch;
    }

    private void Change(SitPlace? place, ProductFoodType type, int by)
    {
        if (place == null) return;
        int i = _sitPlaces.IndexOf(place);
        if (i < 0 || !_orders[i].ContainsKey(type)) return;
        _orders[i][type] += by;
    }
}
