using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box: walls, unit models, the gun, the kill box.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Box size of '{Object?.Name}' must be positive and finite.");
            _size = value;
            ShapeChanged = true;
        }
    }

    // The world's view of the box, refreshed at the start of each step and before each cast.
    internal double MinX, MinY, MaxX, MaxY;
    internal bool TakesPart;
    internal bool Solid;
    internal int Layer;
    internal readonly TransformWatch Watch = new();

    // Broadphase bookkeeping.
    internal bool InGrid, InLargeList;
    internal int CellX0, CellY0, CellX1, CellY1;
    internal int QueryStamp;
}
