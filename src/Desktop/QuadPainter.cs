using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Textured quads in world space written into raylib's batch: one texture and one blend mode for a run of quads,
/// nine native calls a quad, and the batch sends them in one draw call.
/// </summary>
internal static class QuadPainter
{
    /// <summary>Starts a run of quads from one texture; the blend mode is the caller's.</summary>
    public static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Corners in engine space, counter-clockwise from the lower left, with their texture coordinates.</summary>
    public static void Quad(Color color,
        Vector3 a, Vector3 b, Vector3 c, Vector3 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, uvA);
        Vertex(b, uvB);
        Vertex(c, uvC);
        Vertex(d, uvD);
    }

    /// <summary>A square of <paramref name="size"/> facing the camera, whose right and up are given in engine space.</summary>
    public static void Billboard(AtlasRegion region, Color color, Vector3 center, float size, Vector3 right, Vector3 up)
    {
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        Quad(color, center - r - u, center + r - u, center + r + u, center - r + u,
            new Vector2(region.Min.X, region.Max.Y), region.Max, new Vector2(region.Max.X, region.Min.Y), region.Min);
    }

    private static void Vertex(Vector3 engine, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }
}
