/*
 * One point of a Curve; tangents left out are flat.
 */
namespace Platform;

public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
