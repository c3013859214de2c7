namespace Platform.Physics;

/// <summary>
/// Which collider pairs were inside a trigger at the end of the last step, so an entry is reported once per entry:
/// touched during this step, and not already inside.
/// </summary>
internal sealed class TriggerPairs
{
    private PairSet _inside = new();
    private PairSet _insideNext = new();
    private readonly PairSet _enteredThisStep = new();

    /// <summary>True when this touch is a new entry that should be reported.</summary>
    public bool Touch(Collider a, Collider b)
    {
        var key = Key(a, b);
        return !_inside.Contains(key) && _enteredThisStep.Add(key);
    }

    /// <summary>Whether the pair was inside at the end of the last step.</summary>
    public bool WasInside(Collider a, Collider b) => _inside.Contains(Key(a, b));

    public void StayInside(Collider a, Collider b) => _insideNext.Add(Key(a, b));

    public void EndStep()
    {
        (_inside, _insideNext) = (_insideNext, _inside);
        _insideNext.Clear();
        _enteredThisStep.Clear();
    }

    private static long Key(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
