using System.Numerics;
using Platform.Rendering;

namespace Desktop;

/// <summary>
/// The frame's solid meshes gathered by look and sent one draw call per look. Each instance's colour rides in the
/// bottom row of its model matrix, which a solid's placement leaves unused. Kept between frames: no allocation once grown.
/// </summary>
internal sealed class SolidBatch
{
    private readonly List<Group> _groups = new();

    public void Add(MeshRenderer mesh)
    {
        var material = mesh.DrawnMaterial;
        var look = new SolidLook(mesh.Shape, material.Texture, material.Unlit, material.MainTextureOffset, material.MainTextureScale);
        var group = Find(look);
        var model = RaylibSpace.Model(MeshLibrary.Upright(mesh.Shape, mesh.Transform.LocalToWorld));
        var c = mesh.DrawnColor;
        model.M41 = Math.Clamp(c.R, 0f, 1f);
        model.M42 = Math.Clamp(c.G, 0f, 1f);
        model.M43 = Math.Clamp(c.B, 0f, 1f);
        model.M44 = Math.Clamp(c.A, 0f, 1f);
        group.Add(model);
    }

    /// <summary>Draws every look gathered and empties the batch.</summary>
    public void Draw(MeshLibrary meshes)
    {
        foreach (var group in _groups)
        {
            meshes.DrawMany(group.Look, group.Transforms.AsSpan(0, group.Count));
            group.Count = 0;
        }
    }

    private Group Find(in SolidLook look)
    {
        foreach (var group in _groups)
            if (group.Look == look) return group;
        var added = new Group(look);
        _groups.Add(added);
        return added;
    }

    private sealed class Group(SolidLook look)
    {
        public readonly SolidLook Look = look;
        public Matrix4x4[] Transforms = new Matrix4x4[64];
        public int Count;

        public void Add(Matrix4x4 model)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = model;
        }
    }
}
