using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Vertices of one kind written in place into native memory, and a vertex array of our own that draws them with
/// one shader: the common part of the atlas batch's quads and points.
/// </summary>
internal abstract unsafe class VertexBuffer : IDisposable
{
    internal const int GlFloat = 0x1406;
    internal const int GlUnsignedByte = 0x1401;

    private readonly int _vertexSize;
    private readonly int _capacity;
    private readonly int _mvpLocation;
    protected readonly Shader _shader;
    protected readonly byte* _vertices;
    protected readonly uint _vertexArray;
    private readonly uint _vertexBuffer;
    protected int _count;

    protected VertexBuffer(Shader shader, int vertexSize, int capacity)
    {
        _shader = shader;
        _vertexSize = vertexSize;
        _capacity = capacity;
        _vertices = (byte*)NativeMemory.Alloc((nuint)(capacity * vertexSize));
        _mvpLocation = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, capacity * vertexSize, true);
    }

    /// <summary>Vertices written since the last draw.</summary>
    public int Count => _count;
    public bool Empty => _count == 0;
    public bool Full => _count == _capacity;
    /// <summary>Whether anything waiting covers what is behind it rather than only adding light.</summary>
    public bool Covers { get; protected set; }

    /// <summary>Sends what was written with the given model-view-projection and empties the buffer.</summary>
    public void Draw(Matrix4x4 mvp, float pixelsPerUnit)
    {
        if (_count == 0) return;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLocation, mvp);
        SetUniforms(pixelsPerUnit);
        Rlgl.UpdateVertexBuffer(_vertexBuffer, _vertices, _count * _vertexSize, 0);
        Rlgl.EnableVertexArray(_vertexArray);
        DrawCall(_count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _count = 0;
        Covers = false;
    }

    protected virtual void SetUniforms(float pixelsPerUnit)
    {
    }

    protected abstract void DrawCall(int vertices);

    /// <summary>Points a shader input at a field of each vertex; inputs the shader does not use are left out.</summary>
    protected void Attribute(string name, int size, int type, bool normalized, int offset) =>
        Attribute(Raylib.GetShaderLocationAttrib(_shader, name), size, type, normalized, _vertexSize, offset);

    /// <summary>Points shader input <paramref name="location"/> at a field of vertices <paramref name="stride"/> bytes apart in the bound buffer.</summary>
    internal static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public virtual void Dispose()
    {
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        NativeMemory.Free(_vertices);
    }
}
