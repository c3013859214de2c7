namespace Platform.Physics;

/// <summary>
/// One straight stretch of a circle's flight in a step, from (X, Y) by (Dx, Dy), with what every box test of it needs
/// worked out once: the reciprocals of the move and the rectangle the swept circle covers.
/// </summary>
internal readonly struct CircleLeg
{
    public readonly double X, Y, Dx, Dy, InvDx, InvDy;
    public readonly double MinX, MinY, MaxX, MaxY;

    public CircleLeg(double x, double y, double dx, double dy, double r)
    {
        X = x;
        Y = y;
        Dx = dx;
        Dy = dy;
        InvDx = 1.0 / dx;
        InvDy = 1.0 / dy;
        MinX = Math.Min(x, x + dx) - r;
        MinY = Math.Min(y, y + dy) - r;
        MaxX = Math.Max(x, x + dx) + r;
        MaxY = Math.Max(y, y + dy) + r;
    }

    /// <summary>Whether <paramref name="box"/> lies clear of the rectangle the leg sweeps, so it cannot be met.</summary>
    public bool Misses(in BoxSlot box) => box.MaxX < MinX || box.MinX > MaxX || box.MaxY < MinY || box.MinY > MaxY;
}
