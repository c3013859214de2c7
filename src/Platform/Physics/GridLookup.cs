namespace Platform.Physics;

/// <summary>
/// One asker's view of a <see cref="BoxGrid"/>: the answers it was given, kept per cell range until a box is filed or
/// taken out. A step's many circles ask about the same few cell ranges; each flight worker has its own lookups, so
/// circles flown side by side never write to the same answers.
/// </summary>
internal sealed class GridLookup
{
    private const int KeptRangeBits = 12;
    private const int KeptRangeCount = 1 << KeptRangeBits;
    private const int MaxKeptAnswers = 1 << 16;

    private readonly BoxGrid _grid;
    private readonly KeptRange[] _kept = new KeptRange[KeptRangeCount];
    private int[] _answers = new int[256];
    private int _answersUsed;
    private int[] _stamps = new int[64];
    private int _stamp;
    // Kept answers of an older generation are stale: the grid's filing changed, or the answer list filled up.
    private int _generation = 1;
    private int _gridGeneration;

    public GridLookup(BoxGrid grid) => _grid = grid;

    public BoxGrid Grid => _grid;

    /// <summary>
    /// Every filed slot whose cells meet the rectangle, once each; valid until this lookup's next query or until a box is
    /// filed or taken out.
    /// </summary>
    public ReadOnlySpan<int> Query(double minX, double minY, double maxX, double maxY)
    {
        var grid = _grid;
        if (grid.OffersAll) return grid.Filed;
        if (_gridGeneration != grid.Generation)
        {
            _gridGeneration = grid.Generation;
            Forget();
        }
        var capacity = grid.Capacity;
        if (_stamps.Length < capacity) Array.Resize(ref _stamps, capacity);
        if (!BoxGrid.CellRange(minX, minY, maxX, maxY, out var x0, out var y0, out var x1, out var y1)
            || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > BoxGrid.BucketCount)
        {
            var start = _answersUsed;
            var count = Collect(0, 0, -1, -1, everyBucket: true);
            return _answers.AsSpan(start, count);
        }
        ref var kept = ref _kept[RangeHash(x0, y0, x1, y1)];
        if (kept.Generation == _generation && kept.X0 == x0 && kept.Y0 == y0 && kept.X1 == x1 && kept.Y1 == y1)
            return _answers.AsSpan(kept.Start, kept.Count);
        if (_answersUsed > MaxKeptAnswers) Forget();
        var at = _answersUsed;
        var found = Collect(x0, y0, x1, y1, everyBucket: false);
        kept = new KeptRange { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, Generation = _generation, Start = at, Count = found };
        _answersUsed = at + found;
        return _answers.AsSpan(at, found);
    }

    /// <summary>Lists the large boxes, then the cells' boxes in cell order, after the kept answers; returns the count.</summary>
    private int Collect(int x0, int y0, int x1, int y1, bool everyBucket)
    {
        var stamp = ++_stamp;
        var count = 0;
        var large = _grid.Large;
        for (var i = 0; i < large.Length; i++) Offer(large[i], stamp, ref count);
        if (everyBucket)
        {
            for (var b = 0; b < BoxGrid.BucketCount; b++) OfferBucket(b, stamp, ref count);
            return count;
        }
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) OfferBucket(BoxGrid.Bucket(x, y), stamp, ref count);
        return count;
    }

    private void Forget()
    {
        _generation++;
        _answersUsed = 0;
    }

    private void OfferBucket(int bucket, int stamp, ref int count)
    {
        foreach (var slot in _grid.InBucket(bucket)) Offer(slot, stamp, ref count);
    }

    private void Offer(int slot, int stamp, ref int count)
    {
        if (_stamps[slot] == stamp) return;
        _stamps[slot] = stamp;
        var at = _answersUsed + count;
        if (at == _answers.Length) Array.Resize(ref _answers, at * 2);
        _answers[at] = slot;
        count++;
    }

    // Neighbouring ranges differ in a few low bits of each corner: multiplying the packed corners and keeping the top
    // bits spreads them over the table, where a sum of products kept in the low bits let many of them collide.
    private static int RangeHash(int x0, int y0, int x1, int y1)
    {
        var key = ((ulong)(uint)x0 << 48) ^ ((ulong)(uint)y0 << 32) ^ ((ulong)(uint)x1 << 16) ^ (uint)y1;
        return (int)((key * 0x9E3779B97F4A7C15UL) >> (64 - KeptRangeBits));
    }
}
