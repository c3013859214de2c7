using System.Runtime.InteropServices;

namespace Platform.Physics;

/// <summary>
/// The broadphase: box slots filed in one-unit cells centred on whole coordinates, like the arena's own cells (so a
/// unit model standing on its cell is filed once), hashed into a fixed table so the world can lie anywhere. Very large
/// boxes are kept aside and offered to every query, and a grid of a handful of boxes simply offers them all.
/// Lookups (<see cref="GridLookup"/>) answer the queries and keep the answers; the grid only changes between steps.
/// </summary>
internal sealed class BoxGrid
{
    public const int BucketCount = 1024;
    private const int MaxCellsPerBox = 256;
    private const double Reach = 1_000_000.0;
    private const int FewBoxes = 8;

    private readonly BoxTable _table;
    private readonly int[][] _buckets = new int[BucketCount][];
    private readonly int[] _counts = new int[BucketCount];
    private readonly List<int> _large = new();
    private readonly List<int> _filed = new();
    private int _generation = 1;

    /// <summary>The rectangle around every box filed here, as the world last brought them up to date.</summary>
    public double MinX, MinY, MaxX, MaxY;

    public BoxGrid(BoxTable table)
    {
        _table = table;
        for (var i = 0; i < BucketCount; i++) _buckets[i] = new int[4];
        Lookup = new GridLookup(this);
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

    /// <summary>Every filed slot whose cells meet the rectangle, once each, as the world's own lookup answers it.</summary>
    public ReadOnlySpan<int> Query(double minX, double minY, double maxX, double maxY) => Lookup.Query(minX, minY, maxX, maxY);

    /// <summary>The world's own lookup: its casts, its box triggers and the flights on the stepping thread.</summary>
    public GridLookup Lookup { get; }

    /// <summary>Which filing the kept answers of every lookup belong to; filing or taking out a box starts a new one.</summary>
    public int Generation => _generation;
    /// <summary>A handful (the kill box and the gun): cheaper to offer them all than to hash cells.</summary>
    public bool OffersAll => _filed.Count <= FewBoxes;
    public ReadOnlySpan<int> Filed => CollectionsMarshal.AsSpan(_filed);
    public ReadOnlySpan<int> Large => CollectionsMarshal.AsSpan(_large);
    public int Capacity => _table.Capacity;
    public ReadOnlySpan<int> InBucket(int bucket) => _buckets[bucket].AsSpan(0, _counts[bucket]);

    private void Forget() => _generation++;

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

    public static bool CellRange(double minX, double minY, double maxX, double maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (!(minX > -Reach && minY > -Reach && maxX < Reach && maxY < Reach)) return false;
        x0 = (int)Math.Floor(minX + 0.5);
        y0 = (int)Math.Floor(minY + 0.5);
        x1 = (int)Math.Floor(maxX + 0.5);
        y1 = (int)Math.Floor(maxY + 0.5);
        return true;
    }

    public static int Bucket(int x, int y) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u) & (BucketCount - 1));
}
