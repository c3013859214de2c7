using System.Numerics;

namespace Platform.Physics;

/// <summary>The scene's 2D world: circles swept against boxes, triggers, contacts and casts.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();

    public PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public Vector2 Gravity = new(0f, -9.81f);
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider collider) => _colliders.Add(collider);
    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void Step(float dt)
    {
        _ = dt;
    }

    internal void DeliverCallbacks()
    {
    }
}
