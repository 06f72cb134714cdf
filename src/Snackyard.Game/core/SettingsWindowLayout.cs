using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// Builds the settings window and the HUD gear button that opens it on a level's interface: a
/// panel with a title, switches for sound and music (each showing its state by icon and word), a
/// privacy-policy button, a close button and, where consent is asked for, the privacy-choices
/// button under the panel. The window starts closed.
/// </summary>
public static class SettingsWindowLayout
{
    public const int SortingOrder = HudLayout.WindowOrder;

    private static readonly Color PanelColor = Color.FromHex("#FFF7EA");
    private static readonly Color PanelEdge = Color.FromHex("#EBD8B8");
    private static readonly Color Ink = Color.FromHex("#4A3222");
    private static readonly Color RowColor = Color.White;
    private static readonly Color OnInk = Color.FromHex("#23864D");
    private static readonly Color OffInk = Color.FromHex("#8C8179");
    private static readonly Color CloseColor = Color.FromHex("#FF6B5E");
    private static readonly Color PrivacyColor = Color.FromHex("#DCEBFF");
    private static readonly Color PrivacyInk = Color.FromHex("#1F4F8A");
    private static readonly Color GearInk = Color.FromHex("#3E4C5C");
    private static readonly UiShadow RoundShadow = new(new Color(0, 0, 0, 0.26f), new Vector2(0, -3), 16);

    /// <summary>
    /// Builds the window under <paramref name="parent"/>; the gear goes first into the top-right
    /// corner of <paramref name="hud"/> when there is a HUD layout, else into the window's own corner.
    /// </summary>
    public static SettingsWindow Build(World world, Transform? parent = null, HudLayout? hud = null)
    {
        ShellIcons.Register(world.Ui.Sprites);
        var root = world.CreateObject("Settings UI", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.OverrideSorting = true;
        root.AddComponent<UiRect>().Stretch();
        var settings = root.AddComponent<SettingsWindow>();

        // The HUD gear button, top right.
        var gear = Element(world, "Settings Button", root.Transform, new Vector2(76, 76));
        gear.Rect.Anchor(new Vector2(1, 1)).AnchoredPosition = new Vector2(-22, -22);
        if (hud != null) hud.Add(HudRegion.TopRight, gear.Rect, HudLayout.GearPlace);
        var gearImage = gear.Object.AddComponent<UiImage>();
        gearImage.Sprite = world.Ui.Sprites.Get(SpriteLibrary.Circle);
        // A round button wants a wide, soft shadow: its corners follow the blur.
        gearImage.Shadow = RoundShadow;
        Icon(world, gear.Object.Transform, ShellIcons.Gear, 50, GearInk);
        gear.Object.AddComponent<UiButton>().OnClick.Add(settings.OnSettingsButtonClick);

        // The window: a dimmed backdrop that keeps clicks from the game, and the panel.
        var window = Element(world, "Settings Window", root.Transform, Vector2.Zero);
        window.Rect.Stretch();
        window.Object.AddComponent<UiImage>().Color = new Color(0.08f, 0.06f, 0.05f, 0.5f);

        // Clear of the banner strip at the bottom of the screen.
        var panel = Element(world, "Panel", window.Object.Transform, new Vector2(580, 636));
        panel.Rect.AnchoredPosition = new Vector2(0, 30);
        var panelImage = panel.Object.AddComponent<UiImage>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 30;
        panelImage.Outline = new UiOutline(PanelEdge, 3);
        panelImage.Shadow = new UiShadow(new Color(0, 0, 0, 0.35f), new Vector2(0, -8), 18);

        var title = Label(world, panel.Object.Transform, "Title", "Settings", 44, Ink, new Vector2(400, 60));
        title.Rect.Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -28);
        title.Text.Bold = true;

        var close = Element(world, "Close Button", panel.Object.Transform, new Vector2(60, 60));
        close.Rect.Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-16, -16);
        var closeImage = close.Object.AddComponent<UiImage>();
        closeImage.Sprite = world.Ui.Sprites.Get(SpriteLibrary.Circle);
        closeImage.Color = CloseColor;
        closeImage.Shadow = RoundShadow;
        Icon(world, close.Object.Transform, SpriteLibrary.Close, 30, Color.White);
        close.Object.AddComponent<UiButton>().OnClick.Add(settings.OnCloseClick);

