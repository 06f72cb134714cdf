/*
 * Checks how a rigidbody turns pushes, drag and transform writes into motion. Each test builds a
 * small world, steps it, then compares velocity or position with a value worked out by hand.
 * Pushes act from a component's fixed step, so they go through the same path as game code, and
 * must be set up before the world runs.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Physics;

public class RigidbodyTests
{
    private sealed class Pushes : Component
    {
        public Vector3 Force;
        public ForceMode Mode;
        public bool Relative;
        protected internal override void OnFixedStep()
        {
            // Looked up on each step and assumed present: a Rigidbody must sit on the same object.
            var rb = GetComponent<Rigidbody>()!;
            if (Relative) rb.AddRelativeForce(Force, Mode);
            else rb.AddForce(Force, Mode);
        }
    }

    // Mass 2, one 0.02 s step, a push of 10 along +X.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expected)
    {
        var world = new World();
        var o = world.CreateObject("Body");
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        o.AddComponent<Pushes>().Force = new Vector3(10, 0, 0);
        o.GetComponent<Pushes>()!.Mode = mode;

        world.Step(0.02f);

        // Force gives 10 / 2 × 0.02 = 0.1 and Impulse 10 / 2 = 5; the other two modes leave out
        // the mass.
        Assert.Equal(expected, rb.Velocity.X, 4);
        // Position moves with the velocity after the push, so even the first step travels expected
        // × 0.02.
        Assert.Equal(expected * 0.02f, o.Transform.Position.X, 4);
    }

    [Fact]
    public void A_relative_push_follows_the_body_heading_and_drag_settles_it_at_a_cruising_speed()
    {
        var world = new World();
        var o = world.CreateObject("Player");
        o.Transform.Rotation = MathX.Euler(0, 90, 0); // facing +X
        var rb = o.AddComponent<Rigidbody>();
        rb.LinearDrag = 2f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var push = o.AddComponent<Pushes>();
        push.Force = new Vector3(0, 0, 0.2f);
        push.Mode = ForceMode.VelocityChange;
        push.Relative = true;

        world.RunFor(5f);

        // v = (v + 0.2) / (1 + 2 × 0.02) settles where v × 0.04 = 0.2.
        Assert.Equal(5f, rb.Velocity.X, 2);
        Assert.Equal(0f, rb.Velocity.Z, 4);
        Assert.Equal(0f, o.Transform.Position.Y);
    }

    [Fact]
    public void A_child_body_keeps_its_place_when_its_parent_moves_until_code_moves_it()
    {
        var world = new World();
        var parent = world.CreateObject("Carrier");
        var child = world.CreateObject("Loose", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<Rigidbody>();
        world.Step(0.02f);

        // The body holds its own world pose, so moving the parent alone must not drag it along.
        parent.Transform.Position = new Vector3(5, 0, 0);
        world.Step(0.02f);
        Assert.Equal(new Vector3(0, 1, 0), child.Transform.Position);

        // A write to the child's own transform does count, and is read under the moved parent: (5,
        // 0, 0) + (0, 2, 0).
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        world.Step(0.02f);
        Assert.Equal(new Vector3(5, 2, 0), child.Transform.Position);
    }
}
