namespace Platform.Rendering;

/// <summary>A flat picture one unit across (times the transform's scale), facing the camera's side of the world.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture shown; none draws nothing.</summary>
    public Sprite? Sprite;
    /// <summary>Multiplies the material colour, as a sprite's own colour.</summary>
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
}
