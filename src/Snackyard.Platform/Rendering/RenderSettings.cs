using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// The look of the scene: background, ambient light from the sky and the ground, the light used
/// when no <see cref="DirectionalLight"/> is live, and how dark shadows are. Every change bumps
/// <see cref="Version"/> so cached lighting is redone.
/// </summary>
public sealed class RenderSettings
{
    private Color _background = Color.FromHex("#8FD3F4");
    private Color _ambientSky = new(0.62f, 0.66f, 0.74f);
    private Color _ambientGround = new(0.42f, 0.38f, 0.36f);
    private Vector3 _fallbackLightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));
    private Color _fallbackLightColor = new(1f, 0.96f, 0.88f);
    private float _fallbackLightIntensity = 0.85f;
    private float _rimStrength = 0.12f;
    private Color _groundShadowColor = new(0.64f, 0.67f, 0.76f);
    private float _groundHeight;

    public int Version { get; private set; }

    public Color BackgroundColor { get => _background; set => Set(ref _background, value); }

    /// <summary>Ambient light on faces turned up.</summary>
    public Color AmbientSkyColor { get => _ambientSky; set => Set(ref _ambientSky, value); }

    /// <summary>Ambient light on faces turned down; sideways faces get a blend of both.</summary>
    public Color AmbientGroundColor { get => _ambientGround; set => Set(ref _ambientGround, value); }

    public Vector3 FallbackLightDirection { get => _fallbackLightDirection; set => Set(ref _fallbackLightDirection, MathX.SafeNormalize(value)); }
    public Color FallbackLightColor { get => _fallbackLightColor; set => Set(ref _fallbackLightColor, value); }
    public float FallbackLightIntensity { get => _fallbackLightIntensity; set => Set(ref _fallbackLightIntensity, value); }

    /// <summary>A faint brightening of faces seen edge-on, which keeps shapes readable against each other.</summary>
    public float RimStrength { get => _rimStrength; set => Set(ref _rimStrength, value); }

    /// <summary>What the ground is multiplied by where a still object's shadow falls.</summary>
    public Color GroundShadowColor { get => _groundShadowColor; set => Set(ref _groundShadowColor, value); }

    /// <summary>Height of the ground that still objects cast their shadows onto.</summary>
    public float GroundHeight { get => _groundHeight; set => Set(ref _groundHeight, value); }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }
}
