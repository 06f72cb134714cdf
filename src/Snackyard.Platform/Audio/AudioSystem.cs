using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Audio;

/// <summary>Where sound goes: a device, or nowhere in a silent run.</summary>
public interface IAudioBackend
{
}

/// <summary>Clips and sources; silent without a backend.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world, IAudioBackend? backend) => _world = world;

    internal void Update() { }
    internal void Shutdown() { }
}
