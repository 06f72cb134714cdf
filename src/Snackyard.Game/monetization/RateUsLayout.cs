/*
 * Builds the UI tree of the rating prompt and of the review sheet behind it in code, and wires the
 * clicks to the components that act on them. Build makes the prompt's canvas, puts RateUsWindow
 * and ReviewGP on it, and calls BuildSheet for the second canvas, whose StoreReviewSheet is handed
 * to ReviewGP. In both trees the components sit on the canvas object, while a full-screen dim
 * child is what gets shown and hidden. Build returns the RateUsWindow, hidden until its ShowRateUs
 * is called.
 */
using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>
/// Builds the rate-us window of a level (a card with five stars, "Rate" and "Not now") with its
/// <see cref="ReviewGP"/>, and the store's review sheet it leads to, each on its own canvas and closed.
/// </summary>
public static class RateUsLayout
{
    public const int SortingOrder = 25;
    /// <summary>
    /// Higher than SortingOrder, so the sheet draws above the rate-us canvas.
    /// </summary>
    public const int SheetSortingOrder = 40;

    private static readonly Color Gold = Color.FromHex("#FFB400");
    private static readonly Color StoreInk = Color.FromHex("#202124");
    private static readonly Color StoreSoft = Color.FromHex("#5F6368");
    private static readonly Color StoreGreen = Color.FromHex("#01875F");

