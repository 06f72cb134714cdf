/*
 * Builds a zone's whole sign once and hands the pieces to the zone through its fields; from then
 * on the zone only toggles, fills and relabels them. Build makes an empty background object and a
 * container with two world-space canvases at the same height: the price panel and the lock sign.
 * The open zone shows the first, a visibly closed one the second, and a zone closed as hidden
 * switches off background and container together. The small helpers below create the canvases,
 * position elements and make the pictures, which start inactive.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Economy;

/// <summary>
/// Builds what a buy zone shows over its floor mark: a panel with the picture of what it unlocks
/// and the price, the free badge and progress ring of a staff zone, and the lock of a closed zone.
/// Works on a live zone or inside a zone template. The floor mark itself goes under the zone's
/// background object.
/// </summary>
public static class BuyzoneView
{
    /// <summary>Height of the panel above the floor, in world units.</summary>
    public const float PanelHeight = 1.7f;
    /// <summary>World units per UI unit of the zone's panels.</summary>
    public const float PanelWorldScale = 0.008f;

    /// <summary>
    /// In UI units: at PanelWorldScale the panel is 230 x 0.008 = 1.84 world units wide and 220 x
    /// 0.008 = 1.76 high.
    /// </summary>
    private static readonly Vector2 PanelSize = new(230, 220);
    private static readonly Vector2 PictureSize = new(120, 120);
    private static readonly Color FreeGreen = UiStyle.Accent;

    /// <summary>Pictures for the zone types; a missing one is drawn as a labelled badge.</summary>
    public sealed record Pictures(Sprite? Table = null, Sprite? Attraction = null, Sprite? Decoration = null);

    /// <summary>
    /// Must run before the zone's OnStart, which picks the type's picture once and skips fields
    /// that are still null. A second call would add a second set of objects and leave the first
    /// without references.
    /// </summary>
    public static void Build(Buyzone zone, Pictures? pictures = null)
    {
        // An empty set means that all three badges take the captioned circle.
        pictures ??= new Pictures();
        var root = zone.SceneObject;
        var world = root.World;
        var sprites = world.Ui.Sprites;

        zone._bg = world.CreateObject("Background", root.Transform);
        var container = world.CreateObject("Container", root.Transform);
        zone._cntr = container;

        // The price and picture panel.
        var canvas = WorldCanvas(world, "Panel", container.Transform);
        zone._canvas = canvas.SceneObject;
        canvas.LabelPriority = LabelPriority.OpenZone;
        var panel = UiFactory.CreatePanel(canvas.Transform, "Back", PanelSize);
        panel.RaycastTarget = false;

        // 120 + 26 = 146 units across, so the ring stands out 13 units on each side of the
        // picture.
        var ring = UiFactory.CreateImage(panel.Transform, "GreenFill", PictureSize + new Vector2(26), FreeGreen, sprites.Get(SpriteLibrary.Ring));
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // The free offer tweens the fill from its current value to 1, so it has to start empty;
        // the zone sets it back to 0 when the player leaves.
        ring.FillAmount = 0f;
        Place(ring, new Vector2(0, 28));
        zone._greenFill = ring;

        // All five pictures share this spot. The zone activates the one for its type at start, and
        // none for the type None.
        var picturesRoot = UiFactory.CreateRect(panel.Transform, "Picture", PictureSize);
        picturesRoot.AnchoredPosition = new Vector2(0, 28);
        zone._foodImage = PictureImage(picturesRoot.Transform, "FoodImage");
        zone._employeeImage = PictureImage(picturesRoot.Transform, "EmployeeImage");
        zone._sitPlaceImage = Badge(picturesRoot.Transform, "SitPlaceImage", pictures.Table, "Table", UiStyle.AccentBlue);
        zone._interiorImage = Badge(picturesRoot.Transform, "InteriorImage", pictures.Attraction, "Fun", UiStyle.Warning);
        zone._simpleInteriorImage = Badge(picturesRoot.Transform, "SimpleInteriorImage", pictures.Decoration, "Decor", UiStyle.Gold);

        var price = UiFactory.CreateText(panel.Transform, "Price", Buyzone.PriceLabel(zone._cost), new Vector2(PanelSize.X - 20, 62), 48, UiStyle.Text);
        price.Bold = true;
        price.AutoSize = true;
        price.Wrap = false;
        // The price spans -97 to -35 and the picture -32 to 88, which leaves a gap of 3 units
        // between them.
        Place(price, new Vector2(0, -66));
        zone._costText = price;

        // Takes the same place as the price: for an open staff zone the zone's check shows one and
        // hides the other.
        var free = UiFactory.CreateImage(panel.Transform, "FreeCost", new Vector2(170, 62), FreeGreen, null, 31);
        Place(free, new Vector2(0, -66));
        var freeText = UiFactory.CreateText(free.Transform, "Label", "FREE", new Vector2(150, 50), 38, UiStyle.TextLight);
        freeText.Bold = true;
        freeText.Outline = UiStyle.TextOutline with { Width = 2 };
        // More than looks: the zone reads this object's active state when the player steps in, and
        // starts the free offer instead of payment if it is on.
        free.SceneObject.SetActive(false);
        zone._freeCost = free.SceneObject;

        // The sign of a closed zone, on its own panel (the price panel hides while closed): a lock,
        // the price, and what must be bought first.
        var lockCanvas = WorldCanvas(world, "Lock", container.Transform);
        // Replaces the PanelSize that WorldCanvas has just set.
        lockCanvas.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = LockSignSize;
        lockCanvas.LabelPriority = LabelPriority.LockCard;
        var sign = UiFactory.CreatePanel(lockCanvas.Transform, "Back", LockSignSize, UiStyle.Panel.WithAlpha(0.94f));
        sign.RaycastTarget = false;
        var padlock = UiFactory.CreateRect(sign.Transform, "Padlock", new Vector2(60, 64));
        padlock.AnchoredPosition = new Vector2(-78, 46);
        // Created before the body, which covers its lower part: the ring spans -8 to 36 and the
        // body -33 to 13.
        var shackle = UiFactory.CreateImage(padlock.Transform, "Shackle", new Vector2(44, 44), UiStyle.PanelDark, sprites.Get(SpriteLibrary.Ring));
        Place(shackle, new Vector2(0, 14));
        var body = UiFactory.CreateImage(padlock.Transform, "Body", new Vector2(60, 46), UiStyle.Gold, null, 10);
        body.Outline = new UiOutline(UiStyle.PanelDark, 4);
        Place(body, new Vector2(0, -10));
        var keyhole = UiFactory.CreateImage(body.Transform, "Keyhole", new Vector2(12, 12), UiStyle.PanelDark, sprites.Get(SpriteLibrary.Circle));
        Place(keyhole, new Vector2(0, 3));
        var lockPrice = UiFactory.CreateText(sign.Transform, "Price", Buyzone.PriceLabel(zone._cost), new Vector2(170, 60), 44, UiStyle.Text);
        lockPrice.Bold = true;
        lockPrice.AutoSize = true;
        lockPrice.Wrap = false;
        Place(lockPrice, new Vector2(30, 46));
        var after = UiFactory.CreateText(sign.Transform, "After", "opens after", new Vector2(250, 36), 28, UiStyle.Text.WithAlpha(0.75f));
        after.Wrap = false;
        Place(after, new Vector2(0, -12));
        // The same words that SetOpener(null) writes; keep the two alike.
        var opener = UiFactory.CreateText(sign.Transform, "Opener", "the next purchase", new Vector2(256, 46), 34, UiStyle.Text);
        opener.Bold = true;
        opener.AutoSize = true;
        opener.Wrap = false;
        Place(opener, new Vector2(0, -52));
        // Sits on the lock's own canvas object, so showing the lock also refreshes its price. Its
        // price update does nothing until the zone and the price text are assigned.
        var lockSign = lockCanvas.SceneObject.AddComponent<BuyzoneLockSign>();
        lockSign._zone = zone;
        lockSign._priceText = lockPrice;
        lockSign._openerText = opener;
        // Matches a zone's initial IsOpened = true: panel visible, lock hidden. CloseZone(false)
        // swaps them and OpenZone swaps them back.
        lockCanvas.SceneObject.SetActive(false);
        zone._lockSprite = lockCanvas.SceneObject;
    }

    private static readonly Vector2 LockSignSize = new(276, 180);

    /// <summary>
    /// The position is local to the container, so both canvases stand at the same point above the
    /// zone.
    /// </summary>
    private static Canvas WorldCanvas(World world, string name, Transform parent)
    {
        var canvas = UiFactory.CreateCanvas(world, name, 0, CanvasRenderMode.WorldSpace, parent);
        canvas.WorldScale = PanelWorldScale;
        canvas.AvoidKeepOuts = true;
        canvas.Transform.LocalPosition = new Vector3(0, PanelHeight, 0);
        canvas.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = PanelSize;
        return canvas;
    }

    private static void Place(Component element, Vector2 position)
        => element.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = position;

    /// <summary>An image slot filled by the zone with the food or staff picture; hidden until then.</summary>
    private static UiImage PictureImage(Transform parent, string name)
    {
        var image = UiFactory.CreateImage(parent, name, PictureSize, Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>
    /// With a sprite, the caption and colour go unused; without one, they make a coloured circle
    /// with its text in a 104-unit box. Both ways return an inactive object, because the zone only
    /// ever switches it on.
    /// </summary>
    private static SceneObject Badge(Transform parent, string name, Sprite? sprite, string caption, Color color)
    {
        if (sprite != null)
        {
            var image = UiFactory.CreateImage(parent, name, PictureSize, Color.White, sprite);
            image.PreserveAspect = true;
            image.SceneObject.SetActive(false);
            return image.SceneObject;
        }
        var badge = UiFactory.CreateImage(parent, name, PictureSize, color, parent.SceneObject.World.Ui.Sprites.Get(SpriteLibrary.Circle));
        var text = UiFactory.CreateText(badge.Transform, "Caption", caption, PictureSize - new Vector2(16), 34, UiStyle.TextLight);
        text.Bold = true;
        text.AutoSize = true;
        text.Outline = UiStyle.TextOutline with { Width = 2 };
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
