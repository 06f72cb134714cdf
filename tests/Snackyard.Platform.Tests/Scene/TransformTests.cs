/*
 * Checks the transform hierarchy and the rotation helpers it relies on. The first tests read and
 * write world and local poses through a parent and compare them by hand-worked numbers. The others
 * cover sibling order, lookup by path, and conversion between Euler angles, directions and
 * quaternions. Near compares vectors by distance, since rotation and scaling bring rounding
 * errors.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseFollowsTheParentChain()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Transform);
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.Rotation = MathX.Euler(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        b.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A yaw of 90 degrees turns forward (+Z) to the right (+X); the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), b.Transform.Position);
        Near(MathX.Right, b.Transform.Forward);

        // Setting the world position must solve for the local one: minus the parent's position
        // that is (0, 4, 0), the yaw leaves Y alone, and dividing by the scale 2 gives (0, 2, 0).
        b.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNot()
    {
        var world = new World();
        var a = world.CreateObject("a");
        a.Transform.Position = new Vector3(3, 0, 0);
        var b = world.CreateObject("b");
        b.Transform.Position = new Vector3(1, 1, 1);

        // The world pose is kept by default, so the local position becomes (1, 1, 1) - (3, 0, 0) =
        // (-2, 1, 1).
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Near(new Vector3(-2, 1, 1), b.Transform.LocalPosition);

        // Without keeping the world pose the local numbers stay, and with no parent they now are
        // the world position.
        b.Transform.SetParent(null, keepWorldPose: false);
        Near(new Vector3(-2, 1, 1), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void ChildOrderAndLookup()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var x = world.CreateObject("x", root.Transform);
        var y = world.CreateObject("y", root.Transform);
        world.CreateObject("deep", y.Transform);
        Assert.Equal(1, y.Transform.GetSiblingIndex());
        // The order goes from x, y to y, x, and the call on x below turns it back.
        y.Transform.SetAsFirstSibling();
        Assert.Same(y.Transform, root.Transform.GetChild(0));
        x.Transform.SetSiblingIndex(0);
        Assert.Same(x.Transform, root.Transform.GetChild(0));
        Assert.NotNull(root.Transform.Find("y/deep"));
        // Find follows a path from the direct children, so a grandchild needs "y/deep"; FindDeep
        // searches the levels below as well.
        Assert.Null(root.Transform.Find("deep"));
        Assert.NotNull(root.Transform.FindDeep("deep"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        // Compares the rotations and not the angles, because different triples, such as 350 and
        // -10 degrees, describe the same turn.
        Assert.True(MathX.Angle(MathX.Euler(x, y, z), MathX.Euler(e)) < 0.01f, $"got {e}");
    }

    [Theory]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(-1, 0, 0, 270)]
    public void LookRotationTurnsForwardOntoTheDirection(float dx, float dy, float dz, float expectedYaw)
    {
        var q = MathX.LookRotation(new Vector3(dx, dy, dz));
        Near(new Vector3(dx, dy, dz), MathX.Rotate(q, MathX.Forward));
        Assert.Equal(expectedYaw, MathX.ToEuler(q).Y, 2);
    }
}
