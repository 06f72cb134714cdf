using System.Numerics;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>
/// The on-screen stick: a press inside its rectangle (the whole screen without one) that does not
/// land on other UI shows <see cref="Background"/> there; the <see cref="Handle"/> follows the pointer
/// up to <see cref="Radius"/> UI units away; releasing hides it. WASD, the arrow keys and the
/// gamepad's left stick steer too (keys at full deflection). Values are −1..1 with +y up the screen.
/// </summary>
public sealed class FloatingJoystick : Component
{
    private Vector2 _origin;
    private UiRect? _background;

    /// <summary>Shown where the press starts, hidden otherwise; a child of the joystick's object.</summary>
    public UiRect? Background
    {
        get => _background;
        set
        {
            _background = value;
            if (!IsTouched) value?.SceneObject.SetActive(false);
        }
    }
    /// <summary>The knob, a child of <see cref="Background"/> centred on it.</summary>
    public UiRect? Handle { get; set; }
    public float Radius { get; set; } = 75f;
    /// <summary>Deflections shorter than this fraction of the radius count as none.</summary>
    public float DeadZone { get; set; } = 0.05f;
    public float GamepadDeadZone { get; set; } = 0.2f;
    public bool UseKeyboard { get; set; } = true;
    public bool UseGamepad { get; set; } = true;

    /// <summary>A press on the joystick is being held.</summary>
    public bool IsTouched { get; private set; }
    /// <summary>The stick's own deflection, without keys or gamepad.</summary>
    public Vector2 PointerDirection { get; private set; }
    /// <summary>Everything merged, at most length 1.</summary>
    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    public bool HasInput => Direction != Vector2.Zero;

    internal void ProcessInput(InputState input, UiSystem ui)
    {
        var pointer = input.PointerPosition;
        if (input.LeftPressed && !IsTouched && !ui.PressStartedOverUi && InZone(pointer))
        {
            IsTouched = true;
            _origin = pointer;
            ShowAt(ui, pointer);
        }
        if (IsTouched)
        {
            if (!input.LeftHeld) Release();
            else Follow(ui, pointer);
        }
        // While a window takes the keys and the pad, they work the window, not the player.
        bool window = ui.ActiveFocusScope != null;
        Direction = Merge(PointerDirection, UseKeyboard && !window ? Keys(input) : Vector2.Zero, UseGamepad && !window ? Stick(input) : Vector2.Zero);
    }

    private bool InZone(Vector2 pointer)
    {
        var zone = GetComponent<UiRect>();
        return zone == null || zone.ScreenRect.Contains(pointer);
    }

    private void ShowAt(UiSystem ui, Vector2 pointer)
    {
        if (Background == null) return;
        Background.SceneObject.SetActive(true);
        Background.AnchoredPosition = ui.AnchoredPositionAt(Background, pointer);
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    private void Follow(UiSystem ui, Vector2 pointer)
    {
        float pixelsPerUnit = ui.GetPixelScale(Background ?? GetComponent<UiRect>());
        if (pixelsPerUnit <= 0) pixelsPerUnit = 1;
        var units = (pointer - _origin) / pixelsPerUnit;
        var v = new Vector2(units.X, -units.Y) / MathF.Max(Radius, 1e-3f);
        if (v.Length() > 1) v = Vector2.Normalize(v);
        if (Handle != null) Handle.AnchoredPosition = v * Radius;
        PointerDirection = v.Length() < DeadZone ? Vector2.Zero : v;
    }

    private void Release()
    {
        IsTouched = false;
        PointerDirection = Vector2.Zero;
        if (Handle != null && !Handle.IsDestroyed) Handle.AnchoredPosition = Vector2.Zero;
        if (Background != null && !Background.IsDestroyed) Background.SceneObject.SetActive(false);
    }

    private static Vector2 Keys(InputState input)
    {
        float x = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1 : 0);
        float y = (input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1 : 0) - (input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1 : 0);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private Vector2 Stick(InputState input)
    {
        if (!input.GamepadConnected) return Vector2.Zero;
        var s = input.GamepadLeftStick;
        float len = s.Length();
        if (len <= GamepadDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1, (len - GamepadDeadZone) / (1 - GamepadDeadZone));
        return s / len * scaled;
    }

    private static Vector2 Merge(Vector2 a, Vector2 b, Vector2 c)
    {
        var v = a + b + c;
        return v.Length() > 1 ? Vector2.Normalize(v) : v;
    }

    internal override void EngineEnabled()
    {
        World.Ui.Register(this);
        Background?.SceneObject.SetActive(false);
    }

    internal override void EngineDisabled()
    {
        World.Ui.Unregister(this);
        Release();
        Direction = Vector2.Zero;
    }

    internal override void EngineDestroyed() => World.Ui.Unregister(this);

    internal override void EngineCopied()
    {
        IsTouched = false;
        PointerDirection = Direction = Vector2.Zero;
    }
}
