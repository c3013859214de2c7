using Platform;
using Platform.Rendering;

namespace Desktop.Tests;

public class WorldPassTests
{
    [Theory]
    [InlineData(MeshShape.Sphere, false, false, true)]  // an unlit ball that asks for nothing is a mesh
    [InlineData(MeshShape.Sphere, true, false, false)]  // a glowing disc waits for the sorted pass
    [InlineData(MeshShape.Sphere, true, true, false)]   // and keeps its additive blend there
    [InlineData(MeshShape.Cube, false, true, false)]
    [InlineData(MeshShape.Cube, true, false, true)]     // only spheres are drawn as discs
    public void A_mesh_is_drawn_as_its_material_asks(MeshShape shape, bool disc, bool additive, bool solid)
    {
        var mesh = new MeshRenderer
        {
            Shape = shape,
            SharedMaterial = new Material(Color.White) { Unlit = true, DrawAsDisc = disc, Additive = additive },
        };
        Assert.Equal(solid, WorldRenderer.IsSolid(mesh, out _));
        Assert.Equal(disc && shape == MeshShape.Sphere, WorldRenderer.IsDisc(mesh));
    }
}
