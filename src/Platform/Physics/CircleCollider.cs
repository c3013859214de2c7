namespace Platform.Physics;

/// <summary>
/// A circle: the projectiles. It flies with the dynamic body on its own object; circles never meet each other and casts
/// do not see them.
/// </summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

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
}
