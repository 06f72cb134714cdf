using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>
/// Asks the player, once in the game's life, to rate the game: when level 2 first loads, or earlier
/// when the tenth customer of a level sets off to leave. Rating starts the store's review; both
/// answers are reported. The saved flag is set the moment the window shows.
/// </summary>
public class RateUsWindow : Component, ISceneLoadHandler
{
    public SceneObject? _window;
    public ReviewGP? _reviewGP;

    public const int RateResult = 5;
    public const int CloseResult = 0;

    public bool IsShown => _window is { ActiveSelf: true };

    protected override void OnEnable() => EventBus.Subscribe(this);

    protected override void OnDisable() => EventBus.Unsubscribe(this);

    public void HandleSceneLoaded(int currentLevel)
    {
        if (currentLevel <= 1 || SaveLoad.Instance is not { IsRateUs: false }) return;
        World.Log.Info("SHOWWW");
        ShowRateUs();
    }

    public virtual void ShowRateUs()
    {
        if (IsShown) return;
        _window?.SetActive(true);
        if (SaveLoad.Instance is { } save) save.IsRateUs = true;
    }

    public void OnCloseClick()
    {
        AnalyticsManager.RateUs(CloseResult);
        PlayButton();
        _window?.SetActive(false);
    }

    public void OnRateClick()
    {
        _reviewGP?.ShowReviewWindow();
        AnalyticsManager.RateUs(RateResult);
        PlayButton();
        _window?.SetActive(false);
    }

    private static void PlayButton()
    {
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._buttonPopClip, false);
    }
}
