using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A solid contact that began during a physics step, as seen from one side: the normal points from the other collider
/// toward this one, the relative velocity is this side's minus the other's, just before the bounce.
/// </summary>
public readonly record struct Contact(Collider Collider, Collider OtherCollider, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity)
{
    public SceneObject Other => OtherCollider.Object;
}
