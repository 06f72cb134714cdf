using System.Collections;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>
/// The notice shown for <see cref="m_timeToFillingSlider"/> seconds when no rewarded video could be
/// started. It hides itself on its first frame; timed on real time, as it often opens over a paused game.
/// </summary>
public sealed class HasNoAds : Component
{
    public const float m_timeToFillingSlider = 3.0f;

    /// <summary>The bar that empties while the notice shows, when the panel has one.</summary>
    public UiImage? m_timeBar;

    private Routine? _showing;
    private bool _opened;

    /// <summary>0 when the notice opens, 1 when it closes.</summary>
    public float Progress { get; private set; }

    protected override void OnStart()
    {
        if (!_opened) SceneObject.SetActive(false);
    }

    /// <summary>Opens the notice; opening it again while it shows starts its time afresh.</summary>
    public void ShowAdsBreakPanel()
    {
        _opened = true;
        SceneObject.SetActive(true);
        StopRoutine(_showing);
        _showing = StartRoutine(ShowForAWhile());
    }

    private IEnumerator ShowForAWhile()
    {
        float start = Time.UnscaledTime;
        SetProgress(0);
        while (Time.UnscaledTime - start < m_timeToFillingSlider)
        {
            SetProgress((Time.UnscaledTime - start) / m_timeToFillingSlider);
            yield return null;
        }
        SetProgress(1);
        SceneObject.SetActive(false);
    }

    private void SetProgress(float progress)
    {
        Progress = progress;
        if (m_timeBar != null) m_timeBar.FillAmount = 1f - progress;
    }
}
