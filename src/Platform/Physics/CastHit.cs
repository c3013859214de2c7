using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a cast circle first touches a collider: the point, the normal, the circle's centre then, the distance.</summary>
public readonly record struct CastHit(Vector2 Point, Vector2 Normal, Vector2 Centroid, float Distance, Collider Collider);
