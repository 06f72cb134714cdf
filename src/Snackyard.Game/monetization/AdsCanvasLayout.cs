using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Game.Core;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>
/// Builds what the booster offers put on screen: the three booster buttons down the HUD's right
/// column (each with a "video" badge), the running boosters' icons in their places with a draining
/// ring and the seconds left, and the pop-up window over a dimmed, paused yard with its four offers,
/// the claim button and the no-thanks button that shows up a moment later.
/// </summary>
public static class AdsCanvasLayout
{
    public const string PopUpPath = "Pop-up";
    public const string NoThanksPath = PopUpPath + "/Panel/No Thanks";

    /// <summary>The no-thanks button waits this long (real time) before it grows in, so the offer is read first.</summary>
    public const float NoThanksDelay = 1.2f;

    private const float ButtonSize = 92f;
    private const float ButtonTop = -128f;
    private const float ButtonStep = 128f;

    internal static readonly Color IncomeColor = Color.FromHex("#2FA84F");
    internal static readonly Color VipColor = Color.FromHex("#8E4FD6");
    internal static readonly Color SpeedColor = Color.FromHex("#2E86DE");
    internal static readonly Color BagColor = Color.FromHex("#E08A1E");
    private static readonly Color PanelColor = Color.FromHex("#2C3363");
    private static readonly Color PanelEdge = Color.FromHex("#5A66B5");
    private static readonly Color Yellow = Color.FromHex("#FFD84A");

    /// <summary>Fills <paramref name="ads"/> with its buttons, icons and pop-up under <paramref name="canvas"/>.</summary>
    public static void Build(AdsCanvas ads, Transform canvas)
    {
        BoosterIcons.Register(canvas.SceneObject.World.Ui.Sprites);

        ads._incomeBoosterButton = BoosterButton(canvas, "Income Button", 0, IncomeColor, "x2 Money", IncomeFace, () => ads.OnBoosterClick((int)AdsCanvas.Rewards.INCOME_MULTIPLIER));
        ads._vipsBoosterButton = BoosterButton(canvas, "VIP Button", 1, VipColor, "VIP Guests", p => Face(p, BoosterIcons.Crown, 0.62f), () => ads.OnBoosterClick((int)AdsCanvas.Rewards.VIPS));
        ads._speedBoosterButton = BoosterButton(canvas, "Speed Button", 2, SpeedColor, "Speed", p => Face(p, BoosterIcons.Bolt, 0.66f), () => ads.OnBoosterClick((int)AdsCanvas.Rewards.SPEED_BOOST));

        (ads._incomeBoosterIcon, ads._incomeBoosterTimerAnim) = RunningIcon(canvas, "Income Booster", 0, IncomeColor, IncomeFace);
        (ads._speedBoosterIcon, ads._speedBoosterTimerAnim) = RunningIcon(canvas, "Speed Booster", 2, SpeedColor, p => Face(p, BoosterIcons.Bolt, 0.66f));
        JoinHud(canvas.SceneObject.World, ads);

        BuildPopUp(ads, canvas);
    }

    // Places in the HUD's right column: a running booster's icon stands where its button was.
    public const int IncomePlace = 20;
    public const int VipPlace = 30;
    public const int SpeedPlace = 40;

    /// <summary>
    /// On a level's HUD the buttons and icons go down its right column, under the settings window
    /// and the pop-up; without one (a canvas on its own) they keep their own places on the right.
    /// </summary>
    private static void JoinHud(World world, AdsCanvas ads)
    {
        if (HudLayout.Of(world) is not { } hud) return;
        Join(hud, ads._incomeBoosterButton, IncomePlace);
        Join(hud, ads._incomeBoosterIcon, IncomePlace);
        Join(hud, ads._vipsBoosterButton, VipPlace);
        Join(hud, ads._speedBoosterButton, SpeedPlace);
        Join(hud, ads._speedBoosterIcon, SpeedPlace);
    }

    private static void Join(HudLayout hud, SceneObject? panel, int place)
    {
        if (panel?.GetComponent<UiRect>() is { } rect) hud.Add(HudRegion.RightColumn, rect, place);
    }

