using System.Globalization;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>Writes the time a running booster has left ("0:42"), read from its "Timer" clip.</summary>
public sealed class BoosterTimerText : Component
{
    public ClipAnimation? _timer;
    public UiText? _label;

    protected override void OnLateUpdate()
    {
        if (_label == null || _timer?[AdsCanvas.TimerClip] is not { } state || state.Speed <= 0) return;
        float left = MathF.Max(0, (1f - state.NormalizedTime) / state.Speed);
        _label.Text = Format(left);
    }

    /// <summary>Minutes and seconds, rounded up so the last second shows as 0:01.</summary>
    internal static string Format(float seconds)
    {
        int whole = (int)MathF.Ceiling(seconds - 0.001f);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
