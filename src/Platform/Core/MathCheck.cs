/*
 * Throws an ArgumentException naming the owner and the quantity when a float or any vector
 * component is NaN or infinite; finite values pass with no effect.
 */
using System.Numerics;

namespace Platform;

/// <summary>Refuses non-finite numbers where they enter the world, so one NaN cannot spread silently.</summary>
public static class MathCheck
{
    public static void Finite(Vector3 value, string owner, string what)
    {
        // Components are tested one by one: a sum or length could overflow to infinity from finite
        // parts.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{what} of '{owner}' must be finite, got {value}.");
    }

    public static void Finite(Vector2 value, string owner, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentException($"{what} of '{owner}' must be finite, got {value}.");
    }

    public static void Finite(float value, string owner, string what)
    {
        // Only finiteness is checked, so zero, negatives and float.MaxValue pass; range limits
        // stay with the caller.
        if (!float.IsFinite(value))
            throw new ArgumentException($"{what} of '{owner}' must be finite, got {value}.");
    }
}
