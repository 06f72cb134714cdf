using System.Numerics;

namespace Snackyard.Platform.Input;

/// <summary>
/// Plays back input one frame at a time for tests: each queued step runs on the state at the start
/// of one frame. What a step leaves held stays held until a later step changes it.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Action<InputState>> _frames = new();

    public bool IsDone => _frames.Count == 0;

    public ScriptedInputSource Then(Action<InputState> frame)
    {
        _frames.Enqueue(frame);
        return this;
    }

    /// <summary>Frames in which nothing changes.</summary>
    public ScriptedInputSource Idle(int frames)
    {
        for (int i = 0; i < frames; i++) _frames.Enqueue(static _ => { });
        return this;
    }

    public ScriptedInputSource Press(Vector2 position) => Then(s => s.SetPointer(position, leftHeld: true));
    public ScriptedInputSource MoveTo(Vector2 position) => Then(s => s.SetPointer(position));
    public ScriptedInputSource Release() => Then(static s => s.SetPointerButton(PointerButton.Left, false));
    public ScriptedInputSource HoldKey(Key key) => Then(s => s.PressKey(key));
    public ScriptedInputSource ReleaseKey(Key key) => Then(s => s.ReleaseKey(key));

    public void Poll(InputState state)
    {
        if (_frames.TryDequeue(out var frame)) frame(state);
    }
}
