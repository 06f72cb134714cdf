using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>Canvases, their elements and hit testing.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) => _world = world;

    internal void ProcessInput() { }
    internal void LateUpdate() { }
}
