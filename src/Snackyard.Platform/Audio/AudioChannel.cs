namespace Snackyard.Platform.Audio;

/// <summary>Which master volume a source answers to: the player sets effects and music apart.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
