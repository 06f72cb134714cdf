/*
 * Checks when trigger contacts begin, last and end, and who is told. Most tests put a trigger box
 * and a body into a fresh world, run it, change something and read the recorded calls. Recorders
 * sit on the place and on the body's root, so both sides of a contact can be compared. Contacts
 * are worked out in fixed steps, so a test must run the world before it can expect an enter.
 */
using System.Numerics;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Physics;

public class TriggerTests
{
    public enum BodyKind { Rigidbody, KinematicRigidbody, Agent }

    private static World NewWorld() => new(new WorldOptions { Seed = 1 }) { RethrowComponentErrors = true };

    /// <summary>
    /// The box reaches 1 unit each way from its centre and has no body of its own, so a contact
    /// needs a body on the other side.
    /// </summary>
    private static (BoxCollider Trigger, TriggerRecorder Place) AddPlace(World world, Vector3 at)
    {
        var place = world.CreateObject("Place");
        place.Transform.Position = at;
        var trigger = place.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        return (trigger, place.AddComponent<TriggerRecorder>());
    }

    /// <summary>A body whose collider sits on a child object, as on the game's characters.</summary>
    private static (SceneObject Body, SphereCollider Collider, TriggerRecorder Recorder) AddBody(World world, BodyKind kind, Vector3 at)
    {
        // The recorder goes on this root while the collider goes on a child, so logged calls show
        // that a child's contacts reach the body's object.
        var body = world.CreateObject("Body");
        body.Transform.Position = at;
        switch (kind)
        {
            case BodyKind.Rigidbody: body.AddComponent<Rigidbody>(); break;
            case BodyKind.KinematicRigidbody: body.AddComponent<Rigidbody>().IsKinematic = true; break;
            case BodyKind.Agent: body.AddComponent<NavAgent>(); break;
        }
        var shape = world.CreateObject("Shape", body.Transform);
        // The sphere's centre is level with the top face of a place at height 0, so along X they
        // meet at exactly 1 + 0.5 = 1.5.
        shape.Transform.LocalPosition = new Vector3(0, 1, 0);
        var collider = shape.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        return (body, collider, body.AddComponent<TriggerRecorder>());
    }

    /// <summary>Moves the body at a steady speed along +X in the fixed step, as the game's movers do.</summary>
    private static Mover Walk(World world, SceneObject body, float speed, float seconds)
    {
        // Reused on a second walk, so two movers never push the same body.
        var mover = body.GetComponent<Mover>() ?? body.AddComponent<Mover>();
        mover.Speed = speed;
        // Frames last 1/60 s and need not line up with fixed steps; 3 seconds gives 180 frames.
        for (int i = 0; i < (int)(seconds * 60); i++) world.Step(1 / 60f);
        mover.Speed = 0;
        return mover;
    }

    /// <summary>Pushes its body each fixed step and notes where the previous step left it.</summary>
    private sealed class Mover : Component
    {
        public float Speed;
        /// <summary>
        /// Keyed by fixed step index, counted the same way as in TriggerRecorder so that the two
        /// can be matched.
        /// </summary>
        public readonly Dictionary<int, float> XAfterStep = [];

        protected internal override void OnFixedStep()
        {
            // This runs before the current step moves anything, so the position read here is where
            // the previous step ended. In step 5 it is stored under 4.
            int previous = (int)Math.Round(Time.FixedTimeAsDouble / Time.FixedDeltaTime) - 1;
            XAfterStep[previous] = Transform.Position.X;
            var rb = GetComponent<Rigidbody>();
            // A dynamic body is driven by velocity; a kinematic body, or an object with no
            // Rigidbody such as an agent, is moved through its transform.
            if (rb is { IsKinematic: false }) rb.Velocity = new Vector3(Speed, 0, 0);
            else Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
        }
    }

