using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The root of an interface: its children are laid out in canvas units that scale with the screen, matched on the
/// width by default so every portrait screen from 9:16 to 9:21 keeps the same horizontal layout and gains height.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080f, 1920f);
    /// <summary>0 scales with the screen's width, 1 with its height, in between a blend.</summary>
    public float MatchWidthOrHeight;
    /// <summary>
    /// Scales so the whole reference resolution fits, growing the canvas along the screen's longer side instead:
    /// a portrait layout stays whole in a wide window. Overrides <see cref="MatchWidthOrHeight"/>.
    /// </summary>
    public bool Expand;
    /// <summary>Canvases draw and take the pointer in this order, highest on top.</summary>
    public int SortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            if (Expand) return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
            var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    public Vector2 ScreenSize => Scene.Engine.Input.ScreenSize;

    /// <summary>The canvas in its own units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;
    public Rect Rect => new(0f, 0f, Size.X, Size.Y);

    /// <summary>Screen pixels (lower-left origin) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>The canvas an interface object belongs to: the nearest one at or above it.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var canvas = t.Object.GetComponent<Canvas>();
            if (canvas != null) return canvas;
        }
        return null;
    }
}
