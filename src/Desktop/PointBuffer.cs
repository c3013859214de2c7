/*
 * Gathers sprites as 36-byte vertices in memory inherited from VertexBuffer, where one vertex
 * stands for a whole sprite; Add fills it, and the two overrides supply the uniform and the point
 * draw call for a batch.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>Atlas sprites as points: one vertex each (centre, size in world units, atlas region, colour).</summary>
internal sealed unsafe class PointBuffer : VertexBuffer
{
    private const int Capacity = 65536;

    private readonly int _pixelsPerUnitLocation;

    public PointBuffer(Shader shader) : base(shader, sizeof(Vertex), Capacity)
    {
        // The last argument is a byte offset into Vertex: 12 bytes of position, 4 of size, 16 of
        // region, then the colour at 32. Reordering the struct's fields means changing these too.
        Attribute("vertexPosition", 3, GlFloat, false, 0);
        Attribute("spriteSize", 1, GlFloat, false, 12);
        Attribute("spriteRegion", 4, GlFloat, false, 16);
        // Normalised, so a colour byte of 255 reaches the shader as 1.0.
        Attribute("vertexColor", 4, GlUnsignedByte, true, 32);
        Rlgl.DisableVertexArray();
        _pixelsPerUnitLocation = Raylib.GetShaderLocation(shader, "pixelsPerUnit");
    }

    public void Add(Vector3 center, float size, AtlasRegion region, uint color, bool additive)
    {
        ((Vertex*)_vertices)[_count++] = new Vertex(center, size, region, color);
        // One covering sprite marks the whole batch; additive ones leave the flag as it was.
        if (!additive) Covers = true;
    }

    protected override void SetUniforms(float pixelsPerUnit) =>
        Rlgl.SetUniform(_pixelsPerUnitLocation, &pixelsPerUnit, (int)ShaderUniformDataType.Float, 1);

    protected override void DrawCall(int vertices) => GlPoints.Draw(0, vertices);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector3 center, float size, AtlasRegion region, uint color)
    {
        public readonly Vector3 Position = RaylibSpace.Point(center);
        public readonly float Size = size;
        public readonly Vector4 Region = new(region.Min.X, region.Min.Y, region.Max.X, region.Max.Y);
        public readonly uint Color = color;
    }
}
