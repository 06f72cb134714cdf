/*
 * Turns tagged label text into a flat list of runs, each in one style. Parse walks the text,
 * gathers plain characters in Pending and offers each candidate tag to ParseState.TryTag, which
 * either changes the current style or refuses. The style is read when pending text is flushed, so
 * an accepted tag must flush before it touches the stacks or the bold count. A ParseState lives
 * for one Parse call and writes into that call's list.
 */
using System.Globalization;
using System.Text;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// The tags labels understand: &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a colour name), &lt;b&gt;,
/// &lt;size=N&gt; (UI units, or N% of the surrounding size), each closed by its &lt;/…&gt;, and the
/// inline icon &lt;sprite name=money&gt; (quotes optional). Tags nest; an opening tag left unclosed
/// lasts to the end. Anything that is not a well-formed known tag, a closing tag with nothing to
/// close included, is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Consulted when a colour value does not start with "#"; case is ignored, so "Red" and "red"
    /// are the same entry.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["green"] = Color.FromHex("#00FF00"),
        ["orange"] = Color.FromHex("#FF8000"),
        ["purple"] = Color.FromHex("#A020F0"),
        ["red"] = Color.FromHex("#FF0000"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
    };

    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var state = new ParseState(runs);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // Stopping at the next "<" as well as ">" keeps a stray "<" from swallowing a real
                // tag. In "a<b<b>c" the search from index 2 stops at the "<" at 3, so the first
                // "<" becomes text and "<b>" is still recognised, giving "a<b" and a bold "c".
                // With no match end is -1, and the first test fails before text[end] is read.
                int end = text.IndexOfAny(['<', '>'], i + 1);
                if (end > i && text[end] == '>' && state.TryTag(text.AsSpan(i + 1, end - i - 1)))
                {
                    i = end + 1;
                    continue;
                }
            }
            // After a refused tag just its "<" is taken here; the rest of it follows character by
            // character, which is how it shows as written.
            state.Pending.Append(text[i]);
            i++;
        }
        // Text after the last tag is still pending here and would be lost without this.
        state.Flush();
        return runs;
    }

    /// <summary>The text as shown, tags removed (icons leave nothing).</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    private sealed class ParseState(List<TextRun> runs)
    {
        public readonly StringBuilder Pending = new();
        private readonly Stack<Color> _colors = new();
        /// <summary>
        /// Each entry is fully worked out against the one below, so the top alone gives the size:
        /// an absolute size, or null for the label's, and a factor.
        /// </summary>
        private readonly Stack<(float? Size, float Factor)> _sizes = new();
        /// <summary>
        /// Counts open bold tags, so with two nested ones the text stays bold until both are
        /// closed.
        /// </summary>
        private int _bold;

        private TextRun Style(string text) => new(
            text,
            _colors.Count > 0 ? _colors.Peek() : null,
            _bold > 0,
            _sizes.Count > 0 ? _sizes.Peek().Size : null,
            _sizes.Count > 0 ? _sizes.Peek().Factor : 1f);

        /// <summary>
        /// Ends the current stretch of text in the style still in force. It joins the previous run
        /// when the styles match, so "a&lt;b&gt;&lt;/b&gt;b" gives one run "ab"; an icon run is not
        /// joined.
        /// </summary>
        public void Flush()
        {
            if (Pending.Length == 0) return;
            var run = Style(Pending.ToString());
            Pending.Clear();
            if (runs.Count > 0 && !runs[^1].IsIcon && runs[^1].SameStyle(run))
                runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            else
                runs.Add(run);
        }

        /// <summary>
        /// Takes the text between the angle brackets. True means the tag was consumed; each refusal
        /// returns before Flush, leaving the style and the pending text untouched.
        /// </summary>
        public bool TryTag(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); _bold++; return true; }
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                if (_bold == 0) return false;
                Flush(); _bold--; return true;
            }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                if (_colors.Count == 0) return false;
                Flush(); _colors.Pop(); return true;
            }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                if (_sizes.Count == 0) return false;
                Flush(); _sizes.Pop(); return true;
            }
            if (TryValue(tag, "color=", out var colorText))
            {
                if (!TryColor(colorText, out var color)) return false;
                Flush(); _colors.Push(color); return true;
            }
            if (TryValue(tag, "size=", out var sizeText))
            {
                if (!TrySize(sizeText, out var size)) return false;
                Flush(); _sizes.Push(size); return true;
            }
            if (TryValue(tag, "sprite name=", out var name) || TryValue(tag, "sprite=", out name))
            {
                if (name.Length == 0) return false;
                Flush();
                // The icon goes straight into the list, so the flush above must come first to keep
                // it after the text before it. It takes the colour and size in force.
                runs.Add(Style("") with { Icon = name.ToString() });
                return true;
            }
            return false;
        }

        /// <summary>
        /// A percentage multiplies the surrounding factor and keeps the surrounding size: "50%"
        /// inside size=40 gives (40, 0.5), which TextRun.ResolveSize turns into 20. A plain number
        /// replaces both, with factor 1.
        /// </summary>
        private bool TrySize(ReadOnlySpan<char> s, out (float? Size, float Factor) size)
        {
            size = default;
            bool percent = s.EndsWith("%");
            if (percent) s = s[..^1];
            // The invariant culture makes "." the decimal point on every machine; zero, negative
            // and infinite sizes are refused.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v <= 0 || float.IsInfinity(v)) return false;
            var outer = _sizes.Count > 0 ? _sizes.Peek() : (null, 1f);
            size = percent ? (outer.Item1, outer.Item2 * v / 100f) : (v, 1f);
            return true;
        }

        private static bool TryColor(ReadOnlySpan<char> s, out Color color)
        {
            if (s.StartsWith("#")) return Color.TryParseHex(s.ToString(), out color);
            return NamedColors.TryGetValue(s.ToString(), out color);
        }

        /// <summary>The value after <paramref name="prefix"/>, without surrounding quotes; false when the tag is not of that kind or the value holds stray quotes or spaces.</summary>
        private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
        {
            value = default;
            if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
            var v = tag[prefix.Length..];
            // One surrounding pair of quotes is removed before the check below, so "money" passes
            // with or without them, while a name with a space is refused even when quoted.
            if (v.Length >= 2 && v[0] == '"' && v[^1] == '"') v = v[1..^1];
            if (v.IndexOfAny('"', ' ') >= 0) return false;
            value = v;
            return true;
        }
    }
}
