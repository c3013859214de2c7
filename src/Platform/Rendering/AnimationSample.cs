namespace Platform.Rendering;

/// <summary>Adds a clip's effect at normalised time <paramref name="t"/> (0 at the start, 1 at the end) to the pose.</summary>
public delegate void AnimationSample(ref AnimatorPose pose, float t);
