using System.Numerics;

namespace Platform.Rendering;

/// <summary>How a surface looks: colour, an optional texture and its offset. Shared unless a renderer asks for its own.</summary>
public sealed class Material
{
    public string Name = "Material";
    public Color Color = Color.White;
    /// <summary>Content path of a picture, or null for a flat colour.</summary>
    public string? Texture;
    public Vector2 MainTextureOffset;
    public Vector2 MainTextureScale = Vector2.One;
    /// <summary>Glowing surfaces ignore the light.</summary>
    public bool Unlit;
    /// <summary>Adds its light to what is behind it instead of covering it (glows, sparks).</summary>
    public bool Additive;
    /// <summary>A sphere drawn as a flat disc facing the viewer, as a glowing ball looks from any side; cheap in the thousands.</summary>
    public bool DrawAsDisc;
    /// <summary>With <see cref="DrawAsDisc"/>: a soft halo this many times the disc's size around it; 0 for none.</summary>
    public float Halo;

    public Material() { }

    public Material(Color color) => Color = color;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
