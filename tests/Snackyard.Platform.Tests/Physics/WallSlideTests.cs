/*
 * Checks that bodies pushed into walls stop at the surface, keep their motion along it and stay at
 * ground height. A component resets the body's horizontal velocity every fixed step, so the push
 * never fades and the solver has to hold the body back each time. The tests compare final or
 * closest positions with distances worked out from wall faces and body half widths.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Physics;

public class WallSlideTests
{
    public enum Shape { Capsule, Box, SmallBall }

    /// <summary>Holds a velocity on its body, as a joystick held in one direction does.</summary>
    private sealed class Pusher : Component
    {
        public Vector3 Push;
        protected internal override void OnFixedStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Keeps the vertical speed, so gravity can build up while the horizontal push is held.
            rb.Velocity = Push with { Y = rb.Velocity.Y };
        }
    }

    private static SceneObject AddBody(World world, Shape shape, Vector3 at)
    {
        var body = world.CreateObject("Player");
        body.Transform.Position = at;
        var rb = body.AddComponent<Rigidbody>();
        // Without this a contact could turn the body, and the half width measured once before the
        // run would no longer hold.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        if (shape == Shape.Capsule)
        {
            var c = body.AddComponent<CapsuleCollider>();
            c.Radius = 0.4f;
            c.Height = 2f;
            // Half the height, so the capsule's lowest point is at the body's origin. The other
            // shapes are raised in the same way, and a body on the ground has Y = 0.
            c.Center = new Vector3(0, 1, 0);
        }
        else if (shape == Shape.SmallBall)
        {
            var s = body.AddComponent<SphereCollider>();
            s.Radius = 0.1f;
            s.Center = new Vector3(0, 0.1f, 0);
        }
        else
        {
            var b = body.AddComponent<BoxCollider>();
            b.Size = new Vector3(0.8f, 2f, 0.8f);
            b.Center = new Vector3(0, 1, 0);
        }
        return body;
    }

    /// <summary>A thin wall made of two boxes that meet where the body slides past, along the wall's local Z.</summary>
    private static void AddWall(World world, Vector3 faceCenter, Quaternion rotation, float thickness)
    {
        // Points out of the wall towards the body's side: local -X turned by the wall's rotation.
        var normal = Vector3.Transform(-Vector3.UnitX, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        for (int side = -1; side <= 1; side += 2)
        {
            var part = world.CreateObject("Wall");
            // Each box is 20 long and centred 10 to its side, so the two meet at faceCenter. Going
            // back half the thickness puts the front face on that point, and the lift of 1 stands
            // the 2-high box on the ground.
            part.Transform.Position = faceCenter - normal * (thickness / 2) + along * (10f * side) + new Vector3(0, 1, 0);
            part.Transform.Rotation = rotation;
            part.AddComponent<BoxCollider>().Size = new Vector3(thickness, 2, 20);
        }
    }

    /// <summary>
    /// Reach of the body towards the wall. For the box both half sides are projected on the normal:
    /// 0.4 when square on, about 0.4 × 1.414 = 0.57 against a wall turned by 45 degrees.
    /// </summary>
    private static float HalfWidthAlong(SceneObject body, Shape shape, Vector3 n)
        => shape == Shape.Capsule ? 0.4f
            : shape == Shape.SmallBall ? 0.1f
            : 0.4f * (MathF.Abs(Vector3.Dot(body.Transform.Right, n)) + MathF.Abs(Vector3.Dot(body.Transform.Forward, n)));

    [Theory]
    [InlineData(Shape.Capsule, 0f, 0f, 10f)]
    [InlineData(Shape.Capsule, 0f, 30f, 5f)]
    [InlineData(Shape.Capsule, 0f, 60f, 10f)]
    [InlineData(Shape.Capsule, 45f, 45f, 10f)]
    [InlineData(Shape.Capsule, 30f, 80f, 10f)]
    [InlineData(Shape.Box, 0f, 0f, 10f)]
    [InlineData(Shape.Box, 0f, 45f, 10f)]
    [InlineData(Shape.Box, 0f, 80f, 10f)]
    [InlineData(Shape.Box, 45f, 30f, 5f)]
    [InlineData(Shape.SmallBall, 0f, 0f, 10f)]
    [InlineData(Shape.SmallBall, 20f, 40f, 10f)]
    public void A_body_pushed_into_a_thin_wall_slides_along_it_without_entering(Shape shape, float wallYaw, float angle, float speed)
    {
        var world = new World();
        var rotation = MathX.Euler(0, wallYaw, 0);
        var normal = Vector3.Transform(-Vector3.UnitX, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        var face = new Vector3(2, 0, 1);
        AddWall(world, face, rotation, thickness: 0.1f);
        // Starts 1.2 off the face and 5 before the seam, so a slide longer than 5 crosses the
        // joint between the two boxes.
        var start = face + normal * 1.2f - along * 5f;
        var body = AddBody(world, shape, start);
        float a = angle * MathX.Deg2Rad;
        // The angle is taken from the wall's normal: 0 pushes straight in, and values near 90 run
        // almost along the wall.
        body.AddComponent<Pusher>().Push = (-normal * MathF.Cos(a) + along * MathF.Sin(a)) * speed;

        float halfWidth = HalfWidthAlong(body, shape, normal);
        float closest = float.MaxValue;
        const float seconds = 1f;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            world.Step(1 / 60f);
            float gap = Vector3.Dot(body.Transform.Position - face, normal) - halfWidth;
            // The minimum over all frames also catches a body that dips into the wall and is
            // pushed out again before the end.
            closest = MathF.Min(closest, gap);
        }

        // The lower bound allows 1 cm of overlap; the upper one proves that the body did reach the
        // wall.
        Assert.InRange(closest, -0.01f, 0.05f);
        float slid = Vector3.Dot(body.Transform.Position - start, along);
        // At speed 10 and 45 degrees the free motion along the wall is 7.07, so at least 0.95 ×
        // 7.07 - 0.01 = 6.71 is needed. A wall that slowed the slide would fail here.
        Assert.True(slid >= 0.95f * speed * MathF.Sin(a) * seconds - 0.01f, $"slid {slid}");
        Assert.Equal(0f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_pushed_into_an_inside_corner_stays_out_of_both_walls()
    {
        var world = new World();
        var counter = world.CreateObject("Counter");
        counter.Transform.Position = new Vector3(0, 0.5f, 3);
        counter.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 1);
        var machine = world.CreateObject("Machine");
        machine.Transform.Position = new Vector3(3, 0.5f, 0);
        machine.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 10);
        var body = AddBody(world, Shape.Capsule, Vector3.Zero);
        body.AddComponent<Pusher>().Push = Vector3.Normalize(new Vector3(1, 0, 1)) * 10f;

        world.RunFor(1f);

        var p = body.Transform.Position;
        // Both faces lie at 3 - 0.5 = 2.5, so a capsule of radius 0.4 should rest at 2.1 on each
        // axis. The narrow range also fails if it stops short or is pushed back out.
        Assert.InRange(p.X, 2.5f - 0.4f - 0.02f, 2.5f - 0.4f + 0.01f);
        Assert.InRange(p.Z, 2.5f - 0.4f - 0.02f, 2.5f - 0.4f + 0.01f);
    }

    [Fact]
    public void A_body_on_the_ground_does_not_sink_or_rise_while_sliding_under_gravity()
    {
        var world = new World();
        AddWall(world, new Vector3(2, 0, 0), Quaternion.Identity, 0.2f);
        // Starts half a unit up, so it has to land first and then keep its height while it slides.
        var body = AddBody(world, Shape.Capsule, new Vector3(0, 0.5f, 0));
        body.GetComponent<Rigidbody>()!.UseGravity = true;
        body.AddComponent<Pusher>().Push = new Vector3(6, 0, 6);

        world.RunFor(1.5f);

        Assert.Equal(0f, body.Transform.Position.Y, 2);
        // The wall face is at x = 2, less the capsule's radius of 0.4.
        Assert.True(body.Transform.Position.X <= 1.6f + 0.01f);
    }
}
