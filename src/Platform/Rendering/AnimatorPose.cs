using System.Numerics;

namespace Platform.Rendering;

/// <summary>What running clips do to the animated object this frame, on top of its rest pose.</summary>
public struct AnimatorPose
{
    public Vector3 Offset;
    /// <summary>Degrees added to the rest angles.</summary>
    public Vector3 Rotation;
    /// <summary>Multiplies the rest scale.</summary>
    public Vector3 Scale;
    /// <summary>Multiplies the colour of every renderer under the animated object.</summary>
    public Color Tint;

    public static AnimatorPose Rest => new() { Scale = Vector3.One, Tint = Color.White };
}
