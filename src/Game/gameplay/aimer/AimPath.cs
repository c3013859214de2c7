using System.Numerics;
using Platform;
using Platform.Physics;

namespace Pellarn;

/// <summary>
/// The predicted path of a projectile, one contact at a time: the circle's centre at each wall, unit or kill box it
/// meets, reflected about the contact normal. No gravity and units stand still; it stops at the kill box. The aim
/// line draws it and the autoplayer weighs its aims with it, so both see the same thing.
/// </summary>
public struct AimPath
{
    private readonly PhysicsWorld _world;
    private readonly CastHit[] _hits;
    private readonly int _mask;
    private readonly float _radius;
    private readonly int _killBoxLayer;
    private Vector2 _origin;
    private Vector2 _direction;
    private SceneObject? _previous;

    public AimPath(PhysicsWorld world, CastHit[] hits, int layerMask, float radius, int killBoxLayer)
    {
        _world = world;
        _hits = hits;
        _mask = layerMask;
        _radius = radius;
        _killBoxLayer = killBoxLayer;
    }

    /// <summary>The path has reached the kill box; later points repeat the last.</summary>
    public bool Ended { get; private set; }
    /// <summary>The object met at the last contact, if any.</summary>
    public readonly SceneObject? LastHit => _previous;
    public readonly Vector2 Position => _origin;
    public readonly Vector2 Direction => _direction;

    public void Start(Vector2 origin, Vector2 direction)
    {
        _origin = origin;
        _direction = direction;
        _previous = null;
        Ended = false;
    }

    /// <summary>The next contact's circle centre; the same point again when nothing is met or the path has ended.</summary>
    public Vector2 Next()
    {
        if (Ended || _direction == Vector2.Zero) return _origin;
        var count = _world.CircleCast(_origin, _radius, _direction, _mask, _hits);
        if (count == 0) return _origin;
        var hit = _hits[0];
        // Just off a bounce the circle still touches what it bounced from; the next thing met is the other hit.
        if (count == 2 && _previous != null && hit.Collider.Object == _previous && _hits[1].Collider.Object != _previous)
            hit = _hits[1];
        var travel = hit.Centroid - _origin;
        var along = travel.LengthSquared() > 1e-12f ? Vector2.Normalize(travel) : _direction;
        _direction = Vector2.Reflect(along, hit.Normal);
        _origin = hit.Centroid;
        _previous = hit.Collider.Object;
        Ended = _previous.Layer == _killBoxLayer;
        return _origin;
    }
}
