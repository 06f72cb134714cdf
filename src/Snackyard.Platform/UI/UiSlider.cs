/*
 * Turns pointer drags, navigation steps and code assignments into one stored value and shows it
 * through the anchors of the fill and handle. Every change of value goes through Set, which limits
 * it, calls Arrange and then tells the listeners; Drag gets there by way of NormalizedValue.
 */
using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle that
/// spans up to the value and a handle placed at it (both laid out inside their parents by anchors).
/// Pressing or dragging on the slider sets the value while interactable.
/// </summary>
public sealed class UiSlider : UiControl
{
    private float _value;
    private float _min;
    private float _max = 1f;
    private UiRect? _fillRect;
    private UiRect? _handleRect;

    public List<Action<float>> OnValueChanged { get; private set; } = [];
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    public UiRect? FillRect { get => _fillRect; set { _fillRect = value; Arrange(); } }
    public UiRect? HandleRect { get => _handleRect; set { _handleRect = value; Arrange(); } }

    /// <summary>
    /// Moving an end passes the current value through Set again, so it may be clamped to the new
    /// range and listeners told.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the ends.</summary>
    public float NormalizedValue
    {
        // Equal ends give 0 instead of a division by zero. Swapped ends work too: from 10 to 0, a
        // value of 7.5 is 0.25.
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // The ends may be in either order, while Math.Clamp throws if its lower limit is above the
        // upper.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        // MathF.Round takes halves to the even number: 2.5 becomes 2, 3.5 becomes 4.
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        Arrange();
        // The value is already stored and shown here; a slider not yet on an object, or not
        // active, just stays silent.
        if (!changed || !notify || SceneObject == null || !IsActiveAndEnabled) return;
        // Iterates over a copy, so a listener may add or remove listeners during the call.
        foreach (var listener in OnValueChanged.ToArray()) Notify(() => listener(value));
    }

    /// <summary>
    /// With t = 0.3, left to right fills anchors 0 to 0.3 with the handle at 0.3; right to left
    /// fills 0.7 to 1 with the handle at 0.7.
    /// </summary>
    private void Arrange()
    {
        float t = Math.Clamp(NormalizedValue, 0, 1);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = vertical ? new Vector2(0, reversed ? 1 - t : 0) : new Vector2(reversed ? 1 - t : 0, 0);
            _fillRect.AnchorMax = vertical ? new Vector2(1, reversed ? 1 : t) : new Vector2(reversed ? 1 : t, 1);
        }
        if (_handleRect != null)
        {
            float at = reversed ? 1 - t : t;
            _handleRect.AnchorMin = vertical ? new Vector2(0, at) : new Vector2(at, 0);
            _handleRect.AnchorMax = vertical ? new Vector2(1, at) : new Vector2(at, 1);
        }
    }

    internal override void PointerDown(Vector2 screenPoint) => Drag(screenPoint);
    internal override void PointerDrag(Vector2 screenPoint) => Drag(screenPoint);

    private void Drag(Vector2 screenPoint)
    {
        if (!Interactable) return;
        var rect = GetComponent<UiRect>()?.ScreenRect;
        // A missing or empty rectangle gives no fraction to compute, so the value stays as it is.
        if (rect is not { } r || r.Width <= 0 || r.Height <= 0) return;
        // Screen y points down, so bottom to top measures from YMax. On a slider 200 px wide
        // starting at x = 100, a pointer at 150 gives 0.25.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (screenPoint.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - screenPoint.X) / r.Width,
            SliderDirection.BottomToTop => (r.YMax - screenPoint.Y) / r.Height,
            _ => (screenPoint.Y - r.Y) / r.Height,
        };
        NormalizedValue = Math.Clamp(t, 0, 1);
    }
}
