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
}
