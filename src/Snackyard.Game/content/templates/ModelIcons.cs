using Snackyard.Platform.Rendering;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>Pictures of tables and decorations for the buy zones' panels, drawn from their models once.</summary>
public static class ModelIcons
{
    public const int Size = 128;

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();
    private static readonly ModelRasterizer Rasterizer = new() { Yaw = -35, Pitch = 32 };

    public static Sprite Get(string name, Func<Model> model)
    {
        // Drawn outside the lock, as models are (see ModelCache): the first picture kept wins.
        lock (CacheLock)
        {
            if (Cache.TryGetValue(name, out var known)) return known;
        }
        var sprite = new Sprite($"icon_{name}", Size, Size, Rasterizer.Render(model(), Size, Size));
        lock (CacheLock)
        {
            return Cache.TryAdd(name, sprite) ? sprite : Cache[name];
        }
    }

    /// <summary>A table with its two chairs.</summary>
    public static Sprite TableSet => Get("tableset", () =>
    {
        var b = new MeshBuilder();
        b.Merge(FurnitureModels.Table.Parts[0].Mesh);
        b.Merge(FurnitureModels.Chair.Parts[0].Mesh, MeshBuilder.Pose(new(-1.05f, 0, 0), new(0, 90, 0)));
        b.Merge(FurnitureModels.Chair.Parts[0].Mesh, MeshBuilder.Pose(new(1.05f, 0, 0), new(0, -90, 0)));
        return new Model("tableset", b.Build());
    });

    public static Sprite Decoration(string name) => Get($"decor_{name}", () => DecorationModels.Get(name));

    public static Sprite Attraction(AttractionTemplates.Kind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Get("attraction_" + kind.Name, kind.Model);
    }
}
