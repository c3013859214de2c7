using System.Runtime.Intrinsics;

namespace Platform.Physics;

/// <summary>
/// One straight stretch of a circle's flight in a step, from (X, Y) by (Dx, Dy), with what every box test of it needs
/// worked out once: the reciprocals of the move and the rectangle the swept circle covers.
/// </summary>
internal readonly struct CircleLeg
{
    public readonly double X, Y, Dx, Dy, InvDx, InvDy;
    // The swept rectangle's lower-left and upper-right corners, so a box test compares both axes at once.
    private readonly Vector128<double> _low, _high;

    public CircleLeg(double x, double y, double dx, double dy, double r)
    {
        X = x;
        Y = y;
        Dx = dx;
        Dy = dy;
        // Both reciprocals in one division.
        var inverse = Vector128<double>.One / Vector128.Create(dx, dy);
        InvDx = inverse.ToScalar();
        InvDy = inverse.GetElement(1);
        _low = Vector128.Create(Math.Min(x, x + dx) - r, Math.Min(y, y + dy) - r);
        _high = Vector128.Create(Math.Max(x, x + dx) + r, Math.Max(y, y + dy) + r);
    }

    /// <summary>Whether <paramref name="box"/> lies clear of the rectangle the leg sweeps, so it cannot be met.</summary>
    public bool Misses(in BoxSlot box) =>
        (Vector128.GreaterThan(box.Low, _high) | Vector128.LessThan(box.High, _low)) != Vector128<double>.Zero;
}
