using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Effects;

/// <summary>A colour at a time (0..1) of a gradient; its alpha is not used (alpha has its own keys).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An opacity at a time (0..1) of a gradient.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

public enum GradientMode
{
    /// <summary>Colours blend linearly between keys.</summary>
    Blend,
    /// <summary>Each stretch takes the colour of the key that ends it.</summary>
    Fixed,
}
