/*
 * Holds a face's coverage as two parallel arrays of inclusive range bounds, which Parse fills from
 * text and Contains searches by halving.
 */
using System.Globalization;

namespace Desktop.Fonts;

/// <summary>The codepoints a face has, as fontconfig writes them: hex ranges "20-7e a0 a2-ff".</summary>
internal sealed class Charset
{
    /// <summary>
    /// Entry i of both arrays describes one range; Contains relies on ascending starts and on
    /// ranges that do not overlap.
    /// </summary>
    private readonly int[] _starts;
    private readonly int[] _ends;

    private Charset(int[] starts, int[] ends)
    {
        _starts = starts;
        _ends = ends;
    }

    public static readonly Charset Empty = new(Array.Empty<int>(), Array.Empty<int>());

    public int RangeCount => _starts.Length;

    public static Charset Range(int first, int last) => new(new[] { first }, new[] { last });

    public static Charset Parse(string text)
    {
        var starts = new List<int>();
        var ends = new List<int>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A part without a dash is a range of one: "a0" gives first and last 0xA0.
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            var first = dash < 0 ? part : part[..dash];
            var last = dash < 0 ? part : part[(dash + 1)..];
            // A part that is not hex, or whose end lies before its start, is skipped and the
            // others still count.
            if (!int.TryParse(first, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var a)
                || !int.TryParse(last, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b)
                || b < a)
                continue;
            starts.Add(a);
            ends.Add(b);
        }
        // fontconfig writes them in order; keep them sorted for the search either way.
        var order = Enumerable.Range(0, starts.Count).OrderBy(i => starts[i]).ToArray();
        return new Charset(order.Select(i => starts[i]).ToArray(), order.Select(i => ends[i]).ToArray());
    }

    /// <summary>
    /// For "20-7e a0 a2-ff", 0xA1 lies above the middle range a0, then below a2, so the bounds
    /// cross and the answer is false.
    /// </summary>
    public bool Contains(int codepoint)
    {
        int lo = 0, hi = _starts.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (codepoint < _starts[mid]) hi = mid - 1;
            else if (codepoint > _ends[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }
}
