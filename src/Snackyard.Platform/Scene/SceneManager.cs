using System.Collections.Concurrent;

namespace Snackyard.Platform.Scene;

/// <summary>
/// A scene of the build: a name, the code that fills the world with its objects, and optionally
/// the code that makes its shared assets (models, pictures) ahead of its first load. Prepare runs
/// on a background thread, so it may only fill caches that are safe to share between threads, and
/// never touches a world.
/// </summary>
public sealed record SceneDefinition(string Name, Action<World> Build, Action? Prepare = null);

/// <summary>
/// The build list and scene loading. A load requested during a frame replaces the current scene at
/// the end of that frame: every object not kept across loads is destroyed, the new scene is built,
/// and the scene-loaded listeners hear its name.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _build = [];
    private int? _pendingIndex;
    private readonly ConcurrentQueue<string> _prepareFailures = new();

    internal SceneManager(World world) => _world = world;

    public int SceneCountInBuild => _build.Count;
    public IReadOnlyList<SceneDefinition> BuildList => _build;
    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => ActiveSceneIndex >= 0 ? _build[ActiveSceneIndex].Name : "";
    public int LoadCount { get; private set; }

    /// <summary>Called with each loaded scene's name, after its objects were built.</summary>
    public event Action<string>? SceneLoaded;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _build.Clear();
        _build.AddRange(scenes);
    }

    public int IndexOf(string name) => _build.FindIndex(s => s.Name == name);

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _world.Log.Error($"Scene {buildIndex} is not in the build ({_build.Count} scenes).");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            _world.Log.Error($"Scene '{name}' is not in the build.");
            return;
        }
        _pendingIndex = i;
    }

    /// <summary>Builds a scene now, with nothing else destroyed: the first scene of a run.</summary>
    public void LoadImmediately(int buildIndex)
    {
        _pendingIndex = buildIndex;
        ApplyPendingLoad();
    }

    public bool IsLoadPending => _pendingIndex.HasValue;

    /// <summary>
    /// Runs every scene's <see cref="SceneDefinition.Prepare"/> in build order on a background
    /// thread, so that a scene's first load only puts together what is already made. A preparation
    /// that fails is logged as a warning at the next load (the load then makes what is missing).
    /// </summary>
    public Task PrepareInBackground()
    {
        var scenes = _build.Where(s => s.Prepare != null).ToArray();
        return Task.Factory.StartNew(() =>
        {
            foreach (var scene in scenes)
            {
                try
                {
                    scene.Prepare!();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    _prepareFailures.Enqueue($"Preparing scene {scene.Name} ahead failed: {e.GetType().Name}: {e.Message}");
                }
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// Collects the young garbage now, for a load that is coming while something covers the
    /// screen: the new scene's objects are then made into a fresh allowance. A collection that
    /// fell in the middle of a build had to copy every object of the new scene into the older
    /// generation, which cost the load's frame 15 ms; collecting ahead, with only the old scene's
    /// few young objects alive, costs a few.
    /// </summary>
    public void MakeRoomForLoad() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    internal void ApplyPendingLoad()
    {
        if (_pendingIndex is not int index) return;
        _pendingIndex = null;
        while (_prepareFailures.TryDequeue(out var failure)) _world.Log.Warning(failure);
        _world.DestroySceneObjects();
        ActiveSceneIndex = index;
        LoadCount++;
        var scene = _build[index];
        _world.Log.Info($"Scene loaded: {scene.Name}");
        scene.Build(_world);
        SceneLoaded?.Invoke(scene.Name);
    }
}
