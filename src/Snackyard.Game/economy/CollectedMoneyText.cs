using System.Collections;
using System.Globalization;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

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

    internal Transform? _textObj;
    internal CoolDownTimer _scaleDownTimer = new();
    /// <summary>The running total shown; 0 while the pop-up is hidden.</summary>
    public int _lastCollectedCount;

    /// <summary>The shrink has been started for the current stay's end.</summary>
    private bool _hiding;

    /// <summary>What the label shows now.</summary>
    public string ShownText { get; private set; } = "";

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
        _hiding = false;
        int shown = _lastCollectedCount;
        int step = count / Steps;
        Show(shown);
        yield return Wait.Seconds(FirstWait);

        _textObj?.DoScale(ShownScale, ScaleTime);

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
        if (_hiding) return;
        _hiding = true;
        _textObj?.DoScale(0f, ScaleTime);
    }

    private void Show(int value)
    {
        ShownText = value.ToString(CultureInfo.InvariantCulture) + "$";
    }

    internal static void ResetForTests() => Instance = null;
}
