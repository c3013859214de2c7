/*
 * Formats each event as one text line, writes it to the log, then appends it to the file if a path
 * was given.
 */
using System.Text;

namespace Platform.Storage;

/// <summary>Custom analytics events by name, kept in the log and in a local file.</summary>
public sealed class Analytics
{
    private readonly Log _log;
    private readonly string? _file;

    public Analytics(Log log, string? file)
    {
        _log = log;
        _file = file;
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null)
    {
        // Event "win" with level 3 becomes "Analytics: win level=3"; values are not quoted or
        // escaped.
        var line = new StringBuilder("Analytics: ").Append(name);
        if (data != null)
            foreach (var (key, value) in data) line.Append(' ').Append(key).Append('=').Append(value);
        var text = line.ToString();
        _log.Write(text);
        if (_file == null) return;
        try
        {
            // Does nothing when the folder already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            File.AppendAllText(_file, text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A refused write is only logged, so the game goes on; other exceptions reach the
            // caller.
            _log.Write($"Analytics file {_file} not written: {e.Message}");
        }
    }
}
