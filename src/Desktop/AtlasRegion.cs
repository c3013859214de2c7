using System.Numerics;

namespace Desktop;

/// <summary>A sprite's place in the atlas, in texture coordinates (v down).</summary>
internal readonly record struct AtlasRegion(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
}
