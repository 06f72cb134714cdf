/*
 * Builds one canvas object that carries the task manager, the animator, the coin flight and the
 * slot follower, and wires them together through their public fields. Build makes the two bars
 * first, because they fill in manager fields that the later components are given. The animator
 * finds the bars by their path of object names and moves them through the small setters at the
 * end, which work as offsets from each bar's resting place. The controller holds no reference to a
 * particular panel, so a single instance, built on first use, serves every one.
 */
using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Progression;

/// <summary>
/// Builds the task manager with its panel, which stands at the top of the HUD's left column (see
/// <see cref="TaskPanelSlot"/>): a slim bar with the level's tasks done, and under it a card with
/// the current task's picture, its kind word, its count and its fill. An animator plays the
/// panel's four triggers: "Show" and "Hide" slide the whole panel in from and out past the left
/// edge, "SubOut" and "SubIn" swap the card.
/// </summary>
public static class TaskPanelLayout
{
    /// <summary>With the level's screen: under its windows, over the world.</summary>
    public const int SortingOrder = HudLayout.HudOrder;
    /// <summary>
    /// These paths start below the object that carries the animator, so they must match the names
    /// given to the panel and its two bars; renaming one of those objects means changing its path
    /// too.
    /// </summary>
    public const string MainBarPath = "Panel/MainBar";
    public const string SubBarPath = "Panel/SubBar";
    public const string IdleState = "Idle";

    public const float Width = 250f;
    private const float MainHeight = 32f;
    private const float SubHeight = 74f;
    private const float Gap = 6f;
    /// <summary>
    /// 250 wide and 32 + 6 + 74 = 112 high. TaskPanelSlot copies the panel's size for the room it
    /// reserves in the HUD column, so a change here also moves what sits under the panel.
    /// </summary>
    public static readonly Vector2 Size = new(Width, MainHeight + Gap + SubHeight);
    /// <summary>How far the panel slides out past the left edge.</summary>
    private const float SlideOut = -(Width + HudLayout.Margin + 30f);
    /// <summary>
    /// The card starts 0.08 s after the bar on "Show", so the whole entrance lasts 0.43 s; "Hide"
    /// moves both together and ends at 0.35 s.
    /// </summary>
    public const float SlideTime = 0.35f;

    private static readonly Color Ink = UiStyle.Text;
    private static readonly Color MainColor = Color.FromHex("#2E3346").WithAlpha(0.9f);

    public static TasksManager Build(World world, List<TasksManager.TasksOnLevel> levels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(levels);
        var canvas = UiFactory.CreateCanvas(world, "TasksManager", SortingOrder);
        var root = canvas.SceneObject;
        var tasks = root.AddComponent<TasksManager>();
        tasks._levelsNTasks = levels;

        // Until a level's HUD gives it a place: under the money counter.
        var panel = UiFactory.CreateRect(root.Transform, "Panel", Size);
        // Anchored to the canvas's bottom-left corner with the pivot at the panel's own top-left.
        // TaskPanelSlot.Follow computes its position on exactly these terms, so changing the
        // anchor or pivot here would put the panel in the wrong place.
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(HudLayout.Margin, 720 - HudLayout.TopBarHeight);
        // Both bars must exist before the components below are wired: the flight takes its
        // starting point from _subImage, and the slot takes _mainBar.
        BuildMainBar(tasks, panel.Transform);
        BuildSubBar(tasks, panel.Transform);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        tasks._animator = animator;

        var flight = root.AddComponent<TaskRewardFlight>();
        flight._canvas = canvas.SceneObject.GetRequiredComponent<UiRect>();
        flight._from = tasks._subImage!.SceneObject.GetRequiredComponent<UiRect>();
        flight._coinSprite = world.Ui.Sprites.Get(SpriteLibrary.Coin);
        tasks._rewardFlight = flight;

        var slot = root.AddComponent<TaskPanelSlot>();
        slot._canvas = flight._canvas;
        slot._panel = panel;
        // The slot takes room while this object is active. The clips only change position, alpha
        // and scale, so sliding the bar out does not free the room; deactivating the bar's object
        // does.
        slot._shownWith = tasks._mainBar;
        tasks._panelSlot = slot;

        tasks._particles = [Effect(world, root.Transform, "TaskSparkle", ParticlePresets.Sparkle, 1.2f), Effect(world, root.Transform, "TaskConfetti", ParticlePresets.Confetti, 0.4f)];
        return tasks;
    }

