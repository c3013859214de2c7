using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>A mesh's vertices and triangles kept on our side, so solids can be placed into one buffer without a draw call each.</summary>
internal sealed unsafe class SolidGeometry
{
    public SolidGeometry(Mesh mesh)
    {
        // The sphere comes as separate triangles; corners that are the same vertex are kept once, so the driver
        // shades a sphere's few hundred vertices instead of its two thousand corners.
        var unique = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        ushort Vertex(int i)
        {
            var key = (new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]),
                new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]),
                mesh.TexCoords != null ? new Vector2(mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]) : Vector2.Zero);
            if (unique.TryGetValue(key, out var index)) return index;
            index = (ushort)positions.Count;
            unique.Add(key, index);
            positions.Add(key.Item1);
            normals.Add(key.Item2);
            uvs.Add(key.Item3);
            return index;
        }
        var corners = mesh.TriangleCount * 3;
        Indices = new ushort[corners];
        for (var i = 0; i < corners; i++) Indices[i] = Vertex(mesh.Indices != null ? mesh.Indices[i] : i);
        Positions = [.. positions];
        Normals = [.. normals];
        Uvs = [.. uvs];
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
}
