using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>
/// A call at a point of a clip, made once each time a pass goes through it. The callback gets the
/// object playing the clip, so one shared clip serves every copy of a template.
/// </summary>
public sealed class ClipEvent(float time, Action<SceneObject> callback, string? name = null)
{
    public float Time { get; } = time;
    public string Name { get; } = name ?? $"event at {time:0.###} s";
    internal Action<SceneObject> Callback { get; } = callback;
}
