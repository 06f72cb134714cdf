/*
 * Lets the keyboard and gamepad drive the newest shown window. Scopes register when enabled and
 * unregister when disabled or destroyed; once a frame ProcessInput calls ProcessNavigation, after
 * the pointer has been handled and before the joysticks run. That call picks the scope, rebuilds
 * the list of focusable controls, repairs the focus, turns keys, buttons and stick into steps,
 * applies them, and redraws the ring. The scope itself holds its focus, ring and open order, while
 * the control list and the stick's repeat timer are shared by all scopes.
 */
using System.Numerics;
using Snackyard.Platform.Input;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>Keyboard and gamepad work in windows: see <see cref="UiFocusScope"/>.</summary>
public sealed partial class UiSystem
{
    private readonly List<UiFocusScope> _scopes = [];
    /// <summary>
    /// Refilled by ProcessNavigation each frame that a scope is active, so indexes into it hold
    /// only within that frame.
    /// </summary>
    private readonly List<UiControl> _focusables = [];
    private long _nextScopeOrder;
    /// <summary>
    /// The stick direction last seen: 0 at rest, ±1 horizontal, ±2 vertical.
    /// </summary>
    private int _stickStep;
    private double _stickRepeatAt;

    private const float StickThreshold = 0.6f;
    private const double StickFirstRepeat = 0.35;
    private const double StickRepeat = 0.18;
    /// <summary>
    /// Thickness and gap are in UI units; ShowRing multiplies them by the window's pixel scale.
    /// </summary>
    private const float RingThickness = 4f;
    private const float RingGap = 5f;
    private static readonly Color RingColor = Color.FromHex("#3DA5F4");

    /// <summary>The window that takes the keyboard and the pad now (the newest shown scope), or null.</summary>
    public UiFocusScope? ActiveFocusScope
    {
        // A window closed during the frame gives the keys back at once.
        get => _activeScope is { IsActiveAndEnabled: true } ? _activeScope : null;
        private set => _activeScope = value;
    }

    private UiFocusScope? _activeScope;

    /// <summary>The open window used keys or pad buttons this frame: nothing else should act on them.</summary>
    public bool NavigationUsedInputThisFrame { get; private set; }

    internal void Register(UiFocusScope scope)
    {
        // A repeated registration keeps its old order. Closing a window removes it, so reopening
        // gives it a higher number and puts it on top again.
        if (_scopes.Contains(scope)) return;
        scope.OpenedOrder = _nextScopeOrder++;
        _scopes.Add(scope);
    }

    internal void Unregister(UiFocusScope scope)
    {
        // Runs on both disable and destroy; a second call finds nothing to remove and only hides
        // the ring again.
        _scopes.Remove(scope);
        ShowRing(scope, false);
    }

    /// <summary>The controls a scope moves through, in the order they were built.</summary>
    public void GetFocusables(UiFocusScope scope, List<UiControl> into)
    {
        ArgumentNullException.ThrowIfNull(scope);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Collect(scope.SceneObject, into);
    }

    private static void Collect(SceneObject obj, List<UiControl> into)
    {
        // Testing ActiveSelf alone is enough below the scope, because an inactive object ends the
        // descent and hides its whole subtree. A control that is disabled or not interactable is
        // left out, but its children are still visited.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiControl { Enabled: true, Interactable: true } c) into.Add(c);
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }

