namespace Snackyard.Game.Production;

/// <summary>Everything that can be carried. The values are fixed: saved data and level files use them.</summary>
public enum ProductFoodType
{
    None = 0,
    Hotdog = 1,
    Burger = 2,
    Coffee = 3,
    Juice = 4,
    Icecream = 5,
    Popcorn = 6,
    Gyros = 7,
    Cookie = 8,
    Cola = 9,
    Salmon = 10,
    Shrimp = 11,
    Chicken = 12,
    Fry = 13,
    Corn = 14,
    Soup = 15,
    Table = 16,
    Chair = 17,
}

public static class ProductFoodTypes
{
    public const int FirstFood = 1;
    public const int LastFood = 15;

    public static bool IsFood(this ProductFoodType t) => (int)t >= FirstFood && (int)t <= LastFood;
    public static bool IsFurniture(this ProductFoodType t) => t is ProductFoodType.Table or ProductFoodType.Chair;
}
