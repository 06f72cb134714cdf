using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>
/// Builds the two order lists: the orders window on the HUD and the bubble over a customer's head.
/// Both get a row per food type (hidden until wanted) with the food's icon and an "x" count, and
/// a rounded panel behind that the list resizes.
/// </summary>
public static class OrdersListLayout
{
    public const float WindowRowHeight = 44f;
    public const float BubbleRowHeight = 38f;
    public const float BubbleWidth = 104f;
    /// <summary>Height of the bubble's lower edge over the customer's feet, in world units.</summary>
    public const float BubbleHeight = 2.2f;
    /// <summary>
    /// World units per UI unit of the bubble: its count labels come out about 16 pixels high in a
    /// 1280×720 window at the level camera's distance.
    /// </summary>
    public const float BubbleWorldScale = 0.0125f;
    /// <summary>Room under the bubble's panel for the two puffs that point at the head.</summary>
    private const float PuffRoom = 30f;

    public static ProductFoodType[] AllFoods { get; } =
        [.. Enumerable.Range(ProductFoodTypes.FirstFood, ProductFoodTypes.LastFood).Select(i => (ProductFoodType)i)];

    /// <summary>
    /// The orders window, pinned by its top-left corner at <paramref name="anchoredPosition"/>
    /// (UI units from the top-left of the HUD canvas, y up).
    /// </summary>
    public static AllOrdersWindow CreateWindow(Transform hudCanvas, Vector2 anchoredPosition, ProductFoodType[]? types = null)
    {
        var root = UiFactory.CreateRect(hudCanvas, "AllOrdersWindow", new Vector2(140f, 0f));
        root.Anchor(new Vector2(0, 1));
        root.AnchoredPosition = anchoredPosition;

        var panel = UiFactory.CreatePanel(root.Transform, "BgPanel", new Vector2(140f, 30f), UiStyle.Panel.WithAlpha(0.96f));
        panel.RaycastTarget = false;
        var panelRect = TopCentred(panel.SceneObject.GetRequiredComponent<UiRect>());

        // A tab over the panel's top edge names the list; it goes with the panel.
        var tab = UiFactory.CreateImage(panel.Transform, "Title", new Vector2(104f, 28f), UiStyle.AccentBlue, null, 14f);
        tab.RaycastTarget = false;
        tab.Shadow = UiStyle.ButtonShadow;
        var tabRect = tab.SceneObject.GetRequiredComponent<UiRect>();
        tabRect.Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        tabRect.AnchoredPosition = new Vector2(0, 4f);
        var title = UiFactory.CreateText(tab.Transform, "Label", "Orders", Vector2.Zero, 17f, UiStyle.TextLight);
        title.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        title.Bold = true;

        var window = root.SceneObject.AddComponent<AllOrdersWindow>();
        Fill(window, root.Transform, panelRect, types ?? AllFoods, WindowRowHeight, 140f, 24f, UiStyle.Text);
        return window;
    }

    /// <summary>
    /// The bubble of a customer: a world canvas over <paramref name="customer"/> that the customer
    /// turns to the camera, a container it grows when seated (hidden until then) and the list.
    /// </summary>
    public static (Transform Canvas, SceneObject Container, CloudOfDesired Cloud) CreateBubble(Transform customer, ProductFoodType[]? types = null)
    {
        var world = customer.SceneObject.World;
        var canvasObj = world.CreateObject("BubbleCanvas", customer);
        canvasObj.Transform.LocalPosition = new Vector3(0, BubbleHeight, 0);
        // The canvas stands on its lower edge; the bubble grows up from it.
        var canvasRect = canvasObj.AddComponent<UiRect>();
        canvasRect.SizeDelta = new Vector2(BubbleWidth, BubbleRowHeight * 3 + PuffRoom);
        canvasRect.Pivot = new Vector2(0.5f, 0f);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = BubbleWorldScale;
        canvas.AvoidKeepOuts = true;
        canvas.LabelPriority = LabelPriority.Bubble;

        var container = UiFactory.CreateRect(canvasObj.Transform, "Cloud", new Vector2(BubbleWidth, BubbleRowHeight));
        container.Anchor(new Vector2(0.5f, 0f));
        container.AnchoredPosition = new Vector2(0, PuffRoom);
        container.Transform.LocalScale = Vector3.Zero;

        var panel = UiFactory.CreatePanel(container.Transform, "BgPanel", new Vector2(BubbleWidth, BubbleRowHeight), Color.White);
        panel.RaycastTarget = false;
        panel.CornerRadius = 18f;
        panel.Outline = new UiOutline(Color.FromHex("#3A355040"), 2f);
        var panelRect = TopCentred(panel.SceneObject.GetRequiredComponent<UiRect>());

        // Two small puffs under the panel make it read as a thought bubble; they follow its bottom edge.
        AddPuff(panel.Transform, 16f, new Vector2(-22f, -10f));
        AddPuff(panel.Transform, 9f, new Vector2(-32f, -26f));

        var cloud = canvasObj.AddComponent<CloudOfDesired>();
        Fill(cloud, container.Transform, panelRect, types ?? AllFoods, BubbleRowHeight, BubbleWidth, 28f, UiStyle.Text);
        container.SceneObject.SetActive(false);
        return (canvasObj.Transform, container.SceneObject, cloud);
    }

    private static void AddPuff(Transform panel, float size, Vector2 offset)
    {
        var puff = UiFactory.CreateImage(panel, "Puff", new Vector2(size), Color.White, null, size * 0.5f);
        puff.RaycastTarget = false;
        puff.Outline = new UiOutline(Color.FromHex("#3A355040"), 1.5f);
        var rect = puff.SceneObject.GetRequiredComponent<UiRect>();
        rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = offset;
    }

    private static UiRect TopCentred(UiRect rect)
    {
        rect.Anchor(new Vector2(0.5f, 1f));
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static void Fill(OrdersListView view, Transform rowsParent, UiRect panel, ProductFoodType[] types, float rowHeight, float width, float fontSize, Color textColor)
    {
        var rows = new UiRect[types.Length];
        var labels = new UiText[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            var row = UiFactory.CreateRect(rowsParent, "Row_" + types[i], new Vector2(width - 16f, rowHeight));
            row.Anchor(new Vector2(0.5f, 1f));

            var icon = FoodIconArt.Create(row.Transform, types[i], rowHeight - 8f);
            icon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0f, 0.5f));

            var label = UiFactory.CreateText(row.Transform, "Count", "x0", new Vector2((width - 16f) * 0.5f, rowHeight), fontSize, textColor);
            label.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1f, 0.5f));
            label.Alignment = TextAlignment.Right;
            label.Bold = true;

            row.SceneObject.SetActive(false);
            rows[i] = row;
            labels[i] = label;
        }
        view._oneStepHeightValue = rowHeight;
        view._productTypes = [.. types];
        view._productCntrs = rows;
        view._productCountTexts = labels;
        view._bgPanel = panel;
        view._bgPanelWidth = width;
        panel.SceneObject.SetActive(false);
        view.ForgetSetUp();
    }
}