    [Theory]
    [InlineData(BodyKind.Rigidbody)]
    [InlineData(BodyKind.KinematicRigidbody)]
    [InlineData(BodyKind.Agent)]
    public void A_body_walking_through_enters_once_stays_every_step_inside_and_exits_once(BodyKind kind)
    {
        var world = NewWorld();
        var (trigger, place) = AddPlace(world, Vector3.Zero);
        // From x = -4 at speed 3 for 3 seconds the body ends near x = 5, well past the box, so
        // both entry and exit fall inside the run.
        var (body, collider, bodyLog) = AddBody(world, kind, new Vector3(-4, 0, 0));
        var probe = Walk(world, body, 3f, 3f);

        Assert.Equal(1, place.Count("enter"));
        Assert.Equal(1, place.Count("exit"));
        int enter = place.Calls.Single(c => c.Kind == "enter").Step;
        // The exit step has no stay, so an enter at 10 and an exit at 13 mean stays at 10, 11 and
        // 12.
        int exit = place.Calls.Single(c => c.Kind == "exit").Step;
        var stays = place.Calls.Where(c => c.Kind == "stay").Select(c => c.Step).ToList();
        // One stay on each step from the entering step up to the step before leaving.
        Assert.Equal(Enumerable.Range(enter, exit - enter), stays);
        // The sphere (radius 0.5) meets the 2-unit box while |x| < 1.5 at the step's end position.
        Assert.All(stays, s => Assert.InRange(MathF.Abs(probe.XAfterStep[s]), 0, 1.5f));
        // Together with the next check this pins both ends: the body was out of reach one step
        // before the enter and again at the end of the exit step.
        Assert.True(MathF.Abs(probe.XAfterStep[enter - 1]) >= 1.5f);
        Assert.True(MathF.Abs(probe.XAfterStep[exit]) >= 1.5f);
        Assert.All(place.Calls, c => Assert.Same(collider, c.Other));

        // The body hears the same story, with the trigger as the other side.
        Assert.Equal(place.Calls.Select(c => (c.Kind, c.Step)), bodyLog.Calls.Select(c => (c.Kind, c.Step)));
        Assert.All(bodyLog.Calls, c => Assert.Same(trigger, c.Other));
    }

    public enum Leaving { DestroyBody, DeactivateBody, DisableBodyCollider, DestroyTrigger, DeactivateTrigger, TriggerBecomesSolid }

    [Theory]
    [InlineData(Leaving.DestroyBody)]
    [InlineData(Leaving.DeactivateBody)]
    [InlineData(Leaving.DisableBodyCollider)]
    [InlineData(Leaving.DestroyTrigger)]
    [InlineData(Leaving.DeactivateTrigger)]
    [InlineData(Leaving.TriggerBecomesSolid)]
    public void A_contact_that_ends_without_walking_out_still_reports_exit_once(Leaving how)
    {
        var world = NewWorld();
        var (trigger, place) = AddPlace(world, Vector3.Zero);
        var (body, collider, bodyLog) = AddBody(world, BodyKind.Rigidbody, Vector3.Zero);
        // The contact must exist first; without an enter there would be no exit to wait for.
        world.RunFor(0.1f);
        Assert.Equal(1, place.Count("enter"));

        // Tells which recorder can still listen afterwards. If the place is destroyed or switched
        // off, the body's log is read instead, and the expected partner changes with it.
        bool placeSurvives = how is Leaving.DestroyBody or Leaving.DeactivateBody or Leaving.DisableBodyCollider or Leaving.TriggerBecomesSolid;
        switch (how)
        {
            case Leaving.DestroyBody: world.Destroy(body); break;
            case Leaving.DeactivateBody: body.SetActive(false); break;
            case Leaving.DisableBodyCollider: collider.Enabled = false; break;
            case Leaving.DestroyTrigger: world.Destroy(trigger.SceneObject); break;
            case Leaving.DeactivateTrigger: trigger.SceneObject.SetActive(false); break;
            case Leaving.TriggerBecomesSolid: trigger.IsTrigger = false; break;
        }
        world.RunFor(0.2f);

        var survivor = placeSurvives ? place : bodyLog;
        Assert.Equal(1, survivor.Count("exit"));
        // Being last also shows that no stay follows the exit, although the world kept running.
        Assert.Equal("exit", survivor.Calls[^1].Kind);
        Assert.Same(placeSurvives ? collider : trigger, survivor.Calls[^1].Other);
        Assert.False(world.Physics.IsTouching(trigger, body));
    }

    public enum StillChange { TriggerGrows, TriggerShrinks, BodyColliderGrows, TriggerParentMoves, PropHandedToBody }

