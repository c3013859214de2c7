using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>Atlas quads: four vertices each (position, texture coordinate, colour), drawn as indexed triangles.</summary>
internal sealed unsafe class QuadBuffer : VertexBuffer
{
    /// <summary>Indices are 16-bit, so one draw call holds at most this many quads.</summary>
    private const int MaxQuads = 65536 / 4;

    private readonly uint _indexBuffer;

    public QuadBuffer(Shader shader) : base(shader, sizeof(Vertex), MaxQuads * 4)
    {
        Attribute("vertexPosition", 3, GlFloat, false, 0);
        Attribute("vertexTexCoord", 2, GlFloat, false, 12);
        Attribute("vertexColor", 4, GlUnsignedByte, true, 20);
        var indices = (ushort*)NativeMemory.Alloc((nuint)(MaxQuads * 6), sizeof(ushort));
        try
        {
            for (var q = 0; q < MaxQuads; q++)
            {
                var v = (ushort)(q * 4);
                var i = indices + q * 6;
                i[0] = v; i[1] = (ushort)(v + 1); i[2] = (ushort)(v + 2);
                i[3] = v; i[4] = (ushort)(v + 2); i[5] = (ushort)(v + 3);
            }
            _indexBuffer = Rlgl.LoadVertexBufferElement(indices, MaxQuads * 6 * sizeof(ushort), false);
        }
        finally
        {
            NativeMemory.Free(indices);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Corners in engine space, counter-clockwise from the lower left.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD,
        uint colorA, uint colorB, uint colorC, uint colorD, bool additive)
    {
        var v = (Vertex*)_vertices + _count;
        v[0] = new Vertex(a, uvA, colorA);
        v[1] = new Vertex(b, uvB, colorB);
        v[2] = new Vertex(c, uvC, colorC);
        v[3] = new Vertex(d, uvD, colorD);
        _count += 4;
        if (!additive) Covers = true;
    }

    protected override void DrawCall(int vertices) => Rlgl.DrawVertexArrayElements(0, vertices / 4 * 6, null);

    public override void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        base.Dispose();
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector3 position, Vector2 uv, uint color)
    {
        // Raylib's space has z toward the viewer; the engine's away from it.
        public readonly Vector3 Position = RaylibSpace.Point(position);
        public readonly Vector2 Uv = uv;
        public readonly uint Color = color;
    }
}
