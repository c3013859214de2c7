/*
 * Turns a time into a colour by blending the two keys around it, which relies on keys in ascending
 * time order; with no keys the answer is white.
 */
namespace Platform;

/// <summary>A colour gradient: colour keys interpolated linearly, clamped outside the first and last key.</summary>
public sealed class Gradient
{
    public GradientKey[] Keys = Array.Empty<GradientKey>();

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => Keys = keys;

    public Color Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        if (time >= keys[^1].Time) return keys[^1].Color;
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        // With keys at 1 and 3, time 1.5 blends by 0.5 / 2 = 0.25.
        return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
    }
}
