namespace Platform.Storage;

/// <summary>A file larger than its reader allows: not one of the game's own, so its content is as good as foreign.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException()
    {
    }

    public FileTooLargeException(string message) : base(message)
    {
    }

    public FileTooLargeException(string message, Exception inner) : base(message, inner)
    {
    }
}
