/*
 * Holds one on/off state and mirrors it onto two optional scene objects. Clicks, Activate and the
 * IsOn setter all end in Set, which stores the value, refreshes the graphics, then tells the
 * listeners.
 */
using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="OnGraphic"/> shows while on, <see cref="OffGraphic"/> while off.</summary>
public sealed class UiToggle : UiControl
{
    private bool _isOn;
    private SceneObject? _onGraphic;
    private SceneObject? _offGraphic;

    public List<Action<bool>> OnValueChanged { get; private set; } = [];

    public SceneObject? OnGraphic { get => _onGraphic; set { _onGraphic = value; Show(); } }
    public SceneObject? OffGraphic { get => _offGraphic; set { _offGraphic = value; Show(); } }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    private void Set(bool on, bool notify)
    {
        bool changed = on != _isOn;
        _isOn = on;
        Show();
        // Listeners hear only a real change on an active, enabled toggle; the state and graphics
        // are already updated by then.
        if (!changed || !notify || SceneObject == null || !IsActiveAndEnabled) return;
        // Looping over a copy lets a listener add or remove entries without breaking the
        // enumeration.
        foreach (var listener in OnValueChanged.ToArray()) Notify(() => listener(on));
    }

    private void Show()
    {
        _onGraphic?.SetActive(_isOn);
        _offGraphic?.SetActive(!_isOn);
    }

    internal override void Activate()
    {
        if (Interactable) IsOn = !IsOn;
    }

    internal override void PointerUp(Vector2 screenPoint, bool inside)
    {
        if (inside && Interactable) IsOn = !IsOn;
    }
}
