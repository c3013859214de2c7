using System.Runtime.CompilerServices;

namespace Platform.Storage;

/// <summary>
/// A log line written straight into the log's buffer for the thread, so a line with values makes no string on its way
/// to the file. Values format as an interpolated string would show them.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        _length = 0;
        Log.Reserve(literalLength + formattedCount * 11);
    }

    internal readonly ReadOnlySpan<char> Text => Log.Buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        value.CopyTo(Room(value.Length));
        _length += value.Length;
    }

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(int value, string? format = null) => Append(value, format);

    public void AppendFormatted(long value, string? format = null) => Append(value, format);

    public void AppendFormatted(float value, string? format = null) => Append(value, format);

    public void AppendFormatted(double value, string? format = null) => Append(value, format);

    /// <summary>An enum writes its name, kept after its first use; anything else as its own text.</summary>
    public void AppendFormatted<T>(T value, string? format = null)
    {
        if (typeof(T).IsEnum && format == null) AppendFormatted(EnumText<T>.Of(value));
        else AppendFormatted(value is IFormattable formattable ? formattable.ToString(format, null) : value?.ToString());
    }

    // Numbers are written by their own type, never boxed.
    private void Append<TNumber>(TNumber value, string? format) where TNumber : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(Log.Buffer.AsSpan(_length), out written, format, null)) Log.Reserve(Log.Buffer.Length * 2);
        _length += written;
    }

    private readonly Span<char> Room(int count)
    {
        Log.Reserve(_length + count);
        return Log.Buffer.AsSpan(_length, count);
    }
}
