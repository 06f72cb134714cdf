using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>
/// The one place food icons are looked up. A sprite registered in the UI's sprite library under
/// <see cref="SpriteName"/> is used as it is; until one exists the icon is a rounded square in the
/// food's colour with a two-letter label, so that foods differ by more than colour.
/// </summary>
public static class FoodIconArt
{
    public static string SpriteName(ProductFoodType type) => "food_" + type.ToString().ToLowerInvariant();

    public static Color ColorOf(ProductFoodType type) => type switch
    {
        ProductFoodType.Hotdog => Color.FromHex("#E8743B"),
        ProductFoodType.Burger => Color.FromHex("#B5651D"),
        ProductFoodType.Coffee => Color.FromHex("#6F4E37"),
        ProductFoodType.Juice => Color.FromHex("#F9A825"),
        ProductFoodType.Icecream => Color.FromHex("#F48FB1"),
        ProductFoodType.Popcorn => Color.FromHex("#F2C14E"),
        ProductFoodType.Gyros => Color.FromHex("#C0392B"),
        ProductFoodType.Cookie => Color.FromHex("#A47148"),
        ProductFoodType.Cola => Color.FromHex("#8E2C2C"),
        ProductFoodType.Salmon => Color.FromHex("#FA8072"),
        ProductFoodType.Shrimp => Color.FromHex("#FF7F50"),
        ProductFoodType.Chicken => Color.FromHex("#D4A017"),
        ProductFoodType.Fry => Color.FromHex("#E1B000"),
        ProductFoodType.Corn => Color.FromHex("#C9B400"),
        ProductFoodType.Soup => Color.FromHex("#2E8B57"),
        _ => Color.Gray,
    };

    public static string ShortName(ProductFoodType type) => type switch
    {
        ProductFoodType.Hotdog => "Hd",
        ProductFoodType.Burger => "Bu",
        ProductFoodType.Coffee => "Co",
        ProductFoodType.Juice => "Ju",
        ProductFoodType.Icecream => "Ic",
        ProductFoodType.Popcorn => "Pc",
        ProductFoodType.Gyros => "Gy",
        ProductFoodType.Cookie => "Ck",
        ProductFoodType.Cola => "Cl",
        ProductFoodType.Salmon => "Sa",
        ProductFoodType.Shrimp => "Sh",
        ProductFoodType.Chicken => "Ch",
        ProductFoodType.Fry => "Fr",
        ProductFoodType.Corn => "Cn",
        ProductFoodType.Soup => "So",
        _ => "?",
    };

    /// <summary>An icon of <paramref name="size"/> UI units under <paramref name="parent"/>.</summary>
    public static UiImage Create(Transform parent, ProductFoodType type, float size)
    {
        var sprites = parent.SceneObject.World.Ui.Sprites;
        if (sprites.TryGet(SpriteName(type), out var sprite))
        {
            var picture = UiFactory.CreateImage(parent, "Icon", new Vector2(size), Color.White, sprite);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            return picture;
        }

        var tile = UiFactory.CreateImage(parent, "Icon", new Vector2(size), ColorOf(type), null, size * 0.28f);
        tile.RaycastTarget = false;
        tile.Outline = new UiOutline(Color.White.WithAlpha(0.9f), MathF.Max(1.5f, size * 0.06f));
        var letters = UiFactory.CreateText(tile.Transform, "Letters", ShortName(type), Vector2.Zero, size * 0.5f, Color.White);
        letters.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        letters.Bold = true;
        letters.Outline = new UiOutline(new Color(0, 0, 0, 0.35f), 1.5f);
        return tile;
    }
}
