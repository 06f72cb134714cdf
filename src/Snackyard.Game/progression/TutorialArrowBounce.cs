using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Progression;

/// <summary>Bobs its object up and down and turns it slowly: the target arrow's "here!" bounce.</summary>
public sealed class TutorialArrowBounce : Component
{
    public float Height = 0.45f;
    public float BouncesPerSecond = 1.6f;
    public float TurnDegreesPerSecond = 90f;

    protected override void OnUpdate()
    {
        float t = Time.Time;
        // A ball's hop rather than a sine: quick at the bottom, slow at the top.
        float hop = MathF.Abs(MathF.Sin(t * MathF.PI * BouncesPerSecond));
        Transform.LocalPosition = new Vector3(0, Height * hop, 0);
        Transform.LocalEulerAngles = new Vector3(0, t * TurnDegreesPerSecond % 360f, 0);
    }
}
