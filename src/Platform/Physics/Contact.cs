using System.Numerics;

namespace Platform.Physics;

/// <summary>A solid contact that began during a physics step, as seen from one side.</summary>
public readonly record struct Contact(Collider Collider, Collider OtherCollider, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity)
{
    public SceneObject Other => OtherCollider.Object;
}
