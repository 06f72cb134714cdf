using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Progression;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The developers' panel of a level: a small "DEV" button in the bottom-left corner (or F2, or the
/// pad's Select) that opens a card of buttons (frame rate, hide the interface, money, a huge stack, a jump to each level),
/// and the money pile the granted money lands in. Built in every level; outside a cheat build
/// <see cref="CheatContainer"/> switches it off on its first frame.
/// </summary>
public static class CheatPanelBuilder
{
    public const int SortingOrder = HudLayout.WindowOrder + 1;
    public static readonly int[] MoneyGrants = [100, 1000];
    private static readonly Vector2 ButtonSize = new(124, 52);
    private static readonly Color Dev = Color.FromHex("#9B6CF0");

    /// <param name="hud">The level's HUD canvas (hidden whole by the hide-interface button); null where the scene has none.</param>
    /// <param name="pile">Where granted money is paid out; null where the scene has no money.</param>
    public static CheatContainer Build(World world, Canvas? hud, Func<Transform, MoneyPack>? pile)
    {
        var canvas = UiFactory.CreateCanvas(world, "Cheats", SortingOrder);
        var cheats = canvas.SceneObject.AddComponent<CheatContainer>();
        if (pile != null) cheats._moneyPack = pile(world.CreateObject("Cheat Money").Transform);

        var toggle = UiFactory.CreateButton(canvas.Transform, "Cheat Button", "DEV", new Vector2(84, 52), cheats.OnCheatButtonClick, Dev);
        toggle.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0)).AnchoredPosition = new Vector2(HudLayout.Margin, HudLayout.BannerHeight + HudLayout.Margin);

        var panel = UiFactory.CreatePanel(canvas.Transform, "Cheat Panel", new Vector2(292, 400));
        panel.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0)).AnchoredPosition = new Vector2(HudLayout.Margin, HudLayout.BannerHeight + HudLayout.Margin + 64);
        cheats._CheatPanel = panel.SceneObject;
        // World labels keep out from under the button and the open panel, as from the HUD's panels.
        toggle.SceneObject.AddComponent<UiKeepOut>();
        panel.SceneObject.AddComponent<UiKeepOut>();

        var title = UiFactory.CreateText(panel.Transform, "Title", "Developer", new Vector2(260, 34), 24, UiStyle.Text);
        title.Bold = true;
        title.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -10);

        var grid = new Grid(panel.Transform, -52);
        var first = grid.Add("FPS", cheats.OnFPSClick);
        grid.Add("Hide UI", cheats.OnUIClick);
        foreach (int grant in MoneyGrants)
        {
            int count = grant;
            var button = grid.Add("+" + count.ToString(CultureInfo.InvariantCulture) + " $", () => cheats.OnMoneyClick(count), UiStyle.Gold);
            button.Interactable = pile != null;
        }
        grid.Add("Huge stack", cheats.OnHugeStackClick, UiStyle.AccentBlue);
        grid.Skip();
        grid.Caption("Jump to level");
        for (int level = 1; level <= SceneBuildList.LevelCount; level++)
        {
            int to = level;
            grid.Add(level.ToString(CultureInfo.InvariantCulture), () => cheats.OnLevelClick(to), UiStyle.Warning, small: true);
        }

        // Keys and pads work the open panel like any window: Esc or B closes it.
        var scope = panel.SceneObject.AddComponent<UiFocusScope>();
        scope.OnBack = cheats.ClosePanel;
        scope.FirstFocus = first;

        if (hud != null) cheats._uiToHide = [hud.SceneObject];
        var (images, texts) = GraphicsToHide(world);
        cheats._imagesToHide = images;
        cheats._textToHide = texts;
        return cheats;
    }

    /// <summary>
    /// What is switched off image by image rather than whole: the joystick (it must still steer),
    /// the next-level bar and window (they come and go by themselves) and the game-wide task panel.
    /// </summary>
    private static (UiImage[] Images, UiText[] Texts) GraphicsToHide(World world)
    {
        var roots = new List<SceneObject>();
        foreach (var canvas in world.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            if (canvas.Transform.Parent != null) continue;
            if (canvas.GetComponent<FloatingJoystick>() != null || canvas.GetComponentInChildren<FloatingJoystick>(true) != null
                || canvas.GetComponent<NewTruckProgressBar>() != null || canvas.GetComponent<TasksManager>() != null)
                roots.Add(canvas.SceneObject);
        }
        return ([.. roots.SelectMany(r => r.GetComponentsInChildren<UiImage>(includeInactive: true))],
                [.. roots.SelectMany(r => r.GetComponentsInChildren<UiText>(includeInactive: true))]);
    }

    /// <summary>Buttons two to a row (four to a row when small), top to bottom.</summary>
    private sealed class Grid(Transform panel, float top)
    {
        private float _y = top;
        private int _column;
        private bool _small;

        public UiButton Add(string label, Action onClick, Color? colour = null, bool small = false)
        {
            if (small != _small && _column > 0) NextRow();
            _small = small;
            int columns = small ? 4 : 2;
            var size = small ? new Vector2(58, 48) : ButtonSize;
            float step = small ? 64 : 134;
            var button = UiFactory.CreateButton(panel, label, label, size, onClick, colour);
            var rect = button.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 1));
            rect.AnchoredPosition = new Vector2(16 + _column * step, _y);
            if (++_column == columns) NextRow();
            return button;
        }

        public void Skip() => NextRow();

        public void Caption(string text)
        {
            if (_column > 0) NextRow();
            var label = UiFactory.CreateText(panel, text, text, new Vector2(260, 28), 20, UiStyle.Text);
            label.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, _y);
            _y -= 34;
        }

        private void NextRow()
        {
            _y -= _small ? 56 : 62;
            _column = 0;
        }
    }
}
