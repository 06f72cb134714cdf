using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>Fades every graphic under its object together, each from its own opacity.</summary>
public sealed class FadeGroup : Component
{
    private readonly List<(UiGraphic Graphic, float Alpha)> _graphics = [];
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            if (_graphics.Count == 0) Collect();
            foreach (var (graphic, own) in _graphics) graphic.Alpha = own * _alpha;
        }
    }

    /// <summary>Takes the graphics and their opacities as they are now; call again after adding some.</summary>
    public void Collect()
    {
        _graphics.Clear();
        foreach (var g in GetComponentsInChildren<UiGraphic>(includeInactive: true)) _graphics.Add((g, g.Alpha));
    }
}
