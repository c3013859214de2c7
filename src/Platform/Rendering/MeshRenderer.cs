namespace Platform.Rendering;

/// <summary>Draws its object as a cube, sphere or quad of the transform's scale, with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _instance;

    public MeshShape Shape = MeshShape.Cube;
    public Material SharedMaterial = new();
    public string SortingLayer = "Default";
    public int SortingOrder;

    /// <summary>This renderer's own copy of the material, made on first use, so changes touch no one else.</summary>
    public Material Material
    {
        get => _instance ??= SharedMaterial.Clone();
        set => _instance = value;
    }

    /// <summary>What is drawn: the own copy if one was made, else the shared material.</summary>
    public Material DrawnMaterial => _instance ?? SharedMaterial;
}
