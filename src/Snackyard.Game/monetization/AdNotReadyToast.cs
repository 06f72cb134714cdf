/*
 * Create assembles the canvas, the toast under it and an animator on the canvas root, then hands
 * that animator to the AdNotReady component it returns. Calling Show on that component sets the
 * trigger, which moves the controller from its hidden state to the one-shot and back again. The
 * clips find the toast by the path "Toast" below the root, so its name and parent must match
 * ToastPath. One lazily built controller serves every toast, so nothing in it may refer to a
 * particular instance.
 */
using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>
/// Builds the "Video not available" notice: a toast near the top of the screen that pops in, shakes
/// its head and fades away, played by an animator on real time (it often plays over a paused game)
/// whenever its trigger is set.
/// </summary>
public static class AdNotReadyToast
{
    public const int SortingOrder = 900;
    public const string ToastPath = "Toast";
    public const string HiddenState = "Hidden";
    public const string ShowState = "AdIsNotReady";
    /// <summary>Seconds the toast is on screen.</summary>
    public const float ShowTime = 1.8f;

    /// <summary>
    /// Measured from the top edge to the toast's centre: at 96 high and full scale it covers 84 to
    /// 180 units below the edge.
    /// </summary>
    private const float RestY = -132f;

    public static AdNotReady Create(World world)
    {
        var canvas = AdsUi.Canvas(world, "AdNotReady", SortingOrder);
        var root = canvas.SceneObject;

        var toast = AdsUi.Panel(root.Transform, ToastPath, new Vector2(470, 96), AdsUi.Night.WithAlpha(0.92f), 28);
        toast.RaycastTarget = false;
        toast.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)).AnchoredPosition = new Vector2(0, RestY);
        var icon = AdsUi.Warning(toast.Transform, "Warning", 58);
        icon.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(22, 0);
        var title = AdsUi.Label(toast.Transform, "Title", "Video not available", 28, AdsUi.Light, new Vector2(350, 38), bold: true);
        title.Alignment = TextAlignment.Left;
        title.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(38, 14);
        var body = AdsUi.Label(toast.Transform, "Body", "No reward this time. Try again soon.", 20, AdsUi.Mist, new Vector2(350, 28));
        body.Alignment = TextAlignment.Left;
        body.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(38, -20);
        toast.SceneObject.AddComponent<FadeGroup>().Collect();
        // Only the toast child is switched off; the root carrying the animator stays active, so a
        // trigger can still start the clip.
        toast.SceneObject.SetActive(false);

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
        // Times are in seconds: the pop overshoots to 1.08 at 0.12 and settles at 0.2, the shake
        // ends at 0.55, fading starts at 1.45 and shrinking at 1.5. The setters look components up
        // from the transform they are given, because the clip is shared between toasts.
        var showClip = new AnimationClip(ShowState)
            .Active(ToastPath, (0f, true), (ShowTime, false))
            .LocalScale(ToastPath,
                (0f, new Vector3(0.6f)), (0.12f, new Vector3(1.08f)), (0.2f, Vector3.One),
                (ShowTime - 0.3f, Vector3.One), (ShowTime, new Vector3(0.92f)))
            // A short "no" shake once it has popped in.
            .Float(ToastPath, static (t, x) => t.SceneObject.GetComponent<UiRect>()!.AnchoredX = x,
                (0.2f, 0f), (0.27f, -16f), (0.34f, 14f), (0.41f, -10f), (0.48f, 6f), (0.55f, 0f))
            .Float(ToastPath, static (t, a) => t.SceneObject.GetComponent<FadeGroup>()!.Alpha = a,
                (0f, 0f), (0.1f, 1f), (ShowTime - 0.35f, 1f), (ShowTime, 0f))
            .SetLength(ShowTime);

        var hidden = controller.AddState(HiddenState, hiddenClip);
        var show = controller.AddState(ShowState, showClip);
        controller.DefaultState = hidden;
        // Leaving from any state, itself included, lets a second trigger during the 1.8 seconds
        // restart the notice from its first key.
        var again = controller.AddAnyStateTransition(show, 0f).When(AnimatorCondition.Trigger(AdNotReady._adIsNotReadyTrigger));
        again.CanTransitionToSelf = true;
        // Exit time 1 is the end of the clip, so the full notice plays before the hidden state
        // takes over.
        controller.AddTransition(show, hidden, 0f).WithExitTime(1f);
        return controller;
    }
}
