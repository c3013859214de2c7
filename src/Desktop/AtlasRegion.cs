using System.Numerics;

namespace Desktop;

/// <summary>A sprite's place in the atlas, in texture coordinates (v down).</summary>
internal readonly record struct AtlasRegion(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>The middle <paramref name="share"/> of the region across, for a sprite cut to its inner part.</summary>
    public AtlasRegion Inner(float share)
    {
        var center = Center;
        return new AtlasRegion(center + (Min - center) * share, center + (Max - center) * share);
    }
}
