namespace Platform.Rendering;

/// <summary>
/// A procedural animation: runs while its bool parameter is true. A one-shot clip sets its parameter back to false
/// when it ends; a looping one starts over; any other holds its last pose until the parameter goes false.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, AnimationSample sample)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip '{name}' needs a positive length.");
        Name = name;
        Duration = duration;
        Sample = sample;
    }

    public string Name { get; }
    public float Duration { get; }
    public AnimationSample Sample { get; }
    public bool OneShot { get; init; }
    public bool Loop { get; init; }

    public override string ToString() => Name;
}
