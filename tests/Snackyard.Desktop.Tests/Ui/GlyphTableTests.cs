/*
 * Tests which glyph GlyphTable.IndexOf picks for a character: its first listing in the font or, if
 * it is missing, the last question mark, or else glyph 0. Table builds a font from a bare list of
 * characters, and the rows of Lookups give the glyph expected for each.
 */
using Raylib_cs;
using Snackyard.Desktop.Ui;

namespace Snackyard.Desktop.Tests.Ui;

public class GlyphTableTests
{
    private static GlyphTable Table(params int[] characters)
    {
        int n = characters.Length;
        // Glyph rectangles and the per-glyph numbers stay zeroed, because the expected results
        // follow from the order of the characters alone.
        return new GlyphTable(characters, new Rectangle[n], new int[n], new int[n], new int[n], 4, 72, default);
    }

    public static TheoryData<string, int[], int, int> Lookups => new()
    {
        // Name, the font's characters in order, the character drawn, the glyph used.
        { "a character of the font", [' ', 'A', 'B', '?', 'C'], 'B', 2 },
        { "the first glyph", [' ', 'A', '?'], ' ', 0 },
        { "a character listed twice: the first", ['A', 'B', 'A'], 'A', 0 },
        { "a missing character: the question mark", [' ', '?', 'A'], 'Z', 1 },
        { "a missing character, two question marks: the last", ['?', 'A', '?'], 'Z', 2 },
        { "a missing character beyond the table", [' ', '?'], 0x1F600, 1 },
        { "a missing character, no question mark: the first glyph", ['A', 'B'], 'Z', 0 },
        { "the euro sign, far up", [' ', '?', 0x20AC], 0x20AC, 2 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Each_character_is_drawn_with_the_glyph_a_search_from_the_start_finds(string name, int[] characters, int character, int expected)
    {
        Assert.True(expected == Table(characters).IndexOf(character), name);
    }
}
