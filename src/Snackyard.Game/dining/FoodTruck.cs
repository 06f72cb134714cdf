/*
 * Turns two flags and one shared timer into the roof's alpha. The trigger callbacks and OnOffFade
 * only set a flag and restart the timer; OnUpdate then works out the alpha from the timer's
 * progress. The roof stays faded until both flags are false. The first renderer gives its tint to
 * the whole array and stands for all of it when the current alpha is checked.
 */
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>The truck building: its roof fades out while the player is inside or the camera looks in.</summary>
public class FoodTruck : Component
{
    internal MeshRenderer[] _roofRenderers = [];
    /// <summary>
    /// The roof's full alpha, not a factor on its own tint: fades run between this and zero, so
    /// 0.23 at progress 0.5 gives 0.115 either way.
    /// </summary>
    internal float _alphaMultiplier = 0.23f;
    public CoolDownTimer _fadeTimer = new();
    internal bool IsPlayerHere;
    internal Color _color = Color.White;
    internal bool IsCameraSlideToTruck;

    protected override void OnStart()
    {
        // A missing first renderer leaves no colour to start from, so the other entries are left
        // alone too.
        if (_roofRenderers.Length == 0 || _roofRenderers[0] == null) return;
        _color = _roofRenderers[0].Tint with { A = _alphaMultiplier };
        SetRoofColor(_color);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        _fadeTimer.StartCoolDown();
        IsPlayerHere = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        _fadeTimer.StartCoolDown();
        IsPlayerHere = false;
    }

    /// <summary>The camera controller fades the roof while it slides over the truck.</summary>
    public void OnOffFade(bool isEnabled)
    {
        _fadeTimer.StartCoolDown();
        IsCameraSlideToTruck = isEnabled;
    }

    protected override void OnUpdate()
    {
        if (_roofRenderers.Length == 0 || _roofRenderers[0] == null) return;
        float p = _fadeTimer.CurrentProgress;
        if (IsPlayerHere || IsCameraSlideToTruck)
        {
            // Below zero it simply draws fully transparent.
            SetRoofAlpha(_alphaMultiplier * (1f - p));
        }
        else if (_roofRenderers[0].Tint.A < _alphaMultiplier)
        {
            // The cap makes progress past 1 land on full alpha, which ends these writes until the
            // next fade.
            SetRoofAlpha(MathF.Min(_alphaMultiplier * p, _alphaMultiplier));
        }
    }

    private void SetRoofAlpha(float alpha) => SetRoofColor(_color with { A = alpha });

    private void SetRoofColor(Color color)
    {
        _color = color;
        foreach (var roof in _roofRenderers)
            if (roof != null) roof.Tint = color;
    }
}