    /// <summary>
    /// Nothing walks: a still trigger and a still body are settled (in contact or not), then one
    /// change that moves no body alters what touches what, and the contact must follow at once.
    /// </summary>
    [Theory]
    [InlineData(StillChange.TriggerGrows, "enter")]
    [InlineData(StillChange.TriggerShrinks, "exit")]
    [InlineData(StillChange.BodyColliderGrows, "enter")]
    [InlineData(StillChange.TriggerParentMoves, "enter")]
    [InlineData(StillChange.PropHandedToBody, "enter")]
    public void A_change_that_moves_no_body_is_still_seen_by_the_contacts(StillChange change, string expected)
    {
        var world = NewWorld();
        // Sits at the origin, so taking the place as its child does not shift it; moving the
        // holder later moves the trigger without touching the trigger's own transform.
        var holder = world.CreateObject("Holder");
        var (trigger, place) = AddPlace(world, Vector3.Zero);
        trigger.Transform.SetParent(holder.Transform);
        // Only shrinking can end a contact, so that case starts with the body inside; the others
        // start 4 units away.
        bool startsInside = change == StillChange.TriggerShrinks;
        // Kinematic: nothing pushes it (a grown ball would otherwise be lifted off the ground).
        var (body, collider, _) = AddBody(world, BodyKind.KinematicRigidbody, startsInside ? Vector3.Zero : new Vector3(4, 0, 0));
        var prop = world.CreateObject("Prop");
        prop.Transform.Position = new Vector3(0, 1, 0);
        prop.AddComponent<SphereCollider>().Radius = 0.3f; // static, inside the place: no contact of its own
        world.RunFor(0.2f);
        // Proves the starting state and also that the static prop inside the place raises no
        // enter.
        Assert.Equal(startsInside ? 1 : 0, place.Count("enter"));

        switch (change)
        {
            // Half of 10 is 5, which reaches past the body at x = 4.
            case StillChange.TriggerGrows: trigger.Size = new Vector3(10, 2, 10); break;
            // The box now ends at height 0.1, while the sphere's lowest point is at 0.5.
            case StillChange.TriggerShrinks: trigger.Size = new Vector3(0.2f); break;
            // From x = 4 the sphere now reaches back to x = 0.5, inside the box edge at 1.
            case StillChange.BodyColliderGrows: collider.Radius = 3.5f; break;
            case StillChange.TriggerParentMoves: holder.Transform.Position = new Vector3(4, 0, 0); break;
            // The prop stays where it is in the world, inside the place, but now counts as one of
            // the body's colliders, so the body enters while still standing at x = 4.
            case StillChange.PropHandedToBody: prop.Transform.SetParent(body.Transform); break;
        }
        // A single 1/60 s frame is shorter than a 0.02 s fixed step and may hold none; two frames
        // hold at least one.
        world.Step(1 / 60f);
        world.Step(1 / 60f);

        Assert.Equal(1, place.Count(expected));
        Assert.Equal(expected == "enter", world.Physics.IsTouching(trigger, body));
    }

    [Fact]
    public void A_place_hears_the_exit_of_a_destroyed_body_while_the_body_can_still_be_looked_at()
    {
        var world = NewWorld();
        var (trigger, _) = AddPlace(world, Vector3.Zero);
        var seen = trigger.SceneObject.AddComponent<ExitWitness>();
        var (body, _, _) = AddBody(world, BodyKind.Agent, Vector3.Zero);
        world.RunFor(0.1f);

        // No step follows before the check, so the exit must be sent from within Destroy, while
        // the agent is still attached.
        world.Destroy(body);

        Assert.Equal(["Body has NavAgent: True"], seen.Seen);
    }

    /// <summary>
    /// Writes its findings as text during the call, because the same lookup made after the destroy
    /// could give another answer.
    /// </summary>
    private sealed class ExitWitness : Component
    {
        public readonly List<string> Seen = [];
        protected internal override void OnTriggerExit(Collider other)
        {
            var root = other.Transform.Root.SceneObject;
            Seen.Add($"{root.Name} has NavAgent: {root.GetComponent<NavAgent>() != null}");
        }
    }

