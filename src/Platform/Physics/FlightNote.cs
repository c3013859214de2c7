using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// One thing a flight found, kept by the flight so circles flown side by side write nothing shared; for a touch or a
/// stay, First is the trigger.
/// </summary>
internal readonly record struct FlightNote(FlightNoteKind Kind, Collider First, Collider Second, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
