/*
 * Adds the physics, input and reactions that make the demo scene playable. The setup methods
 * attach components and fill in their references while the scene is built; each component then
 * finds its neighbours in OnStart and works from frame, physics or trigger callbacks. The joystick
 * drives the player's rigidbody, while a right-click sets the guest's navigation target, and both
 * characters pass their speed to the same limb swing. The mat and the sliding panel cancel their
 * running tweens before starting new ones, so a quick reversal does not leave two animations
 * pulling on one value.
 */
using System.Numerics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>What makes the show yard interactive: colliders, the walking character, the guest, the mat and the menu.</summary>
public static partial class DemoScene
{
    private static readonly Color GuestShirt = Color.FromHex("#45B36B");
    private static readonly Color GuestCap = Color.FromHex("#FFB72B");
    private static readonly Color Mat = Color.FromHex("#F29E4C");
    private static readonly Color MatLit = Color.FromHex("#FFD25A");

    /// <summary>
    /// Raises the box by half its height so that it stands on the object's origin, as the models
    /// do, and returns the object so the call can wrap Place.
    /// </summary>
    private static SceneObject Solid(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        return obj;
    }

    /// <summary>Invisible walls along the patio's edge keep the character on the paving.</summary>
    private static void BuildWalls(World world, float width, float depth, Vector3 centre)
    {
        void Wall(string name, Vector3 position, Vector3 size)
        {
            var w = world.CreateObject(name);
            w.Transform.Position = position;
            var box = w.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0, size.Y * 0.5f, 0);
        }
        // Each wall is 0.5 thick and its centre lies 0.25 beyond the edge, which puts the inner
        // face exactly on the paving's border. The extra 1 in length makes neighbouring walls
        // overlap at the corners.
        float hw = width * 0.5f, hd = depth * 0.5f;
        Wall("Wall North", centre + new Vector3(0, 0, hd + 0.25f), new Vector3(width + 1, 1.5f, 0.5f));
        Wall("Wall South", centre + new Vector3(0, 0, -hd - 0.25f), new Vector3(width + 1, 1.5f, 0.5f));
        Wall("Wall East", centre + new Vector3(hw + 0.25f, 0, 0), new Vector3(0.5f, 1.5f, depth + 1));
        Wall("Wall West", centre + new Vector3(-hw - 0.25f, 0, 0), new Vector3(0.5f, 1.5f, depth + 1));
    }

    /// <summary>A body that slides along walls, and crates hung one on another by springs so the column sways.</summary>
    private static void MakeWalker(World world, SceneObject player)
    {
        var body = player.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // The walker applies no braking force when the joystick is released; this drag is what
        // brings the body to a stop.
        body.LinearDrag = 6f;
        // DemoWalker turns the character itself, so physics must not rotate it. Freezing Y keeps
        // it at the paving height it was placed on, where there is no floor collider to hold it.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var dust = world.CreateObject("Dust", player.Transform);
        dust.Transform.LocalPosition = new Vector3(0, 0.1f, -0.3f);
        var trail = ParticlePresets.DustTrail(dust.AddComponent<ParticleEffect>());
        trail.PlayOnAwake = false;
        player.AddComponent<DemoWalker>().Dust = trail;

        // Found by the name Character gives it. A character without a stack can still walk, as the
        // walker is already attached; only the springs are skipped.
        var stack = player.Transform.Find("Stack");
        if (stack == null) return;
        // The chain starts at the player's body, and each crate then hangs on the one before it.
        // This relies on the children being listed from the bottom up; another order would tie
        // crates to distant neighbours.
        Rigidbody below = body;
        foreach (var crate in stack.Children.ToArray())
        {
            var slot = crate.SceneObject.AddComponent<Rigidbody>();
            slot.Mass = 0.2f;
            slot.LinearDrag = 2f;
            var joint = crate.SceneObject.AddComponent<SpringJoint>();
            joint.ConnectedBody = below;
            joint.Spring = 50f;
            joint.Damper = 4f;
            joint.MaxDistance = 0.3f;
            below = slot;
        }
    }

    /// <summary>
    /// The guest is moved by a navigation agent, not by a rigidbody and the joystick, and it
    /// carries no crates.
    /// </summary>
    private static SceneObject Guest(World world)
    {
        var guest = Character(world, "Guest", GuestShirt, GuestCap, withStack: false);
        var capsule = guest.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var agent = guest.AddComponent<NavAgent>();
        agent.Speed = 3.2f;
        // Matches the radius used for the navigation bake; change both together so that the guest
        // keeps the clearance its paths were made for.
        agent.Radius = 0.4f;
        agent.StoppingDistance = 0.05f;
        agent.UpdateRotation = true;
        guest.AddComponent<DemoGuestSteps>();

        var b = new MeshBuilder();
        b.Torus(0.35f, 0.06f, 20, 6, GuestCap);
        // The ring is not a child of the guest, so it stays at the destination while the guest
        // walks. Zero scale hides it until the first accepted click.
        var marker = world.CreateObject("Destination");
        marker.AddComponent<MeshRenderer>().Model = new Model("Ring", b.Build());
        marker.Transform.LocalScale = Vector3.Zero;
        var guide = guest.AddComponent<DemoGuide>();
        guide.Marker = marker.Transform;
        return guest;
    }

    private static void BuildWelcomeMat(World world, Vector3 position)
    {
        var b = new MeshBuilder();
        // The base is white and the orange comes from the renderer's tint, so the mat can light up
        // by fading one value. The box is centred on the paving's height, so half of its 0.06
        // thickness shows.
        b.BevelBox(new Vector3(2f, 0.06f, 1.4f), 0.02f, Color.White);
        b.Box(new Vector3(1.5f, 0.065f, 0.12f), Color.FromHex("#FFF5E0"), MeshBuilder.At(0, 0.002f, 0.35f));
        b.Box(new Vector3(1.5f, 0.065f, 0.12f), Color.FromHex("#FFF5E0"), MeshBuilder.At(0, 0.002f, -0.35f));
        var mat = world.CreateObject("Welcome Mat");
        mat.Transform.Position = position;
        var renderer = mat.AddComponent<MeshRenderer>();
        renderer.Model = new Model("Mat", b.Build());
        renderer.Tint = Mat;
        renderer.CastShadow = false;
        // A trigger reports who enters without blocking the way. It is 1.5 high, far more than the
        // mat, so that it reaches the player's capsule.
        var trigger = mat.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 1.5f, 1.4f);
        trigger.Center = new Vector3(0, 0.75f, 0);

        var canvas = UiFactory.CreateCanvas(world, "Mat Label", 0, CanvasRenderMode.WorldSpace, mat.Transform);
        canvas.Transform.LocalPosition = new Vector3(0, 2.1f, 0);
        // Turns interface units into world units: the 230 by 64 bubble becomes about 2.76 by 0.77.
        canvas.WorldScale = 0.012f;
        var bubble = UiFactory.CreatePanel(canvas.Transform, "Bubble", new Vector2(230, 64), UiStyle.Panel);
        var text = UiFactory.CreateText(bubble.Transform, "Text", "Welcome!", Vector2.Zero, 30);
        text.SceneObject.GetRequiredComponent<UiRect>().Stretch(4);
        text.Alignment = TextAlignment.Center;
        text.Bold = true;
        // Zero scale hides the bubble until the player steps on the mat.
        bubble.Transform.LocalScale = Vector3.Zero;

        var confetti = world.CreateObject("Confetti", mat.Transform);
        confetti.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var burst = ParticlePresets.Confetti(confetti.AddComponent<ParticleEffect>());
        burst.PlayOnAwake = false;

        var welcome = mat.AddComponent<WelcomeMat>();
        welcome.Burst = burst;
        welcome.Bubble = bubble.Transform;
        welcome.Label = text;
        welcome.Idle = Mat;
        welcome.Lit = MatLit;
    }

    private static void BuildInterface(World world, SceneObject guest)
    {
        var hud = UiFactory.CreateCanvas(world, "HUD", 10);
        UiFactory.CreateFloatingJoystick(hud);

        var hint = UiFactory.CreatePanel(hud.Transform, "Hint", new Vector2(560, 52), UiStyle.Panel.WithAlpha(0.85f));
        hint.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0, 0), new Vector2(0, 0)).AnchoredPosition = new Vector2(20, 20);
        var hintText = UiFactory.CreateText(hint.Transform, "Text", "Drag or WASD to walk  ·  right-click to send the guest", Vector2.Zero, 20);
        hintText.SceneObject.GetRequiredComponent<UiRect>().Stretch(10);
        hintText.Alignment = TextAlignment.Center;

        var panel = UiFactory.CreatePanel(hud.Transform, "Menu Panel", new Vector2(380, 300));
        var panelRect = panel.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        var title = UiFactory.CreateText(panel.Transform, "Title", "Snackyard", new Vector2(340, 50), 36);
        title.Bold = true;
        title.Alignment = TextAlignment.Center;
        title.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -20);
        var body = UiFactory.CreateText(panel.Transform, "Body",
            "A show yard for the game's runtime. Walk onto the orange mat, send the guest round the table, and watch the crates sway.",
            new Vector2(340, 120), 20);
        body.Alignment = TextAlignment.Center;
        body.Wrap = true;
        body.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 5);

        // The panel component is made before the buttons because they take its Hide and Toggle
        // methods as their click actions.
        var menu = panel.SceneObject.AddComponent<SlidingPanel>();
        menu.Rect = panelRect;
        menu.ShownX = -24;
        // 420 is 40 more than the panel's width of 380, so the hidden panel lies fully beyond the
        // right edge of the screen.
        menu.HiddenX = 420;
        // Starts the panel off screen, in agreement with IsShown, which begins as false; otherwise
        // the first press of Menu would not bring it in.
        panelRect.AnchoredX = menu.HiddenX;

        var close = UiFactory.CreateButton(panel.Transform, "Close", "Close", new Vector2(160, 54), menu.Hide);
        close.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0)).AnchoredPosition = new Vector2(0, 22);

        var open = UiFactory.CreateButton(hud.Transform, "Menu Button", "Menu", new Vector2(140, 56), menu.Toggle);
        open.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(1, 1)).AnchoredPosition = new Vector2(-20, -20);
    }

    /// <summary>Walks the character under the joystick: a velocity change each step, the body turning towards travel.</summary>
    internal sealed class DemoWalker : Component
    {
        /// <summary>
        /// An acceleration, not a top speed. If drag removes LinearDrag times the velocity each
        /// second, the character settles near 30 / 6 = 5 units a second.
        /// </summary>
        public float MoveSpeed = 30f;
        public ParticleEffect? Dust;
        /// <summary>
        /// The share of the remaining difference closed in each physics step, used for both the
        /// push and the turn. From rest, 0.2 reaches 20%, 36% and then 49% of the target.
        /// </summary>
        public float Smoothing = 0.2f;
        private Rigidbody? _body;
        private FloatingJoystick? _joystick;
        private Vector3 _velocity;
        private LimbSwing _limbs;

        protected override void OnStart()
        {
            _body = GetComponent<Rigidbody>();
            _joystick = World.FindObjectOfType<FloatingJoystick>();
            _limbs = new LimbSwing(Transform);
        }

        protected override void OnFixedStep()
        {
            // Without a body or a joystick in the scene the character simply stays where it is.
            if (_body == null || _joystick == null) return;
            var d = _joystick.Direction;
            // The joystick's Y becomes the world's Z. Normalising drops how far the stick is
            // pushed, so a slight push walks as fast as a full one.
            var dir = MathX.SafeNormalize(new Vector3(d.X, 0, d.Y));
            // This runs at rest too, when the target is zero, so the stored push fades by a fifth
            // each step. After a short pause the character picks up from what is left, after a
            // long one from nearly nothing.
            _velocity += (dir * Time.DeltaTime * MoveSpeed - _velocity) * Smoothing;
            // Acts only when walking and playing disagree, so the trail is started or stopped once
            // per change and not in every step.
            if (Dust != null && (dir != Vector3.Zero) != Dust.IsPlaying)
            {
                if (dir != Vector3.Zero) Dust.Play(); else Dust.Stop();
            }
            if (dir != Vector3.Zero)
            {
                _body.AddForce(_velocity, ForceMode.VelocityChange);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(dir), Smoothing);
            }
        }

        /// <summary>
        /// Uses the body's real speed, so the limbs calm down when a wall holds the character back
        /// even though the joystick is still pushed.
        /// </summary>
        protected override void OnUpdate() => _limbs.Update(_body?.Velocity.Length() ?? 0, Time.Time);
    }

    /// <summary>The guest's legs and arms swing with its walking speed.</summary>
    internal sealed class DemoGuestSteps : Component
    {
        private NavAgent? _agent;
        private LimbSwing _limbs;

        protected override void OnStart()
        {
            _agent = GetComponent<NavAgent>();
            _limbs = new LimbSwing(Transform);
        }

        /// <summary>
        /// The agent's speed of 3.2 is above the 3 at which the swing is full, so the guest walks
        /// with its widest stride.
        /// </summary>
        protected override void OnUpdate() => _limbs.Update(_agent?.Velocity.Length() ?? 0, Time.Time);
    }

    /// <summary>Right-click on the paving: the guest walks there round whatever stands in the way.</summary>
    internal sealed class DemoGuide : Component
    {
        public Transform? Marker;
        private NavAgent? _agent;

        protected override void OnStart() => _agent = GetComponent<NavAgent>();

        protected override void OnUpdate()
        {
            var input = World.Input;
            // Clicks on the interface are left to it; otherwise using a button or panel could also
            // send the guest away.
            if (_agent == null || !input.RightPressed || World.Ui.IsPointerOverUi) return;
            var camera = World.Rendering.MainCamera;
            if (camera == null) return;
            var ray = camera.ScreenPointToRay(input.PointerPosition, input.ScreenSize.X, input.ScreenSize.Y);
            // 0.06 is the paving's height. Intersecting that plane needs no floor collider; a ray
            // that misses it leaves the guest's current goal alone.
            if (!ray.TryIntersectHorizontalPlane(0.06f, out var point)) return;
            // When the agent refuses the point, the ring stays at the last accepted destination.
            if (!_agent.SetDestination(point)) return;
            if (Marker == null) return;
            // Takes the agent's own destination, not the clicked point, so the ring marks where
            // the guest is really heading. The small lift keeps it from sinking into the paving.
            Marker.Position = _agent.Destination + new Vector3(0, 0.05f, 0);
            Marker.KillTweens();
            // Going back to zero makes the ring pop up anew for each click, even when the previous
            // pop has not finished.
            Marker.LocalScale = Vector3.Zero;
            Marker.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Lights up and greets whoever steps on it; counts the visits.</summary>
    internal sealed class WelcomeMat : Component
    {
        public Transform? Bubble;
        public UiText? Label;
        public ParticleEffect? Burst;
        public Color Idle, Lit;
        public int Visits;
        private MeshRenderer? _renderer;

        protected override void OnStart() => _renderer = GetComponent<MeshRenderer>();

        protected override void OnTriggerEnter(Collider other)
        {
            // The guest is untagged, so it can cross the mat without being greeted or counted.
            if (!other.SceneObject.CompareTag("Player")) return;
            Visits++;
            // The count has already gone up, so the first visit reads 1 and gives "Welcome!", and
            // the second gives "Welcome back! ×2".
            if (Label != null) Label.Text = Visits == 1 ? "Welcome!" : $"Welcome back! ×{Visits}";
            Fade(Lit);
            Burst?.Play();
            if (Bubble == null) return;
            // Stepping off and quickly on again would otherwise leave the shrinking tween running
            // against this one.
            Bubble.KillTweens();
            Bubble.DoScale(1f, 0.4f).SetEase(Ease.OutBack);
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (!other.SceneObject.CompareTag("Player")) return;
            Fade(Idle);
            if (Bubble == null) return;
            Bubble.KillTweens();
            Bubble.DoScale(0f, 0.25f).SetEase(Ease.InQuad);
        }

        private void Fade(Color to)
        {
            if (_renderer == null) return;
            var r = _renderer;
            // The renderer is the key under which the tween is registered, so this stops an
            // unfinished fade and the new one continues from the current tint.
            World.Tweens.KillTarget(r);
            World.Tweens.To(r, () => r.Tint, c => r.Tint = c, to, 0.25f);
        }
    }

    /// <summary>A panel that slides in from the side of the screen and out again.</summary>
    internal sealed class SlidingPanel : Component
    {
        public UiRect? Rect;
        public float ShownX, HiddenX;
        /// <summary>
        /// Tells where the panel is heading, not where it is: it changes as soon as a slide starts,
        /// so a press of Menu during the slide turns the panel round.
        /// </summary>
        public bool IsShown { get; private set; }

        public void Toggle()
        {
            if (IsShown) Hide(); else Show();
        }

        public void Show() => Slide(true);
        public void Hide() => Slide(false);

        private void Slide(bool show)
        {
            // Returns before IsShown changes, so the state does not claim a slide that never
            // happened.
            if (Rect == null) return;
            IsShown = show;
            World.Tweens.KillTarget(Rect);
            Rect.DoAnchorPosX(show ? ShownX : HiddenX, show ? 0.45f : 0.3f).SetEase(show ? Ease.OutBack : Ease.InQuad);
        }
    }

    /// <summary>Swings arms and legs in step with a walking speed; still when standing.</summary>
    private struct LimbSwing(Transform root)
    {
        /// <summary>
        /// Limbs are looked up once, by the names Character gives them. A missing limb stays null
        /// and is skipped in Update, as are all four in a default value, before OnStart has run.
        /// </summary>
        private readonly Transform? _leftArm = root.Find("Left Arm"), _rightArm = root.Find("Right Arm");
        private readonly Transform? _leftLeg = root.Find("Left Leg"), _rightLeg = root.Find("Right Leg");
        /// <summary>
        /// Carries the smoothed strength from one frame to the next. As this is a struct, the field
        /// holding it must not be readonly, or Update would change a copy and the swing would never
        /// build up.
        /// </summary>
        private float _amount;

        public void Update(float speed, float time)
        {
            // Speed 3 or more gives full strength, and 1.5 gives half. Moving a fifth of the way
            // each frame lets the limbs settle gently instead of snapping straight when the
            // character stops.
            _amount = MathX.Lerp(_amount, MathX.Clamp01(speed / 3f), 0.2f);
            // Swings up to 30 degrees either way, with a full cycle about every 0.63 seconds (2π /
            // 10). Speed changes the width of the swing, not its pace.
            float swing = MathF.Sin(time * 10f) * 30f * _amount;
            if (_leftLeg != null) _leftLeg.LocalRotation = MathX.Euler(swing, 0, 0);
            if (_rightLeg != null) _rightLeg.LocalRotation = MathX.Euler(-swing, 0, 0);
            // Each arm swings against the leg on its own side, as in a natural walk, and reaches
            // only 24 degrees. The fixed 4 degrees tilt the arms sideways in mirrored directions,
            // even when standing.
            if (_leftArm != null) _leftArm.LocalRotation = MathX.Euler(-swing * 0.8f, 0, 4f);
            if (_rightArm != null) _rightArm.LocalRotation = MathX.Euler(swing * 0.8f, 0, -4f);
        }
    }
}
