using Platform.Rendering;

namespace Platform.UI;

/// <summary>Text in its box. With best fit the host shrinks the size (down to <see cref="MinSize"/>) until it fits.</summary>
public sealed class UiText : Graphic
{
    private string _text = "";
    // A number shown by SetNumber lives here until someone asks for it as a string.
    private char[]? _written;
    private int _writtenLength;
    private bool _showsWritten;

    public string Text
    {
        get
        {
            if (!_showsWritten) return _text;
            _text = new string(_written!, 0, _writtenLength);
            _showsWritten = false;
            return _text;
        }
        set
        {
            _text = value ?? "";
            _showsWritten = false;
        }
    }

    /// <summary>What is shown, read without making a string.</summary>
    public ReadOnlySpan<char> Shown => _showsWritten ? _written.AsSpan(0, _writtenLength) : _text;
    /// <summary>None draws with <see cref="Rendering.Font.Default"/>.</summary>
    public Font? Font;
    /// <summary>Line height in canvas units.</summary>
    public int FontSize = 40;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool BestFit;
    public int MinSize = 10;
    /// <summary>Best fit never grows the text beyond this size.</summary>
    public int MaxSize = 80;
    public float LineSpacing = 1f;
    /// <summary>Breaks lines at spaces to stay inside the box's width.</summary>
    public bool Wrap = true;

    public UiText() => RaycastTarget = false;

    /// <summary>
    /// Shows <paramref name="before"/>, <paramref name="value"/> in decimal and <paramref name="after"/> without making a
    /// string, so a score counting up in play costs nothing.
    /// </summary>
    public void SetNumber(string before, int value, string after = "")
    {
        var length = before.Length + 11 + after.Length;
        if (_written == null || _written.Length < length) _written = new char[Math.Max(32, length)];
        var span = _written.AsSpan();
        before.CopyTo(span);
        value.TryFormat(span[before.Length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        after.CopyTo(span[(before.Length + digits)..]);
        _writtenLength = before.Length + digits + after.Length;
        _showsWritten = true;
    }

    public Font DrawnFont => Font ?? Font.Default;
}
