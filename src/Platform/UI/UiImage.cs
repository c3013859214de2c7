using Platform.Rendering;

namespace Platform.UI;

/// <summary>A picture stretched over its box, or a flat colour when it has none.</summary>
public sealed class UiImage : Graphic
{
    public Sprite? Sprite;
    /// <summary>Keeps the picture's proportions inside the box.</summary>
    public bool PreserveAspect;
    /// <summary>Rounds a flat colour's corners by this many canvas units.</summary>
    public float CornerRadius;
}
