using Snackyard.Game.Production;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The food pictures of bubbles, windows, signs and buy zones, drawn from the food models
/// themselves (see <see cref="ModelRasterizer"/>) the first time each is asked for.
/// </summary>
public static class FoodIcons
{
    public const int Size = 96;

    private static readonly Dictionary<ProductFoodType, Sprite> Cache = [];
    private static readonly Lock CacheLock = new();
    private static readonly ModelRasterizer Rasterizer = new();

    /// <summary>The sprite name under which a food's icon is registered, for inline text icons.</summary>
    public static string SpriteName(ProductFoodType type) => $"food_{type.ToString().ToLowerInvariant()}";

    public static Sprite Get(ProductFoodType type)
    {
        // Drawn outside the lock, as models are (see ModelCache): the first picture kept wins.
        lock (CacheLock)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
        }
        var sprite = new Sprite(SpriteName(type), Size, Size, Rasterizer.Render(FoodModels.Get(type), Size, Size));
        lock (CacheLock)
        {
            return Cache.TryAdd(type, sprite) ? sprite : Cache[type];
        }
    }

    /// <summary>Puts every food icon in a sprite library, so that text can show them inline.</summary>
    public static void RegisterAll(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        for (int t = ProductFoodTypes.FirstFood; t <= ProductFoodTypes.LastFood; t++) library.Register(Get((ProductFoodType)t));
    }

    /// <summary>Draws every food's icon not drawn yet.</summary>
    public static void DrawAll()
    {
        for (int t = ProductFoodTypes.FirstFood; t <= ProductFoodTypes.LastFood; t++) Get((ProductFoodType)t);
    }
}
