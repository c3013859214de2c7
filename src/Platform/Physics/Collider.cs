using System.Numerics;

namespace Platform.Physics;

/// <summary>A shape in the physics world on its object's layer; solid or a trigger, switchable at run time.</summary>
public abstract class Collider : Component
{
    private Vector2 _offset;

    public bool IsTrigger;

    public Vector2 Offset
    {
        get => _offset;
        set { MathCheck.Finite(value, Object?.Name ?? "collider", nameof(Offset)); _offset = value; }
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

    protected override void OnCreated() => Scene.Physics.Add(this);
    protected override void OnDestroyed() => Scene.Physics.Remove(this);
}