    [Fact]
    public void Copies_of_a_body_template_and_of_a_live_body_each_take_part_on_their_own()
    {
        var world = NewWorld();
        var (_, place) = AddPlace(world, Vector3.Zero);
        // The template has the same parts as its copies but must not take part itself: it is
        // missing from the enters and from the agent count.
        var template = world.CreateTemplate("Customer");
        template.AddComponent<NavAgent>();
        template.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var first = world.Instantiate(template, new Vector3(0, 0, 0.5f), Quaternion.Identity);
        world.RunFor(0.1f);
        // Copied from a body already in contact. The copy must not inherit that contact, but raise
        // an enter of its own.
        var second = world.Instantiate(first, new Vector3(0, 0, -0.5f), Quaternion.Identity);
        world.RunFor(0.1f);

        var entered = place.Calls.Where(c => c.Kind == "enter").Select(c => c.Other.SceneObject).ToList();
        Assert.Equal([first, second], entered);
        Assert.Equal(2, world.Navigation.Agents.Count);

        world.Destroy(first);
        // Checked straight after Destroy: only the first copy leaves, and the second stays in
        // contact.
        Assert.Equal(1, place.Count("exit"));
        Assert.Same(first, place.Calls.Single(c => c.Kind == "exit").Other.SceneObject);
    }

    [Fact]
    public void A_seated_agent_switched_off_stays_inside_its_place()
    {
        var world = NewWorld();
        var (_, place) = AddPlace(world, Vector3.Zero);
        var (body, _, _) = AddBody(world, BodyKind.Agent, Vector3.Zero);
        world.RunFor(0.1f);

        // Only the agent component is switched off; the collider stays enabled, and that is what
        // keeps the contact alive.
        body.GetComponent<NavAgent>()!.Enabled = false;
        int staysBefore = place.Count("stay");
        world.RunFor(0.5f);

        Assert.Equal(0, place.Count("exit"));
        // Half a second holds about 25 steps of 0.02 s, so 20 leaves some slack while still
        // showing that stays go on.
        Assert.True(place.Count("stay") >= staysBefore + 20);
    }

    [Fact]
    public void Triggers_ignore_their_own_body_and_static_colliders()
    {
        var world = NewWorld();
        var (body, _, bodyLog) = AddBody(world, BodyKind.Rigidbody, Vector3.Zero);
        var sensor = world.CreateObject("Sensor", body.Transform);
        var own = sensor.AddComponent<SphereCollider>();
        own.IsTrigger = true;
        // Large enough to cover the body's own sphere and to overlap the place and the wall, so an
        // empty log means that none of them counted.
        own.Radius = 2;
        var sensorLog = sensor.AddComponent<TriggerRecorder>();
        var wall = world.CreateObject("Wall");
        wall.AddComponent<BoxCollider>();
        var (_, place) = AddPlace(world, Vector3.Zero);

        world.RunFor(0.2f);

        Assert.Empty(sensorLog.Calls);
        Assert.DoesNotContain(bodyLog.Calls, c => c.Other == own);
        Assert.DoesNotContain(place.Calls, c => c.Other.SceneObject == wall);
        // The sensor overlaps the place too, so a single enter shows that only the solid sphere
        // was reported and not the trigger beside it.
        Assert.Equal(1, place.Count("enter"));
    }

    [Fact]
    public void A_handler_that_destroys_the_body_on_entry_ends_every_contact_of_that_step_cleanly()
    {
        var world = NewWorld();
        var (_, first) = AddPlace(world, Vector3.Zero);
        first.SceneObject.AddComponent<DestroyOnEnter>();
        var (_, second) = AddPlace(world, new Vector3(0, 0, 0.5f)); // overlaps the first: entered in the same step
        var (body, _, _) = AddBody(world, BodyKind.Rigidbody, new Vector3(-3, 0, 0));

        // From x = -3 at speed 5 the body touches both boxes at x = -1.5, well within the second.
        // The rest of the walk runs with the body already gone.
        Walk(world, body, 5f, 1f);

        Assert.True(body.IsDestroyed);
        // The first place hears the enter, destroys the body, then hears the exit and no stay;
        // the second place, whose enter was still waiting, hears nothing at all.
        var heard = new[] { first.Calls.Select(c => c.Kind).ToList(), second.Calls.Select(c => c.Kind).ToList() };
        Assert.Equal(["enter", "exit"], heard[0]);
        Assert.Empty(heard[1]);
    }

    private sealed class DestroyOnEnter : Component
    {
        /// <summary>
        /// The collider sits on a child, so the root is destroyed; destroying the collider's own
        /// object would leave the body standing.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => World.Destroy(other.Transform.Root.SceneObject);
    }
}
