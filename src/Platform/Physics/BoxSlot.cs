using System.Runtime.Intrinsics;

namespace Platform.Physics;

/// <summary>What the step reads of one box, kept side by side with the others so the sweep runs through plain memory.</summary>
internal struct BoxSlot
{
    public double MinX, MinY, MaxX, MaxY;
    public int LayerBit;
    public int Id;
    public bool Solid;

    // The corners read as pairs, (MinX, MinY) and (MaxX, MaxY), which lie side by side in that order.
    public readonly Vector128<double> Low => Vector128.LoadUnsafe(in MinX);
    public readonly Vector128<double> High => Vector128.LoadUnsafe(in MaxX);
}
