/*
 * Checks the two displays of ordered food: the window fed by order events on the bus, and the
 * bubble above a customer. Window tests raise events through Raise and compare row positions,
 * count texts and panel size. The bubble test works through a customer's wishes and EatProduct
 * instead. Size changes are animated, so the tests run a short time before measuring them.
 */
using System.Numerics;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.UI;
using static Snackyard.Game.Production.ProductFoodType;

namespace Snackyard.Game.Tests.Dining;

public class OrderDisplaysTests : DiningTestBase
{
    private const float H = OrdersListLayout.WindowRowHeight;

    private AllOrdersWindow Window()
    {
        var hud = UiFactory.CreateCanvas(World, "Hud");
        var window = OrdersListLayout.CreateWindow(hud.Transform, new Vector2(20, -140));
        Step();
        return window;
    }

    /// <summary>
    /// Goes through the event bus, so the window has to be subscribed to hear it; the tests never
    /// call the window's handlers themselves.
    /// </summary>
    private static void Raise(bool add, ProductFoodType type)
        => EventBus.RaiseEvent<IOrdersHandler>(h => { if (add) h.HandleAddOrder(type); else h.HandleDeleteOrder(type); });

    private static UiRect Row(OrdersListView view, ProductFoodType type) => view._cntrsByTypes[type];

    [Fact]
    public void The_window_lists_ordered_types_top_down_with_counts_and_closes_up_as_orders_are_delivered()
    {
        var window = Window();
        var panel = window._bgPanel!;
        Assert.False(panel.SceneObject.ActiveSelf);

        Raise(true, Burger);
        Raise(true, Burger);
        Raise(true, Coffee);
        Run(0.3f);
        Assert.True(Row(window, Burger).SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0, -15), Row(window, Burger).AnchoredPosition);
        Assert.Equal("x2", window._countTextsByTypes[Burger].Text);
        Assert.Equal(new Vector2(0, -15 - H), Row(window, Coffee).AnchoredPosition);
        Assert.Equal("x1", window._countTextsByTypes[Coffee].Text);
        // The panel is as high as its visible rows plus 30, and the first row starts 15 below the
        // top. Two rows therefore give 2 × H + 30, with the second row at -15 - H.
        Assert.Equal(new Vector2(140, H * 2 + 30), panel.SizeDelta);
        Assert.False(Row(window, Hotdog).SceneObject.ActiveSelf);

        Raise(false, Burger);
        Raise(false, Burger);
        Run(0.3f);
        Assert.False(Row(window, Burger).SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(140, H + 30), panel.SizeDelta);
        // The coffee row slid up into the freed first place, inside the smaller panel.
        Assert.Equal(new Vector2(0, -15), Row(window, Coffee).AnchoredPosition);

        // A type ordered again goes below the rows shown, never onto one of them.
        Raise(true, Burger);
        Run(0.3f);
        Assert.Equal(new Vector2(0, -15 - H), Row(window, Burger).AnchoredPosition);
        Raise(false, Burger);

        Raise(false, Coffee);
        // Checked without running a frame: removing the last order must hide the panel and its row
        // at once.
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(Row(window, Coffee).SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_window_counts_only_while_enabled_and_ignores_a_delivery_it_never_saw()
    {
        var window = Window();
        // While disabled the window misses the Cola order, so the later delivery has nothing to
        // subtract from. The count must stay 0 rather than fall to -1, and no row may be held for
        // Cola: Juice still gets the first place.
        window.Enabled = false;
        Raise(true, Cola);
        window.Enabled = true;
        Raise(false, Cola);
        Raise(true, Juice);

        Assert.Equal(0, window.CountOf(Cola));
        Assert.Equal(1, window.CountOf(Juice));
        Assert.Equal(new Vector2(0, -15), Row(window, Juice).AnchoredPosition);
    }

    [Fact]
    public void A_bubble_drops_rows_as_its_customer_eats_but_keeps_the_last_one_for_the_customer_to_shrink()
    {
        var customer = World.Instantiate(CustomerTemplate(), Vector3.Zero, System.Numerics.Quaternion.Identity);
        Step();
        // Replaces the customer's wishes with two known types, which fixes the row order: Hotdog
        // on top, Cola one row below.
        SetWishes(customer, Hotdog, Cola);
        customer.showCloudOfDesired();
        var bubble = customer._cloudOfDesired!;
        var panel = bubble._bgPanel!;
        const float h = OrdersListLayout.BubbleRowHeight;
        Run(0.35f);
        // Unlike the window, the bubble has no margin: two rows give exactly 2 × h, and the first
        // row sits at zero.
        Assert.Equal(new Vector2(OrdersListLayout.BubbleWidth, h * 2), panel.SizeDelta);
        // The rows hang from the container's top and the container stands on the head: the bubble's foot stays put.
        var container = panel.Transform.Parent!.SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(panel.SizeDelta.Y, container.SizeDelta.Y);
        Assert.Equal(new Vector2(0, -h), Row(bubble, Cola).AnchoredPosition);
        Assert.Equal(Vector3.One, customer._cloudOfDesiredCntr!.Transform.LocalScale);

        customer.EatProduct(Hotdog, Food(Hotdog));
        Run(0.3f);
        Assert.False(Row(bubble, Hotdog).SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(OrdersListLayout.BubbleWidth, h), panel.SizeDelta);
        // The container must shrink with the panel; if only the panel did, the bubble's foot would
        // lift off the head.
        Assert.Equal(h, container.SizeDelta.Y);
        Assert.Equal(Vector2.Zero, Row(bubble, Cola).AnchoredPosition);

        customer.EatProduct(Cola, Food(Cola));
        Run(0.3f);
        // The last row stays visible at x0 and the panel keeps one row of height, because the
        // whole container is scaled down to zero instead. Hiding the row here would leave an empty
        // bubble during the shrinking.
        Assert.True(Row(bubble, Cola).SceneObject.ActiveSelf);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(OrdersListLayout.BubbleWidth, h), panel.SizeDelta);
        Assert.Equal("x0", bubble._countTextsByTypes[Cola].Text);
        Assert.Equal(Vector3.Zero, customer._cloudOfDesiredCntr.Transform.LocalScale);
    }
}
