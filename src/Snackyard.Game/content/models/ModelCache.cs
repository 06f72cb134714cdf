using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Content;

/// <summary>Models made once on first use and shared by every world and object afterwards (models are read-only).</summary>
internal static class ModelCache
{
    private static readonly Dictionary<string, Model> Models = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    public static Model Get(string name, Action<MeshBuilder> build)
    {
        lock (CacheLock)
        {
            if (Models.TryGetValue(name, out var model)) return model;
            var b = new MeshBuilder();
            build(b);
            Models[name] = model = new Model(name, b.Build());
            return model;
        }
    }
}
