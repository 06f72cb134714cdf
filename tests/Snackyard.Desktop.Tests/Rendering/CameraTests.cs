/*
 * Checks the camera's mapping between world and screen in both directions, and that the OpenGL
 * matrices built from the same camera agree with it. Screen positions are in pixels with y growing
 * downwards, while normalised device coordinates run from -1 to 1 with y upwards, so the tests
 * convert between the two. The last test also fixes the winding of front faces, on which the
 * renderer's culling depends.
 */
using System.Numerics;
using Snackyard.Desktop.Rendering;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Camera = Snackyard.Platform.Rendering.Camera;

namespace Snackyard.Desktop.Tests.Rendering;

public class CameraTests
{
    private const float W = 1280, H = 720;

    /// <summary>
    /// Each camera gets a world of its own and a 60° vertical field of view, which the worked
    /// figures below rely on.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var world = new World();
        var obj = world.CreateObject("cam");
        obj.Transform.SetPositionAndRotation(position, rotation);
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 60;
        return cam;
    }

    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3, 10, -8), new Vector3(50, 0, 0) },
        { new Vector3(-2, 4, 6), new Vector3(20, 135, 0) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_ahead_is_at_the_centre_and_one_to_the_right_is_right_of_it(Vector3 position, Vector3 euler)
    {
        var cam = MakeCamera(position, MathX.Euler(euler));
        var t = cam.Transform;
        // Points are built from the camera's own axes, so the same expectations hold for every
        // pose.
        var ahead = cam.WorldToScreen(position + t.Forward * 10, W, H);
        var right = cam.WorldToScreen(position + t.Forward * 10 + t.Right, W, H);
        var up = cam.WorldToScreen(position + t.Forward * 10 + t.Up, W, H);

        Assert.Equal(W / 2, ahead.X, 2);
        Assert.Equal(H / 2, ahead.Y, 2);
        // Z carries the depth along the view direction, here the 10 units the point was moved
        // ahead.
        Assert.Equal(10, ahead.Z, 3);
        Assert.True(right.X > W / 2 + 1, "a point to the right lands right of centre");
        Assert.Equal(H / 2, right.Y, 2);
        Assert.True(up.Y < H / 2 - 1, "a point above lands above centre");
    }

    [Fact]
    public void World_right_is_screen_right_for_a_camera_looking_along_forward()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Quaternion.Identity);
        var p = cam.WorldToScreen(new Vector3(2, 0, 0), W, H);
        Assert.True(p.X > W / 2);
        // 60° vertical view: at 10 m the half-height is 10·tan 30°; two metres right is that far across.
        float halfWidth = 10 * MathF.Tan(MathF.PI / 6) * W / H;
        // In numbers: halfWidth is 10 · 0.577 · 1280 / 720 ≈ 10.26, so x is 640 + 2 / 10.26 · 640
        // ≈ 764.7.
        Assert.Equal(W / 2 + 2 / halfWidth * W / 2, p.X, 1);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_on_screen()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.False(cam.TryWorldToScreen(new Vector3(0, 0, -5), W, H, out _));
        Assert.True(cam.TryWorldToScreen(new Vector3(0, 0, 5), W, H, out var s));
        Assert.Equal(new Vector2(W / 2, H / 2), s);
    }

    [Theory]
    [InlineData(100f, 80f)]
    [InlineData(1200f, 650f)]
    [InlineData(640f, 360f)]
    public void The_ray_through_a_screen_point_passes_through_the_world_point_seen_there(float x, float y)
    {
        var cam = MakeCamera(new Vector3(1, 9, -7), MathX.Euler(48, 10, 0));
        var ray = cam.ScreenPointToRay(new Vector2(x, y), W, H);
        // The camera looks 48° down and sees 30° above its axis, so even the rays at the top of
        // the screen still fall and meet the ground at y = 0.
        Assert.True(ray.TryIntersectHorizontalPlane(0, out var ground));
        var back = cam.WorldToScreen(ground, W, H);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        // The direction must have unit length, so that a distance along the ray is a distance in
        // the world.
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void The_gl_matrices_agree_with_the_camera_and_turn_front_faces_clockwise()
    {
        var cam = MakeCamera(new Vector3(0, 8, -8), MathX.Euler(45, 0, 0));
        float[] view = GlMatrices.View(cam), proj = GlMatrices.Perspective(cam.FieldOfView, W / H, cam.Near, cam.Far);
        // Takes a world point through view and projection; the division by W at the end gives the
        // perspective.
        Vector2 Ndc(Vector3 p)
        {
            var v = Mul(view, new Vector4(p, 1));
            var c = Mul(proj, v);
            return new Vector2(c.X / c.W, c.Y / c.W);
        }
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 1), new Vector3(-3, 1, 4) })
        {
            var s = cam.WorldToScreen(p, W, H);
            var n = Ndc(p);
            Assert.Equal(s.X, (n.X + 1) / 2 * W, 1);
            // The y axis is flipped: n.Y = 1 is the top edge, pixel 0, and n.Y = -1 is the bottom
            // edge, pixel 720.
            Assert.Equal(s.Y, (1 - n.Y) / 2 * H, 1);
        }
        // A floor triangle facing up (towards this camera) in mesh order: the renderer culls the other turn.
        var a = Ndc(new Vector3(0, 0, 0));
        var b = Ndc(new Vector3(0, 0, 1));
        var c2 = Ndc(new Vector3(1, 0, 0));
        // Confirms that the order a, b, c2 really describes a triangle facing up, so that the turn
        // measured next is that of a front face.
        Assert.True(Vector3.Cross(new Vector3(0, 0, 1), new Vector3(1, 0, 0)).Y > 0);
        // Twice the signed area, negative for a clockwise turn with y upwards. Here b appears
        // above a and c2 to its right, so the first product is about 0 and the second, up times
        // right, is subtracted.
        float turn = (b.X - a.X) * (c2.Y - a.Y) - (b.Y - a.Y) * (c2.X - a.X);
        Assert.True(turn < 0, "front faces are clockwise in normalised device coordinates");
    }

    /// <summary>
    /// Multiplies a column-major matrix by a column vector: m[0] to m[3] are the first column and
    /// m[12] to m[15] the last, which holds a view matrix's translation.
    /// </summary>
    private static Vector4 Mul(float[] m, Vector4 v) => new(
        m[0] * v.X + m[4] * v.Y + m[8] * v.Z + m[12] * v.W,
        m[1] * v.X + m[5] * v.Y + m[9] * v.Z + m[13] * v.W,
        m[2] * v.X + m[6] * v.Y + m[10] * v.Z + m[14] * v.W,
        m[3] * v.X + m[7] * v.Y + m[11] * v.Z + m[15] * v.W);
}