        var (soundOn, soundOff, soundRow) = Switch(world, panel.Object.Transform, "Sound", 160, ShellIcons.SoundOn, ShellIcons.SoundOff, settings.OnSoundClicked);
        (settings._effectsVolume, settings._effectsVolumeText) = Volume(world, soundRow, "Effects Volume", settings.OnEffectsVolumeChanged);
        var (musicOn, musicOff, musicRow) = Switch(world, panel.Object.Transform, "Music", 36, ShellIcons.MusicOn, ShellIcons.MusicOff, settings.OnMusicClicked);
        (settings._musicVolume, settings._musicVolumeText) = Volume(world, musicRow, "Music Volume", settings.OnMusicVolumeChanged);
        settings._interfaceSizeText = InterfaceSize(world, panel.Object.Transform, -78, settings);

        var privacy = Element(world, "Privacy Button", panel.Object.Transform, new Vector2(460, 68));
        privacy.Rect.AnchoredPosition = new Vector2(0, -176);
        var privacyImage = privacy.Object.AddComponent<UiImage>();
        privacyImage.Color = PrivacyColor;
        privacyImage.CornerRadius = 20;
        var shield = Icon(world, privacy.Object.Transform, ShellIcons.Privacy, 44, PrivacyInk);
        shield.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(44, 0);
        var privacyText = Label(world, privacy.Object.Transform, "Label", "Privacy policy", 28, PrivacyInk, new Vector2(320, 50));
        privacyText.Rect.AnchoredPosition = new Vector2(20, 0);
        privacy.Object.AddComponent<UiButton>().OnClick.Add(settings.OnPrivacyClick);

