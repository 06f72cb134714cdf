/*
 * Opening the panel fills a slider from 0 to 1 over BreakTime while a routine waits the same real
 * time and then deactivates the panel. Reopening restarts both.
 */
using System.Collections;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>The two-second countdown shown before an interstitial. It hides itself on its first frame.</summary>
public sealed class AdsBreakPanel : Component
{
    public const float BreakTime = 2f;

    public UiSlider? m_breakSlider;

    private Routine? _showing;
    private bool _opened;

    protected override void OnStart()
    {
        // A panel already opened before its first frame must stay visible.
        if (!_opened) SceneObject.SetActive(false);
    }

    public void ShowAdsBreakPanel()
    {
        _opened = true;
        SceneObject.SetActive(true);
        // Without this, reopening at 1.5 seconds would let the old countdown hide the panel half a
        // second later.
        StopRoutine(_showing);
        if (m_breakSlider != null)
        {
            var slider = m_breakSlider;
            World.Tweens.KillTarget(slider);
            slider.Value = 0f;
            World.Tweens.To(slider, () => slider.Value, v => slider.Value = v, 1f, BreakTime).SetEase(Snackyard.Platform.Tweening.Ease.Linear).SetUpdate(true);
        }
        _showing = StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        yield return Wait.Realtime(BreakTime);
        SceneObject.SetActive(false);
    }
}
