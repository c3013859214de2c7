/*
 * One colour stop of a Gradient, immutable and compared by value.
 */
namespace Platform;

public readonly record struct GradientKey(float Time, Color Color);
