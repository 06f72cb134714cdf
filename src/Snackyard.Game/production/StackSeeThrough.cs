using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>
/// Keeps the cook visible behind a tall stack: while the carried food stands between the camera
/// and the cook's body, the food turns see-through, and it turns solid again once it is beside or
/// behind the cook. The change eases over a fraction of a second so it never flickers.
/// </summary>
public sealed class StackSeeThrough : Component
{
    internal PlayerStackController? _stack;
    /// <summary>The cook's visible model; its chest is what must stay in sight.</summary>
    internal Transform? _body;

    public const float SeeThroughAlpha = 0.38f;
    private const float ChestHeight = 1.1f;
    /// <summary>How much nearer the camera (along its view) the stack must be than the chest before it counts as in front.</summary>
    private const float InFrontMargin = 0.1f;
    private const float EaseRate = 10f;

    private readonly List<MeshRenderer> _renderers = [];
    private int _countSeen = -1;
    private float _alpha = 1f;

    public float CurrentAlpha => _alpha;

    protected override void OnLateUpdate()
    {
        if (_stack == null || _body == null) return;
        int count = Math.Min(_stack._currentStackValue, _stack._stackSlots.Count);
        if (count != _countSeen) Collect(count);

        float target = 1f;
        var camera = World.Rendering.MainCamera;
        if (camera != null && count > 0)
        {
            // Depth along the view, measured at the middle of the stack: the part that covers the cook.
            var eye = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            var chest = _body.Position + new System.Numerics.Vector3(0, ChestHeight, 0);
            var food = _stack._stackSlots[(count - 1) / 2].Position;
            if (System.Numerics.Vector3.Dot(food - eye, forward) < System.Numerics.Vector3.Dot(chest - eye, forward) - InFrontMargin) target = SeeThroughAlpha;
        }
        float next = _alpha + (target - _alpha) * Math.Clamp(Time.UnscaledDeltaTime * EaseRate, 0f, 1f);
        if (MathF.Abs(next - target) < 0.01f) next = target;
        if (next == _alpha && count == _countSeen) return;
        _alpha = next;
        foreach (var r in _renderers)
            if (!r.IsDestroyed) r.Tint = r.Tint with { A = _alpha };
    }

    private void Collect(int count)
    {
        // Food that left the stack is solid again wherever it goes.
        foreach (var r in _renderers)
            if (!r.IsDestroyed && !IsOnStack(r, count)) r.Tint = r.Tint with { A = 1f };
        _renderers.Clear();
        for (int i = 0; i < count; i++)
            foreach (var child in _stack!._stackSlots[i].Children)
                _renderers.AddRange(child.SceneObject.GetComponentsInChildren<MeshRenderer>());
        foreach (var r in _renderers) r.Tint = r.Tint with { A = _alpha };
        _countSeen = count;
    }

    private bool IsOnStack(MeshRenderer r, int count)
    {
        for (var t = r.Transform.Parent; t != null; t = t.Parent)
            for (int i = 0; i < count; i++)
                if (t == _stack!._stackSlots[i]) return true;
        return false;
    }
}
