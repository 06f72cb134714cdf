namespace Snackyard.Platform.Animation;

/// <summary>What a clip does when its time reaches its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Stops on its last frame.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Holds its last frame and keeps counting as playing.</summary>
    ClampForever,
}
