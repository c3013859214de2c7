using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The look of the services' own screens (sign-in, leaderboard, achievements, the ad panel) and the few pieces they
/// are built from, so they read as one outside plug-in drawn over the game.
/// </summary>
public static class OverlayLook
{
    /// <summary>Over every canvas of the game.</summary>
    public const int SortingOrder = 1000;

    public static readonly Font Bold = new("Services Bold", "DejaVu Sans:bold", "sans-serif:bold");
    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly Color Card = new(0.96f, 0.97f, 0.99f, 1f);
    public static readonly Color Ink = new(0.12f, 0.14f, 0.2f, 1f);
    public static readonly Color Muted = new(0.45f, 0.48f, 0.56f, 1f);
    public static readonly Color Brand = Color.FromHex("#1E8E5A");
    public static readonly Color Marked = Color.FromHex("#DDF3E7");
    public static readonly Color Field = new(0.9f, 0.92f, 0.95f, 1f);

    /// <summary>A canvas over the game with a shade that takes every press, and an event system when the scene has none.</summary>
    public static SceneObject Canvas(Scene scene, string name)
    {
        if (scene.CurrentEventSystem == null) scene.CreateObject("Services EventSystem").AddComponent<EventSystem>();
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var shade = Box(scene, "Shade", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.Object.AddComponent<UiImage>().Color = Shade;
        return root;
    }

    public static UiRect Box(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = scene.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    public static UiImage Image(UiRect rect, Color color, float radius)
    {
        var image = rect.Object.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static UiText Text(UiRect rect, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MaxSize = size;
        label.BestFit = true;
        label.Alignment = alignment;
        label.Color = color;
        label.Font = bold ? Bold : null;
        return label;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static UiButton Button(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 offsetMin, Vector2 offsetMax, string label, Color face, Color ink)
    {
        var rect = Box(scene, name, parent, anchorMin, anchorMax, offsetMin, offsetMax);
        var image = Image(rect, face, 24f);
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(0.92f, 0.95f, 0.93f), new Color(0.75f, 0.78f, 0.76f),
            new Color(0.6f, 0.6f, 0.6f, 0.6f), 1f, 0.06f);
        var text = Box(scene, "Label", rect.Object, Vector2.Zero, Vector2.One, new(12f, 6f), new(-12f, -6f));
        Text(text, label, 44, ink, bold: true);
        return button;
    }
}
