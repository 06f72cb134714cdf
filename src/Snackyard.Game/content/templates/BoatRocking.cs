using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The ferry's gentle roll, pitch and heave on the swell, on its hull model alone: the boat's
/// volume, gangway and passengers keep still, so that nothing the flow relies on moves with it.
/// </summary>
public sealed class BoatRocking : Component
{
    internal float _rollDegrees = 1.6f;
    internal float _pitchDegrees = 0.7f;
    internal float _heave = 0.04f;

    protected override void OnUpdate()
    {
        float t = Time.Time;
        Transform.LocalRotation = MathX.Euler(MathF.Sin(t * 0.9f) * _pitchDegrees, 0, MathF.Sin(t * 1.3f + 1f) * _rollDegrees);
        Transform.LocalPosition = new Vector3(0, MathF.Sin(t * 1.1f + 2f) * _heave, 0);
    }
}
