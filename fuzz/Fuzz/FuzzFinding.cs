namespace Fuzz;

/// <summary>A reader took the bytes but broke one of its own rules doing so.</summary>
public sealed class FuzzFinding : Exception
{
    public FuzzFinding()
    {
    }

    public FuzzFinding(string message) : base(message)
    {
    }

    public FuzzFinding(string message, Exception inner) : base(message, inner)
    {
    }
}
