/*
 * Checks a column of light bodies held by spring joints above a moving carrier. One test drives
 * the carrier with smoothed pushes and looks at the way the column leans; the other moves it by
 * code at full speed and looks at how far each link stretches. Both build the same column, let it
 * settle before the motion starts, and at the end expect it upright and back at its rest places.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Physics;

public class SpringJointTests
{
    /// <summary>Steers a body the way the player's movement does: a smoothed velocity change in the body's frame each step.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Direction;
        public float MoveSpeed = 10f;
        /// <summary>
        /// Carried from step to step, so the push builds up and dies away gradually.
        /// </summary>
        private Vector3 _velocity;

        protected internal override void OnFixedStep()
        {
            // Closes a fifth of the gap to the target each step. With a 0.02 s step and speed 10
            // the target is 0.2, so the push goes 0.04, 0.072, 0.0976 and so on.
            _velocity += (Direction * Time.DeltaTime * MoveSpeed - _velocity) * 0.2f;
            GetComponent<Rigidbody>()!.AddRelativeForce(_velocity, ForceMode.VelocityChange);
        }
    }

    private const int Slots = 5;
    private static readonly Vector3 RestOffset = new(0, 1.5f, 0.6f);

    /// <summary>
    /// Every slot is a child of the character, but the joints form a chain: slot 0 hangs on the
    /// character's body and each later slot on the one below it. The list runs from bottom to top,
    /// which the tests rely on.
    /// </summary>
    private static (SceneObject Character, List<SceneObject> Slots) BuildCarrier(World world)
    {
        var character = world.CreateObject("Player");
        var rb = character.AddComponent<Rigidbody>();
        rb.LinearDrag = 2f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.4f;
        var slots = new List<SceneObject>();
        Rigidbody below = rb;
        for (int i = 0; i < Slots; i++)
        {
            var slot = world.CreateObject($"Slot{i}", character.Transform);
            // Slots rest 0.5 apart: slot 2 sits at height 1.5 + 1.0 = 2.5 and 0.6 in front of the
            // character.
            slot.Transform.LocalPosition = RestOffset + new Vector3(0, 0.5f * i, 0);
            var body = slot.AddComponent<Rigidbody>();
            body.Mass = 0.1f;
            var joint = slot.AddComponent<SpringJoint>();
            joint.ConnectedBody = below;
            // The next slot must join to this one, or the column would become a fan of links to
            // the carrier.
            below = body;
            slots.Add(slot);
        }
        return (character, slots);
    }

    /// <summary>Lean towards +Z in degrees: positive leans forward, negative leans back.</summary>
    private static float ForwardLean(SceneObject slot) => MathF.Asin(Math.Clamp(slot.Transform.Up.Z, -1, 1)) * MathX.Rad2Deg;

    /// <summary>
    /// Offset from the rest place in world axes; it leaves out the character's rotation, which
    /// holds because that rotation is frozen and starts at identity. Negative Z means the slot
    /// trails a carrier moving towards +Z.
    /// </summary>
    private static Vector3 Lag(SceneObject character, SceneObject slot, int i)
        => slot.Transform.Position - (character.Transform.Position + RestOffset + new Vector3(0, 0.5f * i, 0));

    [Fact]
    public void A_carried_column_leans_back_as_the_carrier_sets_off_swings_forward_as_it_stops_and_settles_upright()
    {
        var world = new World();
        var (character, slots) = BuildCarrier(world);
        var walker = character.AddComponent<Walker>();
        world.RunFor(0.2f);

        walker.Direction = Vector3.UnitZ;
        world.RunFor(0.3f);
        float previousLag = 0;
        for (int i = 0; i < Slots; i++)
        {
            Assert.True(ForwardLean(slots[i]) < -1f, $"slot {i} leans {ForwardLean(slots[i])}");
            float lag = -Lag(character, slots[i], i).Z;
            // Lag adds up along the chain, so each slot must trail at least 5 mm more than the one
            // below; slot 0 is measured against zero.
            Assert.True(lag > previousLag + 0.005f, $"slot {i} lags {lag}, the one below {previousLag}");
            previousLag = lag;
        }

        world.RunFor(1.5f);
        walker.Direction = Vector3.Zero;
        float topForward = 0;
        for (int f = 0; f < 60; f++)
        {
            world.Step(1 / 60f);
            // The forward swing peaks and passes, so the largest lean over the second is kept, not
            // the last one.
            topForward = MathF.Max(topForward, ForwardLean(slots[^1]));
        }
        Assert.True(topForward > 3f, $"top swung {topForward} degrees");

        world.RunFor(3f);
        for (int i = 0; i < Slots; i++)
        {
            Assert.InRange(MathF.Abs(ForwardLean(slots[i])), 0, 0.5f);
            Assert.InRange(Lag(character, slots[i], i).Length(), 0, 0.01f);
        }
    }

    /// <summary>Moves the carrier by code at once to full speed and back to rest: the harshest start and stop.</summary>
    private sealed class Shover : Component
    {
        public float Speed;
        protected internal override void OnFixedStep() => Transform.Position += new Vector3(0, 0, Speed * Time.DeltaTime);
    }

    [Theory]
    [InlineData(10f, 0.8f)]
    [InlineData(40f, 0.3f)]
    [InlineData(2000f, 5f)]
    public void A_column_keeps_each_link_within_its_limit_under_a_sudden_start_and_stop_and_settles(float spring, float damper)
    {
        var world = new World();
        var (character, slots) = BuildCarrier(world);
        // Kinematic, so the carrier goes just where Shover puts it and the column cannot pull it
        // back.
        character.GetComponent<Rigidbody>()!.IsKinematic = true;
        foreach (var slot in slots)
        {
            var joint = slot.GetComponent<SpringJoint>()!;
            joint.Spring = spring;
            joint.Damper = damper;
            joint.MaxDistance = 0.3f;
        }
        var shover = character.AddComponent<Shover>();
        world.RunFor(0.1f);

        float worst = 0;
        shover.Speed = 10f;
        for (int f = 0; f < 60; f++)
        {
            world.Step(1 / 60f);
            for (int i = 0; i < Slots; i++)
            {
                // Rest is measured from the current place of the link below, so this is the
                // stretch of one link, not the lag summed over the column.
                var rest = i == 0
                    ? character.Transform.Position + RestOffset
                    : slots[i - 1].Transform.Position + new Vector3(0, 0.5f, 0);
                // MathF.Max passes NaN on, so one bad position in any frame stays in the result
                // and fails the finite check below.
                worst = MathF.Max(worst, Vector3.Distance(slots[i].Transform.Position, rest));
            }
        }
        shover.Speed = 0;
        world.RunFor(4f);

        // The extra 1e-4 leaves room for float rounding at the limit.
        Assert.True(float.IsFinite(worst) && worst <= 0.3f + 1e-4f, $"worst stretch {worst}");
        for (int i = 0; i < Slots; i++)
        {
            Assert.InRange(MathF.Abs(ForwardLean(slots[i])), 0, 0.5f);
            Assert.InRange(Lag(character, slots[i], i).Length(), 0, 0.01f);
        }
    }
}
