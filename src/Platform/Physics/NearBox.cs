namespace Platform.Physics;

/// <summary>A box near a circle in flight, copied out of the table once per step so each straight leg reads plain memory.</summary>
internal struct NearBox
{
    public BoxSlot Box;
    public int Slot;
}
