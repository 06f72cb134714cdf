/*
 * Puts together the upgrade button, its window and their hint arrows in code, and hands the pieces
 * to one UpgradesWindow component that runs them afterwards. Build makes a switched-off root, adds
 * the component early so that the click handlers can be bound to it, then fills its fields as each
 * piece is made. RowButton, Pointer and Pulse make the repeated or animated pieces and return what
 * the component needs to keep. The root is switched on only at the end, when the fields are set.
 */
using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The upgrades window on a level's screen: the round HUD button beside the gear (hidden until the
/// level's first waiter) with its pulsing "!" badge and a pointing arrow, and the panel it opens
/// with the waiters' tray: its level, what the next one does, the paid button with its price and
/// the free button for a video, and a second arrow on the paid button while the first upgrade waits.
/// </summary>
public static class UpgradesWindowBuilder
{
    /// <summary>
    /// Place handed to the HUD's top-right region; it has to fit with whatever else is added to
    /// that region.
    /// </summary>
    public const int ButtonPlace = 1;
    private const float ButtonSize = 76;
    private static readonly Color ButtonColor = StaffModels.ChefTeal;
    private static readonly Color PayColor = Color.FromHex("#4CC76A");
    private static readonly Color FreeColor = Color.FromHex("#FF8A3D");

    /// <summary>
    /// Builds everything under the HUD's transform and returns the component with the window
    /// closed. The HUD button, the close button and the back key all share OnShowHideClick, so a
    /// change to that handler affects all three.
    /// </summary>
    public static UpgradesWindow Build(World world, HudLayout hud)
    {
        // The free button names its picture by a BoosterIcons string, so the icons are registered
        // before any button is built.
        BoosterIcons.Register(world.Ui.Sprites);
        var root = world.CreateObject("Upgrades UI", hud.Transform);
        // Components added under an inactive object wait with their OnCreate until it is
        // activated. Leaving the root on here would start UpgradesWindow before its fields are
        // filled.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = HudLayout.WindowOrder;
        // The root sits below the HUD, so it needs the override for WindowOrder to count instead
        // of the HUD's own order.
        canvas.OverrideSorting = true;
        root.AddComponent<UiRect>().Stretch();
        var window = root.AddComponent<UpgradesWindow>();

        // The HUD button: the waiter's picture on a teal disc.
        var holder = AdsUi.Rect(root.Transform, "Upgrades Button", new Vector2(ButtonSize));
        var disc = AdsUi.Circle(holder.Transform, "Disc", ButtonSize, ButtonColor);
        disc.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        disc.Outline = new UiOutline(Color.White, 4);
        disc.Shadow = AdsUi.RoundShadow;
        var face = AdsUi.Rect(disc.Transform, "Waiter", new Vector2(60)).SceneObject.AddComponent<UiImage>();
        face.Sprite = StaffTemplates.Icon(chef: false);
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        disc.SceneObject.AddComponent<UiButton>().OnClick.Add(window.OnShowHideClick);
        var caption = AdsUi.Label(holder.Transform, "Caption", "Upgrades", 18, Color.White, new Vector2(110, 26), bold: true);
        caption.Outline = new UiOutline(new Color(0.1f, 0.1f, 0.15f, 0.75f), 3);
        // The caption's top edge hangs from the button's bottom edge, raised by 2 units so that
        // the two touch.
        caption.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, 2);

