namespace Vellmark.Persistence;

/// <summary>The one way reading a save record fails: the bytes end before the layout does, or they break it.</summary>
public sealed class SaveReadException : IOException
{
    public SaveReadException()
    {
    }

    public SaveReadException(string message) : base(message)
    {
    }

    public SaveReadException(string message, Exception inner) : base(message, inner)
    {
    }
}
