using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Tells every animator whether the camera sees it, so that those out of view can skip their
/// poses. An animator that comes into view has its pose written before the frame is drawn.
/// </summary>
internal static class AnimatorViewTest
{
    /// <summary>A character's parts stay within this ball around its animator's origin, raised arms included.</summary>
    public const float Reach = 2f;

    /// <summary>How high the middle of that ball stands over the origin (a character's origin is at its feet).</summary>
    public const float MiddleHeight = 1f;

    public static void Run(World world, in ViewFrustum frustum, bool hasCamera)
        => world.Animation.ForEachAnimator((frustum, hasCamera), static (a, view) =>
        {
            bool visible = view.hasCamera && view.frustum.IntersectsSphere(a.Transform.Position + new Vector3(0, MiddleHeight, 0), Reach);
            if (visible) a.WriteCurrentPose();
            a.IsVisible = visible;
        });
}
