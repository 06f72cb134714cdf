/*
 * Builds meshes with MeshBuilder and checks their triangle counts, bounds, colours and, above all,
 * that faces point outwards. Vertices are not shared: triangle t owns positions and normals 3t to
 * 3t + 2, and the tests index by that rule. AssertOutward does the facing check for convex shapes,
 * given a point inside them; the torus needs its own check because its centre lies in the hole.
 * Transforms that mirror, squash or nest are included because they can easily turn faces inside
 * out.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;

namespace Snackyard.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>Every primitive is convex and centred on its origin, so each face must point away from the origin.</summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>> ConvexPrimitives => new()
    {
        { "box", b => b.Box(new Vector3(1, 2, 3), Color.White) },
        { "bevel box", b => b.BevelBox(new Vector3(1, 0.5f, 2), 0.1f, Color.White) },
        { "cylinder", b => b.Cylinder(0.5f, 2, 7, Color.White) },
        { "frustum", b => b.Frustum(0.6f, 0.2f, 1, 9, Color.White) },
        { "cone", b => b.Cone(0.5f, 1, 6, Color.White) },
        { "icosphere", b => b.Icosphere(1, 2, Color.White) },
        { "capsule", b => b.Capsule(0.3f, 1.5f, 8, Color.White, 3) },
        { "short capsule", b => b.Capsule(0.5f, 1f, 8, Color.White) },
        { "mirrored box", b => b.Box(Vector3.One, Color.White, Matrix4x4.CreateScale(-1, 1, 1)) },
        { "rotated, squashed bevel box", b => b.BevelBox(Vector3.One, 0.2f, Color.White, MeshBuilder.Pose(Vector3.Zero, new Vector3(30, 45, 10), new Vector3(2, 0.5f, 1))) },
    };

    [Theory]
    [MemberData(nameof(ConvexPrimitives))]
    public void Faces_have_unit_normals_that_point_outwards(string name, Func<MeshBuilder, MeshBuilder> build)
    {
        var mesh = build(new MeshBuilder()).Build();
        // An empty mesh would pass the loop in AssertOutward without a single check.
        Assert.True(mesh.TriangleCount > 0, name);
        AssertOutward(mesh, Vector3.Zero);
    }

    [Fact]
    public void The_wedge_faces_out_of_its_ramp()
    {
        var mesh = new MeshBuilder().Wedge(new Vector3(1, 1, 1), Color.White).Build();
        // Two triangular ends and three rectangular sides of two triangles each: 2 + 3 · 2 = 8.
        Assert.Equal(8, mesh.TriangleCount);
        // The reference point is moved down and back, away from the slope, so that it lies well
        // inside the solid.
        AssertOutward(mesh, new Vector3(0, -0.2f, -0.2f));
        // The slope looks up and forward.
        Assert.Contains(Normals(mesh), n => n.Y > 0.6f && n.Z > 0.6f);
    }

    [Fact]
    public void The_torus_faces_away_from_its_tube()
    {
        var mesh = new MeshBuilder().Torus(2f, 0.5f, 12, 6, Color.White).Build();
        // Each of the 12 · 6 patches is a quad of two triangles, 144 in all.
        Assert.Equal(12 * 6 * 2, mesh.TriangleCount);
        var pos = mesh.Positions;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var c = (pos[3 * t] + pos[3 * t + 1] + pos[3 * t + 2]) / 3f;
            // The nearest point on the ring in the middle of the tube: the triangle's centre is
            // flattened to y = 0, then brought to the ring's radius of 2. The normal must point
            // away from there.
            var tube = Vector3.Normalize(new Vector3(c.X, 0, c.Z)) * 2f;
            Assert.True(Vector3.Dot(mesh.Normals[3 * t], c - tube) > 0, $"triangle {t} faces into the tube");
        }
    }

    [Fact]
    public void A_box_has_twelve_triangles_with_the_six_axis_normals()
    {
        var mesh = new MeshBuilder().Box(new Vector3(2, 1, 1), Color.Red, MeshBuilder.At(5, 0, 0)).Build();
        Assert.Equal(12, mesh.TriangleCount);
        // Rounding removes tiny float differences, so Distinct leaves one normal per side of the
        // box.
        var normals = Normals(mesh).Select(n => new Vector3(MathF.Round(n.X), MathF.Round(n.Y), MathF.Round(n.Z))).Distinct().ToList();
        Assert.Equal(6, normals.Count);
        // The box is 2 wide around x = 5, hence 4 to 6, and 1 high and deep around 0.
        Assert.Equal(new Vector3(4, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(6, 0.5f, 0.5f), mesh.Bounds.Max);
    }

    /// <summary>
    /// Each side is a quad of two triangles and each cap a fan of sides - 2. Eight sides with caps
    /// give 16 + 12 = 28, three give 6 + 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(8, true, 8 * 2 + 2 * (8 - 2))]
    [InlineData(8, false, 16)]
    [InlineData(3, true, 3 * 2 + 2)]
    [InlineData(12, true, 12 * 2 + 2 * 10)]
    public void A_cylinder_has_two_triangles_per_side_and_a_fan_per_cap(int sides, bool caps, int triangles)
    {
        var mesh = new MeshBuilder().Cylinder(1, 2, sides, Color.White, caps).Build();
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    /// <summary>
    /// Every subdivision splits a triangle into four: 20, 80, 320.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 80)]
    [InlineData(2, 320)]
    public void An_icosphere_quadruples_with_each_subdivision_and_keeps_its_radius(int subdivisions, int triangles)
    {
        var mesh = new MeshBuilder().Icosphere(1.5f, subdivisions, Color.White).Build();
        Assert.Equal(triangles, mesh.TriangleCount);
        // Points added halfway along an edge lie inside the sphere until they are pushed out to
        // the radius, so every vertex is measured.
        foreach (var p in mesh.Positions.ToArray()) Assert.Equal(1.5f, p.Length(), 3);
    }

    [Fact]
    public void Pushed_transforms_nest_and_pop_back()
    {
        var b = new MeshBuilder();
        b.PushTransform(MeshBuilder.At(10, 0, 0));
        // The inner transform applies first: the box is doubled and raised by 5, then the outer
        // one moves it 10 along x, which gives the centre (10, 5, 0).
        b.PushTransform(MeshBuilder.Pose(new Vector3(0, 5, 0), scale: new Vector3(2)));
        b.Box(Vector3.One, Color.White);
        b.PopTransform();
        b.Box(Vector3.One, Color.White);
        b.PopTransform();
        b.Box(Vector3.One, Color.White);
        var mesh = b.Build();
        // A box takes 12 · 3 = 36 positions, and boxes are stored in the order they were added, so
        // slice i is box i.
        var centres = Enumerable.Range(0, 3).Select(i => Bounds.FromPoints(mesh.Positions.Slice(i * 36, 36)).Center).ToList();
        Assert.Equal(new Vector3(10, 5, 0), centres[0]);
        Assert.Equal(new Vector3(10, 0, 0), centres[1]);
        Assert.Equal(Vector3.Zero, centres[2]);
        // Only the first box was built under the scale of 2.
        Assert.Equal(2f, Bounds.FromPoints(mesh.Positions.Slice(0, 36)).Size.X, 4);
        // Both pushes have been popped, so a third pop has nothing to take and throws.
        Assert.Throws<InvalidOperationException>(() => b.PopTransform());
    }

    [Fact]
    public void Merging_places_and_tints_a_mesh_keeping_it_outward_under_a_mirror()
    {
        var part = new MeshBuilder().Box(Vector3.One, new Color(1, 0.5f, 1)).Build();
        // The mirror applies before the move. It reverses the winding of each triangle, so the
        // merge has to turn them back for AssertOutward to pass.
        var mesh = new MeshBuilder().Merge(part, Matrix4x4.CreateScale(1, 1, -1) * Matrix4x4.CreateTranslation(0, 3, 0), new Color(0.5f, 1, 1, 0.5f)).Build();
        Assert.Equal(12, mesh.TriangleCount);
        AssertOutward(mesh, new Vector3(0, 3, 0));
        // Colours multiply per channel: (1, 0.5, 1) times (0.5, 1, 1) is (0.5, 0.5, 1), with the
        // tint's alpha of 0.5.
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), c));
        // The part was opaque, so this has to follow from the tint's alpha.
        Assert.True(mesh.HasTransparency);
    }

    [Fact]
    public void Primitives_refuse_shapes_they_cannot_make()
    {
        var b = new MeshBuilder();
        // Three sides are the fewest that enclose anything, and a test above builds such a
        // cylinder; the torus tube is refused at two for the same reason.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Cylinder(1, 1, 2, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Icosphere(1, 5, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Torus(1, 0.2f, 8, 2, Color.White));
    }

    private static List<Vector3> Normals(Mesh mesh) => mesh.Normals.ToArray().ToList();

    /// <summary>
    /// Holds only for convex meshes with the given point strictly inside: each face then has that
    /// point behind it. Only the first normal of a triangle is read, which suits flat-shaded faces.
    /// </summary>
    private static void AssertOutward(Mesh mesh, Vector3 inside)
    {
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = pos[3 * t];
            var b = pos[3 * t + 1];
            var c = pos[3 * t + 2];
            var n = nor[3 * t];
            Assert.Equal(1f, n.Length(), 4);
            // The stored normal agrees with the winding that the renderer culls by.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"triangle {t}: normal and winding disagree");
            // The line from the inner point to the triangle's centre must run along the normal,
            // not against it. This catches a face whose normal and winding are both reversed,
            // which the check above would accept.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0, $"triangle {t} faces inwards");
        }
    }
}
