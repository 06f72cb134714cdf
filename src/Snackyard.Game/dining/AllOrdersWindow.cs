using Snackyard.Game.Core.EventBusSystem;

namespace Snackyard.Game.Dining;

/// <summary>The HUD list of every open order of the level, counted from the tables' order events.</summary>
public class AllOrdersWindow : OrdersListView, IOrdersHandler
{
    public AllOrdersWindow() => _bgPanelWidth = 140f;

    protected override float TopMargin => 15f;
    protected override float PanelMargins => 30f;
    protected override bool IsHidingWhenEmpty => true;

    protected override void OnEnable() => EventBus.Subscribe(this);

    protected override void OnDisable() => EventBus.Unsubscribe(this);

    protected override void OnStart() => SetUp();
}