    /// <summary>"Tasks" and the level's progress: its fill and "done/total".</summary>
    private static void BuildMainBar(TasksManager tasks, Transform panel)
    {
        var bar = UiFactory.CreateImage(panel, "MainBar", new Vector2(Width, MainHeight), MainColor, null, MainHeight / 2);
        // The panel's images are only for show, so each is taken out of pointer hits and does not
        // block presses meant for what lies beneath.
        bar.RaycastTarget = false;
        bar.Shadow = UiStyle.ButtonShadow;
        // The resting x is 0, which the clips rely on: SetX writes its value as it is, with no
        // resting offset added.
        bar.Rect!.Anchor(new Vector2(0.5f, 1)).AnchoredPosition = Vector2.Zero;

        var caption = Label(bar.Transform, "Caption", "Tasks", 18, UiStyle.TextLight, new Vector2(60, MainHeight), TextAlignment.Left);
        caption.Bold = true;
        caption.Rect!.Anchor(new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(14, 0);

        var track = UiFactory.CreateImage(bar.Transform, "Track", new Vector2(104, 10), Color.White.WithAlpha(0.22f), null, 5);
        track.RaycastTarget = false;
        track.Rect!.Anchor(new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(72, 0);
        tasks._mainFill = Fill(track.Transform, "Fill", UiStyle.Gold, 5);

        var count = Label(bar.Transform, "Count", "0/0", 18, UiStyle.TextLight, new Vector2(56, MainHeight), TextAlignment.Right);
        count.Bold = true;
        count.Rect!.Anchor(new Vector2(1, 0.5f)).AnchoredPosition = new Vector2(-14, 0);
        tasks._tasksDoneMainText = count;

        // Added last, once all the bar's children are in place. SetAlpha expects a FadeGroup on
        // the bar and does not check for null.
        bar.SceneObject.AddComponent<FadeGroup>().Collect();
        tasks._mainBar = bar.SceneObject;
    }

    /// <summary>The current task: its picture in a ring, its kind word, "done/target" and its fill.</summary>
    private static void BuildSubBar(TasksManager tasks, Transform panel)
    {
        var card = UiFactory.CreatePanel(panel, "SubBar", new Vector2(Width, SubHeight), UiStyle.Panel);
        card.RaycastTarget = false;
        // Rests at -(32 + 6) = -38, just under the bar and the gap. RestY repeats this value for
        // the animator, so the two must change together.
        card.Rect!.Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -(MainHeight + Gap));

        var world = panel.SceneObject.World;
        var ring = UiFactory.CreateImage(card.Transform, "IconRing", new Vector2(60), Color.FromHex("#FFE7B8"), world.Ui.Sprites.Get(SpriteLibrary.Circle));
        ring.RaycastTarget = false;
        ring.Rect!.Anchor(new Vector2(0, 0.5f)).AnchoredPosition = new Vector2(8, 0);
        var icon = UiFactory.CreateImage(ring.Transform, "Icon", new Vector2(52), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        tasks._subImage = icon;

        var kind = Label(card.Transform, "Kind", "", 26, Ink, new Vector2(90, 36), TextAlignment.Left);
        kind.Bold = true;
        kind.Rect!.Anchor(new Vector2(0, 1)).AnchoredPosition = new Vector2(78, -8);
        tasks._currentTaskText = kind;

        var count = Label(card.Transform, "Count", "", 22, Ink, new Vector2(90, 36), TextAlignment.Right);
        count.Bold = true;
        count.Rect!.Anchor(new Vector2(1, 1)).AnchoredPosition = new Vector2(-12, -8);
        tasks._tasksDoneSubText = count;

        // 250 - 78 - 12 = 160 wide: it starts at the same 78 as the kind word, clear of the ring
        // that ends at 8 + 60 = 68, and leaves 12 at the right.
        var track = UiFactory.CreateImage(card.Transform, "Track", new Vector2(Width - 78 - 12, 14), UiStyle.Track, null, 7);
        track.RaycastTarget = false;
        track.Rect!.Anchor(new Vector2(0, 0)).AnchoredPosition = new Vector2(78, 13);
        tasks._subFill = Fill(track.Transform, "Fill", UiStyle.Accent, 7);

        card.SceneObject.AddComponent<FadeGroup>().Collect();
        tasks._subBar = card.SceneObject;
    }

    /// <summary>
    /// The image starts with no size and is stretched over its track, so the track alone sets its
    /// dimensions. Progress is shown through FillAmount, from empty at 0: on the main bar's
    /// 104-wide track, 0.5 covers 52.
    /// </summary>
    private static UiImage Fill(Transform track, string name, Color color, float radius)
    {
        var fill = UiFactory.CreateImage(track, name, Vector2.Zero, color, null, radius);
        fill.RaycastTarget = false;
        fill.Rect!.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    private static UiText Label(Transform parent, string name, string text, float size, Color color, Vector2 box, TextAlignment alignment)
    {
        var label = UiFactory.CreateText(parent, name, text, box, size, color);
        label.Alignment = alignment;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// The height goes on an inner object, so the outer one can be placed anywhere without losing
    /// the offset.
    /// </summary>
    private static ParticleEffect Effect(World world, Transform parent, string name, Func<ParticleEffect, ParticleEffect> preset, float height)
    {
        var holder = world.CreateObject(name, parent);
        var inner = world.CreateObject("Effect", holder.Transform);
        inner.Transform.LocalPosition = new Vector3(0, height, 0);
        return preset(inner.AddComponent<ParticleEffect>());
    }

    // ----- The animator -----

    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);

    /// <summary>Shared by every panel: a resting state and one clip per trigger, each holding its last pose.</summary>
    public static AnimatorController Controller => SharedController.Value;

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("TaskPanel");
        // Single keys at time 0 put both bars at x 0 and full alpha. Height and scale are not set
        // here, so "SubIn" has to end with them at rest.
        var idle = controller.AddState(IdleState, new AnimationClip(IdleState)
            .Float(MainBarPath, SetX, (0f, 0f)).Float(SubBarPath, SetX, (0f, 0f))
            .Float(MainBarPath, SetAlpha, (0f, 1f)).Float(SubBarPath, SetAlpha, (0f, 1f)));
        controller.DefaultState = idle;

        // The card's repeated key at 0.08 s holds it off screen until its turn; without it the
        // card would start to move at once, together with the bar.
        var show = new AnimationClip("Show")
            .Float(MainBarPath, SetX, (0f, SlideOut), (SlideTime, 0f))
            .Float(SubBarPath, SetX, (0f, SlideOut), (0.08f, SlideOut), (SlideTime + 0.08f, 0f))
            .Float(MainBarPath, SetAlpha, (0f, 0f), (SlideTime * 0.6f, 1f))
            .Float(SubBarPath, SetAlpha, (0f, 0f), (0.08f, 0f), (SlideTime * 0.6f + 0.08f, 1f));
        var hide = new AnimationClip("Hide")
            .Float(MainBarPath, SetX, (0f, 0f), (SlideTime, SlideOut))
            .Float(SubBarPath, SetX, (0f, 0f), (SlideTime, SlideOut))
            .Float(MainBarPath, SetAlpha, (0f, 1f), (SlideTime, 0f))
            .Float(SubBarPath, SetAlpha, (0f, 1f), (SlideTime, 0f));
        // The finished task leaves to the right and fades; the next one drops in from above.
        var subOut = new AnimationClip("SubOut")
            .Float(SubBarPath, SetX, (0f, 0f), (0.3f, 120f))
            .Float(SubBarPath, SetAlpha, (0f, 1f), (0.3f, 0f));
        // The x key is needed because "SubOut" leaves the card 120 to the right; without it the
        // next task would drop in there. The scale overshoots to 1.05 before settling at 1.
        var subIn = new AnimationClip("SubIn")
            .Float(SubBarPath, SetX, (0f, 0f))
            .Float(SubBarPath, SetY, (0f, 40f), (0.3f, 0f))
            .Float(SubBarPath, SetAlpha, (0f, 0f), (0.25f, 1f))
            .Float(SubBarPath, SetScale, (0f, 0.9f), (0.2f, 1.05f), (0.3f, 1f));

        // One name serves as clip, state and trigger. The transitions start from any state with no
        // blend, so a new trigger cuts off a clip that is still playing.
        foreach (var clip in new[] { show, hide, subOut, subIn })
        {
            controller.AddTrigger(clip.Name);
            var state = controller.AddState(clip.Name, clip);
            var enter = controller.AddAnyStateTransition(state, 0f).When(AnimatorCondition.Trigger(clip.Name));
            // Lets a trigger that comes again during its own state restart the clip, as when
            // "SubOut" is fired twice in a row.
            enter.CanTransitionToSelf = true;
            // Hide and SubOut keep their last pose until the next trigger; the others come to rest.
            if (clip == show || clip == subIn) controller.AddTransition(state, idle, 0f).WithExitTime(1f);
        }
        return controller;
    }

    /// <summary>
    /// Tells the bars apart by object name, so the card must keep the name "SubBar"; anything else
    /// rests at 0.
    /// </summary>
    private static float RestY(Transform t) => t.SceneObject.Name == "SubBar" ? -(MainHeight + Gap) : 0f;

    private static void SetX(Transform t, float x) => t.SceneObject.GetComponent<UiRect>()!.AnchoredX = x;

    /// <summary>
    /// Adds the clip's value to the resting height: the first "SubIn" key puts the card at -38 + 40
    /// = 2, and the last brings it back to -38.
    /// </summary>
    private static void SetY(Transform t, float dy) => t.SceneObject.GetComponent<UiRect>()!.AnchoredY = RestY(t) + dy;

    private static void SetAlpha(Transform t, float a) => t.SceneObject.GetComponent<FadeGroup>()!.Alpha = a;

    private static void SetScale(Transform t, float s) => t.LocalScale = new Vector3(s, s, 1);
}
