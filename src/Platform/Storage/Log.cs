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

    public Log(string? filePath, bool echo, bool capture = false)
    {
        _echo = echo;
        _filePath = filePath;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal($"Log file {filePath} could not be opened ({e.Message}); the log goes on without it.");
        }
    }

    /// <summary>Lines written so far, when the log was made with capture on (tests read them).</summary>
    public IReadOnlyList<string> Lines => _captured ?? (IReadOnlyList<string>)Array.Empty<string>();

    public event Action<string>? LineWritten;

    public void Write(string message) => Add(message, _echo);

    /// <summary>A line the player should see on the terminal even without --verbose: something did not work as it should.</summary>
    public void Notice(string message) => Add(message, echo: true);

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

    private void Add(string message, bool echo)
    {
        _captured?.Add(message);
        if (echo) Terminal(message);
        try
        {
            _file?.WriteLine(message);
        }
        catch (IOException e)
        {
            FileFailed(e);
        }
        LineWritten?.Invoke(message);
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

    private static void Terminal(string message)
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
