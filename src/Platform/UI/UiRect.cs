using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A box inside the parent's box: anchors are fractions of the parent, offsets are canvas units added to the
/// anchored corners (<see cref="OffsetMin"/> to the lower left, <see cref="OffsetMax"/> to the upper right, so insets
/// are positive at the lower left and negative at the upper right). The transform's local position moves the box and
/// its local scale grows it about the pivot, for animated elements.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = Vector2.Zero;
    public Vector2 AnchorMax = Vector2.One;
    public Vector2 OffsetMin;
    public Vector2 OffsetMax;
    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var position = AnchoredPosition;
            OffsetMin = position - value * Pivot;
            OffsetMax = position + value * (Vector2.One - Pivot);
        }
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + SizeDelta * Pivot;
        set
        {
            var shift = value - AnchoredPosition;
            OffsetMin += shift;
            OffsetMax += shift;
        }
    }

    /// <summary>Fills the parent, inset by the four margins.</summary>
    public void SetInsets(float left, float bottom, float right, float top)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A fixed-size box whose pivot sits at <paramref name="anchor"/> of the parent plus <paramref name="position"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = position - size * Pivot;
        OffsetMax = position + size * (Vector2.One - Pivot);
    }

    /// <summary>This box in canvas units.</summary>
    public Rect CanvasRect => Resolve(ParentRect(Object));

    /// <summary>This box inside a parent box of the given size.</summary>
    public Rect Resolve(Rect parent)
    {
        var min = parent.Min + parent.Size * AnchorMin + OffsetMin;
        var max = parent.Min + parent.Size * AnchorMax + OffsetMax;
        var local = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        if (local != Vector3.Zero || scale != Vector3.One)
        {
            var size = max - min;
            var pivot = min + size * Pivot + new Vector2(local.X, local.Y);
            var scaled = size * new Vector2(scale.X, scale.Y);
            min = pivot - scaled * Pivot;
            max = pivot + scaled * (Vector2.One - Pivot);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The box of any interface object: its own rect, the canvas itself, or its parent's box.</summary>
    public static Rect RectOf(SceneObject obj)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null) return canvas.Rect;
        var rect = obj.GetComponent<UiRect>();
        return rect != null ? rect.CanvasRect : ParentRect(obj);
    }

    private static Rect ParentRect(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent != null) return RectOf(parent.Object);
        var screen = obj.Scene.Engine.Input.ScreenSize;
        return new Rect(0f, 0f, screen.X, screen.Y);
    }
}
