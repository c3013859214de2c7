/*
 * Builds a canvas with two panels, one call of Build per HUD, and wires the result into a DemoHud
 * component. Build works from the outside in, since each panel, label and button needs its parent
 * to exist first. Box makes and places a rectangle, Image paints one that is already there, and
 * Text calls Box before adding its label.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.UI;

namespace Dravolt.Scene;

/// <summary>The demo's interface: a top bar with a greeting in four scripts, and a bottom panel with a counting button.</summary>
public static class DemoHudBuilder
{
    public static readonly Font Bold = new("Bold", "DejaVu Sans:bold", "sans-serif:bold");
    private static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.82f);
    private static readonly Color Accent = Color.FromHex("#FFB400");

    /// <summary>
    /// The burst and the animators are only handed on to the returned DemoHud, so the caller
    /// creates them beforehand. The array is passed by reference, not copied.
    /// </summary>
    public static DemoHud Build(Platform.Scene scene, Transform parent, ParticleEffect burst, Animator[] blocks)
    {
        scene.CreateObject("EventSystem", parent).AddComponent<EventSystem>();
        var canvasObject = scene.CreateObject("HUD", parent);
        canvasObject.AddComponent<Canvas>();

        // Both anchors lie on the parent's top edge, so the offsets alone set the height: -24 -
        // (-204) = 180 units, with a 24 unit margin at the top and sides.
        var top = Box(scene, "Top Bar", canvasObject, new(0f, 1f), Vector2.One, new(24f, -204f), new(-24f, -24f));
        Image(top, Panel, 28f).Object.AddComponent<Outline>().EffectColor = Accent.WithAlpha(0.6f);
        Text(scene, "Title", top, new(0f, 0.5f), Vector2.One, "DRAVOLT DEMO", 56, TextAnchor.MiddleCenter, Color.White, Bold);
        Text(scene, "Greeting", top, Vector2.Zero, new(1f, 0.5f), "Hello · Привет · 你好 · 안녕하세요", 44, TextAnchor.MiddleCenter, Accent, null);

        var bottom = Box(scene, "Bottom Panel", canvasObject, Vector2.Zero, new(1f, 0f), new(24f, 24f), new(-24f, 264f));
        Image(bottom, Panel, 28f);
        var counter = Text(scene, "Counter", bottom, Vector2.Zero, new(0.5f, 1f), "TAPS  0", 60, TextAnchor.MiddleCenter, Color.White, Bold);

        // Takes the right half of the bottom panel, leaving the left half to the counter. The
        // panel is 264 - 24 = 240 units high, so the 36 unit insets leave a button 168 high.
        var buttonRect = Box(scene, "Tap Button", bottom.Object, new(0.5f, 0f), Vector2.One, new(24f, 36f), new(-36f, -36f));
        var face = Image(buttonRect, Accent, 40f);
        var button = buttonRect.Object.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(1f, 0.95f, 0.8f), new Color(0.75f, 0.6f, 0.3f), new Color(0.5f, 0.5f, 0.5f, 0.5f), 1f, 0.08f);
        Text(scene, "Label", buttonRect, Vector2.Zero, Vector2.One, "TAP!", 72, TextAnchor.MiddleCenter, new Color(0.15f, 0.1f, 0.05f), Bold);

        // Added once the button and counter exist. Its fields are filled after AddComponent
        // returns, so they are not yet set while the component is being added.
        var hud = canvasObject.AddComponent<DemoHud>();
        hud.Button = button;
        hud.Counter = counter;
        hud.Burst = burst;
        hud.Blocks = blocks;
        hud.Click = canvasObject.AddComponent<AudioSource>();
        hud.Click.Clip = AudioClip.Load("sounds/click.wav");
        return hud;
    }

    /// <summary>
    /// Offsets count from the matching anchor: equal anchors on an axis give a fixed size,
    /// different ones stretch with the parent.
    /// </summary>
    private static UiRect Box(Platform.Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = scene.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    private static UiImage Image(UiRect rect, Color color, float radius)
    {
        var image = rect.Object.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Insets the label 16 units at the sides and 8 at top and bottom within its anchors. The
    /// title, on the upper half of the 180 unit bar, gets 90 - 16 = 74 units of height. MaxSize
    /// equals the requested size, so best fit can shrink long text but not enlarge it.
    /// </summary>
    private static UiText Text(Platform.Scene scene, string name, UiRect parent, Vector2 anchorMin, Vector2 anchorMax, string text, int size, TextAnchor alignment, Color color, Font? font)
    {
        var rect = Box(scene, name, parent.Object, anchorMin, anchorMax, new(16f, 8f), new(-16f, -8f));
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MaxSize = size;
        label.BestFit = true;
        label.Alignment = alignment;
        label.Color = color;
        label.Font = font;
        return label;
    }
}
