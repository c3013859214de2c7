using Platform;

namespace Pellarn;

/// <summary>Draws distinct columns by a partial shuffle of one permutation that keeps its order from call to call.</summary>
public sealed class IndexRandomizer
{
    private int[]? _values;
    private GameRandom _random = null!;

    public void Init(int total)
    {
        _values = new int[total];
        for (var i = 0; i < total; i++) _values[i] = i;
        // Seeded from the engine's generator, so a seeded run places its rows the same way.
        _random = new GameRandom(Engine.Random.Next(int.MaxValue));
    }

    /// <summary>Fills <paramref name="list"/> with <paramref name="amount"/> distinct indexes; empty when more are asked than exist.</summary>
    public void GetListOfUniqueIndexes(int amount, List<int>? list)
    {
        if (_values == null || list == null) return;
        list.Clear();
        var n = _values.Length;
        if (amount > n) return;
        for (var i = 0; i < amount; i++)
        {
            var last = n - 1 - i;
            var a = _random.Range(0, last + 1);
            list.Add(_values[a]);
            (_values[a], _values[last]) = (_values[last], _values[a]);
        }
    }
}
