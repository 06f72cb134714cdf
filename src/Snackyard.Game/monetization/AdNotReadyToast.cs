using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>
/// Builds the "Video not available" notice: a toast that pops in, shakes, and goes, played by an
/// animator on real time (it often plays over a paused game) whenever its trigger is set.
/// </summary>
public static class AdNotReadyToast
{
    public const string ToastPath = "Toast";
    public const string HiddenState = "Hidden";
    public const string ShowState = "AdIsNotReady";
    /// <summary>Seconds the toast is on screen.</summary>
    public const float ShowTime = 1.8f;

    public static AdNotReady Create(World world)
    {
        var root = world.CreateObject("AdNotReady");
        var toast = world.CreateObject(ToastPath, root.Transform);
        toast.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller;
        var notice = root.AddComponent<AdNotReady>();
        notice._AdIsNotReadyAnim = animator;
        return notice;
    }

    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);

    /// <summary>Shared by every notice: a hidden state and the notice's one-shot.</summary>
    public static AnimatorController Controller => SharedController.Value;

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("AdNotReady");
        controller.AddTrigger(AdNotReady._adIsNotReadyTrigger);

        var hiddenClip = new AnimationClip(HiddenState).Active(ToastPath, (0f, false));
        var showClip = new AnimationClip(ShowState)
            .Active(ToastPath, (0f, true), (ShowTime, false))
            .LocalScale(ToastPath,
                (0f, new Vector3(0.6f)), (0.12f, new Vector3(1.08f)), (0.2f, Vector3.One),
                (ShowTime - 0.25f, Vector3.One), (ShowTime, new Vector3(0.9f)))
            .SetLength(ShowTime);

        var hidden = controller.AddState(HiddenState, hiddenClip);
        var show = controller.AddState(ShowState, showClip);
        controller.DefaultState = hidden;
        var again = controller.AddAnyStateTransition(show, 0f).When(AnimatorCondition.Trigger(AdNotReady._adIsNotReadyTrigger));
        again.CanTransitionToSelf = true;
        controller.AddTransition(show, hidden, 0f).WithExitTime(1f);
        return controller;
    }
}