        // The consent choices, under the privacy policy; the button shows only where consent is asked for.
        var consent = UIUMPSettingsButton.Create(panel.Object.Transform, new Vector2(300, 56));
        consent.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -250);

        var hint = Label(world, panel.Object.Transform, "Keys Hint", "Arrows or pad: choose  ·  Enter or A: press  ·  Esc or B: close", 19, OffInk, new Vector2(540, 30));
        hint.Rect.AnchoredPosition = new Vector2(0, -300);

        // Keys and pads work the window: close is where Esc and B go, the first row takes the focus.
        var scope = window.Object.AddComponent<UiFocusScope>();
        scope.OnBack = settings.OnCloseClick;
        scope.FirstFocus = soundRow.GetComponent<UiButton>();

        settings._notice = NoticeToast.Build(world, root.Transform, HudLayout.NoticeOrder);
        settings._settingsWindow = window.Object;
        settings._soundOn = soundOn;
        settings._soundOff = soundOff;
        settings._musicOn = musicOn;
        settings._musicOff = musicOff;
        window.Object.SetActive(false);
        return settings;
    }

    /// <summary>
    /// A row button naming the switch, with an "On" and an "Off" face of which one is shown, and
    /// room under them for the volume slider.
    /// </summary>
    private static (SceneObject On, SceneObject Off, SceneObject Row) Switch(World world, Transform panel, string name, float y, string onIcon, string offIcon, Action onClick)
    {
        var row = Element(world, name + " Switch", panel, new Vector2(460, 112));
        row.Rect.AnchoredPosition = new Vector2(0, y);
        var image = row.Object.AddComponent<UiImage>();
        image.Color = RowColor;
        image.CornerRadius = 24;
        image.Outline = new UiOutline(PanelEdge, 2);
        image.Shadow = new UiShadow(new Color(0, 0, 0, 0.12f), new Vector2(0, -3), 6);
        var label = Label(world, row.Object.Transform, "Label", name, 32, Ink, new Vector2(200, 50));
        label.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(104, FaceRise);
        label.Text.Alignment = TextAlignment.Left;
        label.Text.Bold = true;

        var on = Face(world, row.Object.Transform, name + " On", onIcon, "On", Ink, OnInk);
        var off = Face(world, row.Object.Transform, name + " Off", offIcon, "Off", OffInk, OffInk);
        row.Object.AddComponent<UiButton>().OnClick.Add(onClick);
        return (on, off, row.Object);
    }

    /// <summary>How far the name and the switch's face sit above the middle of their row, clear of the slider.</summary>
    private const float FaceRise = 20f;

    /// <summary>A volume slider along the bottom of a switch row, 0 to 1, with its percentage beside it.</summary>
    private static (UiSlider Slider, UiText Percent) Volume(World world, SceneObject row, string name, Action<float> onChange)
    {
        var slider = UiFactory.CreateSlider(row.Transform, name, new Vector2(270, 16), 1f, OnInk);
        slider.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(-32, -30);
        var percent = Label(world, row.Transform, name + " Percent", "100%", 22, OffInk, new Vector2(80, 30));
        percent.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(1, 0.5f)).AnchoredPosition = new Vector2(-24, -30);
        percent.Text.Alignment = TextAlignment.Right;
        slider.OnValueChanged.Add(onChange);
        return (slider, percent.Text);
    }

    /// <summary>The interface size row: a name, a smaller and a larger button, and the size between them.</summary>
    private static UiText InterfaceSize(World world, Transform panel, float y, SettingsWindow settings)
    {
        var row = Element(world, "Interface Size", panel, new Vector2(460, 80));
        row.Rect.AnchoredPosition = new Vector2(0, y);
        var image = row.Object.AddComponent<UiImage>();
        image.Color = RowColor;
        image.CornerRadius = 24;
        image.Outline = new UiOutline(PanelEdge, 2);
        var label = Label(world, row.Object.Transform, "Label", "Interface size", 30, Ink, new Vector2(240, 50));
        label.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(28, 0);
        label.Text.Alignment = TextAlignment.Left;
        label.Text.Bold = true;
        StepButton(world, row.Object.Transform, "Smaller", "–", -186, () => settings.OnInterfaceSizeStep(-1));
        var size = Label(world, row.Object.Transform, "Size", "100%", 26, Ink, new Vector2(84, 40));
        size.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-118, 0);
        size.Text.Bold = true;
        StepButton(world, row.Object.Transform, "Larger", "+", -50, () => settings.OnInterfaceSizeStep(1));
                return size.Text;
    }

    private static UiButton StepButton(World world, Transform row, string name, string sign, float x, Action onClick)
    {
        var button = UiFactory.CreateButton(row, name + " Button", sign, new Vector2(56, 56), onClick, PrivacyColor);
        button.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(x, 0);
        if (button.SceneObject.GetComponentInChildren<UiText>() is { } text)
        {
            text.Color = PrivacyInk;
            text.Outline = null;
            text.FontSize = 36;
        }
        return button;
    }

    private static SceneObject Face(World world, Transform row, string name, string icon, string word, Color iconInk, Color wordInk)
    {
        var face = Element(world, name, row, Vector2.Zero);
        face.Rect.Stretch();
        var glyph = Icon(world, face.Object.Transform, icon, 54, iconInk);
        glyph.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(56, FaceRise);
        var state = Label(world, face.Object.Transform, "State", word, 30, wordInk, new Vector2(90, 50));
        state.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(1, 0.5f)).AnchoredPosition = new Vector2(-28, FaceRise);
        state.Text.Alignment = TextAlignment.Right;
        state.Text.Bold = true;
        return face.Object;
    }

    private static (SceneObject Object, UiRect Rect) Element(World world, string name, Transform parent, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        return (obj, rect);
    }

    private static (UiRect Rect, UiImage Image) Icon(World world, Transform parent, string sprite, float size, Color tint)
    {
        var (obj, rect) = Element(world, "Icon", parent, new Vector2(size, size));
        var image = obj.AddComponent<UiImage>();
        image.Sprite = world.Ui.Sprites.Get(sprite);
        image.Color = tint;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return (rect, image);
    }

    private static (UiRect Rect, UiText Text) Label(World world, Transform parent, string name, string text, float size, Color color, Vector2 box)
    {
        var (obj, rect) = Element(world, name, parent, box);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Wrap = false;
        return (rect, label);
    }
}
