using System.Numerics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Particles and two-point lines as camera-facing quads in the transparent pass: a particle is a
/// small diamond-cornered square of its colour, a line a ribbon of its width turned towards the eye.
/// </summary>
internal static class EffectGeometry
{
    public static void Append(VertexStream stream, RenderWorld world, Camera camera)
    {
        var view = camera.Transform;
        var right = view.Right;
        var up = view.Up;
        var eye = view.Position;
        foreach (var effect in world.ParticleEffects)
        {
            foreach (ref readonly var p in effect.Particles)
            {
                if (p.Size <= 0f || p.Color.A <= 0.01f) continue;
                float h = p.Size * 0.5f;
                var r = right * h;
                var u = up * h;
                var c = p.Color.ToBytes();
                Quad(stream, p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, c);
            }
        }
        foreach (var line in world.Lines)
        {
            if (!line.IsVisible || line.Width <= 0f) continue;
            var a = line.WorldStart;
            var b = line.WorldEnd;
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
            side = MathX.SafeNormalize(side) * (line.Width * 0.5f);
            Quad(stream, a - side, b - side, b + side, a + side, line.Color.ToBytes());
        }
    }

    private static void Quad(VertexStream stream, Vector3 a, Vector3 b, Vector3 c, Vector3 d, (byte R, byte G, byte B, byte A) colour)
    {
        // Both windings: a quad is seen from whichever side the camera is on.
        stream.AppendTriangle(a, b, c, colour);
        stream.AppendTriangle(a, c, d, colour);
        stream.AppendTriangle(a, c, b, colour);
        stream.AppendTriangle(a, d, c, colour);
    }
}
