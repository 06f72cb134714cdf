/*
 * Checks line breaking, alignment, baselines and automatic sizing of text with a measurer simple
 * enough to work out every position by hand. Lay parses the text and lays it out at font size 10,
 * and Lines turns the placed pieces back into strings, one for each line. The last test goes
 * through a real label in a UiScene and calls LayoutFor with the same measurer.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is one font size wide; a line is one font size high.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Bold is ignored, so a width is just the character count times the size: "aaa bbb" at
        /// size 10 is 70.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    private static readonly MonoMeasurer Mono = new();

    private static TextLayoutResult Lay(string text, float width, float height = float.PositiveInfinity,
        TextAlignment align = TextAlignment.TopLeft, bool wrap = true)
        => TextLayout.Layout(RichText.Parse(text), new TextLayoutSettings(10, 1, Color.White, false, align, wrap, width, height), Mono);

    /// <summary>
    /// Pieces are grouped by Y in steps of 10, the line height at font size 10, so this reads back
    /// only text laid out at that size.
    /// </summary>
    private static List<string> Lines(TextLayoutResult r)
        => r.Pieces.GroupBy(p => MathF.Round(p.Y / 10)).OrderBy(g => g.Key).Select(g => string.Concat(g.OrderBy(p => p.X).Select(p => p.IsIcon ? $"[{p.Icon}]" : p.Text))).ToList();

    /// <summary>
    /// At width 75, "aaa bbb" (70) fits and "aaa bbb ccc" (110) does not. In the icon case "ab cd"
    /// alone would fill the 50 exactly, but the icon follows cd without a space, so both move down
    /// as one word.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000, new[] { "aaa bbb ccc" })]
    [InlineData("toolongword a", 50, new[] { "toolongword", "a" })]
    [InlineData("one\ntwo  three", 1000, new[] { "one", "two  three" })]
    [InlineData("ab cd<sprite name=money> e", 50, new[] { "ab", "cd[money]", "e" })]
    public void WrapsAtSpacesAndLineBreaks(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(Lay(text, width)));

    [Fact]
    public void WithoutWrapOneLineMayOverflow()
        => Assert.Equal(["aaa bbb ccc"], Lines(Lay("aaa bbb ccc", 20, wrap: false)));

    [Fact]
    public void AlignsEachLineAndTheBlock()
    {
        // Two lines make a block 20 high, which starts at (50 - 20) / 2 = 15. Each line is centred
        // by its own width: (100 - 40) / 2 = 30 and (100 - 20) / 2 = 40.
        var r = Lay("aaaa\nbb", 100, 50, TextAlignment.Center);
        var first = r.Pieces.Single(p => p.Text == "aaaa");
        var second = r.Pieces.Single(p => p.Text == "bb");
        Assert.Equal((30f, 15f), (first.X, first.Y));
        Assert.Equal((40f, 25f), (second.X, second.Y));

        var bottomRight = Lay("aaaa", 100, 50, TextAlignment.BottomRight).Pieces.Single();
        Assert.Equal((60f, 40f), (bottomRight.X, bottomRight.Y));
    }

    [Fact]
    public void RunsKeepTheirColourAndSizeOnOneBaseline()
    {
        // The first two runs are 20 wide each, which puts cd at X 20 and EF at X 40.
        var r = Lay("ab<color=#FF0000>cd</color><size=20>EF</size>", 1000);
        Assert.Equal(3, r.Pieces.Count);
        var (plain, red, big) = (r.Pieces[0], r.Pieces[1], r.Pieces[2]);
        Assert.Equal(Color.White, plain.Color);
        Assert.Equal(Color.FromHex("#FF0000"), red.Color);
        Assert.Equal((20f, 40f, 20f), (red.X, big.X, big.FontSize));
        // The line is as high as its biggest run and smaller runs sit on its bottom.
        Assert.Equal(20, r.Height);
        Assert.Equal(plain.Y + plain.Height, big.Y + big.Height);
    }

    [Fact]
    public void AutoSizeShrinksALabelUntilItFits()
    {
        var ui = new UiScene();
        var label = UiFactory.CreateText(ui.Canvas("Hud").Transform, "Price", "1234567890", new Vector2(100, 40), 20);
        label.Wrap = false;
        ui.World.Ui.TextMeasurer = Mono;

        // Ten characters at size 20 are 200 wide. With wrapping and automatic sizing off, the text
        // keeps that width and overflows the 100.
        var fixedSize = label.LayoutFor(new Vector2(100, 40), 1, Mono);
        Assert.Equal(200, fixedSize.Width);

        label.AutoSize = true;
        label.MinFontSize = 5;
        var fitted = label.LayoutFor(new Vector2(100, 40), 1, Mono);
        // A perfect fit is half size, 100 wide. The range leaves room for a search that stops a
        // little short of it.
        Assert.True(fitted.Width <= 100.5f && fitted.Width > 85, $"width {fitted.Width}");
        Assert.Equal(fitted.Width / 200, fitted.FontScale, 3);

        label.MinFontSize = 15;
        // The minimum wins over the fit: ten characters at size 15 stay 150 wide, although the box
        // is only 100.
        Assert.Equal(150, label.LayoutFor(new Vector2(100, 40), 1, Mono).Width, 2);
    }
}
