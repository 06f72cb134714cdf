using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>Where a HUD panel goes on the level's screen (see <see cref="HudLayout"/>).</summary>
public enum HudRegion
{
    /// <summary>Top-left corner, filled left to right: the money counter first.</summary>
    TopLeft,
    /// <summary>Top edge, centred: one wide bar (the next-level progress).</summary>
    TopCentre,
    /// <summary>Top-right corner, filled right to left: the gear first, then other round buttons.</summary>
    TopRight,
    /// <summary>Down the left edge under the top bar, filled top to bottom: lists such as tasks and orders.</summary>
    LeftColumn,
    /// <summary>Down the right edge under the top bar, filled top to bottom: booster buttons and running boosters.</summary>
    RightColumn,
    /// <summary>Bottom edge above the banner strip, centred, filled bottom to top: notices and hints.</summary>
    BottomCentre,
}

/// <summary>
/// The level's HUD layout: six regions anchored to the edges of the HUD canvas, each a stack that
/// places its shown panels one after another and packs them again as they come, go or resize.
/// The canvas works in 1280×720 reference units and scales with the window (and the player's
/// interface scale), so the layout is the same at 1024×576, 1280×720 and 1920×1080; on other
/// shapes the regions keep to their edges. The middle of the screen stays free for the world
/// and for windows, which draw on canvases of their own above the HUD.
/// Every panel added here keeps world labels out from under it (<see cref="UiKeepOut"/>).
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>Gap between the screen's edge and the panels, and between two panels of a region.</summary>
    public const float Margin = 16f;
    public const float Spacing = 12f;
    /// <summary>Height of the top bar; the columns start under it.</summary>
    public const float TopBarHeight = 96f;
    /// <summary>The banner strip at the bottom of the screen (drawn by the ads layer above everything).</summary>
    public const float BannerHeight = 64f;
    public const float ColumnWidth = 220f;

    // Canvas sorting orders, bottom to top. A window opened from the HUD uses one of its own
    // canvases (nested, with OverrideSorting) so that it draws over every HUD panel.
    public const int JoystickOrder = 9;
    public const int HudOrder = 10;
    public const int WindowOrder = 20;
    public const int PopUpOrder = 30;
    public const int NoticeOrder = 800;

    private readonly Dictionary<HudRegion, HudStack> _regions = [];

    /// <summary>The layout of the level's HUD in <paramref name="world"/>, or null when the scene has none.</summary>
    public static HudLayout? Of(World world) => world.FindObjectOfType<HudLayout>();

    /// <summary>The container of a region; panels parented to it are placed by its stack.</summary>
    public Transform Region(HudRegion region) => _regions[region].Transform;

    // Places in a region, first to last; panels of one place keep the order they were added in.
    public const int MoneyPlace = 0;
    public const int GearPlace = 0;
    public const int TasksPlace = 0;
    public const int OrdersPlace = 10;

    /// <summary>
    /// Puts <paramref name="panel"/> (a UI object with a rectangle) into <paramref name="region"/>,
    /// after the panels there with the same or a lower <paramref name="place"/> and before those
    /// with a higher one, and keeps world labels out from under it.
    /// </summary>
    public T Add<T>(HudRegion region, T panel, int place = 0) where T : Component
    {
        ArgumentNullException.ThrowIfNull(panel);
        var obj = panel.SceneObject;
        var container = Region(region);
        int index = 0;
        foreach (var other in container.Children)
            if ((other.SceneObject.GetComponent<HudPlace>()?.Place ?? 0) <= place) index++;
        obj.Transform.SetParent(container, keepWorldPose: false);
        obj.Transform.SetSiblingIndex(index);
        (obj.GetComponent<HudPlace>() ?? obj.AddComponent<HudPlace>()).Place = place;
        if (obj.GetComponent<UiKeepOut>() == null) obj.AddComponent<UiKeepOut>();
        _regions[region].PackNow();
        return panel;
    }

    /// <summary>Builds the layout's regions on a HUD canvas.</summary>
    public static HudLayout Build(Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var layout = hud.SceneObject.AddComponent<HudLayout>();
        float columnTop = -(TopBarHeight + Margin * 0.5f);
        layout.AddRegion(hud, HudRegion.TopLeft, new Vector2(0, 1), new Vector2(Margin, -Margin), HudStack.Direction.Right);
        layout.AddRegion(hud, HudRegion.TopCentre, new Vector2(0.5f, 1), new Vector2(0, -Margin), HudStack.Direction.Down);
        layout.AddRegion(hud, HudRegion.TopRight, new Vector2(1, 1), new Vector2(-Margin, -Margin), HudStack.Direction.Left);
        layout.AddRegion(hud, HudRegion.LeftColumn, new Vector2(0, 1), new Vector2(Margin, columnTop), HudStack.Direction.Down);
        layout.AddRegion(hud, HudRegion.RightColumn, new Vector2(1, 1), new Vector2(-Margin, columnTop), HudStack.Direction.Down);
        layout.AddRegion(hud, HudRegion.BottomCentre, new Vector2(0.5f, 0), new Vector2(0, BannerHeight + Margin), HudStack.Direction.Up);
        return layout;
    }

    private void AddRegion(Canvas hud, HudRegion region, Vector2 corner, Vector2 offset, HudStack.Direction direction)
    {
        var rect = UiFactory.CreateRect(hud.Transform, region.ToString(), Vector2.Zero);
        rect.Anchor(corner);
        rect.AnchoredPosition = offset;
        var stack = rect.SceneObject.AddComponent<HudStack>();
        stack.Flow = direction;
        stack.Gap = Spacing;
        _regions[region] = stack;
    }
}
