/*
 * Turns a time into a value by finding the two keys around it and blending their values and
 * tangents. Keys must be in ascending time order, because the scan walks forward and the clamps
 * trust the first and last elements.
 */
namespace Platform;

/// <summary>A key-framed curve: cubic Hermite segments through keys with in and out tangents, clamped outside the keys.</summary>
public sealed class Curve
{
    public CurveKey[] Keys = Array.Empty<CurveKey>();

    public Curve() { }

    public Curve(params CurveKey[] keys) => Keys = keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public float Evaluate(float time)
    {
        var keys = Keys;
        // A curve without keys is 0 everywhere.
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        // Tangents are slopes per unit of time, so dt scales them to the segment. Keys (0, 0) and
        // (2, 4) with slopes of 2 give, at time 1, 0 + 0.5 + 2 - 0.5 = 2.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
