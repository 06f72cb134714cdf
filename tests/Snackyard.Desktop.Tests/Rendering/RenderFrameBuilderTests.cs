/*
 * Checks how RenderFrameBuilder sorts a world's mesh renderers into per-frame, still and
 * see-through geometry, and which shadows and lighting it produces for them. The constructor sets
 * up one camera and one sun; a test adds renderers with Add, then advances, usually through
 * Frames, which steps the world and builds a frame each time. World and builder live in fields and
 * xUnit makes a new instance for each test, so frame counts add up across calls within a test but
 * not between tests.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop.Tests.Rendering;

public class RenderFrameBuilderTests
{
    private const float Aspect = 16f / 9f;
    private readonly World _world = new() { RethrowComponentErrors = true };
    private readonly RenderFrameBuilder _builder = new() { StillFramesBeforeStatic = 5 };
    private readonly Model _cube = new("cube", new MeshBuilder().Box(Vector3.One, Color.White).Build());

    public RenderFrameBuilderTests()
    {
        var cam = _world.CreateObject("cam");
        // From 10 up and 10 back with a downward pitch of 45 degrees the camera looks straight at
        // the origin. A box near it shows its top and its -Z face: 2 faces of 2 triangles, the 4
        // that several tests count.
        cam.Transform.SetPositionAndRotation(new Vector3(0, 10, -10), MathX.Euler(45, 0, 0));
        cam.AddComponent<Camera>();
        var sun = _world.CreateObject("sun");
        sun.Transform.Rotation = MathX.Euler(60, 30, 0);
        sun.AddComponent<DirectionalLight>();
    }

    private MeshRenderer Add(string name, Vector3 position, Model? model = null)
    {
        var o = _world.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Model = model ?? _cube;
        return r;
    }

    /// <summary>
    /// Returns the frame of the last of n builds, so n must be at least 1; zero would hand back
    /// null.
    /// </summary>
    private RenderFrame Frames(int n)
    {
        RenderFrame f = null!;
        for (int i = 0; i < n; i++)
        {
            _world.Step(1 / 60f);
            f = _builder.Build(_world.Rendering, Aspect, shadows: true);
        }
        return f;
    }

    private static int StaticTriangles(RenderFrame f) => f.StaticChunks.Sum(c => c.Geometry.TriangleCount);

    [Fact]
    public void A_renderer_that_stays_put_moves_from_the_per_frame_stream_into_still_scenery()
    {
        Add("crate", Vector3.Zero);
        var f = Frames(1);
        // Only the faces turned towards the camera are sent: top, front and none of the others.
        Assert.Equal(4, f.DynamicGeometry.TriangleCount);
        Assert.Equal(0, StaticTriangles(f));

        // One build has gone by, so these five make six, which is past the limit of 5.
        f = Frames(5);
        Assert.Equal(0, f.DynamicGeometry.TriangleCount);
        Assert.Equal(1, f.StaticRendererCount);
        // Accepts anything from the 2 faces in view (4 triangles) to the whole cube (12), so the
        // test does not fix how many faces a bake keeps.
        Assert.InRange(StaticTriangles(f), 4, 12);
    }

    [Fact]
    public void The_long_frame_figures_count_the_renderers_baked_and_a_light_baked_again_for_a_turned_camera()
    {
        for (int i = 0; i < 3; i++) Add("crate " + i, new Vector3(i * 2, 0, 0));
        Frames(8);
        Assert.Equal(0, _builder.RenderersBaked);
        Assert.False(_builder.LightingRebaked);

        // A yaw of 3 degrees is small enough to keep the baked lighting and one of 10 is not, so
        // the test pins the limit only to somewhere between them.
        var cam = _world.Rendering.MainCamera!.Transform;
        cam.Rotation = MathX.Euler(45, 3, 0);
        Frames(1);
        Assert.Equal((0, false), (_builder.RenderersBaked, _builder.LightingRebaked));

        cam.Rotation = MathX.Euler(45, 10, 0);
        Frames(1);
        Assert.Equal((3, true), (_builder.RenderersBaked, _builder.LightingRebaked));
        // Both figures describe the latest build alone, so they fall back once the camera rests.
        Frames(1);
        Assert.Equal((0, false), (_builder.RenderersBaked, _builder.LightingRebaked));
    }

    [Fact]
    public void Moving_a_still_renderer_takes_it_out_of_the_still_scenery_at_once()
    {
        var r = Add("crate", Vector3.Zero);
        var f = Frames(8);
        int version = f.StaticChunks.Single().Version;
        r.Transform.Position = new Vector3(1, 0, 0);
        f = Frames(1);
        Assert.Equal(0, StaticTriangles(f));
        Assert.True(f.DynamicGeometry.TriangleCount > 0);
        // The chunk stays in the list although it now holds no triangles; its changed version is
        // the sign that geometry taken from it earlier is out of date.
        Assert.NotEqual(version, f.StaticChunks.Single().Version);
    }

    [Fact]
    public void Setting_the_same_position_again_does_not_count_as_moving()
    {
        var r = Add("crate", Vector3.Zero);
        for (int i = 0; i < 8; i++)
        {
            // Writes the position before every frame, so a builder that counted writes instead of
            // changed values would never let the crate settle.
            r.Transform.Position = Vector3.Zero;
            Frames(1);
        }
        Assert.Equal(1, _builder.Frame.StaticRendererCount);
    }

    [Fact]
    public void Disabled_and_destroyed_renderers_are_no_longer_drawn()
    {
        var still = Add("still", Vector3.Zero);
        var moving = Add("moving", new Vector3(2, 0, 0));
        Frames(8);
        // After 8 frames both are still. This move sends one back to the per-frame stream, so the
        // checks that follow cover removal from both kinds of geometry.
        moving.Transform.Position = new Vector3(2, 0, 1);
        var f = Frames(1);
        Assert.True(StaticTriangles(f) > 0 && f.DynamicGeometry.TriangleCount > 0);

        moving.Enabled = false;
        _world.Destroy(still.SceneObject);
        f = Frames(1);
        Assert.Equal(0, f.DynamicGeometry.TriangleCount);
        Assert.Equal(0, StaticTriangles(f));
        Assert.Equal(0, f.RendererCount);
    }

    [Fact]
    public void See_through_tints_go_last_farthest_first_and_zero_alpha_hides()
    {
        var near = Add("near", new Vector3(0, 0, -3));
        var far = Add("far", new Vector3(0, 0, 6));
        var gone = Add("gone", new Vector3(3, 0, 0));
        near.Tint = new Color(1, 0, 0, 0.5f);
        far.Tint = new Color(0, 0, 1, 0.5f);
        gone.Tint = Color.White.WithAlpha(0);
        var f = Frames(10);

        Assert.Equal(0, f.DynamicGeometry.TriangleCount);
        Assert.Equal(0, StaticTriangles(f));
        var colors = f.TransparentGeometry.Colors;
        // 8 triangles of 3 corners with 4 colour bytes each make 96: 4 triangles from each
        // half-clear box and none from the one with zero alpha.
        Assert.Equal(8 * 4 * 3, colors.Length);
        // The first triangle is the far, blue one; the last is the near, red one.
        Assert.True(colors[2] > colors[0]);
        // A colour is four bytes in the order red, green, blue, alpha, so ^4 is the red of the
        // last corner and ^2 its blue.
        Assert.True(colors[^4] > colors[^2]);
        Assert.Equal(128, colors[3]);
    }

    [Fact]
    public void A_copy_of_a_drawn_object_keeps_its_own_geometry()
    {
        var a = Add("crate", new Vector3(-2, 0, 0)).SceneObject;
        Frames(1);
        var b = _world.Instantiate(a, new Vector3(2, 0, 0), Quaternion.Identity);
        var f = Frames(1);

        Assert.Equal(2, f.RendererCount);
        var xs = new List<float>();
        var p = f.DynamicGeometry.Positions;
        for (int i = 0; i < p.Length; i += 3) xs.Add(p[i]);
        // Unit boxes at x = 2 and x = -2 reach inwards to 1.5 and -1.5, so a corner beyond 1.4 on
        // either side can only come from the box on that side.
        Assert.Contains(xs, x => x > 1.4f);
        Assert.Contains(xs, x => x < -1.4f);
        Assert.Same(a.GetComponent<MeshRenderer>()!.Model, b.GetComponent<MeshRenderer>()!.Model);
    }

    [Fact]
    public void Renderers_out_of_view_are_skipped()
    {
        Add("behind", new Vector3(0, 0, -30));
        Add("in view", new Vector3(0, 0, 2));
        var f = Frames(1);
        Assert.Equal(4, f.DynamicGeometry.TriangleCount);
    }

    [Fact]
    public void Faces_turned_to_the_sun_are_brighter_than_faces_turned_away()
    {
        var light = _world.Rendering.Sun!.Direction;
        var b = new MeshBuilder();
        // This corner order makes the triangle face up, as the cross product of its edges (0, 0,
        // 1) and (1, 0, 0) is +Y; the swapped order used for the ceiling faces down.
        b.Triangle(new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), Color.White);
        var lit = new Model("lit", b.Build());
        Add("floor", Vector3.Zero, lit);
        var f = Frames(1);
        var c = f.DynamicGeometry.Colors;
        Assert.True(light.Y < 0);
        var upLit = c[0];

        var down = new MeshBuilder().Triangle(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), Color.White).Build();
        var cam = _world.Rendering.MainCamera!;
        // Faces turned away from the camera are not sent, so it goes below and looks up to see the
        // ceiling's underside.
        cam.Transform.SetPositionAndRotation(new Vector3(0, -10, -10), MathX.Euler(-45, 0, 0));
        Add("ceiling", new Vector3(0, 2, 0), new Model("down", down));
        // With the floor off, the first colour of the next frame belongs to the ceiling.
        _world.Rendering.Renderers[0].Enabled = false;
        f = Frames(1);
        Assert.True(upLit > f.DynamicGeometry.Colors[0] + 40, $"lit {upLit}, unlit {f.DynamicGeometry.Colors[0]}");
    }

    [Fact]
    public void Still_casters_flatten_their_shadow_onto_the_ground_along_the_light_but_blob_owners_do_not()
    {
        var pole = new Model("pole", new MeshBuilder().Box(new Vector3(0.2f, 4, 0.2f), Color.White, MeshBuilder.At(0, 2, 0)).Build());
        Add("pole", Vector3.Zero, pole);
        var carried = Add("carried", new Vector3(5, 0, 0), pole);
        carried.SceneObject.AddComponent<BlobShadow>();
        var f = Frames(8);

        var shadows = f.GroundShadows;
        Assert.True(shadows.TriangleCount > 0);
        var light = _world.Rendering.Sun!.Direction;
        // Projects the centre of the pole's top. The pole is 0.2 wide, so its shadow reaches about
        // 0.1 past this point, within the 0.2 allowed below.
        var top = RenderFrameBuilder.ProjectToGround(new Vector3(0, 4, 0), light, 0);
        // The shadow reaches from the foot of the pole to where its top projects, and no farther.
        Assert.InRange(shadows.Max.X, top.X - 0.01f, top.X + 0.2f);
        Assert.InRange(shadows.Min.X, -0.2f, 0f);
        // The carried pole stands at x = 5 and its foot starts at 4.9, so a shadow of its own
        // would push the maximum past 4.
        Assert.True(shadows.Max.X < 4, "the pole under a blob shadow casts none of its own");

        Assert.Single(f.BlobShadows);
        Assert.Equal(new Vector3(5, 0, 0), f.BlobShadows[0].Center);
    }

    [Fact]
    public void Ground_shadows_are_rebuilt_when_a_still_caster_comes_goes_or_changes_and_not_for_other_still_things()
    {
        var pole = new Model("pole", new MeshBuilder().Box(new Vector3(0.2f, 4, 0.2f), Color.White, MeshBuilder.At(0, 2, 0)).Build());
        var caster = Add("pole", Vector3.Zero, pole);
        var f = Frames(8);
        int casterShadow = f.GroundShadows.TriangleCount;
        Assert.True(casterShadow > 0);

        // A coin that casts no shadow settling into the still scenery leaves the ground shadows as they were.
        var coin = Add("coin", new Vector3(3, 0, 0));
        coin.CastShadow = false;
        int version = f.GroundShadowVersion;
        f = Frames(8);
        Assert.Equal(2, f.StaticRendererCount);
        Assert.Equal(version, f.GroundShadowVersion);
        _world.Destroy(coin.SceneObject);
        f = Frames(2);
        Assert.Equal(version, f.GroundShadowVersion);

        // A second caster settling adds its shadow; recolouring the first keeps both; the first leaving takes its own away.
        Add("pole 2", new Vector3(-3, 0, 0), pole);
        f = Frames(8);
        Assert.Equal(2 * casterShadow, f.GroundShadows.TriangleCount);
        version = f.GroundShadowVersion;
        caster.Tint = new Color(1, 0.5f, 0.5f);
        f = Frames(8);
        // A new tint counts as a change to a still caster even though the shadow keeps its shape,
        // so the version goes up while the triangle count holds.
        Assert.True(f.GroundShadowVersion > version);
        Assert.Equal(2 * casterShadow, f.GroundShadows.TriangleCount);
        _world.Destroy(caster.SceneObject);
        f = Frames(2);
        Assert.Equal(casterShadow, f.GroundShadows.TriangleCount);

        // Turning a still object's shadow off takes it away too.
        var last = _world.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "pole 2");
        last.CastShadow = false;
        f = Frames(8);
        Assert.Equal(0, f.GroundShadows.TriangleCount);
    }

    [Fact]
    public void No_shadows_are_produced_when_they_are_off()
    {
        Add("crate", Vector3.Zero).SceneObject.AddComponent<BlobShadow>();
        // Steps and builds by hand because Frames always asks for shadows.
        for (int i = 0; i < 8; i++)
        {
            _world.Step(1 / 60f);
            _builder.Build(_world.Rendering, Aspect, shadows: false);
        }
        Assert.Empty(_builder.Frame.BlobShadows);
        Assert.Equal(0, _builder.Frame.GroundShadows.TriangleCount);
    }

    /// <summary>
    /// The light has no sideways part, so X passes through unchanged, and the result's Y holds the
    /// distance along Z: the drop divided by the tangent of the pitch. The first row gives 4 / tan
    /// 60 = 2.309, the second (3 - 1) / tan 45 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, 60f)]
    [InlineData(1f, 3f, 1f, 45f)]
    public void Ground_projection_follows_the_light(float x, float height, float ground, float pitch)
    {
        var light = Vector3.Transform(Vector3.UnitZ, MathX.Euler(pitch, 0, 0));
        var p = RenderFrameBuilder.ProjectToGround(new Vector3(x, height, 0), light, ground);
        float run = (height - ground) / MathF.Tan(pitch * MathX.Deg2Rad);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(run, p.Y, 3);
    }
}
