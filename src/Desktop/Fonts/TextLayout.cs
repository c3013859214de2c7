/*
 * Break splits text at newlines and hands each paragraph to BreakParagraph, which fills lines
 * greedily with glyph widths from the painter. Fit repeats that at different sizes, judging each
 * through Fits. All of them write the same line list and Widest, so a caller must read the results
 * before the next call.
 */
namespace Desktop.Fonts;

/// <summary>
/// Breaks text into lines that fit a width (at spaces, and between any two CJK characters, which need none), and
/// finds the largest size at which it fits a box for best fit. Reuses its line list, so layout does not allocate.
/// </summary>
internal sealed class TextLayout
{
    private readonly TextPainter _painter;
    private readonly List<(int Start, int Length)> _lines = new();

    public TextLayout(TextPainter painter) => _painter = painter;

    public IReadOnlyList<(int Start, int Length)> Lines => _lines;
    public float Widest { get; private set; }

    public void Break(FontChain chain, ReadOnlySpan<char> text, float size, float maxWidth, bool wrap)
    {
        _lines.Clear();
        Widest = 0f;
        var start = 0;
        // Runs one step past the end to close the last paragraph: empty text gives one empty line,
        // "a\n" gives two.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            BreakParagraph(chain, text, start, i - start, size, wrap ? maxWidth : float.PositiveInfinity);
            start = i + 1;
        }
    }

    /// <summary>The largest size from <paramref name="max"/> down to <paramref name="min"/> pixels at which the text fits; lines stay broken for it.</summary>
    public float Fit(FontChain chain, ReadOnlySpan<char> text, float width, float height, float min, float max, float lineSpacing, bool wrap)
    {
        float lo = MathF.Max(1f, min), hi = MathF.Max(lo, max);
        if (Fits(chain, text, hi, width, height, lineSpacing, wrap)) return hi;
        // hi is known not to fit, while lo may be an untested min, returned even if too large.
        // From 10 to 40, six halvings bring the gap under half a pixel.
        for (var step = 0; step < 8 && hi - lo > 0.5f; step++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(chain, text, mid, width, height, lineSpacing, wrap)) lo = mid;
            else hi = mid;
        }
        // The last size tried may have been one that failed, so the lines are broken again for lo.
        Break(chain, text, lo, width, wrap);
        return lo;
    }

    private bool Fits(FontChain chain, ReadOnlySpan<char> text, float size, float width, float height, float lineSpacing, bool wrap)
    {
        Break(chain, text, size, width, wrap);
        return Widest <= width + 0.5f && _lines.Count * size * lineSpacing <= height + 0.5f;
    }

    private void BreakParagraph(FontChain chain, ReadOnlySpan<char> text, int start, int length, float size, float maxWidth)
    {
        var end = start + length;
        var lineStart = start;
        var lineWidth = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        var i = start;
        while (i < end)
        {
            var used = char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
            var glyph = _painter.Measure(chain, text.Slice(i, used), size);
            // Surrogates lie above this bound too, so a pair also allows a break before it.
            var cjk = text[i] >= 0x2E80;
            if (text[i] == ' ') { lastBreak = i; widthAtBreak = lineWidth; }
            else if (cjk && i > lineStart) { lastBreak = i; widthAtBreak = lineWidth; }

            // The first glyph of a line is taken even when wider than the limit; otherwise the
            // loop would never advance.
            if (lineWidth + glyph > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(lineStart, lastBreak - lineStart, widthAtBreak);
                    // The space at a break belongs to neither line, and glyphs after it are
                    // measured again. With glyphs 10 wide and a limit of 35, "ab cd" becomes "ab"
                    // and "cd", both 20 wide.
                    lineStart = text[lastBreak] == ' ' ? lastBreak + 1 : lastBreak;
                    i = lineStart;
                }
                else
                {
                    AddLine(lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                }
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            lineWidth += glyph;
            i += used;
        }
        AddLine(lineStart, end - lineStart, lineWidth);
    }

    private void AddLine(int start, int length, float width)
    {
        _lines.Add((start, length));
        Widest = MathF.Max(Widest, width);
    }
}
