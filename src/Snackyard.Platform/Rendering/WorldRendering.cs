using Snackyard.Platform.Rendering;

namespace Snackyard.Platform.Scene;

public sealed partial class World
{
    private RenderWorld? _rendering;

    /// <summary>What the host draws: renderers, cameras, lights and the scene's look.</summary>
    public RenderWorld Rendering => _rendering ??= new RenderWorld(this);
}
