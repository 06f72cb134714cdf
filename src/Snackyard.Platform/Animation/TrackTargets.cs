using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>Finds, and remembers, the transforms that a clip's track paths name under one root.</summary>
internal sealed class TrackTargets(Transform root)
{
    private readonly Dictionary<string, Transform?> _found = [];

    public Transform? Resolve(string path)
    {
        if (path.Length == 0) return root;
        if (_found.TryGetValue(path, out var t) && (t == null || !t.SceneObject.IsDestroyed)) return t;
        t = root.Find(path);
        _found[path] = t;
        return t;
    }

    /// <summary>Forgets what was found: the tree under the root changed.</summary>
    public void Refresh() => _found.Clear();
}
