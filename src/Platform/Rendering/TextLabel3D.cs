namespace Platform.Rendering;

/// <summary>
/// Text in the world, anchored to its object and drawn facing the camera. A line is
/// <see cref="CharacterSize"/> × <see cref="FontSize"/> ÷ 10 world units high, times the transform's scale.
/// </summary>
public sealed class TextLabel3D : Renderer
{
    public string Text = "";
    public float CharacterSize = 1f;
    public int FontSize = 10;
    /// <summary>None draws with <see cref="Rendering.Font.Default"/>.</summary>
    public Font? Font;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    /// <summary>Turns toward the camera; off, it lies in the object's xy plane.</summary>
    public bool FaceCamera = true;

    public float LineHeight => CharacterSize * FontSize / 10f;
    public Font DrawnFont => Font ?? Font.Default;
}
