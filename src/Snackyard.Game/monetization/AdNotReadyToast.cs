using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>Builds the "Video not available" notice and the animator that plays it.</summary>
public static class AdNotReadyToast
{
    public static AdNotReady Create(World world)
    {
        var root = world.CreateObject("AdNotReady");
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var notice = root.AddComponent<AdNotReady>();
        notice._AdIsNotReadyAnim = animator;
        return notice;
    }
}
