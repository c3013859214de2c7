namespace Desktop;

internal sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
    public CommandLineException() { }
    public CommandLineException(string message, Exception inner) : base(message, inner) { }

    /// <summary>An unknown flag or value shows the usage after the message; every other mistake is its one line.</summary>
    public bool ShowUsage { get; init; }
}
