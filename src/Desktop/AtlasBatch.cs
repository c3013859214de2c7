using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The blended pass's atlas sprites and quads, written straight into vertex buffers of our own under premultiplied
/// blending. A sprite facing the viewer is one point (one vertex, where raylib's batch needs four vertices and nine
/// native calls); lines and sprites too big for a point are quads. Points and quads go in separate draw calls, so
/// the order between them is kept by sending one kind before the other takes its turn, except while everything
/// pending adds light: added light is the same in any order, so a run of glows, sparks and trails is two calls.
/// </summary>
internal sealed class AtlasBatch : IDisposable
{
    private readonly SpriteAtlas _atlas;
    private readonly QuadBuffer _quads;
    private readonly PointBuffer _points;
    private readonly float _largestPoint;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _eye;
    private Vector3 _forward;
    private bool _orthographic;
    private float _pixelsPerUnit;
    private bool _open;

    public AtlasBatch(SpriteAtlas atlas)
    {
        _atlas = atlas;
        _quads = new QuadBuffer(atlas.Shader);
        _largestPoint = GlPoints.Start();
        _points = new PointBuffer(atlas.PointShader);
    }

    /// <summary>
    /// The view sprites face, with the current projection and the viewport's height in pixels; a sprite's size in
    /// pixels is its size times the projection's vertical scale and half that height, over its depth.
    /// </summary>
    public void SetView(Vector3 right, Vector3 up, Vector3 eye, Vector3 forward, bool orthographic, float viewportHeight)
    {
        _right = right;
        _up = up;
        _eye = eye;
        _forward = forward;
        _orthographic = orthographic;
        _pixelsPerUnit = Rlgl.GetMatrixProjection().M22 * viewportHeight * 0.5f;
    }

    /// <summary>Starts a run: whatever raylib's own batch holds is drawn first, so the order stays as sorted.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _open = true;
    }

    /// <summary>Sends the run.</summary>
    public void End()
    {
        FlushBoth();
        _open = false;
    }

    /// <summary>A square of <paramref name="size"/> facing the viewer; <paramref name="additive"/> when it only adds light.</summary>
    public void Sprite(AtlasRegion region, Color color, Vector3 center, float size, bool additive)
    {
        if (!_open) throw new InvalidOperationException("Atlas sprites are drawn between Begin and End.");
        var depth = _orthographic ? 1f : Vector3.Dot(center - _eye, _forward);
        var pixels = depth > 0f ? size * _pixelsPerUnit / depth : float.PositiveInfinity;
        if (pixels <= _largestPoint)
        {
            Turn(_points, _quads, additive);
            _points.Add(center, size, region, RaylibSpace.Pack(color), additive);
            return;
        }
        var r = _right * (size * 0.5f);
        var u = _up * (size * 0.5f);
        var c = RaylibSpace.Pack(color);
        Quad(center - r - u, center + r - u, center + r + u, center - r + u,
            new Vector2(region.Min.X, region.Max.Y), region.Max, new Vector2(region.Max.X, region.Min.Y), region.Min, c, c, c, c, additive);
    }

    /// <summary>Corners in engine space, counter-clockwise from the lower left, each with its texture coordinate and colour.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD,
        uint colorA, uint colorB, uint colorC, uint colorD, bool additive)
    {
        if (!_open) throw new InvalidOperationException("Atlas quads are drawn between Begin and End.");
        Turn(_quads, _points, additive);
        _quads.Add(a, b, c, d, uvA, uvB, uvC, uvD, colorA, colorB, colorC, colorD, additive);
    }

    /// <summary>
    /// Before something goes into <paramref name="mine"/>: what waits in <paramref name="other"/> was sorted before
    /// it, so it is sent first unless both only add light. Both hold something only while neither covers.
    /// </summary>
    private void Turn(VertexBuffer mine, VertexBuffer other, bool additive)
    {
        if (!other.Empty && (!additive || other.Covers)) Send(other);
        if (mine.Full) Send(mine);
        else if (RasterHandOff.On && mine.Count >= RasterHandOff.PartSize)
        {
            Send(mine);
            RasterHandOff.Now();
        }
    }

    private void FlushBoth()
    {
        Send(_points);
        Send(_quads);
    }

    private void Send(VertexBuffer buffer)
    {
        if (buffer.Empty) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_atlas.Texture.Id);
        buffer.Draw(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()), _pixelsPerUnit);
        Rlgl.DisableTexture();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        _quads.Dispose();
        _points.Dispose();
    }
}
