/*
 * Checks how RichText.Parse splits marked-up text into styled runs, by flattening the runs into
 * one string and comparing it with the expected one. Malformed tags take the same path with the
 * input as the expected value, so they must come back as a single unstyled run. StripTags is
 * checked on its own plain output.
 */
using System.Globalization;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>Each run as text{style}, joined by " | "; icons as [name].</summary>
    private static string Describe(string input) => string.Join(" | ", RichText.Parse(input).Select(r =>
    {
        var style = new List<string>();
        if (r.Color is { } c) style.Add(c.ToHex());
        if (r.Bold) style.Add("b");
        if (r.Size is { } s) style.Add("s" + s.ToString(CultureInfo.InvariantCulture));
        // A percentage lands in SizeFactor and leaves Size at the enclosing value, so half size
        // inside size 30 reads s30,x0.5 and not s15.
        if (r.SizeFactor != 1) style.Add("x" + r.SizeFactor.ToString(CultureInfo.InvariantCulture));
        string body = r.IsIcon ? $"[{r.Icon}]" : r.Text;
        return style.Count == 0 ? body : body + "{" + string.Join(",", style) + "}";
    }));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("FOR <color=yellow>60sec", "FOR  | 60sec{#FFFF00}")]
    [InlineData("<color=#FF0000>red <b>bold</b></color> plain", "red {#FF0000} | bold{#FF0000,b} |  plain")]
    [InlineData("<color=#112233>a<color=#44556680>b</color>c</color>d", "a{#112233} | b{#44556680} | c{#112233} | d")]
    [InlineData("<size=30>big<size=50%>half</size></size>", "big{s30} | half{s30,x0.5}")]
    [InlineData("<B>x</B><b><b>y</b>z</b>w", "xyz{b} | w")]
    [InlineData("250<sprite name=money>", "250 | [money]")]
    [InlineData("<color=#00FF00><sprite name=\"coin\"></color> left", "[coin]{#00FF00} |  left")]
    [InlineData("<sprite=\"money\">", "[money]")]
    public void ParsesTagsIntoStyledRuns(string input, string expected) => Assert.Equal(expected, Describe(input));

    /// <summary>
    /// A run break would add the " | " separator and a style would add braces, so equality with the
    /// input rules out both.
    /// </summary>
    [Theory]
    [InlineData("a < b > c")]
    [InlineData("<color=nocolour>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("</b>x</color></size>")]
    [InlineData("<b x")]
    [InlineData("<unknown>x")]
    [InlineData("<size=-3>x")]
    [InlineData("<sprite name=>")]
    [InlineData("<sprite name=a b>")]
    public void MalformedTagsAreShownAsWritten(string input) => Assert.Equal(input, Describe(input));

    [Fact]
    public void AStrayAngleBracketDoesNotSwallowTheNextTag()
        => Assert.Equal("1 < 2 | 3{b}", Describe("1 < 2<b>3"));

    /// <summary>
    /// The icon leaves no text behind, so the space written after it is the only gap between 25 and
    /// now.
    /// </summary>
    [Fact]
    public void StripTagsLeavesTheShownText()
        => Assert.Equal("Price: 25 now", RichText.StripTags("Price: <b>25</b><sprite name=money> <color=red>now"));
}
