using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Content;

/// <summary>
/// Models made once on first use and shared by every world and object afterwards (models are
/// read-only). A model is made outside the lock, so that the game's thread never waits for one
/// being made ahead on another thread; if both make it, the first one kept is the one used.
/// </summary>
internal static class ModelCache
{
    private static readonly Dictionary<string, Model> Models = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();
    [ThreadStatic] private static int _madeOnThisThread;

    /// <summary>Models made so far on the calling thread: what a load on the game's thread still had to make itself.</summary>
    internal static int MadeOnThisThread => _madeOnThisThread;

    public static Model Get(string name, Action<MeshBuilder> build)
    {
        lock (CacheLock)
        {
            if (Models.TryGetValue(name, out var known)) return known;
        }
        _madeOnThisThread++;
        var b = new MeshBuilder();
        build(b);
        var model = new Model(name, b.Build());
        lock (CacheLock)
        {
            return Models.TryAdd(name, model) ? model : Models[name];
        }
    }
}
