using Snackyard.Game.Core;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Progression;

/// <summary>
/// Keeps the game-wide task panel in its place on each level's HUD: a slot of the panel's size at
/// the top of the HUD's left column reserves the room (so the orders list sits under it, and moves
/// up when the panel is away), and the panel follows the slot on the screen. The slot belongs to
/// the level and goes with it; the panel stays.
/// </summary>
public sealed class TaskPanelSlot : Component
{
    /// <summary>The canvas the panel is drawn on, and the panel (pivot at its top-left corner).</summary>
    public UiRect? _canvas;
    public UiRect? _panel;
    /// <summary>What is shown decides whether the slot takes room: the level bar.</summary>
    public SceneObject? _shownWith;

    private UiRect? _slot;

    /// <summary>The level just loaded: a new slot in its HUD, if it has one.</summary>
    public void Attach()
    {
        if (_panel == null || HudLayout.Of(World) is not { } layout) return;
        _slot = World.CreateObject("TasksSlot").AddComponent<UiRect>();
        _slot.SizeDelta = _panel.SizeDelta;
        layout.Add(HudRegion.LeftColumn, _slot, HudLayout.TasksPlace);
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (_slot == null || _slot.IsDestroyed || _canvas == null || _panel == null) return;
        bool shown = _shownWith == null || _shownWith.ActiveSelf;
        if (_slot.SceneObject.ActiveSelf != shown) _slot.SceneObject.SetActive(shown);
        // The panel hangs from the canvas's bottom-left corner: measure the slot's top-left from there.
        var ui = World.Ui;
        var canvasArea = ui.GetScreenRect(_canvas);
        var corner = ui.ScreenToLocal(_canvas, ui.GetScreenRect(_slot).Position);
        var origin = ui.ScreenToLocal(_canvas, new System.Numerics.Vector2(canvasArea.X, canvasArea.YMax));
        _panel.AnchoredPosition = corner - origin;
    }
}
