/*
 * Contracts through which game code hears events without referencing the sender: a raiser names
 * one interface and passes a lambda that calls one of its methods, as Global does with
 * ISceneLoadHandler.
 */
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core.EventBusSystem;

/// <summary>Marker of everything that can be subscribed to the event bus.</summary>
public interface IGlobalSubscriber;

public interface IMoneyChangesHandler : IGlobalSubscriber
{
    void HandleAddMoney(int value);
    /// <summary>
    /// Carries no amount, unlike HandleAddMoney, so a handler that needs the sum must get it
    /// elsewhere.
    /// </summary>
    void HandleSpendMoney();
}

public interface IOrdersHandler : IGlobalSubscriber
{
    void HandleAddOrder(ProductFoodType order);
    void HandleDeleteOrder(ProductFoodType order);
}

public interface ISceneLoadHandler : IGlobalSubscriber
{
    /// <summary>
    /// Global raises this after a scene load only while its curLevel is 2, so loads at level 1 or 3
    /// notify nobody.
    /// </summary>
    void HandleSceneLoaded(int currentLevel);
}

public interface ITutorialActionsHandler : IGlobalSubscriber
{
    void HandleTablesTakenStep();
    void HandleSitPlaceReadyStep();
    void HandleMoneyTakenStep();
    void HandleCookedStep();
    void HandleBoughtStep(Transform target);
    void HandlePickupAreaStep();
    void HandleChefCooked();
    void HandleCustomerSat();
    void HandlePlayerGaveFoodToSitPlace();
    void HandlePlayerGaveFoodToPickupArea();
}

public interface IWaiterOrdersHandler : IGlobalSubscriber
{
    void HandleAddOrder(SitPlace place, ProductFoodType order);
    void HandleDeleteOrder(SitPlace place, ProductFoodType order);
    /// <summary>
    /// The dictionary arrives by reference, so changing it here changes the raiser's instance.
    /// </summary>
    void HandleAddSitPlace(SitPlace place, Dictionary<ProductFoodType, int> orders);
}

public interface IWaiterUpgradesHandler : IGlobalSubscriber
{
    void HandleUpgradeStack();
}
