using Snackyard.Game.Economy;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Buys the waiters' tray upgrade as a player does, by tapping: once its badge says the next step
/// is affordable, the HUD button opens the window, the paid button buys the step, and the window's
/// close button shuts it again. Runs on real time between taps.
/// </summary>
internal sealed class AutopilotUpgrades(World world, AutopilotInputSource source)
{
    private const float ReadTime = 0.6f;
    /// <summary>A window left open this long (a tap that came to nothing) is closed again.</summary>
    private const float GiveUpTime = 5f;

    private float _nextAction;
    private float _openedAt = -1;

    /// <summary>Upgrades bought so far.</summary>
    public int Bought { get; private set; }

    /// <summary>True while the window holds the autopilot.</summary>
    public bool Update()
    {
        var window = UpgradesWindow.Instance;
        if (window == null || window.IsDestroyed || source.IsClicking) return window is { IsOpened: true };
        float now = world.Time.UnscaledTime;
        bool affordable = !window.IsMaxed && window.UpgradesWindowButton is { ActiveInHierarchy: true }
            && (MoneyManager.Instance?._totalMoney ?? 0) >= window.NextCost;
        if (!window.IsOpened)
        {
            _openedAt = -1;
            if (!affordable || now < _nextAction) return false;
            Tap(window.UpgradesWindowButton!.GetComponentInChildren<UiButton>()?.SceneObject, now);
            return true;
        }
        if (_openedAt < 0) _openedAt = now;
        if (now < _nextAction) return true;
        if (affordable && now - _openedAt < GiveUpTime && window.WaiterStackButton is { ActiveInHierarchy: true } pay)
        {
            int level = window.Level;
            Tap(pay, now);
            _pendingFrom = level;
            return true;
        }
        if (_pendingFrom > 0 && window.Level > _pendingFrom) Bought++;
        _pendingFrom = 0;
        // The window covers the HUD: it is shut with its own close button.
        Tap(window.Window?.Transform.FindDeep("Close Button")?.SceneObject, now);
        return true;
    }

    private int _pendingFrom;

    private void Tap(SceneObject? target, float now)
    {
        _nextAction = now + ReadTime;
        if (target?.GetComponent<UiRect>() is { } rect) source.Click(rect.ScreenRect.Center);
    }
}
