using Snackyard.Platform.Scene;

namespace Snackyard.Platform.App;

/// <summary>What the device and window offer: screen size, memory, frame rate, URLs.</summary>
public interface IDevice
{
}

public sealed class HeadlessDevice : IDevice
{
}

public sealed class AppServices
{
    private readonly World _world;
    internal AppServices(World world, IDevice device) => _world = world;
}
