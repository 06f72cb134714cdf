/*
 * Puts together, in code, the scene objects behind the level's advertising interface.
 * BuildAdsCanvas makes the canvas, has AdsCanvasLayout fill in the offers, then calls the two
 * panel builders and stores what they return on the AdsCanvas component. The builders only create,
 * place and wire objects; timing and showing belong to the components they attach. The class holds
 * no state, so a second call builds a second set.
 */
using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>Builds the level's advertising canvas: the booster offers, the no-video notice and the ads-break countdown.</summary>
public static class MonetizationPanels
{
    public const int SortingOrder = 30;

    /// <summary>The level's <see cref="AdsCanvas"/> on its own canvas: the booster offers, with both panels wired to it.</summary>
    public static AdsCanvas BuildAdsCanvas(World world, Transform? parent = null)
    {
        var canvas = AdsUi.Canvas(world, "Ads Canvas", SortingOrder, parent);
        // The component must exist before the layout runs, because Build takes it as an argument.
        // Both panel fields are filled later still, so nothing AdsCanvas does while being added
        // can count on them.
        var ads = canvas.SceneObject.AddComponent<AdsCanvas>();
        AdsCanvasLayout.Build(ads, canvas.Transform);
        ads.m_hasNoAds = CreateHasNoAds(canvas.Transform);
        ads.m_adsBreakPanel = CreateAdsBreakPanel(canvas.Transform);
        return ads;
    }

    /// <summary>"No video right now", with a bar that empties over the three seconds it shows.</summary>
    public static HasNoAds CreateHasNoAds(Transform parent)
    {
        var panel = AdsUi.Panel(parent, "Has No Ads", new Vector2(560, 170), AdsUi.Cream, 28, new UiOutline(AdsUi.CreamEdge, 3));
        panel.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, -170);
        var icon = AdsUi.Warning(panel.Transform, "Warning", 72);
        icon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(28, 12);
        var title = AdsUi.Label(panel.Transform, "Title", "No video right now", 32, AdsUi.Ink, new Vector2(400, 42), bold: true);
        title.Alignment = TextAlignment.Left;
        // Moved 50 right of centre to clear the icon: in the 560-wide panel the text covers 130 to
        // 530, while the icon ends at 100.
        title.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(50, 32);
        var body = AdsUi.Label(panel.Transform, "Body", "There is no video to watch. Please try again in a little while.", 21, AdsUi.SoftInk, new Vector2(400, 56));
        body.Alignment = TextAlignment.Left;
        body.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(50, -14);
        var bar = AdsUi.Bar(panel.Transform, "Time", new Vector2(480, 10), AdsUi.CreamEdge, AdsUi.Coral);
        // The returned image is the part whose FillAmount shrinks, so its parent is what gets
        // placed.
        bar.Transform.Parent!.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, 22);

        // Sits on the panel's root, so when the notice deactivates its own object the icon, texts
        // and bar go too. The panel is left active here because HasNoAds.OnStart does the first
        // hiding.
        var notice = panel.SceneObject.AddComponent<HasNoAds>();
        notice.m_timeBar = bar;
        return notice;
    }

    /// <summary>"Ad break": a bar that fills over the two seconds before an interstitial.</summary>
    public static AdsBreakPanel CreateAdsBreakPanel(Transform parent)
    {
        var dim = AdsUi.Rect(parent, "Ads Break", Vector2.Zero).Stretch();
        dim.SceneObject.AddComponent<UiImage>().Color = new Color(0.05f, 0.05f, 0.08f, 0.45f);
        var panel = AdsUi.Panel(dim.Transform, "Panel", new Vector2(520, 210), AdsUi.Cream, 28, new UiOutline(AdsUi.CreamEdge, 3));
        var title = AdsUi.Label(panel.Transform, "Title", "Ad break", 40, AdsUi.Ink, new Vector2(440, 52), bold: true);
        title.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 50);
        AdsUi.Label(panel.Transform, "Body", "A short advert starts in a moment.", 22, AdsUi.SoftInk, new Vector2(440, 32))
            .SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 4);
        var slider = UiFactory.CreateSlider(panel.Transform, "Countdown", new Vector2(420, 18), 0f, AdsUi.Gold);
        // A countdown, not a control: no handle, no greyed-out look.
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        slider.HandleRect?.SceneObject.SetActive(false);
        // Measured from the middle of the 210-high box, the slider covers -65 to -47, below the
        // body text at -12 to 20.
        slider.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -56);

        // Attached to the dimmed backdrop rather than the inner box, so switching this object off
        // removes both.
        var breakPanel = dim.SceneObject.AddComponent<AdsBreakPanel>();
        breakPanel.m_breakSlider = slider;
        return breakPanel;
    }
}
