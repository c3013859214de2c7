namespace Platform.Physics;

/// <summary>
/// The broadphase: boxes filed in one-unit cells (a cell of the arena is one unit), hashed into a fixed table so the
/// world can lie anywhere. Very large boxes are kept aside and offered to every query.
/// </summary>
internal sealed class BoxGrid
{
    private const int BucketCount = 1024;
    private const int MaxCellsPerBox = 256;
    private const double Reach = 1_000_000.0;

    private readonly BoxCollider[][] _buckets = new BoxCollider[BucketCount][];
    private readonly int[] _counts = new int[BucketCount];
    private readonly List<BoxCollider> _large = new();
    private int _stamp;

    public BoxGrid()
    {
        for (var i = 0; i < BucketCount; i++) _buckets[i] = new BoxCollider[4];
    }

    public void Insert(BoxCollider box)
    {
        if (!CellRange(box.MinX, box.MinY, box.MaxX, box.MaxY, out var x0, out var y0, out var x1, out var y1)
            || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerBox)
        {
            box.InLargeList = true;
            _large.Add(box);
        }
        else
        {
            box.InLargeList = false;
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++) Add(Bucket(x, y), box);
        }
        box.CellX0 = x0;
        box.CellY0 = y0;
        box.CellX1 = x1;
        box.CellY1 = y1;
        box.InGrid = true;
    }

    public void Remove(BoxCollider box)
    {
        if (!box.InGrid) return;
        box.InGrid = false;
        if (box.InLargeList)
        {
            _large.Remove(box);
            return;
        }
        for (var y = box.CellY0; y <= box.CellY1; y++)
            for (var x = box.CellX0; x <= box.CellX1; x++) Take(Bucket(x, y), box);
    }

    /// <summary>Every filed box whose cells meet the rectangle, once each, into <paramref name="found"/>; returns the count.</summary>
    public int Query(double minX, double minY, double maxX, double maxY, ref BoxCollider[] found)
    {
        var stamp = ++_stamp;
        var count = 0;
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

    private void OfferBucket(int bucket, int stamp, ref BoxCollider[] found, ref int count)
    {
        var boxes = _buckets[bucket];
        var n = _counts[bucket];
        for (var i = 0; i < n; i++) Offer(boxes[i], stamp, ref found, ref count);
    }

    private static void Offer(BoxCollider box, int stamp, ref BoxCollider[] found, ref int count)
    {
        if (box.QueryStamp == stamp) return;
        box.QueryStamp = stamp;
        if (count == found.Length) Array.Resize(ref found, found.Length * 2);
        found[count++] = box;
    }

    private void Add(int bucket, BoxCollider box)
    {
        var boxes = _buckets[bucket];
        var n = _counts[bucket];
        if (n == boxes.Length)
        {
            Array.Resize(ref boxes, n * 2);
            _buckets[bucket] = boxes;
        }
        boxes[n] = box;
        _counts[bucket] = n + 1;
    }

    private void Take(int bucket, BoxCollider box)
    {
        // Keeps the filing order, so queries list boxes in the same order on every run.
        var boxes = _buckets[bucket];
        var n = _counts[bucket];
        var i = Array.IndexOf(boxes, box, 0, n);
        if (i < 0) return;
        Array.Copy(boxes, i + 1, boxes, i, n - i - 1);
        boxes[n - 1] = null!;
        _counts[bucket] = n - 1;
    }

    private static bool CellRange(double minX, double minY, double maxX, double maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (!(minX > -Reach && minY > -Reach && maxX < Reach && maxY < Reach)) return false;
        x0 = (int)Math.Floor(minX);
        y0 = (int)Math.Floor(minY);
        x1 = (int)Math.Floor(maxX);
        y1 = (int)Math.Floor(maxY);
        return true;
    }

    private static int Bucket(int x, int y) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u) & (BucketCount - 1));
}
