using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>
/// The player's carried stack: one product per slot, the slots swaying on springs above the
/// character. Plays the take and give pops, the carrying pose and the full-stack label.
/// </summary>
public class PlayerStackController : Component
{
    internal List<Transform> _stackSlots = [];
    internal float _ProductMoveTime = 0.2f;
    public int MAXIMUM_STACK = 7;
    internal List<ProductFoodType> _stackedProducts = [.. Enumerable.Repeat(ProductFoodType.None, 7)];
    internal ProductFoodType _currentProductType;
    internal int _currentStackValue;
    internal string _isCarryAnimator = "IsCarry";

    public bool IsFull => _currentStackValue >= MAXIMUM_STACK;

    public bool TakeProduct(ProductFoodType type, SceneObject product) => false;

    public SceneObject? GiveProduct() => null;

    public SceneObject? GiveProduct(ProductFoodType type) => null;

    public ProductFoodType GetCurrentProductType() => _currentProductType;
    public int GetCurrentStackValue() => _currentStackValue;

    /// <summary>The live type list, bottom first.</summary>
    public List<ProductFoodType> GetAllProducts() => _stackedProducts;
}
