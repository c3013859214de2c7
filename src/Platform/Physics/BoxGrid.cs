namespace Platform.Physics;

/// <summary>
/// The broadphase: box slots filed in one-unit cells centred on whole coordinates, like the arena's own cells (so a
/// unit model standing on its cell is filed once), hashed into a fixed table so the world can lie anywhere. Very large
/// boxes are kept aside and offered to every query, and a grid of a handful of boxes simply offers them all.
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
    }

    public void Remove(int slot)
    {
        var box = _table.Boxes[slot];
        if (box.FiledIn != this) return;
        box.FiledIn = null;
        _filed.Remove(slot);
        if (box.InLargeList)
        {
            _large.Remove(slot);
            return;
        }
        for (var y = box.CellY0; y <= box.CellY1; y++)
            for (var x = box.CellX0; x <= box.CellX1; x++) Take(Bucket(x, y), slot);
    }

    /// <summary>Every filed slot whose cells meet the rectangle, once each, into <paramref name="found"/>; returns the count.</summary>
    public int Query(double minX, double minY, double maxX, double maxY, ref int[] found)
    {
        var count = 0;
        if (_filed.Count <= FewBoxes)
        {
            // A handful (the kill box and the gun): cheaper to offer them all than to hash cells.
            if (found.Length < _filed.Count) found = new int[_filed.Count * 2];
            for (var i = 0; i < _filed.Count; i++) found[count++] = _filed[i];
            return count;
        }
        if (_stamps.Length < _table.Capacity) Array.Resize(ref _stamps, _table.Capacity);
        var stamp = ++_stamp;
        for (var i = 0; i < _large.Count; i++) Offer(_large[i], stamp, ref found, ref count);
        if (!CellRange(minX, minY, maxX, maxY, out var x0, out var y0, out var x1, out var y1)
            || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > BucketCount)
        {
            for (var b = 0; b < BucketCount; b++) OfferBucket(b, stamp, ref found, ref count);
            return count;
        }
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) OfferBucket(Bucket(x, y), stamp, ref found, ref count);
        return count;
    }

    private void OfferBucket(int bucket, int stamp, ref int[] found, ref int count)
    {
        var slots = _buckets[bucket];
        var n = _counts[bucket];
        for (var i = 0; i < n; i++) Offer(slots[i], stamp, ref found, ref count);
    }

    private void Offer(int slot, int stamp, ref int[] found, ref int count)
    {
        if (_stamps[slot] == stamp) return;
        _stamps[slot] = stamp;
        if (count == found.Length) Array.Resize(ref found, found.Length * 2);
        found[count++] = slot;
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

    private static int Bucket(int x, int y) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u) & (BucketCount - 1));
}
