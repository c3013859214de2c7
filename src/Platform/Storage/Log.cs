using System.Text;

namespace Platform.Storage;

/// <summary>
/// The debug log: one line per message, no levels, to a file in the data folder. Routine lines reach the terminal
/// only when echo is on (--verbose); notices, the few lines a player should see, always do. Writing the log never
/// fails the game: a log file that cannot be opened or written (a full disk) is reported once and left.
/// </summary>
public sealed class Log
{
    private StreamWriter? _file;
    private readonly string? _filePath;
    private readonly bool _echo;
    private readonly List<string>? _captured;
    // Where a thread puts a line with values together (the file writer's thread may log too); each grows to its
    // longest line and is kept.
    [ThreadStatic]
    private static char[]? _buffer;
    private readonly Lock _gate = new();

    public Log(string? filePath, bool echo, bool capture = false)
    {
        _echo = echo;
        _filePath = filePath;
        if (capture) _captured = new List<string>();
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            // The writer keeps its own buffer and flushes every line, so the file needs none of its own (a first line
            // in play would make one).
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal($"Log file {filePath} could not be opened ({e.Message}); the log goes on without it.");
        }
    }

    /// <summary>Lines written so far, when the log was made with capture on (tests read them).</summary>
    public IReadOnlyList<string> Lines => _captured ?? (IReadOnlyList<string>)Array.Empty<string>();

    public event Action<string>? LineWritten;

    internal static char[] Buffer => _buffer ??= new char[256];

    public void Write(string message) => Add(message, message, _echo);

    /// <summary>A line with values, formatted into the log's buffer: no string is made unless a listener wants one.</summary>
    public void Write(ref LogLine line) => Add(line.Text, null, _echo);

    /// <summary>A line the player should see on the terminal even without --verbose: something did not work as it should.</summary>
    public void Notice(string message) => Add(message, message, echo: true);

    public void Notice(ref LogLine line) => Add(line.Text, null, echo: true);

    public void Flush()
    {
        try
        {
            _file?.Flush();
        }
        catch (IOException e)
        {
            FileFailed(e);
        }
    }

    internal static void Reserve(int length)
    {
        var buffer = Buffer;
        if (length > buffer.Length) Array.Resize(ref _buffer, Math.Max(length, buffer.Length * 2));
    }

    /// <param name="text">The line.</param>
    /// <param name="asString">The same line when the caller already has it as a string.</param>
    private void Add(ReadOnlySpan<char> text, string? asString, bool echo)
    {
        if (_captured != null || LineWritten != null) asString ??= text.ToString();
        lock (_gate)
        {
            if (asString != null) _captured?.Add(asString);
            if (echo) Terminal(text);
            try
            {
                _file?.WriteLine(text);
            }
            catch (IOException e)
            {
                FileFailed(e);
            }
        }
        if (asString != null) LineWritten?.Invoke(asString);
    }

    private void FileFailed(IOException e)
    {
        var file = _file;
        _file = null;
        Terminal($"Log file {_filePath} could not be written ({e.Message}); the log goes on without it.");
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What the full disk did not take is lost with the file.
        }
    }

    private static void Terminal(ReadOnlySpan<char> message)
    {
        try
        {
            Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
            // No terminal to tell.
        }
    }
}
