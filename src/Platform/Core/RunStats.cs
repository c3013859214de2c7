namespace Platform;

/// <summary>Named counters the game keeps for the end-of-run summary (turns, waves, projectiles fired…).</summary>
public sealed class RunStats
{
    private readonly Dictionary<string, long> _counters = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public void Add(string name, long amount = 1)
    {
        if (!_counters.TryGetValue(name, out var value)) _order.Add(name);
        _counters[name] = value + amount;
    }

    /// <summary>Keeps the largest value seen, for "waves reached" and the like.</summary>
    public void Max(string name, long value)
    {
        if (!_counters.TryGetValue(name, out var old)) { _order.Add(name); _counters[name] = value; }
        else if (value > old) _counters[name] = value;
    }

    public long Get(string name) => _counters.TryGetValue(name, out var value) ? value : 0;

    public IEnumerable<KeyValuePair<string, long>> All()
    {
        foreach (var name in _order) yield return new(name, _counters[name]);
    }

    internal void Clear()
    {
        _counters.Clear();
        _order.Clear();
    }
}
