using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// The lighting baked into vertex colours: Lambert from the sun, a sky-to-ground ambient blend by
/// the face's tilt, and a faint rim on faces seen edge-on.
/// </summary>
public readonly struct VertexLighting
{
    private readonly Vector3 _toLight;
    private readonly Vector3 _sun;
    private readonly Vector3 _sky;
    private readonly Vector3 _ground;
    private readonly Vector3 _toViewer;
    private readonly float _rim;

    /// <param name="lightDirection">The way the light travels, from the sun into the scene.</param>
    /// <param name="viewDirection">The way the camera looks.</param>
    public VertexLighting(Vector3 lightDirection, Color lightColor, float intensity, Color ambientSky, Color ambientGround, Vector3 viewDirection, float rimStrength)
    {
        _toLight = -MathX.SafeNormalize(lightDirection);
        _sun = new Vector3(lightColor.R, lightColor.G, lightColor.B) * intensity;
        _sky = new Vector3(ambientSky.R, ambientSky.G, ambientSky.B);
        _ground = new Vector3(ambientGround.R, ambientGround.G, ambientGround.B);
        _toViewer = -MathX.SafeNormalize(viewDirection);
        _rim = rimStrength;
    }

    /// <summary>Light arriving at a face with unit normal <paramref name="n"/>, per channel.</summary>
    public Vector3 LightFor(Vector3 n)
    {
        float lambert = MathF.Max(0f, Vector3.Dot(n, _toLight));
        var ambient = Vector3.Lerp(_ground, _sky, n.Y * 0.5f + 0.5f);
        return ambient + _sun * lambert;
    }

    /// <summary>The rim term for a face, 0 when it faces the camera squarely.</summary>
    public float RimFor(Vector3 n)
    {
        float facing = MathX.Clamp01(Vector3.Dot(n, _toViewer));
        float edge = 1f - facing;
        return edge * edge * edge * _rim;
    }

    /// <summary>The lit colour of a surface colour on a face with the given light and rim.</summary>
    public static Color Shade(Color albedo, Vector3 light, float rim)
    {
        float lift = rim * 0.6f;
        return new Color(
            albedo.R * light.X + (albedo.R * 0.5f + 0.5f) * lift,
            albedo.G * light.Y + (albedo.G * 0.5f + 0.5f) * lift,
            albedo.B * light.Z + (albedo.B * 0.5f + 0.5f) * lift,
            albedo.A);
    }
}
