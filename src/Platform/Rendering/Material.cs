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

    public Material() { }

    public Material(Color color) => Color = color;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
