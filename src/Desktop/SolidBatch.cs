/*
 * Collects solids during a frame and sends them to the GPU together. Add files each mesh's world
 * matrix and colour under its look, and Draw turns those into finished world-space vertices in
 * native memory, uploads them once and issues indexed draws look by look. The index buffers are
 * built once in the constructor, repeating each shape's triangles so one draw can cover many
 * copies. Groups and buffers outlive the frame, and only the counts return to zero. Creating,
 * drawing and disposing all call OpenGL, so they need its live context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The frame's solid meshes gathered by look, placed into one vertex buffer of our own on this side and sent one
/// draw call per look. A software rasteriser spends several microseconds on every instance of an instanced draw
/// and raylib's instanced call makes and frees a buffer each time; placing a full grid's few thousand vertices here
/// costs less than either. Kept between frames: no allocation once grown.
/// </summary>
internal sealed unsafe class SolidBatch : IDisposable
{
    /// <summary>Indices are 16-bit, so one draw call reaches at most this many vertices.</summary>
    private const int MaxDrawVertices = 65536;

    private readonly List<Group> _groups = new();
    private readonly MeshLibrary _meshes;
    private readonly Dictionary<MeshShape, uint> _indexBuffers = new();
    private readonly uint _vertexArray;
    /// <summary>
    /// Shader input locations in the fixed order position, normal, local, texture coordinate,
    /// colour; PointAttributes picks them by index.
    /// </summary>
    private readonly int[] _attributes;
    private uint _vertexBuffer;
    private Vertex* _vertices;
    /// <summary>
    /// Counted in vertices, not bytes, and shared by the native array and the GPU buffer.
    /// </summary>
    private int _capacity;

    public SolidBatch(MeshLibrary meshes)
    {
        _meshes = meshes;
        var shader = meshes.SolidShader;
        _attributes =
        [
            Raylib.GetShaderLocationAttrib(shader, "vertexPosition"),
            Raylib.GetShaderLocationAttrib(shader, "vertexNormal"),
            Raylib.GetShaderLocationAttrib(shader, "vertexLocal"),
            Raylib.GetShaderLocationAttrib(shader, "vertexTexCoord"),
            Raylib.GetShaderLocationAttrib(shader, "vertexColor"),
        ];
        _vertexArray = Rlgl.LoadVertexArray();
        Grow(16384);
        // Grow leaves no vertex array bound, so it is bound again here: an element buffer's
        // binding belongs to the bound vertex array.
        Rlgl.EnableVertexArray(_vertexArray);
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var geometry = meshes.Geometry(shape);
            var perMesh = geometry.Positions.Length;
            var meshes16 = MaxDrawVertices / perMesh;
            var indices = new ushort[meshes16 * geometry.Indices.Length];
            // Copy m's indices are shifted by m whole meshes. With 24 vertices a mesh, 2730 copies
            // fit and the highest index is 65519, still within 16 bits.
            for (var m = 0; m < meshes16; m++)
                for (var i = 0; i < geometry.Indices.Length; i++)
                    indices[m * geometry.Indices.Length + i] = (ushort)(m * perMesh + geometry.Indices[i]);
            fixed (ushort* data = indices)
                _indexBuffers[shape] = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    public void Add(MeshRenderer mesh)
    {
        var material = mesh.DrawnMaterial;
        var look = new SolidLook(mesh.Shape, material.Texture, material.Unlit, material.MainTextureOffset, material.MainTextureScale);
        var c = mesh.DrawnColor;
        var color = new Color(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));
        // The matrix is worked out now, so moving the object between this call and Draw does not
        // move what is drawn.
        Find(look).Add(RaylibSpace.WorldMatrix(MeshLibrary.Upright(mesh.Shape, mesh.Transform.LocalToWorld)), RaylibSpace.Pack(color));
    }

    /// <summary>Places every solid gathered, draws each look and empties the batch.</summary>
    public void Draw()
    {
        var total = 0;
        foreach (var group in _groups) total += group.Count * _meshes.Geometry(group.Look.Shape).Positions.Length;
        if (total == 0) return;
        // Must come before placing, because growing discards the contents. From 16384, a need of
        // 20000 gives 32768, while a need of 40000 gives exactly 40000.
        if (total > _capacity) Grow(Math.Max(total, _capacity * 2));
        var written = 0;
        foreach (var group in _groups)
        {
            group.First = written;
            written += Place(group, _vertices + written);
        }
        // Flushes what raylib has queued so far, so it is drawn before the solids and under its
        // own state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.UpdateVertexBuffer(_vertexBuffer, _vertices, written * sizeof(Vertex), 0);
        // No model matrix is involved: the vertices were already placed in the world on this side.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableVertexArray(_vertexArray);
        foreach (var group in _groups)
        {
            // A look from an earlier frame keeps its group even when nothing uses it now.
            if (group.Count == 0) continue;
            _meshes.BeginLook(group.Look, mvp);
            Rlgl.EnableVertexBufferElement(_indexBuffers[group.Look.Shape]);
            var geometry = _meshes.Geometry(group.Look.Shape);
            var perMesh = geometry.Positions.Length;
            var perDraw = MaxDrawVertices / perMesh;
            // 6000 meshes of 24 vertices go out as 2730, 2730 and 540; the second draw starts
            // 65520 vertices after the group's first.
            for (var start = 0; start < group.Count; start += perDraw)
            {
                var count = Math.Min(perDraw, group.Count - start);
                PointAttributes(group.First + start * perMesh);
                Rlgl.DrawVertexArrayElements(0, count * geometry.Indices.Length, null);
            }
            group.Count = 0;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBufferElement();
        MeshLibrary.EndLook();
    }

    /// <summary>
    /// Writes the group's meshes back to back and returns the number of vertices written, which is
    /// how far Draw advances for the next group. The caller must have made room.
    /// </summary>
    private int Place(Group group, Vertex* into)
    {
        var geometry = _meshes.Geometry(group.Look.Shape);
        var n = geometry.Positions.Length;
        for (var k = 0; k < group.Count; k++)
        {
            var m = group.Transforms[k];
            var color = group.Colors[k];
            var v = into + k * n;
            for (var i = 0; i < n; i++)
            {
                var local = geometry.Positions[i];
                // The normal is turned and scaled but not translated, and the untransformed
                // position travels along as the local one.
                v[i] = new Vertex(Vector3.Transform(local, m), Vector3.TransformNormal(geometry.Normals[i], m), local, geometry.Uvs[i], color);
            }
        }
        return group.Count * n;
    }

    /// <summary>The shader's inputs read from <paramref name="first"/> on, so a draw's 16-bit indices count from there.</summary>
    private void PointAttributes(int first)
    {
        var at = first * sizeof(Vertex);
        Attribute(_attributes[0], 3, VertexBuffer.GlFloat, false, at);
        Attribute(_attributes[1], 3, VertexBuffer.GlFloat, false, at + 12);
        Attribute(_attributes[2], 3, VertexBuffer.GlFloat, false, at + 24);
        Attribute(_attributes[3], 2, VertexBuffer.GlFloat, false, at + 36);
        // Normalized, so colour bytes 0 to 255 reach the shader as 0 to 1.
        Attribute(_attributes[4], 4, VertexBuffer.GlUnsignedByte, true, at + 44);
    }

    private static void Attribute(int location, int size, int type, bool normalized, int offset) =>
        VertexBuffer.Attribute(location, size, type, normalized, sizeof(Vertex), offset);

    /// <summary>
    /// Replaces both buffers with larger ones without copying, so nothing placed earlier survives.
    /// On the constructor's call there is nothing to free yet.
    /// </summary>
    private void Grow(int vertices)
    {
        if (_vertices != null)
        {
            NativeMemory.Free(_vertices);
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
        }
        _capacity = vertices;
        _vertices = (Vertex*)NativeMemory.Alloc((nuint)vertices, (nuint)sizeof(Vertex));
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, vertices * sizeof(Vertex), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Adding a half rounds to nearest instead of cutting off: 0.5 becomes 128. Values outside 0 to
    /// 1 are clamped first, so the cast cannot wrap.
    /// </summary>
    private static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// Compares looks by value, one after another. A new look goes to the end, so groups are drawn
    /// in the order their looks were first seen.
    /// </summary>
    private Group Find(in SolidLook look)
    {
        foreach (var group in _groups)
            if (group.Look == look) return group;
        var added = new Group(look);
        _groups.Add(added);
        return added;
    }

    public void Dispose()
    {
        foreach (var buffer in _indexBuffers.Values) Rlgl.UnloadVertexBuffer(buffer);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        NativeMemory.Free(_vertices);
    }

    /// <summary>
    /// A class, not a struct, so that Draw's changes to the count and start reach the stored group.
    /// Transforms and colours are parallel arrays and must grow together.
    /// </summary>
    private sealed class Group(SolidLook look)
    {
        public readonly SolidLook Look = look;
        public Matrix4x4[] Transforms = new Matrix4x4[64];
        public uint[] Colors = new uint[64];
        public int Count;
        /// <summary>Where the group's vertices start in this frame's buffer.</summary>
        public int First;

        public void Add(Matrix4x4 model, uint color)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref Colors, Count * 2);
            }
            Transforms[Count] = model;
            Colors[Count++] = color;
        }
    }

    /// <summary>A placed vertex in raylib's space; the local position gives cube faces their bevel.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector3 position, Vector3 normal, Vector3 local, Vector2 uv, uint color)
    {
        /// <summary>
        /// Field order is the memory layout the shader reads: offsets 0, 12, 24, 36 and 44, 48
        /// bytes in all. A change here must be matched in PointAttributes.
        /// </summary>
        public readonly Vector3 Position = position;
        public readonly Vector3 Normal = normal;
        public readonly Vector3 Local = local;
        public readonly Vector2 Uv = uv;
        public readonly uint Color = color;
    }
}
