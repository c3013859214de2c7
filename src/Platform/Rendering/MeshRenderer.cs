namespace Platform.Rendering;

/// <summary>Draws its object as a cube, sphere or quad of the transform's scale, with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshShape Shape = MeshShape.Cube;
}
