namespace Platform.Physics;

/// <summary>
/// A set of collider pairs for the trigger bookkeeping: open addressing on the pair key, emptied in one go by moving
/// to a new generation, since it is emptied every step and a general hash set spends its time on that and on lookups.
/// </summary>
internal sealed class PairSet
{
    private long[] _keys = new long[64];
    private int[] _generations = new int[64];
    private int _generation = 1;
    private int _count;

    public bool Contains(long key)
    {
        var mask = _keys.Length - 1;
        for (var i = Home(key, mask); _generations[i] == _generation; i = (i + 1) & mask)
            if (_keys[i] == key) return true;
        return false;
    }

    /// <summary>True when the pair was not in the set yet.</summary>
    public bool Add(long key)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        var mask = _keys.Length - 1;
        var i = Home(key, mask);
        for (; _generations[i] == _generation; i = (i + 1) & mask)
            if (_keys[i] == key) return false;
        _keys[i] = key;
        _generations[i] = _generation;
        _count++;
        return true;
    }

    public void Clear()
    {
        _count = 0;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_generations);
            _generation = 0;
        }
        _generation++;
    }

    private void Grow()
    {
        var keys = _keys;
        var generations = _generations;
        var old = _generation;
        _keys = new long[keys.Length * 2];
        _generations = new int[keys.Length * 2];
        _generation = 1;
        _count = 0;
        for (var i = 0; i < keys.Length; i++)
            if (generations[i] == old) Add(keys[i]);
    }

    private static int Home(long key, int mask) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32) & mask;
}
