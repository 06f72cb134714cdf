using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Storage;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved and why (a full or read-only disk,
/// a folder the game may not write to): a banner at the top of the screen, over the game and the
/// curtain, for <see cref="ShowSeconds"/> of real time or until it is tapped. The game goes on; the
/// log and the console say the same. Watches the world's <see cref="StorageStatus"/>, which every
/// writer of the data folder reports to.
/// </summary>
public sealed class StorageWarning : Component
{
    public const int SortingOrder = 950;
    public const float ShowSeconds = 12f;
    public const string Title = "Progress cannot be saved";

    public SceneObject? _banner;
    public UiText? _body;

    private bool _shown;
    private double _hideAt;

    /// <summary>The banner is on screen.</summary>
    public bool IsShowing => _banner is { ActiveSelf: true };

    protected override void OnStart() => World.KeepAcrossLoads(SceneObject);

    protected override void OnUpdate()
    {
        if (!_shown && World.StorageStatus.Fault is { } fault) Show(fault);
        else if (IsShowing && World.Time.UnscaledTimeAsDouble >= _hideAt) Hide();
    }

    private void Show(StorageFault fault)
    {
        _shown = true;
        if (_body != null) _body.Text = $"{char.ToUpperInvariant(fault.Reason[0])}{fault.Reason[1..]}: {fault.Path}\nThe game goes on, but what you do from now on is not kept.";
        _banner?.SetActive(true);
        _hideAt = World.Time.UnscaledTimeAsDouble + ShowSeconds;
    }

    public void Hide() => _banner?.SetActive(false);

    /// <summary>The warning with its banner, hidden until needed.</summary>
    public static StorageWarning Create(World world)
    {
        var canvas = AdsUi.Canvas(world, "StorageWarning", SortingOrder);
        var root = canvas.SceneObject;
        var panel = AdsUi.Panel(root.Transform, "Banner", new Vector2(760, 132), AdsUi.Night.WithAlpha(0.94f), 26);
        panel.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -24);
        var icon = AdsUi.Warning(panel.Transform, "Warning", 64);
        icon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(26, 0);
        // Narrow enough to leave the money counter and the settings button in view.
        var title = AdsUi.Label(panel.Transform, "Title", Title, 30, AdsUi.Gold, new Vector2(620, 40), bold: true);
        title.Alignment = TextAlignment.Left;
        title.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(44, 32);
        var body = AdsUi.Label(panel.Transform, "Body", "", 20, AdsUi.Light, new Vector2(620, 60));
        body.Alignment = TextAlignment.Left;
        body.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(44, -18);
        var tap = panel.SceneObject.AddComponent<UiButton>();
        panel.SceneObject.SetActive(false);

        var warning = root.AddComponent<StorageWarning>();
        warning._banner = panel.SceneObject;
        warning._body = body;
        tap.OnClick.Add(warning.Hide);
        return warning;
    }
}
