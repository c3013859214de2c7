namespace Platform.Physics;

/// <summary>The world's boxes as slots: the step's view of each box in one array, its collider in a parallel one.</summary>
internal sealed class BoxTable
{
    private readonly Stack<int> _free = new();
    private int _used;

    public BoxSlot[] Slots = new BoxSlot[64];
    public BoxCollider[] Boxes = new BoxCollider[64];

    public int Capacity => Slots.Length;

    public int Take(BoxCollider box)
    {
        if (!_free.TryPop(out var slot))
        {
            slot = _used++;
            if (slot == Slots.Length)
            {
                Array.Resize(ref Slots, slot * 2);
                Array.Resize(ref Boxes, slot * 2);
            }
        }
        Slots[slot] = new BoxSlot { Id = box.Id };
        Boxes[slot] = box;
        return slot;
    }

    public void Release(int slot)
    {
        Boxes[slot] = null!;
        _free.Push(slot);
    }
}
