using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>
/// Makes a window workable without a pointer. While the window's object is shown, the newest shown
/// scope takes the keyboard and the gamepad: up and down (arrows, W and S, Tab, the d-pad or the
/// left stick) move the focus through the window's controls in the order they were built, left and
/// right move a focused slider, Enter, Space or the pad's South button presses the focused control,
/// and Esc or the pad's East button calls <see cref="OnBack"/>. A ring marks the focused control
/// once the keyboard or the pad has been used. Meanwhile those keys no longer walk the player.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>What Esc or the pad's East button does: usually the window's close button.</summary>
    public Action? OnBack { get; set; }

    /// <summary>The control focused when the window opens; the first one when null.</summary>
    public UiControl? FirstFocus { get; set; }

    /// <summary>The control keys act on now.</summary>
    public UiControl? Focused { get; internal set; }

    /// <summary>The keyboard or pad has been used since the window opened: the ring shows.</summary>
    public bool ShowsFocus { get; internal set; }

    internal long OpenedOrder;
    internal UiImage[]? Ring;

    internal override void EngineEnabled()
    {
        Focused = null;
        ShowsFocus = false;
        World.Ui.Register(this);
    }

    internal override void EngineDisabled() => World.Ui.Unregister(this);
    internal override void EngineDestroyed() => World.Ui.Unregister(this);
}
