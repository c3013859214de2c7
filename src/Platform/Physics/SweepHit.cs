namespace Platform.Physics;

/// <summary>Where a swept circle meets a box: the fraction of its path, the circle's centre then, the touching point and the box's outward normal.</summary>
internal struct SweepHit
{
    public double Fraction;
    public double CentreX, CentreY;
    public double PointX, PointY;
    public double NormalX, NormalY;
    /// <summary>For an overlap at the start: how far the circle reaches into the box.</summary>
    public double Depth;
}
