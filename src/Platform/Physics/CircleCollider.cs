namespace Platform.Physics;

/// <summary>
/// A circle: the projectiles. It flies with the dynamic body on its own object; circles never meet each other and casts
/// do not see them.
/// </summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;
    private bool _besideBox;
    private int _besideVersion = -1;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Circle radius of '{Object?.Name}' must be positive and finite.");
            _radius = value;
        }
    }

    /// <summary>Whether a box collider is on this circle's object, looked up again only when bodies or colliders came or went.</summary>
    internal bool BesideBox(int attachVersion)
    {
        if (_besideVersion != attachVersion)
        {
            _besideBox = Object.GetComponent<BoxCollider>() != null;
            _besideVersion = attachVersion;
        }
        return _besideBox;
    }
}