    public static RateUsWindow Build(World world, Transform? parent = null)
    {
        BoosterIcons.Register(world.Ui.Sprites);
        // The canvas object itself stays active while its dim child is hidden. RateUsWindow
        // subscribes to scene-load events in OnEnable, so placed on the hidden child it would not
        // hear the event that is meant to open it.
        var canvas = AdsUi.Canvas(world, "Rate Us", SortingOrder, parent);
        var rateUs = canvas.SceneObject.AddComponent<RateUsWindow>();
        var review = canvas.SceneObject.AddComponent<ReviewGP>();
        rateUs._reviewGP = review;
        // ReviewGP passes this sheet to the review client it creates. With no sheet, the client
        // reports an error and the player is sent to the store page instead.
        review._sheet = BuildSheet(world, parent);

        var dim = AdsUi.Rect(canvas.Transform, "Window", Vector2.Zero).Stretch();
        dim.SceneObject.AddComponent<UiImage>().Color = new Color(0.05f, 0.04f, 0.08f, 0.5f);
        var panel = AdsUi.Panel(dim.Transform, "Panel", new Vector2(560, 430), AdsUi.Cream, 32, new UiOutline(AdsUi.CreamEdge, 3));

        var title = AdsUi.Label(panel.Transform, "Title", "Enjoying Snackyard?", 40, AdsUi.Ink, new Vector2(460, 54), bold: true);
        title.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -62);
        // A decorative row without buttons; the stars that can be chosen are on the sheet. Offsets
        // (i - 2) * 76 give x = -152, -76, 0, 76 and 152, and the middle star is larger (74
        // against 62) and sits 4 units higher.
        for (int i = 0; i < 5; i++)
        {
            var star = AdsUi.Icon(panel.Transform, BoosterIcons.Star, i == 2 ? 74 : 62, Gold);
            star.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2((i - 2) * 76, i == 2 ? -142 : -146);
        }
        var body = AdsUi.Label(panel.Transform, "Body", "If you like your snack yard, a few stars in the store help us a lot!", 24, AdsUi.SoftInk, new Vector2(440, 64));
        body.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -20);

        var rate = AdsUi.TextButton(panel.Transform, "Rate", "Rate", new Vector2(280, 80), AdsUi.Green, rateUs.OnRateClick);
        rate.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, 118);
        var later = AdsUi.Label(panel.Transform, "Not Now", "Not now", 26, AdsUi.SoftInk, new Vector2(200, 44));
        // A label used as a button: the fixed size keeps the 200 by 44 box as the click area, and
        // RaycastTarget lets the pointer hit it.
        later.AutoSize = false;
        later.RaycastTarget = true;
        later.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, 40);
        later.SceneObject.AddComponent<UiButton>().OnClick.Add(rateUs.OnCloseClick);
        var close = AdsUi.RoundButton(panel.Transform, "Close", 56, AdsUi.Coral, SpriteLibrary.Close, rateUs.OnCloseClick);
        close.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-18, -18);

        // Keys and pads: the focus starts on "Rate", Esc or B closes.
        var scope = dim.SceneObject.AddComponent<UiFocusScope>();
        // Back, "Not now" and the round close button share OnCloseClick, so analytics gets the
        // same CloseResult for each of them.
        scope.OnBack = rateUs.OnCloseClick;
        scope.FirstFocus = rate;
        // RateUsWindow toggles this object and reads IsShown from its active state, so it has to
        // be the dim that holds the whole window, not the canvas.
        rateUs._window = dim.SceneObject;
        dim.SceneObject.SetActive(false);
        return rateUs;
    }

    /// <summary>The store's review sheet: a white card along the bottom of the screen.</summary>
    private static StoreReviewSheet BuildSheet(World world, Transform? parent)
    {
        var canvas = AdsUi.Canvas(world, "Store Review", SheetSortingOrder, parent);
        // StoreReviewClient runs its answer delay as a routine on this component before the sheet
        // is visible, so the component belongs on the canvas object, which stays active, rather
        // than on the hidden dim.
        var sheet = canvas.SceneObject.AddComponent<StoreReviewSheet>();
        var dim = AdsUi.Rect(canvas.Transform, "Sheet", Vector2.Zero).Stretch();
        dim.SceneObject.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.4f);
        var card = AdsUi.Panel(dim.Transform, "Card", new Vector2(640, 330), Color.White, 26);
        // Along the bottom, clear of the banner strip.
        card.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0)).AnchoredPosition = new Vector2(0, HudLayout.BannerHeight + 20);

        // Everything the player answers with goes under this one object, a sibling of the thanks
        // label, so that submitting can swap the two inside the same card.
        var question = AdsUi.Rect(card.Transform, "Question", Vector2.Zero).Stretch();
        var app = AdsUi.Label(question.Transform, "App", "Snackyard", 30, StoreInk, new Vector2(560, 40), bold: true);
        app.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -40);
        var ask = AdsUi.Label(question.Transform, "Ask", "Rate this game: tell others what you think", 22, StoreSoft, new Vector2(560, 32));
        ask.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -78);
        var stars = new UiImage[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass, because the lambda captures the variable and not its value.
            // Capturing i would give each star the loop's final value, 5, instead of its own
            // number from 1 to 5.
            int count = i + 1;
            // White is only a starting tint: Open calls SetStars(0), which recolours the stars
            // before the sheet shows.
            var star = AdsUi.Icon(question.Transform, BoosterIcons.Star, 64, Color.White);
            star.RaycastTarget = true;
            star.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2((i - 2) * 84, 10);
            star.SceneObject.AddComponent<UiButton>().OnClick.Add(() => sheet.OnStarClick(count));
            // Array order must match the order on screen, left to right, since SetStars lights the
            // indexes below the chosen count: 3 stars light 0, 1 and 2.
            stars[i] = star;
        }
        var notNow = AdsUi.Label(question.Transform, "Not Now", "Not now", 24, StoreGreen, new Vector2(160, 48), bold: true);
        notNow.AutoSize = false;
        notNow.RaycastTarget = true;
        notNow.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(-120, 56);
        notNow.SceneObject.AddComponent<UiButton>().OnClick.Add(sheet.OnNotNowClick);
        var submit = AdsUi.TextButton(question.Transform, "Submit", "Submit", new Vector2(180, 60), StoreGreen, sheet.OnSubmitClick);
        submit.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(120, 56);

        var thanks = AdsUi.Label(card.Transform, "Thanks", "Thanks for your review!", 32, StoreInk, new Vector2(560, 60), bold: true);
        thanks.SceneObject.SetActive(false);

        // The dim is still active during the thanks, so Back can also close the sheet early then.
        dim.SceneObject.AddComponent<UiFocusScope>().OnBack = sheet.OnNotNowClick;
        sheet._sheet = dim.SceneObject;
        sheet._stars = stars;
        sheet._submitButton = submit;
        sheet._question = question.SceneObject;
        sheet._thanks = thanks.SceneObject;
        dim.SceneObject.SetActive(false);
        return sheet;
    }
}
