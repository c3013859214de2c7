using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A shape in the physics world on its object's layer; solid or a trigger, on or off, both switchable at run time
/// (a change takes effect from the next physics step). Sizes and offsets are in world units: the transform's scale and
/// rotation do not shape a collider.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 _offset;

    public bool IsTrigger;

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            MathCheck.Finite(value, Object?.Name ?? "collider", nameof(Offset));
            _offset = value;
            ShapeChanged = true;
        }
    }

    /// <summary>The body on this object, if any; a collider without one is static and follows its transform.</summary>
    public PhysicsBody? Body => Object.GetComponent<PhysicsBody>();

    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + _offset;
        }
    }

    /// <summary>Order of joining the world: ties between equally near hits go to the older collider.</summary>
    internal int Id { get; set; }
    internal bool ShapeChanged { get; set; } = true;
    internal PhysicsBody? CachedBody { get; set; }
    internal int CachedBodyVersion { get; set; } = -1;

    protected override void OnCreated() => Scene.Physics.Add(this);
    protected override void OnDestroyed() => Scene.Physics.Remove(this);
}
