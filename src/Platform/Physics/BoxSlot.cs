namespace Platform.Physics;

/// <summary>What the step reads of one box, kept side by side with the others so the sweep runs through plain memory.</summary>
internal struct BoxSlot
{
    public double MinX, MinY, MaxX, MaxY;
    public int LayerBit;
    public int Id;
    public bool Solid;
}
