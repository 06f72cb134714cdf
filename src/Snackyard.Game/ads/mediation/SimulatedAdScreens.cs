/*
 * Draws the built-in SDK's ads and panels by polling its state, without subscribing to its events.
 * OnCreate finds the SDK among the parents and builds four hidden parts on one canvas: banner,
 * full-screen ad, debugger and privacy panel. OnLateUpdate then shows, hides and fills them to
 * match the SDK. The buttons change nothing on screen themselves: they call the SDK, and the next
 * update draws the result. The ad and phase last drawn are remembered, so that texts and
 * animations are started once rather than on every frame.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Ads.Mediation;

/// <summary>
/// What the built-in mediation SDK puts on screen, drawn from its state every frame: the full-screen
/// video (a sample advert with a countdown ring, a progress bar and a close button, then a closing
/// card saying whether the reward was earned), the banner strip, the mediation debugger and the
/// privacy options. Everything runs on real time and sits above the game's own interface.
/// </summary>
public sealed class SimulatedAdScreens : Component
{
    /// <summary>
    /// Handed to the canvas that holds all four parts, to place it above the game's own interface.
    /// </summary>
    public const int SortingOrder = 1000;

    /// <summary>
    /// Null when no parent holds the built-in SDK; OnLateUpdate then does nothing and the parts
    /// stay hidden.
    /// </summary>
    private SimulatedMediationSdk? _sdk;
    private Canvas? _canvas;

    // Full-screen ad.
    private SceneObject? _fullScreen;
    /// <summary>
    /// This and the other interface fields are filled by Build, which OnCreate runs before any
    /// update; the code that draws relies on that when it uses them without null checks.
    /// </summary>
    private UiText? _network;
    private UiText? _headline;
    private UiText? _subline;
    private UiImage? _ring;
    private UiText? _seconds;
    private UiText? _caption;
    private UiImage? _progress;
    private Transform? _artwork;
    private SceneObject? _endCard;
    private UiImage? _endIcon;
    private UiImage? _endIconImage;
    private UiText? _endTitle;
    private UiText? _endBody;
    /// <summary>
    /// The ad whose texts are on screen, compared by reference: a different object means a new ad
    /// has to be set up, even for the same unit.
    /// </summary>
    private FullScreenAd? _shownAd;
    /// <summary>
    /// The phase last drawn for _shownAd. The change from Playing to EndCard opens the closing card
    /// exactly once per ad.
    /// </summary>
    private FullScreenAdPhase _shownPhase;

    // Banner.
    private UiRect? _banner;
    private UiImage? _bannerBack;
    private UiText? _bannerText;

    // Panels.
    private SceneObject? _debugger;
    private UiText? _debuggerStatus;
    private UiText? _debuggerUnits;
    private SceneObject? _privacy;

    public SimulatedMediationSdk? Sdk => _sdk;

    /// <summary>True while the full-screen overlay is on screen.</summary>
    public bool IsFullScreenShown => _fullScreen is { ActiveSelf: true };
    /// <summary>
    /// Both checks are needed: when the overlay is hidden, the card inside it keeps its own active
    /// flag until the next ad resets it.
    /// </summary>
    public bool IsEndCardShown => IsFullScreenShown && _endCard is { ActiveSelf: true };
    public bool IsBannerShown => _banner is { SceneObject.ActiveSelf: true };
    public bool IsDebuggerShown => _debugger is { ActiveSelf: true };
    public bool IsPrivacyShown => _privacy is { ActiveSelf: true };
    /// <summary>
    /// Null whenever the card is not visible, so a title left from an earlier ad is not reported.
    /// </summary>
    public string? EndCardTitle => IsEndCardShown ? _endTitle!.Text : null;
    public string? CountdownText => IsFullScreenShown ? _seconds!.Text : null;
    /// <summary>
    /// Keeps the last text after the debugger closes, as it is refilled only while open; empty
    /// before the panel is built.
    /// </summary>
    public string DebuggerText => _debuggerUnits?.Text ?? "";

    /// <summary>The close button of the full-screen ad, for the player (and tests) to press.</summary>
    public UiButton? CloseButton { get; private set; }
    /// <summary>
    /// Runs the same OnClose as CloseButton, so the SDK receives one kind of call in both phases.
    /// </summary>
    public UiButton? ContinueButton { get; private set; }

    /// <summary>
    /// The parts are built even when no SDK is found, so the fields are set either way.
    /// </summary>
    protected override void OnCreate()
    {
        _sdk = GetComponentInParent<SimulatedMediationSdk>();
        Build();
    }

    protected override void OnLateUpdate()
    {
        if (_sdk == null) return;
        SyncFullScreen(_sdk.CurrentAd);
        SyncBanner();
        SetActive(_debugger, _sdk.IsDebuggerOpen);
        // The listing is put together again on each update, so it is skipped while the panel is
        // closed.
        if (_sdk.IsDebuggerOpen) FillDebugger();
        SetActive(_privacy, _sdk.IsPrivacyOptionsOpen);
    }

    /// <summary>
    /// Calls the object only when the state really changes, which lets the update ask for the same
    /// state on every frame.
    /// </summary>
    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }

    // ----- Full-screen ad -----

    private void SyncFullScreen(FullScreenAd? ad)
    {
        if (ad == null)
        {
            SetActive(_fullScreen, false);
            // Forgetting the ad lets go of it and makes the next one count as new.
            _shownAd = null;
            return;
        }
        bool rewarded = ad.Kind == AdUnitKind.Rewarded;
        if (ad != _shownAd)
        {
            _shownAd = ad;
            _shownPhase = FullScreenAdPhase.Playing;
            _network!.Text = ad.Info.NetworkName + (rewarded ? " · rewarded video" : " · video");
            _headline!.Text = rewarded ? "Sample video ad" : "Sample ad";
            _subline!.Text = rewarded ? "Watch to the end to earn your reward." : "The game goes on in a moment.";
            // The card may still be active from the previous ad, so it is hidden before the
            // overlay appears.
            SetActive(_endCard, false);
            SetActive(_fullScreen, true);
            Pulse(_artwork!);
        }
        // The ring empties while the bar fills. Six seconds into a 15 second video, Progress is
        // 0.4: the ring stands at 0.6, the bar at 0.4 and the number at 9.
        _ring!.FillAmount = 1f - ad.Progress;
        _progress!.FillAmount = ad.Progress;
        // Rounded up, so 8.2 seconds left reads 9, and 0 appears only when the time has run out.
        int secondsLeft = (int)MathF.Ceiling(ad.Remaining);
        _seconds!.Text = secondsLeft.ToString(CultureInfo.InvariantCulture);
        if (ad.Phase == FullScreenAdPhase.Playing)
        {
            _caption!.Text = rewarded ? $"Reward in {secondsLeft} s" : $"Closes in {secondsLeft} s";
            return;
        }
        _caption!.Text = ad.RewardEarned ? "Done" : "Closed";
        // Without this check the card's opening animation would start again on every frame of the
        // closing phase.
        if (_shownPhase != FullScreenAdPhase.EndCard)
        {
            _shownPhase = FullScreenAdPhase.EndCard;
            ShowEndCard(ad.RewardEarned);
        }
    }

    /// <summary>
    /// Fills the card for the outcome and opens it. SyncFullScreen calls it once per ad, when the
    /// closing phase is first seen.
    /// </summary>
    private void ShowEndCard(bool earned)
    {
        _endIcon!.Color = earned ? AdsUi.Green : AdsUi.Coral;
        _endIconImage!.Sprite = World.Ui.Sprites.Get(earned ? SpriteLibrary.Check : SpriteLibrary.Close);
        _endTitle!.Text = earned ? "Reward earned!" : "No reward";
        _endBody!.Text = earned ? "Thanks for watching. Enjoy your reward!" : "The video was closed before the end.";
        SetActive(_endCard, true);
        var card = _endCard!.Transform;
        // Ends any animation left from an earlier card, so that two of them do not set the scale
        // at once.
        card.KillTweens();
        card.LocalScale = new Vector3(0.7f);
        // Grows from 0.7 to full size in 0.3 s with a slight overshoot. SetUpdate(true) keeps it
        // on real time, so it also plays while the game is paused.
        card.DoScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>
    /// Endless swing between 1 and 1.12, 0.6 s each way. The scale is reset first, as a pulse cut
    /// off midway would otherwise become the starting size of the next one.
    /// </summary>
    private static void Pulse(Transform t)
    {
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.DoScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>
    /// Only passes the request on; the overlay stays until the SDK's CurrentAd becomes null.
    /// </summary>
    private void OnClose() => _sdk?.CloseFullScreenAd();

    // ----- Banner -----

    private void SyncBanner()
    {
        bool visible = _sdk!.IsBannerVisible;
        SetActive(_banner!.SceneObject, visible);
        if (!visible) return;
        bool top = _sdk.BannerPosition == BannerPosition.TopCenter;
        // Both anchors lie on one screen edge and span its full width, with the pivot on the same
        // edge so that the strip extends inwards. At the top that gives (0,1), (1,1) and pivot
        // (0.5,1).
        _banner.AnchorMin = new Vector2(0, top ? 1 : 0);
        _banner.AnchorMax = new Vector2(1, top ? 1 : 0);
        _banner.Pivot = new Vector2(0.5f, top ? 1 : 0);
        _bannerBack!.Color = _sdk.BannerBackground;
        // The fallback name is used while the SDK gives no network for the banner.
        _bannerText!.Text = $"Sample banner from {_sdk.BannerNetwork ?? "House Ads"} · your advert could be here";
    }

    // ----- Debugger -----

    private void FillDebugger()
    {
        var sdk = _sdk!;
        // A region that is still Unknown reads "no", as only Gdpr counts as yes. The fill rate is
        // a fraction, so 0.85 reads 85%.
        _debuggerStatus!.Text = $"SDK <b>{(sdk.IsInitialized ? "<color=#23864D>initialised</color>" : "<color=#FF6B5E>starting</color>")}</b>"
                                + $"   ·   consent region: {(sdk.ConsentGeography == ConsentGeography.Gdpr ? "yes" : "no")}"
                                + $"   ·   fill rate {sdk.Settings.fillRate * 100:0}%";
        var text = new StringBuilder();
        // Adds one line per ad unit: kind, id, coloured state, network, number of impressions and,
        // if there was one, the last error.
        foreach (var unit in sdk.Units)
        {
            // Idle and Loading have no colour of their own and take the grey of the default case.
            string colour = unit.State switch
            {
                AdUnitState.Loaded => "#23864D",
                AdUnitState.Showing or AdUnitState.Presenting => "#3DA5F4",
                AdUnitState.LoadFailed => "#FF6B5E",
                _ => "#8C8179",
            };
            // The error comes as name and number, for example "last error NoFill (204)", and is
            // left out when LastError is null.
            text.Append("<b>").Append(unit.Kind).Append("</b>  ").Append(unit.Unit)
                .Append("   <color=").Append(colour).Append('>').Append(unit.State).Append("</color>")
                .Append("   ").Append(unit.Network ?? "—")
                .Append("   shown ").Append(unit.Impressions.ToString(CultureInfo.InvariantCulture))
                .Append(unit.LastError is { } e ? $"   last error {e} ({(int)e})" : "")
                .Append('\n');
        }
        if (text.Length == 0) text.Append("No ad units yet.");
        _debuggerUnits!.Text = text.ToString().TrimEnd('\n');
    }

    // ----- Building -----

    private void Build()
    {
        _canvas = AdsUi.Canvas(World, "Ad Screens", SortingOrder, Transform);
        var root = _canvas.Transform;
        BuildBanner(root);
        BuildFullScreen(root);
        BuildDebugger(root);
        BuildPrivacy(root);
    }

    /// <summary>
    /// Lays out the overlay once for both kinds of full-screen ad. Texts that depend on the ad
    /// start empty and are written by SyncFullScreen or ShowEndCard.
    /// </summary>
    private void BuildFullScreen(Transform root)
    {
        var backdrop = AdsUi.Rect(root, "Full Screen Ad", Vector2.Zero).Stretch();
        _fullScreen = backdrop.SceneObject;
        backdrop.SceneObject.AddComponent<UiImage>().Color = AdsUi.Night.WithAlpha(0.97f);

        // Top left: the advert badge and who it is from.
        var badge = AdsUi.Panel(backdrop.Transform, "Ad Badge", new Vector2(64, 36), AdsUi.Gold, 18);
        badge.Shadow = null;
        // Anchor and pivot are both the top left corner, so the offset is a plain margin: 36 to
        // the right and 36 down.
        badge.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(0, 1)).AnchoredPosition = new Vector2(36, -36);
        AdsUi.Label(badge.Transform, "Text", "Ad", 22, AdsUi.Ink, new Vector2(56, 30), bold: true);
        _network = AdsUi.Label(backdrop.Transform, "Network", "", 22, AdsUi.Mist, new Vector2(420, 36));
        _network.Alignment = TextAlignment.Left;
        // The badge ends at 36 + 64 = 100, so starting at 116 leaves a gap of 16.
        _network.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(0, 1)).AnchoredPosition = new Vector2(116, -36);

        // Top right: the countdown ring with the seconds left, and the close button.
        var ringBack = AdsUi.Circle(backdrop.Transform, "Countdown", 96, new Color(1, 1, 1, 0.10f));
        // The disc is decoration, so it is kept from catching clicks.
        ringBack.RaycastTarget = false;
        // The pivot is the centre here: a disc 96 wide centred 84 from the right edge ends 84 - 48
        // = 36 from it, the same margin as the badge has on the left.
        ringBack.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-84, -78);
        _ring = AdsUi.Icon(ringBack.Transform, SpriteLibrary.Ring, 96, AdsUi.Gold);
        // The ring is cut as a circle sector starting at the top; SyncFullScreen drives its
        // FillAmount from 1 down to 0.
        _ring.FillMethod = ImageFillMethod.Radial360;
        _ring.FillOrigin = FillOrigin.Top;
        _ring.FillClockwise = false;
        _seconds = AdsUi.Label(ringBack.Transform, "Seconds", "", 34, AdsUi.Light, new Vector2(70, 50), bold: true);
        _caption = AdsUi.Label(backdrop.Transform, "Caption", "", 20, AdsUi.Mist, new Vector2(200, 30));
        // Centred under the ring, whose lower edge is at 78 + 48 = 126; the caption is 30 high and
        // begins at 131.
        _caption.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-84, -146);
        CloseButton = AdsUi.RoundButton(backdrop.Transform, "Close Button", 60, new Color(1, 1, 1, 0.16f), SpriteLibrary.Close, OnClose);
        // Level with the ring and clear of it: the button reaches to 196 - 30 = 166 from the right
        // edge, the ring to 132.
        CloseButton.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-196, -78);

        // The video: a sample advert with a gently pulsing coin.
        var video = AdsUi.Panel(backdrop.Transform, "Video", new Vector2(760, 428), Color.FromHex("#FF9F5A"), 28);
        video.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 6);
        var glow = AdsUi.Circle(video.Transform, "Glow", 240, new Color(1, 0.93f, 0.6f, 0.45f));
        glow.RaycastTarget = false;
        glow.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 62);
        var coin = AdsUi.Icon(video.Transform, SpriteLibrary.Coin, 150, Color.White);
        coin.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 62);
        // Only the coin pulses; the glow is a separate object at the same centre and keeps its
        // size.
        _artwork = coin.Transform;
        _headline = AdsUi.Label(video.Transform, "Headline", "", 46, AdsUi.Light, new Vector2(680, 60), bold: true);
        _headline.Outline = new UiOutline(new Color(0.45f, 0.18f, 0.05f, 0.8f), 3);
        _headline.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -92);
        _subline = AdsUi.Label(video.Transform, "Subline", "", 24, new Color(1, 0.97f, 0.92f), new Vector2(680, 36));
        _subline.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -146);

        _progress = AdsUi.Bar(backdrop.Transform, "Progress", new Vector2(760, 12), new Color(1, 1, 1, 0.14f), AdsUi.Gold);
        // Bar returns the part that fills, so its parent, the track, is what has to be moved. The
        // video's lower edge is at 6 - 214 = -208 and the track's upper edge at -232, which leaves
        // 24 between them.
        _progress.Transform.Parent!.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -238);

        // The closing card.
        var card = AdsUi.Panel(backdrop.Transform, "End Card", new Vector2(540, 330), AdsUi.Cream, 30, new UiOutline(AdsUi.CreamEdge, 3));
        _endCard = card.SceneObject;
        // Colour and symbol are only starting values; ShowEndCard sets both for each outcome.
        _endIcon = AdsUi.Circle(card.Transform, "Result", 104, AdsUi.Green);
        _endIcon.Shadow = AdsUi.RoundShadow;
        // Centred 10 below the card's top edge with a radius of 52, so 42 of the badge stands out
        // above the card.
        _endIcon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -10);
        _endIconImage = AdsUi.Icon(_endIcon.Transform, SpriteLibrary.Check, 56, AdsUi.Light);
        _endTitle = AdsUi.Label(card.Transform, "Title", "", 46, AdsUi.Ink, new Vector2(480, 60), bold: true);
        _endTitle.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 34);
        _endBody = AdsUi.Label(card.Transform, "Body", "", 24, AdsUi.SoftInk, new Vector2(480, 36));
        _endBody.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -22);
        ContinueButton = AdsUi.TextButton(card.Transform, "Continue Button", "Continue", new Vector2(240, 64), AdsUi.Green, OnClose);
        ContinueButton.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -100);
        _endCard.SetActive(false);

        _fullScreen.SetActive(false);
    }

    private void BuildBanner(Transform root)
    {
        // The width of 0 is relative to the anchors: stretched from 0 to 1, the strip covers the
        // full width and is 64 high. SyncBanner later moves the anchors to the edge in use.
        _banner = AdsUi.Rect(root, "Banner", new Vector2(0, 64));
        _banner.AnchorMin = new Vector2(0, 0);
        _banner.AnchorMax = new Vector2(1, 0);
        _banner.Pivot = new Vector2(0.5f, 0);
        _bannerBack = _banner.SceneObject.AddComponent<UiImage>();
        // World labels stay above the strip rather than under it.
        _banner.SceneObject.AddComponent<UiKeepOut>();
        var badge = AdsUi.Panel(_banner.Transform, "Ad Badge", new Vector2(52, 30), AdsUi.Gold, 15);
        badge.Shadow = null;
        badge.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(20, 0);
        AdsUi.Label(badge.Transform, "Text", "Ad", 18, AdsUi.Ink, new Vector2(46, 26), bold: true);
        _bannerText = AdsUi.Label(_banner.Transform, "Text", "", 22, AdsUi.Light, Vector2.Zero);
        var textRect = _bannerText.SceneObject.GetRequiredComponent<UiRect>();
        textRect.Stretch();
        // On a stretched rectangle a negative size is an inset: 100 on the left and right, 6 above
        // and below. The badge ends at 20 + 52 = 72, so the text keeps clear of it.
        textRect.SizeDelta = new Vector2(-200, -12);
        _banner.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the empty panel; FillDebugger writes the status line and the unit list while it is
    /// open.
    /// </summary>
    private void BuildDebugger(Transform root)
    {
        var dim = AdsUi.Rect(root, "Mediation Debugger", Vector2.Zero).Stretch();
        _debugger = dim.SceneObject;
        dim.SceneObject.AddComponent<UiImage>().Color = new Color(0.05f, 0.05f, 0.08f, 0.55f);
        var panel = AdsUi.Panel(dim.Transform, "Panel", new Vector2(900, 420), AdsUi.Cream, 28, new UiOutline(AdsUi.CreamEdge, 3));
        var title = AdsUi.Label(panel.Transform, "Title", "Mediation debugger", 38, AdsUi.Ink, new Vector2(700, 54), bold: true);
        title.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -26);
        _debuggerStatus = AdsUi.Label(panel.Transform, "Status", "", 22, AdsUi.SoftInk, new Vector2(820, 34));
        _debuggerStatus.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -88);
        _debuggerUnits = AdsUi.Label(panel.Transform, "Units", "", 22, AdsUi.Ink, new Vector2(820, 220));
        _debuggerUnits.Alignment = TextAlignment.Left;
        _debuggerUnits.LineSpacing = 1.5f;
        _debuggerUnits.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -50);
        // The SDK is looked up at the click, not captured here. The panel goes once OnLateUpdate
        // finds IsDebuggerOpen false.
        var close = AdsUi.RoundButton(panel.Transform, "Close Button", 56, AdsUi.Coral, SpriteLibrary.Close, () => _sdk?.CloseMediationDebugger());
        // With its centre 16 inside the corner and a radius of 28, the button reaches 12 beyond
        // the panel's edges.
        close.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-16, -16);
        _debugger.SetActive(false);
    }

    /// <summary>
    /// This panel only informs: it has fixed text and one button, and nothing here is read or
    /// filled in later.
    /// </summary>
    private void BuildPrivacy(Transform root)
    {
        var dim = AdsUi.Rect(root, "Privacy Options", Vector2.Zero).Stretch();
        _privacy = dim.SceneObject;
        dim.SceneObject.AddComponent<UiImage>().Color = new Color(0.05f, 0.05f, 0.08f, 0.55f);
        var panel = AdsUi.Panel(dim.Transform, "Panel", new Vector2(640, 360), AdsUi.Cream, 28, new UiOutline(AdsUi.CreamEdge, 3));
        var title = AdsUi.Label(panel.Transform, "Title", "Privacy choices", 38, AdsUi.Ink, new Vector2(500, 54), bold: true);
        title.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -30);
        AdsUi.Label(panel.Transform, "Body",
            "The adverts in this game are samples made on your computer. Nothing about you is sent anywhere.",
            22, AdsUi.SoftInk, new Vector2(520, 80)).SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 20);
        // Asks the SDK to close the panel and passes no choice along; OnLateUpdate hides it
        // afterwards.
        var ok = AdsUi.TextButton(panel.Transform, "OK Button", "OK", new Vector2(200, 60), AdsUi.Green, () => _sdk?.ClosePrivacyOptions());
        ok.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0)).AnchoredPosition = new Vector2(0, 64);
        _privacy.SetActive(false);
    }
}
