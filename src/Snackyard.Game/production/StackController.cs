using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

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

    /// <summary>How long the settling scale of a taken product takes.</summary>
    private const float SettleScaleTime = 0.01f;

    public StackController() => _stackedProducts = new ProductFoodType[MAXIMUM_STACK];

    /// <summary>A stack used as a plain object (the counter's per-type stacks).</summary>
    public StackController(int maxStack)
    {
        MAXIMUM_STACK = maxStack;
        _stackedProducts = new ProductFoodType[maxStack];
    }

    public bool IsHaveAnyProduct => _currentStackValue > 0;

    protected override void OnStart()
    {
        // Made again for the capacity set on the object; anything already held stays.
        var types = new ProductFoodType[Math.Max(MAXIMUM_STACK, _currentStackValue)];
        Array.Copy(_stackedProducts, types, Math.Min(_stackedProducts.Length, _currentStackValue));
        _stackedProducts = types;
    }

    public bool TakeProduct(ProductFoodType type, SceneObject product)
    {
        if (_currentStackValue >= MAXIMUM_STACK) return false;
        EnsureCapacity();

        _stackedProducts[_currentStackValue] = type;
        _currentProductType = type;
        _currentStackValue++;
        bool full = _currentStackValue >= MAXIMUM_STACK;
        if (full) _maxTextOnStack?.SetActive(true);

        var t = product.Transform;
        t.KillTweens();
        t.DoScale(Vector3.One, SettleScaleTime);
        t.SetParent(_stackContainer, keepWorldPose: true);
        t.DoLocalMove(_currentPositionOffset, _ProductMoveTime);
        t.DoLocalRotateQuaternion(Quaternion.Identity, _ProductMoveTime);

        _currentPositionOffset.Y += _offsetValue;

        if (full) _OnMaxStacked?.Invoke(_type);
        _OnProductTaken?.Invoke(_type);
        return true;
    }

    /// <summary>Removes the top product; the caller re-parents it at once.</summary>
    public SceneObject? GiveProduct()
    {
        if (_currentStackValue <= 0) return null;

        _stackedProducts[_currentStackValue - 1] = ProductFoodType.None;
        _currentPositionOffset.Y -= _offsetValue;
        _currentStackValue--;
        _currentProductType = TopType();

        _OnProductGiven?.Invoke(_type);
        _maxTextOnStack?.SetActive(false);
        return ProductAt(_currentStackValue);
    }

    /// <summary>Removes the topmost product of <paramref name="type"/>; the products above it drop down at once.</summary>
    public SceneObject? GiveProduct(ProductFoodType type)
    {
        int k = -1;
        for (int i = _currentStackValue - 1; i >= 0; i--)
        {
            if (_stackedProducts[i] == type) { k = i; break; }
        }
        if (k < 0) return null;

        var product = ProductAt(k);
        int oldTop = _currentStackValue - 1;
        if (k == oldTop)
        {
            _stackedProducts[k] = ProductFoodType.None;
            _currentStackValue--;
        }
        else
        {
            _currentStackValue--;
            for (int i = k + 1; i <= oldTop; i++)
            {
                var above = ProductAt(i);
                if (above == null) continue;
                above.Transform.KillTweens();
                above.Transform.LocalPosition = new Vector3(0, _offsetValue * (i - 1), 0);
            }
            for (int i = k; i < _stackedProducts.Length - 1; i++) _stackedProducts[i] = _stackedProducts[i + 1];
            _stackedProducts[^1] = ProductFoodType.None;
        }

        _currentProductType = TopType();
        _currentPositionOffset.Y -= _offsetValue;
        _OnProductGiven?.Invoke(_type);
        _maxTextOnStack?.SetActive(false);
        return product;
    }

    /// <summary>Destroys every product held. No callback runs and the full sign keeps its state.</summary>
    public void DeleteAllStack()
    {
        _currentProductType = ProductFoodType.None;
        _currentPositionOffset.Y = 0;
        var products = new List<SceneObject>();
        for (int i = 0; i < _currentStackValue; i++)
        {
            _stackedProducts[i] = ProductFoodType.None;
            var p = ProductAt(i);
            if (p != null) products.Add(p);
        }
        foreach (var p in products) p.World.Destroy(p);
        _currentStackValue = 0;
    }

    public bool IsHaveFreeSlot() => _currentStackValue < MAXIMUM_STACK;

    public bool IsHaveProdcut(ProductFoodType type) => Array.IndexOf(_stackedProducts, type) >= 0;

    public ProductFoodType GetCurrentProductType() => _currentProductType;
    public int GetCurrentStackValue() => _currentStackValue;
    public int GetMaxStackValue() => MAXIMUM_STACK;

    /// <summary>The type array itself: one entry per slot, <see cref="ProductFoodType.None"/> above the top.</summary>
    public ProductFoodType[] GetAllProducts() => _stackedProducts;

    public void SetStackContainer(Transform container) => _stackContainer = container;

    /// <summary>Sets the capacity; the type array grows with it and keeps its entries.</summary>
    public void UpdateMaxStackValue(int value)
    {
        MAXIMUM_STACK = value;
        EnsureCapacity();
    }

    public void OnNoFreeSlotOnTaker() => _OnNoFreeSlotOnTaker?.Invoke();

    private void EnsureCapacity()
    {
        if (_stackedProducts.Length < MAXIMUM_STACK) Array.Resize(ref _stackedProducts, MAXIMUM_STACK);
    }

    private ProductFoodType TopType() => _currentStackValue > 0 ? _stackedProducts[_currentStackValue - 1] : ProductFoodType.None;

    private SceneObject? ProductAt(int index)
        => _stackContainer != null && index >= 0 && index < _stackContainer.ChildCount ? _stackContainer.GetChild(index).SceneObject : null;
}
