using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>
/// The bubble over a customer's head: what the customer still wants. The customer adds a row per
/// wish and removes one per product eaten; after the last one the customer shrinks the bubble, so
/// the last row and the panel stay as they are.
/// </summary>
public class CloudOfDesired : OrdersListView
{
    public CloudOfDesired() => _bgPanelWidth = 120f;

    protected override float TopMargin => 0f;
    protected override float PanelMargins => 0f;
    protected override bool IsHidingWhenEmpty => false;

    protected override void OnCreate() => SetUp();

    /// <summary>
    /// The rows hang from the top of the bubble's container, which stands on the customer's head:
    /// the container grows and shrinks with the panel, so the bubble's lower edge stays just over
    /// the head however many rows it shows.
    /// </summary>
    protected override void OnPanelSized(float height)
    {
        if (_bgPanel?.Transform.Parent?.SceneObject.GetComponent<UiRect>() is not { } container) return;
        World.Tweens.KillTarget(container);
        World.Tweens.To(container, () => container.SizeDelta, v => container.SizeDelta = v, new System.Numerics.Vector2(container.SizeDelta.X, height), PanelTweenTime);
    }
}
