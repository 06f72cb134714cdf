using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Game.Core;
using Snackyard.Platform.Audio;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The boot scene "Global": the game-wide singletons, each on its own object, all kept across
/// scene loads. <see cref="Global"/> is made first so that its first frame (which loads the
/// progress) runs before the others' first frames read it.
/// </summary>
public static partial class BootScene
{
    public const int CurtainSortingOrder = 100;
    public const int FpsSortingOrder = 90;

    private static readonly Color CurtainColor = Color.FromHex("#FFC94A");
    private static readonly Color CurtainInk = Color.FromHex("#5A3418");

    public static void Build(World world, AppSettings settings)
    {
        // The player's volumes and interface size, kept on this computer, hold from the first frame.
        ComfortPreferences.Apply(world);
        var global = world.CreateObject("Global").AddComponent<Global>();
        global.AppSettings = settings;
        global._fpsOverlay = BuildFpsOverlay(world, global.Transform);

        world.CreateObject("SaveLoad").AddComponent<SaveLoad>();

        var curtain = world.CreateObject("LoadingScreen").AddComponent<LoadingScreen>();
        curtain._cntr = BuildCurtain(world, curtain.Transform);

        BuildAudioPlayer(world);

        // The ads layer, analytics, the ads facade and its no-reward notice.
        AdsBootstrap.CreateGameWideObjects(world);
        AddTasksManager(world);

        // Says once, on screen, when the data folder cannot be written.
        StorageWarning.Create(world);
    }

    /// <summary>
    /// SEAM (level tasks, later work): adds <c>TasksManager</c> to the boot scene. Implemented as a
    /// partial part of this class in the owner's folder; until then it adds nothing.
    /// </summary>
    static partial void AddTasksManager(World world);

    /// <summary>The full-screen curtain: a warm panel with the game's name. Starts off; it slides in when asked.</summary>
    private static UiRect BuildCurtain(World world, Transform parent)
    {
        var canvasObject = world.CreateObject("Curtain Canvas", parent);
        canvasObject.AddComponent<Canvas>().SortingOrder = CurtainSortingOrder;
        canvasObject.AddComponent<UiRect>().Stretch();

        var panel = world.CreateObject("Curtain", canvasObject.Transform);
        var rect = panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<UiImage>().Color = CurtainColor;

        // Red and white stripes along the leading (bottom) edge, like an awning.
        var awning = world.CreateObject("Awning", panel.Transform);
        var awningRect = awning.AddComponent<UiRect>();
        awningRect.AnchorMin = new Vector2(0, 0);
        awningRect.AnchorMax = new Vector2(1, 0);
        awningRect.Pivot = new Vector2(0.5f, 0);
        awningRect.SizeDelta = new Vector2(0, 56);
        awning.AddComponent<UiImage>().Color = Color.FromHex("#E4572E");
        for (int i = 0; i < 16; i++)
        {
            var stripe = world.CreateObject("Stripe", awning.Transform);
            var s = stripe.AddComponent<UiRect>();
            s.AnchorMin = new Vector2(i / 16f, 0);
            s.AnchorMax = new Vector2((i + 0.5f) / 16f, 1);
            s.SizeDelta = Vector2.Zero;
            stripe.AddComponent<UiImage>().Color = Color.FromHex("#FFF3E0");
        }

        var title = Text(world, panel.Transform, "Title", "Snackyard", 96, new Vector2(900, 130));
        title.Rect!.AnchoredPosition = new Vector2(0, 40);
        title.Bold = true;
        title.Shadow = new UiShadow(new Color(0, 0, 0, 0.18f), new Vector2(0, -5), 4);
        var loading = Text(world, panel.Transform, "Loading", "Loading…", 34, new Vector2(600, 60));
        loading.Rect!.AnchoredPosition = new Vector2(0, -60);

        panel.SetActive(false);
        return rect;
    }

    /// <summary>A small frame-rate label in the bottom-left corner above the banner, hidden until F3 or the cheat panel shows it.</summary>
    private static SceneObject BuildFpsOverlay(World world, Transform parent)
    {
        var overlay = world.CreateObject("FPS Overlay", parent);
        overlay.AddComponent<Canvas>().SortingOrder = FpsSortingOrder;
        overlay.AddComponent<UiRect>().Stretch();

        var plate = world.CreateObject("Plate", overlay.Transform);
        var rect = plate.AddComponent<UiRect>().Anchor(new Vector2(0, 0));
        rect.SizeDelta = new Vector2(150, 44);
        rect.AnchoredPosition = new Vector2(HudLayout.Margin, HudLayout.BannerHeight + HudLayout.Margin);
        plate.AddComponent<UiKeepOut>();
        var image = plate.AddComponent<UiImage>();
        image.Color = new Color(0, 0, 0, 0.55f);
        image.CornerRadius = 12;
        image.RaycastTarget = false;

        var label = Text(world, plate.Transform, "Label", "– FPS", 26, new Vector2(140, 40));
        label.Color = Color.White;
        plate.AddComponent<FpsCounter>()._label = label;

        overlay.SetActive(false);
        return overlay;
    }

    private static void BuildAudioPlayer(World world)
    {
        var clips = world.Audio.Clips;
        var obj = world.CreateObject("AudioPlayer");
        var music = world.CreateObject("Music", obj.Transform).AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.Clip = clips.Get(ClipLibrary.Music);

        var player = obj.AddComponent<AudioPlayer>();
        player._takePopClip = clips.Get(ClipLibrary.TakePop);
        player._givePopClip = clips.Get(ClipLibrary.GivePop);
        player._buttonPopClip = clips.Get(ClipLibrary.ButtonClick);
        player._paperClip = clips.Get(ClipLibrary.PaperRustle);
        player._cashMachineClip = clips.Get(ClipLibrary.CashRegister);
        player._puffSpawnClip = clips.Get(ClipLibrary.Puff);
        player._music = music;
    }

    private static UiText Text(World world, Transform parent, string name, string text, float size, Vector2 box)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SizeDelta = box;
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = CurtainInk;
        label.Wrap = false;
        return label;
    }
}
