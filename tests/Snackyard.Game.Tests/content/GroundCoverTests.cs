using System.Numerics;
using Snackyard.Game.Content;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Tests.Content;

/// <summary>
/// The ground is flat layers lying on each other. Seen from above, each point must show the layer
/// it always showed, with no pinholes, while the parts of a layer that another hides are gone.
/// </summary>
public class GroundCoverTests
{
    /// <summary>One upward face of a ground layer, flattened onto the ground plane.</summary>
    private sealed record Face(Vector2 A, Vector2 B, Vector2 C, float Y, Color Colour, int Layer)
    {
        private readonly Vector2 _min = Vector2.Min(A, Vector2.Min(B, C)), _max = Vector2.Max(A, Vector2.Max(B, C));

        public bool Covers(Vector2 q)
        {
            if (q.X < _min.X || q.Y < _min.Y || q.X > _max.X || q.Y > _max.Y) return false;
            float Side(Vector2 a, Vector2 b) => (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
            float d0 = Side(A, B), d1 = Side(B, C), d2 = Side(C, A);
            return (d0 >= 0 && d1 >= 0 && d2 >= 0) || (d0 <= 0 && d1 <= 0 && d2 <= 0);
        }
    }

    /// <summary>The flat upward faces of the models, each tagged with the model's place in the list.</summary>
    private static List<Face> Faces(params Model[] layers)
    {
        var faces = new List<Face>();
        for (int l = 0; l < layers.Length; l++)
        foreach (var part in layers[l].Parts)
        {
            var p = part.Mesh.Positions;
            var col = part.Mesh.Colors;
            var idx = part.Mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
                var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                if (n.Y < 0.999f) continue;
                faces.Add(new(new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z), a.Y, col[idx[t]], l));
            }
        }
        return faces;
    }

    /// <summary>How far inside the rectangle a point lies (negative outside).</summary>
    private static float Depth(Vector2 q, float[] r) => MathF.Min(MathF.Min(q.X - r[0], r[2] - q.X), MathF.Min(q.Y - r[1], r[3] - q.Y));

    private static float Deepest(Vector2 q, IEnumerable<float[]> rects) => rects.Select(r => Depth(q, r)).DefaultIfEmpty(-1).Max();

    private static float[] Grown(float[] r, float by) => [r[0] - by, r[1] - by, r[2] + by, r[3] + by];

    /// <summary>Points over the area on a grid off any round coordinate, so that none falls on a tile's edge.</summary>
    private static IEnumerable<Vector2> Samples(float[] area, float step)
    {
        for (float x = area[0] + 0.013f; x < area[2]; x += step)
        for (float z = area[1] + 0.017f; z < area[3]; z += step)
            yield return new Vector2(x, z);
    }

    /// <summary>
    /// At <paramref name="q"/> the highest face belongs to a layer from <paramref name="top"/> to
    /// <paramref name="topMax"/> (several when layers at one height overlap), and no face of a layer
    /// below those is left more than the overlap inside the footprint above it.
    /// </summary>
    private static void AssertShows(List<Face> faces, Vector2 q, int top, int topMax, float depthUnderTop, string where)
    {
        var here = faces.Where(f => f.Covers(q)).ToList();
        Assert.True(here.Count > 0, $"{where}: nothing at all at {q}");
        var highest = here.MaxBy(f => f.Y)!;
        Assert.True(highest.Layer >= top && highest.Layer <= topMax, $"{where}: layer {highest.Layer} shows at {q} instead of layer {top}");
        if (depthUnderTop > GroundCover.Overlap + 0.01f)
            Assert.True(here.All(f => f.Layer >= top), $"{where}: a hidden layer is still drawn under layer {top} at {q}");
    }

    /// <summary>No corner of one face of a sheet lies along the side of another: such a corner leaves pinholes on screen.</summary>
    private static void AssertNoSeams(List<Face> faces, int layer, float y)
    {
        var sheet = faces.Where(f => f.Layer == layer && MathF.Abs(f.Y - y) < 1e-4f).ToList();
        Assert.NotEmpty(sheet);
        var corners = sheet.SelectMany(f => new[] { f.A, f.B, f.C }).Distinct().ToList();
        foreach (var f in sheet)
        foreach (var (a, b) in new[] { (f.A, f.B), (f.B, f.C), (f.C, f.A) })
            Assert.DoesNotContain(corners, c => c != a && c != b && OnSegment(c, a, b));
    }

    private static bool OnSegment(Vector2 c, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float cross = ab.X * (c.Y - a.Y) - ab.Y * (c.X - a.X);
        if (MathF.Abs(cross) > 1e-4f * ab.Length()) return false;
        float along = Vector2.Dot(c - a, ab) / ab.LengthSquared();
        return along > 1e-5f && along < 1 - 1e-5f;
    }

    public static TheoryData<string, float[], float[][]> Yards => new()
    {
        // The first level's yard: a patio and a path side by side, the kitchen yard a strip of grass away.
        { "level 1", [-30, -24, 40, 30], [[-11.8f, -7, 7.6f, 2.8f], [7.6f, -9.4f, 26.5f, -5.6f], [-8, 3.2f, 5, 12.6f]] },
        { "no paving", [0, 0, 10, 6], [] },
        { "paving over the edge", [0, 0, 10, 6], [[-2, 1, 3, 5]] },
        { "overlapping paving", [0, 0, 10, 6], [[1, 1, 6, 4], [4, 2, 9, 5]] },
        { "a path too narrow to cut", [0, 0, 10, 6], [[1, 1, 9, 1.4f]] },
    };

    [Theory]
    [MemberData(nameof(Yards))]
    public void Grass_shows_round_the_paving_and_is_gone_well_under_it(string yard, float[] bounds, float[][] paving)
    {
        const float apron = 3f;
        var look = GroundLooks.Meadow;
        var faces = Faces([GroundModels.Grass(bounds, paving, look, apron), .. paving.Select(r => GroundModels.Paving(r, look))]);
        foreach (var q in Samples(Grown(bounds, apron), 0.37f))
        {
            float under = Deepest(q, paving);
            if (MathF.Abs(under) < 0.02f) continue; // on an edge
            if (under > 0) AssertShows(faces, q, 1, paving.Length, under, yard);
            else AssertShows(faces, q, 0, 0, 0, yard);
        }
        AssertNoSeams(faces, 0, 0f);
    }

    [Fact]
    public void The_lakeside_shows_water_sand_grass_and_decks_where_it_always_did_and_nothing_hidden_below()
    {
        // The second level's ground.
        float[] bounds = [-30, -24, 40, 30];
        float[][] land = [[-13, -9.4f, 13, 12.8f], [-19, -9.4f, -13, 12.8f], [13, -9.4f, 26.5f, -5.6f]];
        float[][] decks = [[-11.8f, -7, 7.6f, 2.8f], [7.6f, -9.4f, 26.5f, -5.6f], [-9.5f, 3.2f, 6.5f, 12.6f]];
        const float apron = 4f;
        var faces = Faces([LakesideModels.Water(bounds, apron, land), LakesideModels.Banks(land, decks), .. decks.Select(LakesideModels.Decking)]);
        var ripples = faces.Where(f => f.Colour == LakesideModels.LakeLight).ToList();
        faces.RemoveAll(f => f.Colour == LakesideModels.LakeLight);
        var grass = land.Select(r => Grown(r, LakesideModels.Bank)).ToList();
        var sand = land.Select(r => Grown(r, LakesideModels.Bank + 0.4f)).ToList();

        foreach (var q in Samples(Grown(bounds, apron), 0.29f))
        {
            float onDeck = Deepest(q, decks), onGrass = Deepest(q, grass), onSand = Deepest(q, sand);
            if (MathF.Abs(onDeck) < 0.02f || MathF.Abs(onGrass) < 0.02f || MathF.Abs(onSand) < 0.02f) continue;
            if (onDeck > 0) AssertShows(faces, q, 2, 1 + decks.Length, onDeck, "deck");
            else if (onGrass > 0)
            {
                AssertShows(faces, q, 1, 1, onGrass, "bank");
                Assert.Equal(Palette.Grass, faces.Where(f => f.Covers(q)).MaxBy(f => f.Y)!.Colour);
                if (onGrass > GroundCover.Overlap + 0.01f)
                    Assert.DoesNotContain(faces, f => f.Colour == LakesideModels.Sand && f.Covers(q));
            }
            else if (onSand > 0)
            {
                AssertShows(faces, q, 1, 1, onSand, "shore");
                Assert.Equal(LakesideModels.Sand, faces.Where(f => f.Covers(q)).MaxBy(f => f.Y)!.Colour);
            }
            else AssertShows(faces, q, 0, 0, 0, "lake");
        }
        // Across the boards and the joints between them, finely: a joint is only 4 cm wide.
        foreach (var d in decks)
            for (float z = d[1] + 0.001f; z < d[3]; z += 0.005f)
                AssertShows(faces, new Vector2((d[0] + d[2]) / 2, z), 2, 1 + decks.Length, 0, "deck across");
        Assert.NotEmpty(ripples);
        Assert.DoesNotContain(ripples, f => sand.Any(r => Depth(f.A, r) > 0 && Depth(f.B, r) > 0 && Depth(f.C, r) > 0));
        AssertNoSeams(faces, 0, -0.15f);
    }

    [Fact]
    public void The_harbour_shows_sea_foam_coping_quays_and_bricks_where_it_always_did_and_nothing_hidden_below()
    {
        // The sixth level's ground.
        float[] bounds = [-34, -24, 40, 34];
        float[][] land = [[-22, -9.4f, 13, 12.8f], [13, -9.4f, 26.5f, 12.8f], [26.5f, -5.5f, 35.5f, -1.5f]];
        float[][] paving = [[-21, -7, 7.6f, 2.8f], [-12.5f, 3.2f, 9.5f, 12.6f], [7.6f, -9.4f, 26, -5.6f]];
        const float apron = 4f;
        var look = GroundLooks.Get("Harbour");
        var faces = Faces([HarbourModels.Water(bounds, apron, land), HarbourModels.Quays(land, paving), .. paving.Select(r => HarbourModels.Paving(r, look))]);
        var ripples = faces.Where(f => f.Layer == 0 && f.Colour != HarbourModels.Sea).ToList();
        faces.RemoveAll(ripples.Contains);
        var quays = land.Select(r => Grown(r, HarbourModels.QuayMargin)).ToList();
        var coping = quays.Select(r => Grown(r, 0.04f)).ToList();
        var foam = quays.Select(r => Grown(r, 0.3f)).ToList();
        Color[] quayTop = [HarbourModels.GraniteJoint, HarbourModels.Granite, Color.FromHex("#A9ABA6"), Color.FromHex("#949996"), Color.FromHex("#A3A09A")];

        foreach (var q in Samples(Grown(bounds, apron), 0.29f))
        {
            float onBricks = Deepest(q, paving), onQuay = Deepest(q, quays), onCoping = Deepest(q, coping), onFoam = Deepest(q, foam);
            if (new[] { onBricks, onQuay, onCoping, onFoam }.Any(d => MathF.Abs(d) < 0.02f)) continue;
            var here = faces.Where(f => f.Covers(q)).ToList();
            if (onBricks > 0)
            {
                // Flags are left out whole: one reaching out from under the bricks stays.
                AssertShows(faces, q, 2, 1 + paving.Length, 0, "bricks");
                if (onBricks > GroundCover.Overlap + 0.01f) Assert.DoesNotContain(here, f => f.Layer < 2 && !quayTop[1..].Contains(f.Colour));
                if (onBricks > GroundCover.Overlap + 1.7f) Assert.DoesNotContain(here, f => f.Layer < 2);
            }
            else if (onQuay > 0)
            {
                AssertShows(faces, q, 1, 1, onQuay, "quay");
                Assert.Contains(here.MaxBy(f => f.Y)!.Colour, quayTop);
            }
            else if (onCoping > 0)
            {
                AssertShows(faces, q, 1, 1, onCoping, "coping");
                Assert.Equal(HarbourModels.Coping, here.MaxBy(f => f.Y)!.Colour);
            }
            else if (onFoam > 0)
            {
                AssertShows(faces, q, 1, 1, onFoam, "foam");
                Assert.Equal(HarbourModels.Foam, here.MaxBy(f => f.Y)!.Colour);
            }
            else AssertShows(faces, q, 0, 0, 0, "sea");
            // Inside a quay's walls only its top is left: no foam, weed, wall top or coping under it.
            if (onQuay > GroundCover.Overlap + 0.05f)
                Assert.DoesNotContain(here, f => f.Layer == 1 && !quayTop.Contains(f.Colour));
        }
        Assert.NotEmpty(ripples);
        Assert.DoesNotContain(ripples, f => foam.Any(r => Depth(f.A, r) > 0 && Depth(f.B, r) > 0 && Depth(f.C, r) > 0));
        AssertNoSeams(faces, 0, HarbourModels.SeaTop);
    }

    public static TheoryData<string> Pavings => new() { "tiles", "bricks", "flagstones" };

    [Theory]
    [MemberData(nameof(Pavings))]
    public void Paving_is_left_out_under_the_truck_s_floor_but_reaches_a_little_way_under_its_edge(string kind)
    {
        float[] bed = [-8, 3.2f, 5, 12.6f];
        float[][] truck = [[-7.7f, 7.2f, 4.7f, 12.6f]];
        Model Make(IReadOnlyList<float[]>? covered) => kind switch
        {
            "tiles" => GroundModels.Paving(bed, GroundLooks.Meadow, covered: covered),
            "bricks" => HarbourModels.Paving(bed, GroundLooks.Get("Harbour"), covered),
            _ => MountainModels.Flagstones(bed, GroundLooks.Mountain, covered),
        };
        var whole = Faces(Make(null));
        var cut = Faces(Make(truck));
        foreach (var q in Samples(bed, 0.11f))
        {
            float under = Deepest(q, truck);
            var before = whole.Where(f => f.Covers(q)).OrderByDescending(f => f.Y).Select(f => (f.Y, f.Colour)).ToList();
            var after = cut.Where(f => f.Covers(q)).OrderByDescending(f => f.Y).Select(f => (f.Y, f.Colour)).ToList();
            // Away from the truck, and under the rim of its floor, the paving is as it was.
            if (under < GroundCover.Overlap - 0.01f) Assert.True(before.SequenceEqual(after), $"{kind}: the paving changed at {q}, outside the truck");
            // Well under the floor, tiles, stones and gravel are gone: at most a tile's or a stone's cell from the edge remains.
            if (under > GroundCover.Overlap + 1.3f) Assert.True(after.Count == 0, $"{kind}: paving still drawn under the truck at {q}");
        }
        Assert.True(cut.Count < whole.Count);
    }

    [Theory]
    [InlineData(180f, false)]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    [InlineData(-90f, true)]
    public void The_truck_s_floor_footprint_is_where_its_floor_slab_stands(float facing, bool across)
    {
        const float length = 12, depth = 5;
        var floor = TruckModels.FloorFootprint([-1.5f, 9.9f], length, depth, facing)!;
        // The slab's top in the body model, turned as the truck is.
        var slab = Faces(TruckModels.Body(length, depth, KitchenLooks.For(1))).Where(f => MathF.Abs(f.Y - 0.12f) < 1e-4f).SelectMany(f => new[] { f.A, f.B, f.C }).ToList();
        float hx = slab.Max(p => MathF.Abs(p.X)), hz = slab.Max(p => MathF.Abs(p.Y));
        if (across) (hx, hz) = (hz, hx);
        Assert.Equal([-1.5f - hx, 9.9f - hz, -1.5f + hx, 9.9f + hz], floor, new FloatTolerance(1e-4f));
        Assert.Null(TruckModels.FloorFootprint([0, 0], length, depth, 45));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float x) => 0;
    }
}
