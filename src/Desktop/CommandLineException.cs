namespace Desktop;

internal sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
    public CommandLineException() { }
    public CommandLineException(string message, Exception inner) : base(message, inner) { }
}
