namespace Platform.UI;

/// <summary>Something drawn on a canvas in its object's box. Drawn in hierarchy order, later on top.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    /// <summary>Takes the pointer: hit tests find it and pass it to the button or list above it.</summary>
    public bool RaycastTarget = true;

    /// <summary>The colour a button's colour states set on its target graphic, multiplied with <see cref="Color"/>.</summary>
    public Color TintColor { get; set; } = Color.White;

    public Color DrawnColor => Color * TintColor;

    public Rect CanvasRect => UiRect.RectOf(Object);

    /// <summary>Sets the alpha, keeping red, green and blue.</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}
