using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>The one place the order lists get their food icons from.</summary>
public static class FoodIconArt
{
    /// <summary>An icon of <paramref name="size"/> UI units under <paramref name="parent"/>.</summary>
    public static UiImage Create(Transform parent, ProductFoodType type, float size)
    {
        var icon = UiFactory.CreateImage(parent, "Icon", new Vector2(size), Color.White, FoodIcons.Get(type));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }
}
