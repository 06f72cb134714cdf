/*
 * Tests how AtlasShelf packs pictures into the free strip of a texture atlas so that they stay
 * apart when the atlas is halved level by level. Each test starts from an empty shelf and places
 * pictures one after another with TryPlace; the shelf remembers the room already taken, so earlier
 * calls decide where later pictures go. LevelPlace then gives a picture's corner at each smaller
 * level.
 */
using Snackyard.Desktop.Ui;

namespace Snackyard.Desktop.Tests.Ui;

public class AtlasShelfTests
{
    // The interface atlas as built with both fonts: the strip starts right of the glyph pages.
    private const int AtlasWidth = 3136, AtlasHeight = 1329, ShelfX = 2096;

    private static AtlasShelf Shelf() => new(ShelfX, 0, AtlasWidth - ShelfX, AtlasHeight);

    [Fact]
    public void Packed_pictures_and_the_edges_around_them_never_meet_at_any_packed_level()
    {
        var shelf = Shelf();
        var sizes = new[] { 96, 128, 96, 64, 128, 96, 256, 96, 32, 128, 96, 96, 128, 96, 64, 96, 128, 96, 96, 128 };
        var placed = new List<(int X, int Y, int Size)>();
        foreach (int size in sizes)
        {
            Assert.True(shelf.TryPlace(size, size, out int x, out int y), $"no room for {size} after {placed.Count}");
            // x and y count from the corner of the atlas, not of the strip, and the check against
            // ShelfX below relies on that.
            Assert.True(x % AtlasShelf.Step == 0 && y % AtlasShelf.Step == 0, $"({x}, {y}) is not on the step");
            placed.Add((x, y, size));
        }
        for (int level = 0; level < AtlasShelf.Levels; level++)
        {
            int levelWidth = AtlasWidth >> level, levelHeight = AtlasHeight >> level;
            var rings = placed.Select(p =>
            {
                var (lx, ly) = AtlasShelf.LevelPlace(p.X, p.Y, level, AtlasWidth, AtlasHeight);
                int side = p.Size >> level;
                // Widens the picture by one texel on each side: at level 1 a side of 96 becomes 48
                // and its ring 50. X1 and Y1 are exclusive, so rings that merely touch pass the
                // overlap test.
                return (X0: lx - 1, Y0: ly - 1, X1: lx + side + 1, Y1: ly + side + 1);
            }).ToList();
            for (int i = 0; i < rings.Count; i++)
            {
                var a = rings[i];
                Assert.True(a.X0 >= (ShelfX >> level) && a.Y0 >= 0 && a.X1 <= levelWidth && a.Y1 <= levelHeight, $"level {level}: picture {i} leaves the strip");
                for (int j = i + 1; j < rings.Count; j++)
                {
                    var b = rings[j];
                    Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"level {level}: pictures {i} and {j} meet");
                }
            }
        }
    }

    public static TheoryData<string, int, int> RefusedSizes => new()
    {
        { "a side off the step: its small levels would not line up", 100, 100 },
        { "one side off the step", 96, 50 },
        { "too big for the strip's rows", 512, 512 },
    };

    [Theory]
    [MemberData(nameof(RefusedSizes))]
    public void A_picture_that_cannot_line_up_keeps_its_own_texture_and_takes_no_room(string name, int width, int height)
    {
        var shelf = Shelf();
        Assert.False(AtlasShelf.Fits(width, height), name);
        Assert.False(shelf.TryPlace(width, height, out _, out _), name);
        // A refused picture must leave the shelf as it was, so the next one has to land where it
        // would on an untouched shelf.
        Assert.True(shelf.TryPlace(96, 96, out int x, out int y));
        Assert.True(Shelf().TryPlace(96, 96, out int freshX, out int freshY));
        Assert.Equal((freshX, freshY), (x, y));
    }

    [Fact]
    public void A_full_strip_refuses_more_pictures()
    {
        // 320 texels square, a step kept clear at each edge and between pictures: two rows of two.
        var shelf = new AtlasShelf(0, 0, 320, 320);
        int count = 0;
        while (shelf.TryPlace(96, 96, out _, out _)) count++;
        // Two pictures of 96 leave 128 texels of a row for three clear steps; a third would leave
        // only 32 for four.
        Assert.Equal(4, count);
        Assert.False(shelf.TryPlace(32, 32, out _, out _));
    }
}
