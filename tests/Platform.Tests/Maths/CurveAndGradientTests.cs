/*
 * Checks Curve and Gradient against values worked out by hand. A curve joins its keys by cubic
 * Hermite segments with tangents per unit of time, while a gradient blends linearly, and both hold
 * their end values outside the keys.
 */
namespace Platform.Tests.Maths;

public class CurveAndGradientTests
{
    // Keys (0, 0, out 0) and (1, 1, in 0): the smoothstep 3s² − 2s³.
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Flat_tangents_give_smoothstep_and_clamp_outside(float t, float expected)
    {
        // Keys built from time and value alone have flat tangents. At 0.25 the sum is 3/16 − 2/64
        // = 0.15625.
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Tangents_scale_with_the_segment_length()
    {
        // Keys at t = 2 and t = 6 (span 4), values 1 and 3, tangents 0.5 at both ends: a straight line.
        var curve = new Curve(new CurveKey(2f, 1f, 0.5f, 0.5f), new CurveKey(6f, 3f, 0.5f, 0.5f));
        Assert.Equal(2f, curve.Evaluate(4f), 5);
        // This point shows the scaling; at the middle the two equal tangents cancel out. With each
        // tangent multiplied by the span of 4 the result is 1.5, without it about 1.36.
        Assert.Equal(1.5f, curve.Evaluate(3f), 5);
        // Out tangent 2 with in tangent 0 over [0, 1] from 0 to 0: h10·2 at s = 0.5 is 0.125·2.
        var bump = new Curve(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(1f, 0f));
        Assert.Equal(0.25f, bump.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Three_keys_pick_the_right_segment_and_an_empty_curve_is_zero()
    {
        var curve = new Curve(new CurveKey(0f, 1f), new CurveKey(10f, 5f), new CurveKey(20f, 2f));
        Assert.Equal(5f, curve.Evaluate(10f), 5);
        // Halfway between 5 and 2 with flat tangents; the first segment's values would give
        // something else.
        Assert.Equal(3.5f, curve.Evaluate(15f), 5);
        Assert.Equal(0f, new Curve().Evaluate(3f));
    }

    [Fact]
    public void Gradient_interpolates_linearly_and_clamps()
    {
        var g = new Gradient(new GradientKey(0.2f, new Color(1f, 0f, 0f)), new GradientKey(0.6f, new Color(0f, 0f, 1f, 0f)));
        Assert.Equal(new Color(1f, 0f, 0f), g.Evaluate(0f));
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(1f));
        // 0.4 lies midway between the keys at 0.2 and 0.6, so every channel that differs is at
        // half, alpha included, since the first colour's alpha defaults to 1.
        var mid = g.Evaluate(0.4f);
        Assert.Equal(0.5f, mid.R, 5);
        Assert.Equal(0.5f, mid.B, 5);
        Assert.Equal(0.5f, mid.A, 5);
    }
}
