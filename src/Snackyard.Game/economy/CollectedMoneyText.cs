using System.Collections;
using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Economy;

/// <summary>
/// The collected-money pop-up: counts up the money just collected (a number followed by "$") and
/// shrinks away once no money has come in for a short while.
/// </summary>
public sealed class CollectedMoneyText : Component
{
    public static CollectedMoneyText? Instance { get; private set; }

    /// <summary>The pop-up's shown size.</summary>
    private const float ShownScale = 0.02f;
    private const float ScaleTime = 0.15f;
    private const float FirstWait = 0.3f;
    private const float StepWait = 0.05f;
    private const int Steps = 6;

    internal UiText? _collectedText;
    internal Transform? _textObj;
    internal CoolDownTimer _scaleDownTimer = new();
    /// <summary>The running total shown; 0 while the pop-up is hidden.</summary>
    public int _lastCollectedCount;

    /// <summary>How far the label rises as it appears and again as it goes, in UI units.</summary>
    private const float RiseDistance = 40f;

    /// <summary>The shrink has been started for the current stay's end.</summary>
    private bool _hidden;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the count-up for <paramref name="count"/>; several may run at once.</summary>
    public void OnMoneyCollected(int count)
    {
        if (SceneObject.IsLive) StartRoutine(CountUp(count));
    }

    private IEnumerator CountUp(int count)
    {
        _scaleDownTimer.StartCoolDown();
        bool appearing = _hidden;
        _hidden = false;
        int shown = _lastCollectedCount;
        int step = count / Steps;
        Show(shown);
        yield return Wait.Seconds(FirstWait);

        _textObj?.DoScale(ShownScale, ScaleTime);
        if (appearing) RiseAndFade(-RiseDistance, 0f, 1f);

        if (count >= Steps)
        {
            for (int i = 0; i < Steps; i++)
            {
                shown += step;
                Show(shown);
                yield return Wait.Seconds(StepWait);
            }
        }

        // The exact sum, whatever the rounding of the steps.
        Show(_lastCollectedCount + count);
        _lastCollectedCount += count;
    }

    protected override void OnUpdate()
    {
        if (!_scaleDownTimer.CoolDownComplete) return;
        _lastCollectedCount = 0;
        // Once per stay: starting the same shrink again every frame would change nothing on screen.
        if (_hidden) return;
        _hidden = true;
        _textObj?.DoScale(0f, ScaleTime);
        RiseAndFade(0f, RiseDistance, 0f);
    }

    /// <summary>Moves the label up from <paramref name="fromY"/> to <paramref name="toY"/> while its opacity goes to <paramref name="alpha"/>.</summary>
    private void RiseAndFade(float fromY, float toY, float alpha)
    {
        var rect = _textObj?.SceneObject.GetComponent<UiRect>();
        if (rect != null)
        {
            World.Tweens.KillTarget(rect);
            rect.AnchoredY = fromY;
            World.Tweens.To(rect, () => rect.AnchoredY, y => rect.AnchoredY = y, toY, ScaleTime);
        }
        var label = _collectedText;
        if (label != null)
        {
            World.Tweens.KillTarget(label);
            if (alpha > 0) label.Alpha = 0f;
            World.Tweens.To(label, () => label.Alpha, a => label.Alpha = a, alpha, ScaleTime);
        }
    }

    private void Show(int value)
    {
        if (_collectedText != null) _collectedText.Text = value.ToString(CultureInfo.InvariantCulture) + "$";
    }

    internal static void ResetForTests() => Instance = null;
}
