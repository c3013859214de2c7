using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A contact or trigger entry found during a step, kept until the step is over. For a contact, First is the circle and
/// the normal points from the box toward it; for a trigger entry, First is the trigger.
/// </summary>
internal readonly record struct PhysicsEvent(bool IsTrigger, Collider First, Collider Second, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
