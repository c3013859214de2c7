using System.Numerics;

namespace Platform.Physics;

/// <summary>A body the physics moves: dynamic circles fly; kinematic and static bodies only carry their colliders.</summary>
public sealed class PhysicsBody : Component
{
    private Vector2 _velocity;

    public BodyType Type = BodyType.Dynamic;
    public bool Simulated = true;
    public float GravityScale = 1f;
    /// <summary>Kept for completeness; circles never spin.</summary>
    public float AngularVelocity;

    public Vector2 Velocity
    {
        get => _velocity;
        set { MathCheck.Finite(value, Object?.Name ?? "body", nameof(Velocity)); _velocity = value; }
    }

    internal Vector2? PendingMove { get; set; }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector2 position)
    {
        MathCheck.Finite(position, Object.Name, "move target");
        PendingMove = position;
    }
}
