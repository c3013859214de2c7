namespace Platform.Rendering;

/// <summary>Draws its object as a cube, sphere or quad of the transform's scale, with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshShape Shape = MeshShape.Cube;

    /// <summary>The stack of discs this sphere is drawn with, if any.</summary>
    public DiscStack? Stack { get; internal set; }
}
