/*
 * Places styled runs in two stages. Layout works out each run's pixel size, colour and weight and
 * cuts its text into words, spaces and line breaks, which it feeds to a Builder. The Builder holds
 * a word back until a space, a break or the end completes it, because a word may span several
 * runs, and then CommitWord chooses its line. Finish must come last: it commits the final word,
 * and once all line widths and heights are known it turns line-relative positions into positions
 * in the box.
 */
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// Breaks styled runs into lines and places them in a box: words wrap at spaces (a word never
/// splits, and an icon touching a word stays with it), "\n" starts a new line, each line is aligned
/// on its own and the block as a whole.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Both are fractions of the run's font size in pixels, the gap being added on each side: at 20
    /// pixels an icon is 19 high with 1.6 free before and after it.
    /// </summary>
    private const float IconHeight = 0.95f;
    private const float IconGap = 0.08f;

    public static TextLayoutResult Layout(IReadOnlyList<TextRun> runs, in TextLayoutSettings s, ITextMeasurer measurer, Func<string, float>? iconAspect = null)
    {
        if (runs.Count == 0) return TextLayoutResult.Empty;
        var b = new Builder(s, measurer);
        foreach (var run in runs)
        {
            float px = run.ResolveSize(s.FontSize) * s.PixelsPerUnit;
            bool bold = s.Bold || run.Bold;
            // A run's own colour replaces the label's, but the alphas multiply, so fading the
            // label fades coloured words too.
            var color = run.Color is { } c ? c with { A = c.A * s.Color.A } : s.Color;
            if (run.IsIcon)
            {
                float h = px * IconHeight;
                // Without an aspect callback icons are taken as square.
                float aspect = iconAspect?.Invoke(run.Icon!) ?? 1f;
                b.AddToWord(new Segment("", run.Icon, h * aspect, px, color, false, h));
                continue;
            }
            var text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                if (ch == '\n')
                {
                    b.NewLine();
                    i++;
                    continue;
                }
                bool space = ch == ' ';
                // Takes the longest stretch that is all spaces or all non-spaces: "ab  c" is cut
                // into "ab", two spaces and "c". The character at i matches its own kind, so j
                // moves on by at least one and the outer loop ends.
                int j = i;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ') == space) j++;
                var part = text[i..j];
                var seg = new Segment(part, null, measurer.MeasureWidth(part, px, bold), px, color, bold, measurer.LineHeight(px));
                if (space) b.AddSpace(seg);
                else b.AddToWord(seg);
                i = j;
            }
        }
        return b.Finish();
    }

    private readonly record struct Segment(string Text, string? Icon, float Width, float FontSize, Color Color, bool Bold, float Height);

    private sealed class Line
    {
        public readonly List<TextPiece> Pieces = [];
        public float Width;
        /// <summary>
        /// Set once a word is on the line; leading spaces alone do not count, so the first word
        /// after an indentation does not wrap.
        /// </summary>
        public bool HasContent;
    }

    private sealed class Builder(TextLayoutSettings s, ITextMeasurer measurer)
    {
        private readonly List<Line> _lines = [new Line()];
        private readonly List<Segment> _word = [];
        private readonly List<Segment> _spaces = [];
        /// <summary>
        /// True from the moment wrapping opens a line until the word is placed on it, which tells
        /// such a line from one opened by a written break.
        /// </summary>
        private bool _wrappedHere;

        private Line Current => _lines[^1];

        public void AddToWord(Segment seg) => _word.Add(seg);

        /// <summary>
        /// A space completes the word before it. The space itself waits, since whether it is shown
        /// depends on where the next word goes.
        /// </summary>
        public void AddSpace(Segment seg)
        {
            CommitWord();
            _spaces.Add(seg);
        }

        /// <summary>
        /// Spaces still waiting at a break are dropped, so they do not push centred or
        /// right-aligned lines off.
        /// </summary>
        public void NewLine()
        {
            CommitWord();
            _spaces.Clear();
            _lines.Add(new Line());
            _wrappedHere = false;
        }

        private void CommitWord()
        {
            if (_word.Count == 0) return;
            float wordWidth = 0, spaceWidth = 0;
            foreach (var w in _word) wordWidth += Advance(w);
            foreach (var sp in _spaces) spaceWidth += sp.Width;
            // In a box 100 wide with 60 used and a space of 5, a word of 35 fits and one of 40
            // wraps; the 0.01 absorbs rounding. A word wider than the box gets a line to itself
            // and sticks out. An infinite width makes the test false, so nothing wraps.
            if (s.Wrap && Current.HasContent && Current.Width + spaceWidth + wordWidth > s.Width + 0.01f)
            {
                _lines.Add(new Line());
                _spaces.Clear();
                _wrappedHere = true;
            }
            // Spaces at the start of a wrapped line are dropped; written indentation is kept.
            if (!(_wrappedHere && !Current.HasContent))
                foreach (var sp in _spaces) Emit(sp);
            _spaces.Clear();
            foreach (var w in _word) Emit(w);
            _word.Clear();
            Current.HasContent = true;
            _wrappedHere = false;
        }

        /// <summary>
        /// Must match what Emit adds to the line's width, or the wrap test would disagree with the
        /// placed result.
        /// </summary>
        private static float Advance(Segment seg) => seg.Icon == null ? seg.Width : seg.Width + 2 * IconGap * seg.FontSize;

        private void Emit(Segment seg)
        {
            var line = Current;
            if (seg.Icon != null)
            {
                float gap = IconGap * seg.FontSize;
                // X is relative to the line's start and Y is a placeholder until Finish.
                line.Pieces.Add(new TextPiece("", seg.Icon, line.Width + gap, 0, seg.Width, seg.Height, seg.FontSize, seg.Color, false));
                line.Width += seg.Width + 2 * gap;
                return;
            }
            // Neighbouring text in the same style grows the last piece instead of adding one.
            // Height needs no comparison, as it comes from the font size alone.
            if (line.Pieces.Count > 0 && line.Pieces[^1] is { IsIcon: false } last
                && last.FontSize == seg.FontSize && last.Bold == seg.Bold && last.Color == seg.Color)
            {
                line.Pieces[^1] = last with { Text = last.Text + seg.Text, Width = last.Width + seg.Width };
            }
            else
            {
                line.Pieces.Add(new TextPiece(seg.Text, null, line.Width, 0, seg.Width, seg.Height, seg.FontSize, seg.Color, seg.Bold));
            }
            line.Width += seg.Width;
        }

        public TextLayoutResult Finish()
        {
            // The last word has no space or break after it to commit it; trailing spaces stay
            // unplaced and do not count in the width.
            CommitWord();
            float basePx = s.FontSize * s.PixelsPerUnit;
            var heights = new float[_lines.Count];
            float total = 0, widest = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                // This height stands for an empty line alone. The first piece replaces it, so a
                // line wholly in small text is lower than the label's normal line.
                float h = measurer.LineHeight(basePx);
                bool any = false;
                foreach (var p in _lines[i].Pieces)
                {
                    // An icon counts with the line height of its font size, not its picture's
                    // height, so adding one to text of the same size leaves the line as high as
                    // before.
                    float ph = p.IsIcon ? measurer.LineHeight(p.FontSize) : p.Height;
                    h = any ? MathF.Max(h, ph) : ph;
                    any = true;
                }
                // Since pieces sit at the bottom of their line, extra spacing falls above them:
                // height 20 with spacing 1.5 gives a 30-pixel line whose text starts 10 down.
                heights[i] = h * s.LineSpacing;
                total += heights[i];
                widest = MathF.Max(widest, _lines[i].Width);
            }

            var (hx, vy) = Factors(s.Alignment);
            // An unbounded side takes the text's own extent, so lines are aligned against the
            // widest one.
            float blockW = float.IsFinite(s.Width) ? s.Width : widest;
            float blockH = float.IsFinite(s.Height) ? s.Height : total;
            // Goes negative when the text is too tall: 60 pixels centred in a box of 40 start at
            // -10 and stick out equally above and below.
            float y = (blockH - total) * vy;
            var pieces = new List<TextPiece>();
            for (int i = 0; i < _lines.Count; i++)
            {
                var line = _lines[i];
                float x0 = (blockW - line.Width) * hx;
                float lineH = heights[i];
                foreach (var p in line.Pieces)
                {
                    // Bottom-aligned boxes keep mixed sizes on one baseline; icons sit centred on their text height.
                    float top = p.IsIcon
                        ? y + lineH - (measurer.LineHeight(p.FontSize) + p.Height) * 0.5f
                        : y + lineH - p.Height;
                    pieces.Add(p with { X = x0 + p.X, Y = top });
                }
                y += lineH;
            }
            return new TextLayoutResult(pieces, _lines.Count, widest, total, 1f);
        }

        /// <summary>
        /// The share of the free space put before the text on each axis: 0, half or all of it.
        /// Values not listed fall to the bottom right.
        /// </summary>
        private static (float H, float V) Factors(TextAlignment a) => a switch
        {
            TextAlignment.TopLeft => (0, 0),
            TextAlignment.Top => (0.5f, 0),
            TextAlignment.TopRight => (1, 0),
            TextAlignment.Left => (0, 0.5f),
            TextAlignment.Center => (0.5f, 0.5f),
            TextAlignment.Right => (1, 0.5f),
            TextAlignment.BottomLeft => (0, 1),
            TextAlignment.Bottom => (0.5f, 1),
            _ => (1, 1),
        };
    }
}
