using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>Shows the frame rate on its label, averaged over half a second of real time.</summary>
public sealed class FpsCounter : Component
{
    public UiText? _label;

    private const float Window = 0.5f;
    private float _elapsed;
    private int _frames;

    public float FramesPerSecond { get; private set; }

    protected override void OnEnable()
    {
        _elapsed = 0;
        _frames = 0;
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < Window) return;
        FramesPerSecond = _frames / _elapsed;
        _elapsed = 0;
        _frames = 0;
        if (_label != null) _label.Text = $"{FramesPerSecond:0} FPS";
    }
}
