namespace Platform.Storage;

/// <summary>
/// Thrown by a <see cref="PowerCutDisk"/> whose power has gone: the program is as good as dead from here, so this is
/// no I/O error the game could catch and report.
/// </summary>
public sealed class PowerCutException : Exception
{
    public PowerCutException()
    {
    }

    public PowerCutException(string message) : base(message)
    {
    }

    public PowerCutException(string message, Exception inner) : base(message, inner)
    {
    }

    internal PowerCutException(int steps) : base($"The power went after step {steps}.")
    {
    }
}
