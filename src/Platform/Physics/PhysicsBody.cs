using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A body the physics moves: a dynamic body flies with the circle on its object (velocity, gravity times its gravity
/// scale, bounces); a kinematic body moves by its velocity; a static one stays. Any of them can be moved to a position
/// for the next step, and carries the boxes on its object and below it along. A dynamic body without a circle flies
/// through everything, so a body that only carries boxes (the gun) should be kinematic.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float _gravityScale = 1f;
    private float _angularVelocity;

    public BodyType Type = BodyType.Dynamic;
    /// <summary>Off: the body and its colliders leave the simulation until switched on again.</summary>
    public bool Simulated = true;

    public float GravityScale
    {
        get => _gravityScale;
        set { MathCheck.Finite(value, Object?.Name ?? "body", nameof(GravityScale)); _gravityScale = value; }
    }

    /// <summary>Kept for completeness; circles never spin.</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set { MathCheck.Finite(value, Object?.Name ?? "body", nameof(AngularVelocity)); _angularVelocity = value; }
    }

    public Vector2 Velocity
    {
        get => new((float)VX, (float)VY);
        set
        {
            MathCheck.Finite(value, Object?.Name ?? "body", nameof(Velocity));
            VX = value.X;
            VY = value.Y;
        }
    }

    internal Vector2? PendingMove { get; set; }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector2 position)
    {
        MathCheck.Finite(position, Object?.Name ?? "body", "move target");
        PendingMove = position;
    }

    // The world keeps place and velocity in double precision between steps, so bounces lose nothing to rounding;
    // the transform shows the nearest float and is re-read only when someone else moved it.
    internal double X, Y, VX, VY;
    private float _writtenX, _writtenY, _z;
    private bool _placed;

    private CircleCollider? _circle;
    private int _circleVersion = -1;

    /// <summary>The circle on this object, looked up again only when bodies or colliders came or went.</summary>
    internal CircleCollider? AttachedCircle(int attachVersion)
    {
        if (_circleVersion != attachVersion)
        {
            _circle = Object.GetComponent<CircleCollider>();
            _circleVersion = attachVersion;
        }
        return _circle;
    }

    internal void ReadPlace()
    {
        var p = Transform.Position;
        _z = p.Z;
        if (_placed && p.X == _writtenX && p.Y == _writtenY) return;
        X = p.X;
        Y = p.Y;
        _writtenX = p.X;
        _writtenY = p.Y;
        _placed = true;
    }

    internal void WritePlace()
    {
        var x = (float)X;
        var y = (float)Y;
        if (x == _writtenX && y == _writtenY) return;
        var transform = Transform;
        transform.Position = new Vector3(x, y, _z);
        if (transform.Parent == null)
        {
            _writtenX = x;
            _writtenY = y;
            return;
        }
        // Under a parent the float round trip through its matrix may not give back the same numbers.
        var p = transform.Position;
        _writtenX = p.X;
        _writtenY = p.Y;
    }

    protected override void OnCreated() => Scene.Physics.Add(this);
    protected override void OnDestroyed() => Scene.Physics.Remove(this);
}
