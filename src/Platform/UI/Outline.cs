using System.Numerics;

namespace Platform.UI;

/// <summary>Draws an edge around the graphic on the same object, <see cref="EffectDistance"/> canvas units wide.</summary>
public sealed class Outline : Component
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance = new(1f, -1f);
}
