using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>One template per food: the product object that machines cook and stacks carry.</summary>
public static class ProductTemplates
{
    public static SceneObject Build(World world, ProductFoodType type)
    {
        var t = world.CreateTemplate(type.ToString());
        Props.Show(t, FoodModels.Get(type), castShadow: false);
        return t;
    }
}
