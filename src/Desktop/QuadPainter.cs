using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>Textured quads in world space through raylib's batch: sprites, line segments, particles, halos.</summary>
internal static class QuadPainter
{
    /// <summary>Corners in engine space, counter-clockwise from the lower left, with their texture coordinates.</summary>
    public static void Quad(uint texture, Color color,
        Vector3 a, Vector3 b, Vector3 c, Vector3 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, uvA);
        Vertex(b, uvB);
        Vertex(c, uvC);
        Vertex(d, uvD);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A square of <paramref name="size"/> facing the camera, whose right and up are given in engine space.</summary>
    public static void Billboard(uint texture, Color color, Vector3 center, float size, Vector3 right, Vector3 up)
    {
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        Quad(texture, color, center - r - u, center + r - u, center + r + u, center - r + u,
            new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f));
    }

    private static void Vertex(Vector3 engine, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }
}
