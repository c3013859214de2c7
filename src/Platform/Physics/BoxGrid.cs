using System.Runtime.InteropServices;

namespace Platform.Physics;

/// <summary>
/// The broadphase: box slots filed in one-unit cells centred on whole coordinates, like the arena's own cells (so a
/// unit model standing on its cell is filed once), hashed into a fixed table so the world can lie anywhere. Very large
/// boxes are kept aside and offered to every query, and a grid of a handful of boxes simply offers them all.
/// A step's many circles ask about the same few cell ranges, so each range's answer is kept until a box is filed or
/// taken out.
/// </summary>
internal sealed class BoxGrid
{
    private const int BucketCount = 1024;
    private const int MaxCellsPerBox = 256;
    private const double Reach = 1_000_000.0;
    private const int FewBoxes = 8;

    private readonly BoxTable _table;
    private readonly int[][] _buckets = new int[BucketCount][];
    private readonly int[] _counts = new int[BucketCount];
    private readonly List<int> _large = new();
    private readonly List<int> _filed = new();
    private int[] _stamps = new int[64];
    private int _stamp;
    private const int KeptRangeBits = 12;
    private const int KeptRangeCount = 1 << KeptRangeBits;
    private const int MaxKeptAnswers = 1 << 16;
    private readonly KeptRange[] _kept = new KeptRange[KeptRangeCount];
    private int[] _answers = new int[256];
    private int _answersUsed;
    // Kept answers of an older generation are stale; filing or taking out a box starts a new one.
    private int _generation = 1;

    /// <summary>The rectangle around every box filed here, as the world last brought them up to date.</summary>
    public double MinX, MinY, MaxX, MaxY;

    public BoxGrid(BoxTable table)
    {
        _table = table;
        for (var i = 0; i < BucketCount; i++) _buckets[i] = new int[4];
    }

    public void Insert(int slot)
    {
        var box = _table.Boxes[slot];
        ref var b = ref _table.Slots[slot];
        if (!CellRange(b.MinX, b.MinY, b.MaxX, b.MaxY, out var x0, out var y0, out var x1, out var y1)
            || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerBox)
        {
            box.InLargeList = true;
            _large.Add(slot);
        }
        else
        {
            box.InLargeList = false;
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++) Add(Bucket(x, y), slot);
        }
        box.CellX0 = x0;
        box.CellY0 = y0;
        box.CellX1 = x1;
        box.CellY1 = y1;
        box.FiledIn = this;
        _filed.Add(slot);
        Forget();
    }

    /// <summary>Whether a filed box that moved still covers the same cells, so its filing (and every kept answer) holds.</summary>
    public bool StillFiled(int slot)
    {
        var box = _table.Boxes[slot];
        if (box.FiledIn != this || box.InLargeList) return false;
        ref var b = ref _table.Slots[slot];
        return CellRange(b.MinX, b.MinY, b.MaxX, b.MaxY, out var x0, out var y0, out var x1, out var y1)
            && x0 == box.CellX0 && y0 == box.CellY0 && x1 == box.CellX1 && y1 == box.CellY1;
    }

    /// <summary>Starts the surround afresh: empty until boxes widen it.</summary>
    public void ClearSurround()
    {
        MinX = MinY = double.PositiveInfinity;
        MaxX = MaxY = double.NegativeInfinity;
    }

    public void Widen(in BoxSlot box)
    {
        MinX = Math.Min(MinX, box.MinX);
        MinY = Math.Min(MinY, box.MinY);
        MaxX = Math.Max(MaxX, box.MaxX);
        MaxY = Math.Max(MaxY, box.MaxY);
    }

    public void Remove(int slot)
    {
        var box = _table.Boxes[slot];
        if (box.FiledIn != this) return;
        box.FiledIn = null;
        _filed.Remove(slot);
        Forget();
        if (box.InLargeList)
        {
            _large.Remove(slot);
            return;
        }
        for (var y = box.CellY0; y <= box.CellY1; y++)
            for (var x = box.CellX0; x <= box.CellX1; x++) Take(Bucket(x, y), slot);
    }

    /// <summary>
    /// Every filed slot whose cells meet the rectangle, once each; valid until the next query or until a box is filed
    /// or taken out.
    /// </summary>
    public ReadOnlySpan<int> Query(double minX, double minY, double maxX, double maxY)
    {
        // A handful (the kill box and the gun): cheaper to offer them all than to hash cells.
        if (_filed.Count <= FewBoxes) return CollectionsMarshal.AsSpan(_filed);
        if (_stamps.Length < _table.Capacity) Array.Resize(ref _stamps, _table.Capacity);
        if (!CellRange(minX, minY, maxX, maxY, out var x0, out var y0, out var x1, out var y1)
            || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > BucketCount)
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
        for (var i = 0; i < _large.Count; i++) Offer(_large[i], stamp, ref count);
        if (everyBucket)
        {
            for (var b = 0; b < BucketCount; b++) OfferBucket(b, stamp, ref count);
            return count;
        }
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) OfferBucket(Bucket(x, y), stamp, ref count);
        return count;
    }

    private void Forget()
    {
        _generation++;
        _answersUsed = 0;
    }

    private void OfferBucket(int bucket, int stamp, ref int count)
    {
        var slots = _buckets[bucket];
        var n = _counts[bucket];
        for (var i = 0; i < n; i++) Offer(slots[i], stamp, ref count);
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

    private void Add(int bucket, int slot)
    {
        var slots = _buckets[bucket];
        var n = _counts[bucket];
        if (n == slots.Length)
        {
            Array.Resize(ref slots, n * 2);
            _buckets[bucket] = slots;
        }
        slots[n] = slot;
        _counts[bucket] = n + 1;
    }

    private void Take(int bucket, int slot)
    {
        // Keeps the filing order, so queries list boxes in the same order on every run.
        var slots = _buckets[bucket];
        var n = _counts[bucket];
        var i = Array.IndexOf(slots, slot, 0, n);
        if (i < 0) return;
        Array.Copy(slots, i + 1, slots, i, n - i - 1);
        _counts[bucket] = n - 1;
    }

    private static bool CellRange(double minX, double minY, double maxX, double maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (!(minX > -Reach && minY > -Reach && maxX < Reach && maxY < Reach)) return false;
        x0 = (int)Math.Floor(minX + 0.5);
        y0 = (int)Math.Floor(minY + 0.5);
        x1 = (int)Math.Floor(maxX + 0.5);
        y1 = (int)Math.Floor(maxY + 0.5);
        return true;
    }

    // Neighbouring ranges differ in a few low bits of each corner: multiplying the packed corners and keeping the top
    // bits spreads them over the table, where a sum of products kept in the low bits let many of them collide.
    private static int RangeHash(int x0, int y0, int x1, int y1)
    {
        var key = ((ulong)(uint)x0 << 48) ^ ((ulong)(uint)y0 << 32) ^ ((ulong)(uint)x1 << 16) ^ (uint)y1;
        return (int)((key * 0x9E3779B97F4A7C15UL) >> (64 - KeptRangeBits));
    }

    private static int Bucket(int x, int y) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u) & (BucketCount - 1));
}