    // ----- Booster buttons and running icons -----

    private static Vector2 Slot(int index) => new(-26, ButtonTop - index * ButtonStep);

    /// <summary>A round coloured button with its icon, a "video" badge and a name under it. Hidden until the offers start.</summary>
    private static SceneObject BoosterButton(Transform canvas, string name, int slot, Color color, string caption, Action<Transform> face, Action onClick)
    {
        var holder = AdsUi.Rect(canvas, name, new Vector2(ButtonSize));
        holder.Anchor(new Vector2(1, 1), new Vector2(1, 1)).AnchoredPosition = Slot(slot);
        var circle = AdsUi.Circle(holder.Transform, "Button", ButtonSize, color);
        circle.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        circle.Outline = new UiOutline(AdsUi.Light, 4);
        circle.Shadow = AdsUi.RoundShadow;
        face(circle.Transform);
        circle.SceneObject.AddComponent<UiButton>().OnClick.Add(onClick);

        var badge = AdsUi.Circle(holder.Transform, "Video Badge", 36, AdsUi.Coral);
        badge.Outline = new UiOutline(AdsUi.Light, 3);
        badge.RaycastTarget = false;
        badge.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(6, -6);
        AdsUi.Icon(badge.Transform, BoosterIcons.Play, 20, AdsUi.Light);

        Caption(holder.Transform, caption, AdsUi.Light);
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    /// <summary>
    /// The running booster: its icon with a ring that drains over the booster's time (the "Timer"
    /// clip, one second long, played at 1 ÷ its length) and the seconds left written under it.
    /// </summary>
    private static (SceneObject, ClipAnimation) RunningIcon(Transform canvas, string name, int slot, Color color, Action<Transform> face)
    {
        var holder = AdsUi.Rect(canvas, name, new Vector2(ButtonSize));
        holder.Anchor(new Vector2(1, 1), new Vector2(1, 1)).AnchoredPosition = Slot(slot);
        var circle = AdsUi.Circle(holder.Transform, "Disc", ButtonSize, color);
        circle.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        circle.Shadow = AdsUi.RoundShadow;
        circle.RaycastTarget = false;
        var track = AdsUi.Circle(holder.Transform, "Ring Track", ButtonSize + 10, new Color(0, 0, 0, 0.28f));
        track.Sprite = canvas.SceneObject.World.Ui.Sprites.Get(SpriteLibrary.Ring);
        track.RaycastTarget = false;
        var ring = AdsUi.Circle(holder.Transform, "Ring", ButtonSize + 10, Yellow);
        ring.Sprite = track.Sprite;
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.RaycastTarget = false;
        face(circle.Transform);

        var pill = AdsUi.Panel(holder.Transform, "Time", new Vector2(84, 34), AdsUi.Night.WithAlpha(0.85f), 17);
        pill.Shadow = null;
        pill.RaycastTarget = false;
        pill.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -4);
        var seconds = AdsUi.Label(pill.Transform, "Seconds", "1:00", 22, Yellow, Vector2.Zero, bold: true);
        seconds.SceneObject.GetRequiredComponent<UiRect>().Stretch(2);

        var timer = holder.SceneObject.AddComponent<ClipAnimation>();
        timer.AddClip(TimerClipFor(), AdsCanvas.TimerClip);
        var label = holder.SceneObject.AddComponent<BoosterTimerText>();
        label._timer = timer;
        label._label = seconds;
        holder.SceneObject.SetActive(false);
        return (holder.SceneObject, timer);
    }

    private static AnimationClip TimerClipFor()
        => new AnimationClip(AdsCanvas.TimerClip)
            .Float("Ring", static (t, fill) => t.SceneObject.GetComponent<UiImage>()!.FillAmount = fill, (0f, 1f), (1f, 0f))
            .SetLength(1f);

