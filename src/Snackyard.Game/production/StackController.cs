using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>
/// A carried stack of products: on chefs, waiters and tables, and one per food type on a counter.
/// The container's children are the products, child 0 at the bottom.
/// </summary>
public class StackController : Component
{
    internal Transform? _stackContainer;
    internal float _ProductMoveTime = 0.2f;
    internal int MAXIMUM_STACK = 6;
    internal float _offsetValue = 0.5f;
    internal SceneObject? _maxTextOnStack;
    internal ProductFoodType[] _stackedProducts;
    internal ProductFoodType _currentProductType;
    internal int _currentStackValue;
    internal Vector3 _currentPositionOffset;

    /// <summary>The type this stack stands for; the typed callbacks report it, not the moved product's type.</summary>
    public ProductFoodType _type;

    public Action<ProductFoodType>? _OnProductTaken;
    public Action<ProductFoodType>? _OnProductGiven;
    public Action<ProductFoodType>? _OnMaxStacked;
    public Action? _OnNoFreeSlotOnTaker;

    public StackController() => _stackedProducts = new ProductFoodType[MAXIMUM_STACK];

    /// <summary>A stack used as a plain object (the counter's per-type stacks).</summary>
    public StackController(int maxStack)
    {
        MAXIMUM_STACK = maxStack;
        _stackedProducts = new ProductFoodType[maxStack];
    }

    public bool IsHaveAnyProduct => _currentStackValue > 0;

    public bool TakeProduct(ProductFoodType type, SceneObject product)
    {
        if (_currentStackValue >= MAXIMUM_STACK) return false;
        return true;
    }

    public SceneObject? GiveProduct() => null;

    public SceneObject? GiveProduct(ProductFoodType type) => null;

    public void DeleteAllStack() { }

    public bool IsHaveFreeSlot() => _currentStackValue < MAXIMUM_STACK;

    public bool IsHaveProdcut(ProductFoodType type) => Array.IndexOf(_stackedProducts, type) >= 0;

    public ProductFoodType GetCurrentProductType() => _currentProductType;
    public int GetCurrentStackValue() => _currentStackValue;
    public int GetMaxStackValue() => MAXIMUM_STACK;

    /// <summary>The type array itself: one entry per slot, <see cref="ProductFoodType.None"/> above the top.</summary>
    public ProductFoodType[] GetAllProducts() => _stackedProducts;

    public void SetStackContainer(Transform container) => _stackContainer = container;

    public void UpdateMaxStackValue(int value) => MAXIMUM_STACK = value;

    public void OnNoFreeSlotOnTaker() => _OnNoFreeSlotOnTaker?.Invoke();
}
