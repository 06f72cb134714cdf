/*
 * Checks the physics queries against shapes whose surfaces can be worked out by hand: rays against
 * colliders, rays against the floor, and sphere overlaps. Add builds the colliders at their
 * default sizes, and the expected numbers follow from those sizes and the transform. No test steps
 * the world, so the queries must see colliders as they stand at the moment of the call.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Physics;

public class QueryTests
{
    public enum Kind { Box, TurnedBox, ScaledBox, Sphere, ScaledSphere, Capsule, LyingCapsule }

    private static Collider Add(World world, Kind kind, Vector3 at)
    {
        var o = world.CreateObject(kind.ToString());
        o.Transform.Position = at;
        switch (kind)
        {
            case Kind.Box: return o.AddComponent<BoxCollider>();
            case Kind.TurnedBox:
                // A unit box turned by 45 degrees points an edge at the ray, half a diagonal
                // (0.7071) from its centre.
                o.Transform.Rotation = MathX.Euler(0, 45, 0);
                return o.AddComponent<BoxCollider>();
            case Kind.ScaledBox:
                // Scaled to 4 along X, the box reaches 2 from its centre, so the ray from -10
                // meets it after 8.
                o.Transform.LocalScale = new Vector3(4, 1, 1);
                return o.AddComponent<BoxCollider>();
            case Kind.Sphere: return o.AddComponent<SphereCollider>();
            case Kind.ScaledSphere:
                o.Transform.LocalScale = new Vector3(2, 1, 1);
                return o.AddComponent<SphereCollider>();
            case Kind.Capsule: return o.AddComponent<CapsuleCollider>();
            // LyingCapsule lands here. The turn about Z lays its long axis along the ray, which
            // meets the round end 1 from the centre instead of the side at 0.5.
            default:
                o.Transform.Rotation = MathX.Euler(0, 0, 90);
                return o.AddComponent<CapsuleCollider>();
        }
    }

    // A ray along +X from x = -10 towards a shape centred at the origin: where it meets the surface.
    [Theory]
    [InlineData(Kind.Box, 9.5f)]
    [InlineData(Kind.TurnedBox, 10f - 0.70710678f)]
    [InlineData(Kind.ScaledBox, 8f)]
    [InlineData(Kind.Sphere, 9.5f)]
    [InlineData(Kind.ScaledSphere, 9f)]
    [InlineData(Kind.Capsule, 9.5f)]
    [InlineData(Kind.LyingCapsule, 9f)]
    public void A_ray_meets_each_shape_at_its_surface_with_the_normal_facing_back(Kind kind, float expected)
    {
        var world = new World();
        var target = Add(world, kind, Vector3.Zero);

        Assert.True(world.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, 100f, out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(-10 + expected, hit.Point.X, 3);
        // The bound is loose for the turned box: the ray strikes its edge, where the normal of
        // either face gives cos 45 = 0.7071, just above 0.7.
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.7f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_skipping_triggers_unless_asked_and_stops_at_its_length()
    {
        var world = new World();
        var far = Add(world, Kind.Sphere, new Vector3(8, 0, 0));
        var near = Add(world, Kind.Box, new Vector3(4, 0, 0));
        var zone = Add(world, Kind.Box, new Vector3(1, 0, 0));
        zone.IsTrigger = true;
        Add(world, Kind.Box, new Vector3(-3, 0, 0)); // behind the origin
        var origin = Vector3.Zero;

        // The direction has length 2, yet the distance must come back in world units: the near
        // box's face is at 4 - 0.5 = 3.5. The trigger in front of it is passed over.
        Assert.True(world.Physics.Raycast(origin, new Vector3(2, 0, 0), 50f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 3);

        Assert.True(world.Physics.Raycast(origin + new Vector3(-0.2f, 0, 0), Vector3.UnitX, 50f, out hit, includeTriggers: true));
        Assert.Same(zone, hit.Collider);

        // The length of 3.4 ends just short of the face at 3.5.
        Assert.False(world.Physics.Raycast(origin, Vector3.UnitX, 3.4f, out _));
        // Switching the collider off must take effect at once, letting the ray through to the
        // sphere behind.
        near.Enabled = false;
        Assert.True(world.Physics.Raycast(origin, Vector3.UnitX, 50f, out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void A_click_ray_from_above_finds_the_floor_point_and_a_ray_pointing_up_finds_none()
    {
        var world = new World();
        // The ray drops 10 while moving 10 along Z, so from z = -10 it lands at z = 0 with X
        // unchanged.
        Assert.True(world.Physics.RaycastGround(new Vector3(1, 10, -10), new Vector3(0, -1, 1), out var p));
        Assert.Equal(new Vector3(1, 0, 0), p);
        Assert.False(world.Physics.RaycastGround(new Vector3(0, 10, 0), new Vector3(0, 1, 1), out _));
    }

    [Fact]
    public void Overlap_sphere_returns_the_colliders_it_touches()
    {
        var world = new World();
        var box = Add(world, Kind.Box, new Vector3(1.2f, 0, 0));       // face at x = 0.7
        var capsule = Add(world, Kind.Capsule, new Vector3(0, 0, -1.3f)); // surface at z = -0.8
        Add(world, Kind.Sphere, new Vector3(0, 0, 2.1f));                // surface at z = 1.6
        var zone = Add(world, Kind.TurnedBox, new Vector3(-1, 0, 0));
        zone.IsTrigger = true;

        var found = world.Physics.OverlapSphere(Vector3.Zero, 1f);
        // Comparing whole sets ignores the order of results but still proves that the distant
        // sphere and the trigger are left out.
        Assert.Equal(new HashSet<Collider> { box, capsule }, found.ToHashSet());

        var withTriggers = world.Physics.OverlapSphere(Vector3.Zero, 1f, includeTriggers: true);
        Assert.Contains(zone, withTriggers);
    }
}