        var badge = AdsUi.Circle(holder.Transform, "Indicator", 30, AdsUi.Coral);
        badge.Outline = new UiOutline(Color.White, 3);
        badge.RaycastTarget = false;
        // Centres the badge on the holder's top right corner, then pulls it 6 units inwards both
        // ways. On the 76-unit button that is (32, 32) from the middle, so the badge overlaps the
        // rim of the disc.
        badge.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-6, -6);
        AdsUi.Label(badge.Transform, "Mark", "!", 22, Color.White, new Vector2(30), bold: true);
        window.Indicator = badge.SceneObject;
        window._pulseAnim = Pulse(badge.SceneObject);
        badge.SceneObject.SetActive(false);
        // The arrow's centre lies at -76 - 14 = -90, so its 56 units reach up to -62. That is
        // where the caption ends: -38 + 2 - 26 = -62.
        var hudArrow = Pointer(holder.Transform, "Button Pointer", new Vector2(0, -ButtonSize - 14), 56);
        window.UpgradesWindowButton = holder.SceneObject;
        // No position is set on the holder in this method, because the layout region places it.
        hud.Add(HudRegion.TopRight, holder, ButtonPlace);

        // The window: a dimmed backdrop that keeps clicks from the game, and the panel.
        var backdrop = AdsUi.Rect(root.Transform, "Upgrades Window", Vector2.Zero);
        backdrop.Stretch();
        // RaycastTarget is left alone here, unlike on the pictures: turning it off would let
        // clicks through to the game.
        backdrop.SceneObject.AddComponent<UiImage>().Color = new Color(0.08f, 0.06f, 0.05f, 0.5f);
        var panel = AdsUi.Panel(backdrop.Transform, "Panel", new Vector2(620, 420), AdsUi.Cream, 30, new UiOutline(AdsUi.CreamEdge, 3));
        var title = AdsUi.Label(panel.Transform, "Title", "Upgrades", 44, AdsUi.Ink, new Vector2(400, 60), bold: true);
        title.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -40);
        var close = AdsUi.RoundButton(panel.Transform, "Close Button", 60, AdsUi.Coral, SpriteLibrary.Close, window.OnShowHideClick);
        close.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-16, -16);

        var row = AdsUi.Panel(panel.Transform, "Waiter Stack", new Vector2(560, 250), Color.White, 24, new UiOutline(AdsUi.CreamEdge, 2));
        row.Shadow = new UiShadow(new Color(0, 0, 0, 0.12f), new Vector2(0, -3), 6);
        // Centred at -40, the 250-unit row spans -165 to 85 in a panel that runs from -210 to 210.
        // That leaves 125 units above for the title and 45 below.
        row.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -40);
        var picture = AdsUi.Rect(row.Transform, "Picture", new Vector2(150)).SceneObject.AddComponent<UiImage>();
        picture.Sprite = StaffTemplates.Icon(chef: false);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Centred at 95, the 150-unit picture spans 20 to 170, clear of the text column that
        // starts at 190. Its lower edge is 68 units above the row's bottom, and the level label
        // under it ends at 54.
        picture.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(95, 18);
        var level = AdsUi.Label(row.Transform, "Level", UpgradesWindow.LevelPrefix + "1", 28, StaffModels.ChefTealDark, new Vector2(120, 40), bold: true);
        level.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(95, 34);
        window._waiterStackLvlText = level;
        var name = AdsUi.Label(row.Transform, "Name", "Waiter tray", 34, AdsUi.Ink, new Vector2(340, 44), bold: true);
        name.Alignment = TextAlignment.Left;
        name.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(0, 1)).AnchoredPosition = new Vector2(190, -24);
        var about = AdsUi.Label(row.Transform, "About", "Every waiter carries one more dish per trip.", 22, AdsUi.SoftInk, new Vector2(350, 60));
        about.Alignment = TextAlignment.Left;
        about.Wrap = true;
        about.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(0, 1)).AnchoredPosition = new Vector2(190, -72);

        // Where the buttons were: what shows once both are gone at the top level.
        var top = AdsUi.Label(row.Transform, "Top Level", "Top level reached", 26, StaffModels.ChefTealDark, new Vector2(340, 64), bold: true);
        top.Alignment = TextAlignment.Left;
        // Same corner offset and height as the pay button, so the text takes over the buttons'
        // strip without moving anything else in the row.
        top.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0), new Vector2(0, 0)).AnchoredPosition = new Vector2(190, 22);
        window._topLevelLabel = top.SceneObject;

        // This button covers 190 to 360 across the row and the free one 375 to 535, which leaves a
        // gap of 15 and keeps both inside the row's 560. Widening either means moving the other.
        var (pay, cost) = RowButton(row.Transform, "Pay Button", 170, 190, PayColor, window.OnUpgradeWaiterStackClick,
            SpriteLibrary.Coin, 38, 34, "Cost", "100", 110, 22, new Color(0.1f, 0.3f, 0.15f, 0.6f));
        window._waiterStackCostText = cost;
        window._payButtonImage = pay;
        window.WaiterStackButton = pay.SceneObject;
        // With its centre at -54, the 44-unit arrow reaches up to -32, exactly the lower edge of
        // the 64-unit button.
        var payArrow = Pointer(pay.Transform, "Pay Pointer", new Vector2(0, -54), 44);

        // The label is discarded because its word is fixed, while the pay button's label goes to
        // the window as the cost text.
        var (free, _) = RowButton(row.Transform, "Free Button", 160, 375, FreeColor, window.OnUpgradeWaiterStackFreeClick,
            BoosterIcons.Play, 30, 32, "Label", "Free", 90, 20, new Color(0.4f, 0.2f, 0.05f, 0.6f));
        window.WaiterStackButtonFree = free.SceneObject;

        // The arrows go in by the order the player meets them: first the one that leads to the
        // window, then the one on the paid button. Pointer returns them switched on, so both are
        // hidden here.
        window.Tutorial = [hudArrow, payArrow];
        hudArrow.SetActive(false);
        payArrow.SetActive(false);
        // Keys and pads: the focus starts on the upgrade, Esc or B closes.
        var scope = backdrop.SceneObject.AddComponent<UiFocusScope>();
        // The scope lives on the backdrop and is off along with it, so the toggle only has closing
        // to do when it is called from here.
        scope.OnBack = window.OnShowHideClick;
        scope.FirstFocus = pay.SceneObject.GetComponent<UiButton>();
        window.Window = backdrop.SceneObject;
        backdrop.SceneObject.SetActive(false);
        // Has to stay after the assignments above and after the backdrop is hidden, or the
        // component would start half filled with its window open.
        root.SetActive(true);
        return window;
    }

    /// <summary>
    /// A pill button on the row's lower edge, <paramref name="x"/> units from its left: an icon
    /// near its left end and a bold white word beside it.
    /// </summary>
    private static (UiImage Button, UiText Label) RowButton(Transform row, string name, float width, float x, Color colour, Action onClick,
        string icon, float iconSize, float iconX, string labelName, string text, float labelWidth, float labelX, Color labelEdge)
    {
        // A corner radius of 32 is half the height of 64, which rounds the ends fully; change the
        // two together.
        var button = AdsUi.Panel(row, name, new Vector2(width, 64), colour, 32);
        button.Shadow = AdsUi.RoundShadow;
        button.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0), new Vector2(0, 0)).AnchoredPosition = new Vector2(x, 22);
        button.SceneObject.AddComponent<UiButton>().OnClick.Add(onClick);
        var picture = AdsUi.Icon(button.Transform, icon, iconSize, Color.White);
        picture.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(iconX, 0);
        var label = AdsUi.Label(button.Transform, labelName, text, 30, Color.White, new Vector2(labelWidth, 50), bold: true);
        label.Outline = new UiOutline(labelEdge, 2);
        // The icon's offset counts from the left edge, but the label's counts from the middle. On
        // the 160-unit free button the icon spans 17 to 47, and the 90-unit label, centred at 80 +
        // 20 = 100, spans 55 to 145.
        label.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(labelX, 0);
        return (button, label);
    }

    /// <summary>A bouncing arrow under what it points up at.</summary>
    private static SceneObject Pointer(Transform parent, string name, Vector2 at, float size)
    {
        // The holder keeps the position and the arrow inside it does the moving. Animating the
        // holder itself would overwrite the offset given in at.
        var holder = AdsUi.Rect(parent, name, new Vector2(size));
        holder.AnchoredPosition = at;
        var arrow = AdsUi.Icon(holder.Transform, SpriteLibrary.Arrow, size, AdsUi.Gold);
        arrow.Outline = new UiOutline(Color.White, 3);
        // The clip finds the arrow by its object name, so the name is read from the arrow and not
        // typed in again. One bounce rises 12 units and returns within 0.7 seconds.
        var clip = new AnimationClip("Bounce", ClipWrapMode.Loop).LocalPosition(arrow.Name,
            (0f, Vector3.Zero), (0.35f, new Vector3(0, 12, 0)), (0.7f, Vector3.Zero));
        var anim = holder.SceneObject.AddComponent<ClipAnimation>();
        anim.DefaultClip = clip;
        anim.AddClip(clip);
        anim.PlayAutomatically = true;
        return holder.SceneObject;
    }

    /// <summary>
    /// Makes the badge swell to 1.3 and back in 0.6 seconds, then rest until 1.2 before looping.
    /// The empty path targets the badge itself. Unlike Pointer it does not ask for automatic play,
    /// so the animation is returned for the window to hold.
    /// </summary>
    private static ClipAnimation Pulse(SceneObject badge)
    {
        var clip = new AnimationClip("Pulse", ClipWrapMode.Loop).LocalScale("",
            (0f, Vector3.One), (0.3f, new Vector3(1.3f)), (0.6f, Vector3.One), (1.2f, Vector3.One));
        var anim = badge.AddComponent<ClipAnimation>();
        anim.DefaultClip = clip;
        anim.AddClip(clip);
        return anim;
    }
}
