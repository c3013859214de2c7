namespace Platform.Physics;

/// <summary>
/// A circle cast that asks the broadphase only about the cells along its path, a cell's length at a time, so an aim
/// line's cast tests the few boxes it passes rather than every box. It stops once the results are full and nothing
/// further along could come nearer, or where the path leaves the boxes' bounds.
/// </summary>
internal sealed class PathCast
{
    private const double Leg = 1.0;
    /// <summary>A path longer than this many legs (boxes strewn far apart) tests every box instead.</summary>
    private const int MaxLegs = 4096;

    private readonly BoxTable _table;
    private readonly BoxGrid _solids;
    private readonly BoxGrid _triggers;
    private int[] _stamps = new int[64];
    private int _stamp;

    public PathCast(BoxTable table, BoxGrid solids, BoxGrid triggers)
    {
        _table = table;
        _solids = solids;
        _triggers = triggers;
    }

    /// <summary>The bounds of every box taking part, set by the world's refresh.</summary>
    public double MinX, MinY, MaxX, MaxY;

    public void Cast(double ox, double oy, double ux, double uy, double r, double distance, int layerMask,
        List<BoxCollider> boxes, CastHit[] results, ref int count)
    {
        if (_stamps.Length < _table.Capacity) Array.Resize(ref _stamps, _table.Capacity);
        var stamp = ++_stamp;
        var end = Math.Min(distance, Exit(ox, oy, ux, uy, r));
        if (end < 0.0) return;
        if (end / Leg > MaxLegs)
        {
            for (var i = 0; i < boxes.Count; i++)
                if (boxes[i].TakesPart) Test(boxes[i].Slot, stamp, ox, oy, ux, uy, r, distance, layerMask, results, ref count);
            return;
        }
        for (var from = 0.0; from <= end; from += Leg)
        {
            var to = Math.Min(from + Leg, end);
            double x0 = ox + ux * from, y0 = oy + uy * from, x1 = ox + ux * to, y1 = oy + uy * to;
            double minX = Math.Min(x0, x1) - r, maxX = Math.Max(x0, x1) + r, minY = Math.Min(y0, y1) - r, maxY = Math.Max(y0, y1) + r;
            foreach (var slot in _solids.Query(minX, minY, maxX, maxY))
                Test(slot, stamp, ox, oy, ux, uy, r, distance, layerMask, results, ref count);
            foreach (var slot in _triggers.Query(minX, minY, maxX, maxY))
                Test(slot, stamp, ox, oy, ux, uy, r, distance, layerMask, results, ref count);
            // A box first met further along is touched further along: the full results can only keep what they hold.
            if (count == results.Length && (count == 0 || results[^1].Distance <= to)) return;
        }
    }

    /// <summary>How far the circle goes before it is past the bounds for good; negative if it never meets them.</summary>
    private double Exit(double ox, double oy, double ux, double uy, double r)
    {
        double enter = 0.0, exit = double.PositiveInfinity;
        return Slab(ox, ux, MinX - r, MaxX + r, ref enter, ref exit) && Slab(oy, uy, MinY - r, MaxY + r, ref enter, ref exit)
            ? exit : -1.0;
    }

    private static bool Slab(double o, double u, double min, double max, ref double enter, ref double exit)
    {
        if (u == 0.0) return o >= min && o <= max;
        var t0 = (min - o) / u;
        var t1 = (max - o) / u;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = Math.Max(enter, t0);
        exit = Math.Min(exit, t1);
        return enter <= exit;
    }

    private void Test(int slot, int stamp, double ox, double oy, double ux, double uy, double r, double distance, int layerMask,
        CastHit[] results, ref int count)
    {
        if (_stamps[slot] == stamp) return;
        _stamps[slot] = stamp;
        ref var b = ref _table.Slots[slot];
        if ((layerMask & b.LayerBit) == 0) return;
        var hit = default(SweepHit);
        var outcome = CircleSweep.Cast(ox, oy, ux, uy, 1.0 / ux, 1.0 / uy, r, b, distance, ref hit);
        if (outcome == SweepOutcome.Miss) return;
        if (outcome == SweepOutcome.Overlap)
        {
            hit.Fraction = 0.0;
            hit.CentreX = ox;
            hit.CentreY = oy;
        }
        PhysicsWorld.Keep(results, ref count, new CastHit(
            new System.Numerics.Vector2((float)hit.PointX, (float)hit.PointY),
            new System.Numerics.Vector2((float)hit.NormalX, (float)hit.NormalY),
            new System.Numerics.Vector2((float)hit.CentreX, (float)hit.CentreY),
            (float)hit.Fraction, _table.Boxes[slot]));
    }
}
