using System.Text;

namespace Platform.Storage;

/// <summary>The debug log: one line per message, no levels; to stderr and to a file in the data folder.</summary>
public sealed class Log
{
    private readonly StreamWriter? _file;
    private readonly bool _echo;
    private readonly List<string>? _captured;

    public Log(string? filePath, bool echo, bool capture = false)
    {
        _echo = echo;
        if (capture) _captured = new List<string>();
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Log file {filePath} could not be opened: {e.Message}");
        }
    }

    /// <summary>Lines written so far, when the log was made with capture on (tests read them).</summary>
    public IReadOnlyList<string> Lines => _captured ?? (IReadOnlyList<string>)Array.Empty<string>();

    public event Action<string>? LineWritten;

    public void Write(string message)
    {
        _captured?.Add(message);
        if (_echo) Console.Error.WriteLine(message);
        _file?.WriteLine(message);
        LineWritten?.Invoke(message);
    }

    public void Flush() => _file?.Flush();
}
