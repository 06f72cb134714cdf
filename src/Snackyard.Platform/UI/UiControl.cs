using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>
/// Something the pointer works: buttons, sliders, toggles. A press on any graphic of the control's
/// object or its children goes to the nearest control above it. While hovered or pressed the
/// control eases its whole subtree to a slightly larger or smaller scale and a pressed tint.
/// </summary>
public abstract class UiControl : Component
{
    public bool Interactable { get; set; } = true;
    public float HoverScale { get; set; } = 1.04f;
    public float PressedScale { get; set; } = 0.94f;
    public Color PressedTint { get; set; } = new(0.84f, 0.84f, 0.84f);
    public Color DisabledTint { get; set; } = new(0.72f, 0.72f, 0.72f, 0.8f);

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    internal float FeedbackScale = 1f;

    internal Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    internal float TargetScale => !Interactable ? 1f : IsPressed ? PressedScale : IsHovered ? HoverScale : 1f;

    internal void EaseFeedback(float unscaledDelta)
    {
        float k = 1f - MathF.Exp(-unscaledDelta * 22f);
        FeedbackScale += (TargetScale - FeedbackScale) * k;
        if (MathF.Abs(FeedbackScale - TargetScale) < 1e-3f) FeedbackScale = TargetScale;
    }

    /// <summary>What confirming the focused control from the keyboard or a pad does.</summary>
    internal virtual void Activate() { }

    internal virtual void PointerDown(Vector2 screenPoint) { }
    internal virtual void PointerDrag(Vector2 screenPoint) { }
    /// <summary><paramref name="inside"/>: the release happened over this same control.</summary>
    internal virtual void PointerUp(Vector2 screenPoint, bool inside) { }

    /// <summary>Runs a listener; a failing one is logged and the others still run.</summary>
    protected void Notify(Action call) => World.SafeCall(this, _ => call());

    internal override void EngineCopied()
    {
        IsHovered = IsPressed = false;
        FeedbackScale = 1f;
    }

    internal override void EngineDisabled()
    {
        IsHovered = IsPressed = false;
        FeedbackScale = 1f;
    }
}
