using Platform;

namespace Vellmark.Core.Random;

/// <summary>Two bounds, in either order, and a uniform pick between them.</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly float GetRandomValue()
    {
        if (Min == Max) return Min;
        return Engine.Random.Range(MathF.Min(Min, Max), MathF.Max(Min, Max));
    }
}
