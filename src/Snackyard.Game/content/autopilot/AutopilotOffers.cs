using System.Numerics;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Answers what the game puts in the autopilot's way, by tapping the buttons on screen: a booster
/// pop-up or the money bag's offer is claimed with the chance <see cref="AcceptChance"/> (drawn once
/// per offer) and otherwise declined; a video is watched to its end; the rate-us window is rated or
/// put off with the same chance, and the store's review sheet is given five stars. Standing on a
/// money bag, it lifts its finger to open the bag's offer. Everything runs on real time, as a paused
/// game's pop-up does.
/// </summary>
internal sealed class AutopilotOffers(World world, AutopilotInputSource source)
{
    /// <summary>A player reads a window for a moment before answering it; the rate-us card asks for a little thought.</summary>
    private const float ReadTime = 0.6f;
    private const float RateUsReadTime = 2f;
    /// <summary>Claiming is tried this many times (a video may fail to load) before the offer is declined.</summary>
    private const int ClaimAttempts = 2;

    public float AcceptChance { get; set; }

    private float _nextAction;
    private SceneObject? _decidedFor;
    private bool _claim;
    private int _claimsTried;
    private float _rateUsSeenAt = -1;

    // What is looked at, found again when gone (a new level brings its own).
    private SimulatedAdScreens? _adScreens;
    private StoreReviewSheet? _sheet;
    private RateUsWindow? _rateUs;
    private AdsCanvas? _offers;

    private T? Find<T>(ref T? cached) where T : Component
    {
        if (cached is not { IsDestroyed: false }) cached = world.FindObjectOfType<T>();
        return cached;
    }

    /// <summary>True while a window or a video keeps the autopilot from walking.</summary>
    public bool Update()
    {
        float now = world.Time.UnscaledTime;
        if (Find(ref _adScreens) is { IsFullScreenShown: true })
        {
            _nextAction = now + ReadTime;
            return true;
        }
        var sheet = Find(ref _sheet);
        var rateUs = Find(ref _rateUs);
        var offers = Find(ref _offers);
        bool busy = sheet is { IsOpen: true } || rateUs is { IsShown: true } || offers is { IsPopUpOpen: true };
        if (offers is not { IsPopUpOpen: true }) _decidedFor = null;
        if (now < _nextAction) return busy;

        if (sheet is { IsOpen: true }) Answer(sheet, now);
        else if (rateUs is { IsShown: true }) Answer(rateUs, now);
        else if (offers is { IsPopUpOpen: true } && offers.PopUpWindow is { } window) Answer(offers, window, now);
        else if (AcceptChance > 0 && world.FindObjectsOfType<MoneyBag>().Any(b => b.IsPlayerHere)) LiftFinger(now);
        return busy;
    }

    private void Answer(StoreReviewSheet sheet, float now)
    {
        if (sheet.Stars == 0 && sheet._stars.Length > 0) Tap(sheet._stars[^1].SceneObject, now);
        else if (sheet._submitButton != null) Tap(sheet._submitButton.SceneObject, now);
    }

    private void Answer(RateUsWindow rateUs, float now)
    {
        if (_rateUsSeenAt < 0) _rateUsSeenAt = now;
        if (now - _rateUsSeenAt < RateUsReadTime) return;
        _rateUsSeenAt = -1;
        string button = Accepts() ? "Rate" : "Not Now";
        var target = rateUs._window?.Transform.Find("Panel/" + button);
        if (target != null) Tap(target.SceneObject, now);
    }

    private void Answer(AdsCanvas offers, SceneObject window, float now)
    {
        var noThanks = offers._noThanks;
        // The no-thanks button grows in a moment after the offer: wait for it, as a player reads first.
        if (noThanks == null || noThanks.Transform.LocalScale.X < 0.99f) return;
        if (_decidedFor != window)
        {
            _decidedFor = window;
            _claim = Accepts();
            _claimsTried = 0;
        }
        if (_claim && _claimsTried < ClaimAttempts && window.Transform.Find("Panel/Claim") is { } claim)
        {
            _claimsTried++;
            Tap(claim.SceneObject, now);
            return;
        }
        Tap(noThanks, now);
    }

    private bool Accepts() => AcceptChance > 0 && world.Random.Range(0f, 1f) < AcceptChance;

    /// <summary>A tap off every button: the bag under the player takes it as the finger lifted.</summary>
    private void LiftFinger(float now)
    {
        var screen = world.Input.ScreenSize;
        source.Click(new Vector2(screen.X * 0.5f, screen.Y * 0.62f));
        _nextAction = now + ReadTime;
    }

    private void Tap(SceneObject target, float now)
    {
        var rect = target.GetComponent<UiRect>();
        if (rect == null) return;
        source.Click(rect.ScreenRect.Center);
        _nextAction = now + ReadTime;
    }
}