    private void ProcessNavigation()
    {
        NavigationUsedInputThisFrame = false;
        UiFocusScope? top = null;
        foreach (var s in _scopes)
            if (s.IsActiveAndEnabled && (top == null || s.OpenedOrder > top.OpenedOrder)) top = s;
        // Reads the field, not the property: the property already gives null for a scope that is
        // no longer enabled, and its ring would then be missed here.
        if (_activeScope != null && _activeScope != top) ShowRing(_activeScope, false);
        ActiveFocusScope = top;
        if (top == null) return;

        var input = _world.Input;
        GetFocusables(top, _focusables);
        // The focused control may have been hidden, disabled or destroyed since the last frame.
        // Focus then falls back to FirstFocus if that is in the list, else to the first control,
        // else to null.
        if (top.Focused == null || !_focusables.Contains(top.Focused))
            top.Focused = top.FirstFocus is { } first && _focusables.Contains(first) ? first : _focusables.Count > 0 ? _focusables[0] : null;

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        int move = 0, adjust = 0;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetGamepadButtonDown(GamepadButton.DpadDown) || (input.GetKeyDown(Key.Tab) && !shift)) move = 1;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetGamepadButtonDown(GamepadButton.DpadUp) || (input.GetKeyDown(Key.Tab) && shift)) move = -1;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) adjust = -1;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) adjust = 1;
        // Called even when a key has already given a step, since it also advances the stick's
        // repeat timer. Keys win over the stick below.
        var (stickMove, stickAdjust) = StickSteps(input);
        if (move == 0) move = stickMove;
        if (adjust == 0) adjust = stickAdjust;
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        bool back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);

        if (move != 0 || adjust != 0 || confirm || back)
        {
            NavigationUsedInputThisFrame = true;
            top.ShowsFocus = true;
        }
        // Comes after the key test, so a mouse press in the same frame as a key still hides the
        // ring.
        if (input.LeftPressed) top.ShowsFocus = false;

        int n = _focusables.Count;
        if (adjust != 0 && top.Focused is UiSlider slider)
        {
            // One step is a twentieth of the range, so 5 on a slider from 0 to 100. The Value
            // setter clamps the result and tells the listeners.
            slider.Value += adjust * (slider.MaxValue - slider.MinValue) / 20f;
        }
        else if (n > 0 && (move != 0 || adjust != 0))
        {
            // Left and right also walk the list when the focus is not a slider. The double
            // remainder wraps both ends: with 3 controls, going back from index 0 gives -1 % 3 =
            // -1, then (-1 + 3) % 3 = 2.
            int at = top.Focused == null ? -1 : _focusables.IndexOf(top.Focused);
            top.Focused = _focusables[((at + (move != 0 ? move : adjust)) % n + n) % n];
        }
        // Acts on the focus as just moved, if a step and a confirm fall in the same frame.
        if (confirm && top.Focused is { } focused) focused.Activate();
        if (back && top.OnBack is { } onBack) _world.SafeCall(top, _ => onBack());
        // Activate or OnBack may have closed this window, which hid its ring; without the check
        // the ring would be switched on again.
        if (top.IsActiveAndEnabled) ShowRing(top, top.ShowsFocus && top.Focused != null);
    }

    /// <summary>Steps from the left stick: one when it is pushed past the threshold, then repeats while it is held.</summary>
    private (int Move, int Adjust) StickSteps(InputState input)
    {
        var s = input.GamepadConnected ? input.GamepadLeftStick : Vector2.Zero;
        // The larger axis wins and a tie counts as vertical. A stick at (0.7, 0.9) gives -2, which
        // returns as Move -1, one control back.
        int step = MathF.Abs(s.Y) >= StickThreshold && MathF.Abs(s.Y) >= MathF.Abs(s.X) ? (s.Y > 0 ? -1 : 1) * 2
            : MathF.Abs(s.X) >= StickThreshold ? (s.X > 0 ? 1 : -1) : 0;
        // Unscaled time keeps the repeat rate independent of the game's time scale.
        double now = _world.Time.UnscaledTimeAsDouble;
        bool fire = false;
        if (step == 0) _stickStep = 0;
        else if (step != _stickStep)
        {
            _stickStep = step;
            // A new direction fires at once and restarts the longer wait. Pushed at 10.00 s and
            // held, it fires again on the first frame from 10.35 s, then after at least 0.18 s
            // each time.
            _stickRepeatAt = now + StickFirstRepeat;
            fire = true;
        }
        else if (now >= _stickRepeatAt)
        {
            _stickRepeatAt = now + StickRepeat;
            fire = true;
        }
        if (!fire) return (0, 0);
        // Up the screen is back through the list; vertical steps are coded ±2.
        return Math.Abs(step) == 2 ? (step / 2, 0) : (0, step);
    }

    /// <summary>Shows or hides the four bars of the focus ring round the scope's focused control.</summary>
    private void ShowRing(UiFocusScope scope, bool show)
    {
        if (!show)
        {
            if (scope.Ring != null) foreach (var bar in scope.Ring) if (!bar.IsDestroyed) bar.SceneObject.SetActive(false);
            return;
        }
        if (scope.SceneObject.GetComponent<UiRect>() is not { } parent || scope.Focused?.SceneObject.GetComponent<UiRect>() is not { } target) return;
        scope.Ring ??= MakeRing(scope);
        var r = GetScreenRect(target);
        // The floor keeps PlaceBar from dividing by zero when the window is scaled to nothing.
        float ps = MathF.Max(GetPixelScale(parent), 1e-4f);
        float t = RingThickness * ps, g = RingGap * ps;
        // At scale 2 the bar is 8 px and the gap 10 px, so a 100 x 40 control gets an outer box of
        // 136 x 76. The side bars are shortened by one thickness at each end, to 60 px, and meet
        // the top and bottom bars without overlapping.
        var outer = new Rect(r.X - g - t, r.Y - g - t, r.Width + 2 * (g + t), r.Height + 2 * (g + t));
        PlaceBar(scope.Ring[0], new Rect(outer.X, outer.Y, outer.Width, t), ps);
        PlaceBar(scope.Ring[1], new Rect(outer.X, outer.YMax - t, outer.Width, t), ps);
        PlaceBar(scope.Ring[2], new Rect(outer.X, outer.Y + t, t, outer.Height - 2 * t), ps);
        PlaceBar(scope.Ring[3], new Rect(outer.XMax - t, outer.Y + t, t, outer.Height - 2 * t), ps);
    }

    /// <summary>
    /// Built on the first show and then kept in scope.Ring. The bars are images, not controls, so
    /// Collect never offers them as focus, and with RaycastTarget off they let clicks through.
    /// </summary>
    private static UiImage[] MakeRing(UiFocusScope scope)
    {
        var ring = new UiImage[4];
        for (int i = 0; i < ring.Length; i++)
        {
            var bar = UiFactory.CreateImage(scope.Transform, "FocusRing", Vector2.Zero, RingColor, null, RingThickness * 0.5f);
            bar.RaycastTarget = false;
            ring[i] = bar;
        }
        return ring;
    }

    private void PlaceBar(UiImage bar, Rect screen, float pixelScale)
    {
        bar.SceneObject.SetActive(true);
        // Drawn over the window's own pieces, which may have been added after the ring.
        bar.Transform.SetAsLastSibling();
        var rect = bar.SceneObject.GetRequiredComponent<UiRect>();
        // Turns screen pixels back into the window's UI units, then puts the bar's pivot on the
        // centre of the wanted rectangle.
        rect.SizeDelta = screen.Size / pixelScale;
        rect.AnchoredPosition = AnchoredPositionAt(rect, screen.Center);
    }
}