    private static void IncomeFace(Transform parent)
    {
        var coin = AdsUi.Icon(parent, SpriteLibrary.Coin, ButtonSize * 0.5f, Color.White);
        coin.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(-12, 8);
        var times = AdsUi.Label(parent, "x2", "x2", 34, AdsUi.Light, new Vector2(60, 40), bold: true);
        times.AutoSize = false;
        times.Outline = new UiOutline(new Color(0.05f, 0.25f, 0.1f, 0.8f), 3);
        times.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(16, -16);
    }

    private static void Face(Transform parent, string sprite, float scale)
        => AdsUi.Icon(parent, sprite, ButtonSize * scale, AdsUi.Light);

    private static void Caption(Transform holder, string text, Color color)
    {
        var label = AdsUi.Label(holder, "Caption", text, 19, color, new Vector2(124, 26), bold: true);
        label.Outline = new UiOutline(new Color(0.1f, 0.08f, 0.15f, 0.85f), 3);
        label.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -2);
    }

    // ----- The pop-up -----

    private static void BuildPopUp(AdsCanvas ads, Transform canvas)
    {
        // The dimmed backdrop takes every click, so nothing under the offer is pressed by mistake.
        var dim = AdsUi.Rect(canvas, PopUpPath, Vector2.Zero).Stretch();
        dim.SceneObject.AddComponent<UiImage>().Color = new Color(0.04f, 0.04f, 0.1f, 0.55f);
        var panel = AdsUi.Panel(dim.Transform, "Panel", new Vector2(600, 470), PanelColor, 34, new UiOutline(PanelEdge, 4));

        var ribbon = AdsUi.Panel(panel.Transform, "Ribbon", new Vector2(380, 70), AdsUi.Coral, 35, new UiOutline(AdsUi.Light, 4));
        ribbon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = Vector2.Zero;
        var title = AdsUi.Label(ribbon.Transform, "Title", "Free boost!", 38, AdsUi.Light, Vector2.Zero, bold: true);
        title.SceneObject.GetRequiredComponent<UiRect>().Stretch(6);
        title.Outline = new UiOutline(new Color(0.45f, 0.1f, 0.1f, 0.7f), 3);

        ads._IncomeRewardedPopUp = Offer(panel.Transform, "Income Offer", IncomeColor, IncomeFace, "Double income", "Every pile pays twice as much", out var incomeLine);
        ads._IncomeSecondsText = incomeLine;
        ads._VIPRewardedPopUp = Offer(panel.Transform, "VIP Offer", VipColor, p => Face(p, BoosterIcons.Crown, 0.62f), "VIP guests", "A group of VIPs who pay <color=yellow>x3", out _);
        ads._SpeedRewardedPopUp = Offer(panel.Transform, "Speed Offer", SpeedColor, p => Face(p, BoosterIcons.Bolt, 0.66f), "Speed boost", "Everyone runs faster for <color=yellow>" + ads._boosterDuration.ToString(System.Globalization.CultureInfo.InvariantCulture) + "sec", out _);
        ads._MoneyBagRewardedPopUp = Offer(panel.Transform, "Money Bag Offer", BagColor, BagFace, "Money bag", "+" + ads._moneyBagRewardCount, out var bagLine);
        ads._moneyBagCountText = bagLine;
        bagLine.FontSize = 46;
        var flight = canvas.SceneObject.AddComponent<Progression.TaskRewardFlight>();
        flight._canvas = canvas.SceneObject.GetComponent<UiRect>();
        flight._from = ads._MoneyBagRewardedPopUp.Transform.Find("Disc")?.SceneObject.GetComponent<UiRect>();
        flight._coinSprite = canvas.SceneObject.World.Ui.Sprites.Get(SpriteLibrary.Coin);
        ads._moneyBagFlight = flight;

        var claim = AdsUi.TextButton(panel.Transform, "Claim", "Claim", new Vector2(300, 84), AdsUi.Green, ads.OnPopUpClaimClick);
        claim.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, 118);
        // The word makes room for the play mark on its left.
        if (claim.Transform.Find("Label")?.SceneObject.GetComponent<UiRect>() is { } word) word.AnchoredPosition = new Vector2(26, 0);
        var play = AdsUi.Circle(claim.Transform, "Video", 48, AdsUi.Light.WithAlpha(0.95f));
        play.RaycastTarget = false;
        play.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(62, 0);
        AdsUi.Icon(play.Transform, BoosterIcons.Play, 28, AdsUi.Green).SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(2, 0);

        var noThanks = AdsUi.Label(panel.Transform, "No Thanks", "No, thanks", 26, AdsUi.Mist, new Vector2(220, 44));
        noThanks.AutoSize = false;
        noThanks.RaycastTarget = true;
        noThanks.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, 38);
        noThanks.SceneObject.AddComponent<UiButton>().OnClick.Add(ads.OnPopUpCloseClick);

        var animator = dim.SceneObject.AddComponent<Animator>();
        // The game is paused while the pop-up shows: its animation runs on real time.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = NoThanksController;
        ads._noThanksAnim = animator;
        ads._noThanks = noThanks.SceneObject;
        // Keys and pads: the focus starts on "Claim"; Esc or B says no thanks once that choice is shown.
        var scope = dim.SceneObject.AddComponent<UiFocusScope>();
        scope.FirstFocus = claim;
        scope.OnBack = () =>
        {
            if (ads._noThanks is { ActiveInHierarchy: true }) ads.OnPopUpCloseClick();
        };
        ads.PopUpWindow = dim.SceneObject;
        dim.SceneObject.SetActive(false);
    }

    /// <summary>One offer: a big round icon, a name and a line of detail; shown one at a time.</summary>
    private static SceneObject Offer(Transform panel, string name, Color color, Action<Transform> face, string heading, string line, out UiText lineText)
    {
        var offer = AdsUi.Rect(panel, name, Vector2.Zero).Stretch();
        var disc = AdsUi.Circle(offer.Transform, "Disc", 132, color);
        disc.Outline = new UiOutline(AdsUi.Light, 5);
        disc.Shadow = AdsUi.RoundShadow;
        disc.RaycastTarget = false;
        disc.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -122);
        var inner = AdsUi.Rect(disc.Transform, "Face", new Vector2(ButtonSize));
        inner.Transform.LocalScale = new Vector3(1.35f);
        face(inner.Transform);
        var title = AdsUi.Label(offer.Transform, "Heading", heading, 40, AdsUi.Light, new Vector2(520, 50), bold: true);
        title.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -226);
        lineText = AdsUi.Label(offer.Transform, "Detail", line, 30, Yellow, new Vector2(520, 52), bold: true);
        lineText.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -276);
        offer.SceneObject.SetActive(false);
        return offer.SceneObject;
    }

    private static void BagFace(Transform parent)
    {
        Face(parent, BoosterIcons.Bag, 0.66f);
        var dollar = AdsUi.Label(parent, "Dollar", "$", 30, BagColor, new Vector2(40, 40), bold: true);
        dollar.AutoSize = false;
        dollar.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -8);
    }

    private static readonly Lazy<AnimatorController> SharedNoThanks = new(BuildNoThanksController);

    /// <summary>The no-thanks button hides, then after <see cref="NoThanksDelay"/> grows in, whenever "NoThanks" is set.</summary>
    public static AnimatorController NoThanksController => SharedNoThanks.Value;

    private static AnimatorController BuildNoThanksController()
    {
        const string path = "Panel/No Thanks";
        var controller = new AnimatorController("NoThanks");
        controller.AddTrigger(AdsCanvas._noThanksTrigger);
        var idle = controller.AddState("Idle", new AnimationClip("Idle"));
        var show = controller.AddState(AdsCanvas._noThanksTrigger, new AnimationClip(AdsCanvas._noThanksTrigger)
            .LocalScale(path, (0f, Vector3.Zero), (NoThanksDelay, Vector3.Zero), (NoThanksDelay + 0.18f, new Vector3(1.1f)), (NoThanksDelay + 0.28f, Vector3.One))
            .SetLength(NoThanksDelay + 0.28f));
        controller.DefaultState = idle;
        controller.AddAnyStateTransition(show, 0f).When(AnimatorCondition.Trigger(AdsCanvas._noThanksTrigger)).CanTransitionToSelf = true;
        return controller;
    }
}
