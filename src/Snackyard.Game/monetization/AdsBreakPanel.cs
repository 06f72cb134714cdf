using System.Collections;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>The two-second countdown shown before an interstitial. It hides itself on its first frame.</summary>
public sealed class AdsBreakPanel : Component
{
    public const float BreakTime = 2f;

    private Routine? _showing;
    private bool _opened;

    protected override void OnStart()
    {
        if (!_opened) SceneObject.SetActive(false);
    }

    public void ShowAdsBreakPanel()
    {
        _opened = true;
        SceneObject.SetActive(true);
        StopRoutine(_showing);
        _showing = StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        yield return Wait.Realtime(BreakTime);
        SceneObject.SetActive(false);
    }
}
