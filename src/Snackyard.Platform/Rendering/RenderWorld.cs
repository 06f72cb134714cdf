using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// A world's drawing state: the live renderers, cameras, lights and blob shadows, and the scene's
/// <see cref="RenderSettings"/>. Components register themselves as they go live.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = [];
    private Camera? _mainCamera;

    internal RenderWorld(World world) => World = world;

    public World World { get; }
    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    internal List<Camera> Cameras { get; } = [];
    internal List<DirectionalLight> Lights { get; } = [];
    internal List<BlobShadow> BlobShadows { get; } = [];
    internal List<Effects.ParticleEffect> ParticleEffects { get; } = [];
    internal List<Effects.LineEffect> Lines { get; } = [];

    /// <summary>Caches of still renderers that left, for the frame builder to take out of their chunks.</summary>
    internal List<RendererCache> LeftWhileStatic { get; } = [];

    /// <summary>
    /// The camera the scene is drawn from: the one set here if it is still live, otherwise the first
    /// live camera tagged "MainCamera", otherwise the first live camera.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera != null && _mainCamera.IsActiveAndEnabled) return _mainCamera;
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
        set => _mainCamera = value;
    }

    /// <summary>The light of the scene: the first live directional light, if any.</summary>
    public DirectionalLight? Sun => Lights.Count > 0 ? Lights[0] : null;

    public IReadOnlyList<BlobShadow> LiveBlobShadows => BlobShadows;

    internal void Add(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.RegistryIndex = i;
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
        if (r.Cache is { Chunk: not null } cache) LeftWhileStatic.Add(cache);
    }
}
