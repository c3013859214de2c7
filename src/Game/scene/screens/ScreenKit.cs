using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>
/// The pieces every screen is made of, as an editor would lay them out: boxes, panels, labels, icons, and buttons
/// bound to call their screen's <see cref="MenuBase.ClickButton"/> with their meaning's number.
/// </summary>
internal static class ScreenKit
{
    public const float ButtonHeight = 170f;
    public const float RoundButton = 150f;

    public static UiRect Box(Platform.Scene scene, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>A fixed-size box whose centre sits at <paramref name="anchor"/> of the parent plus <paramref name="position"/>.</summary>
    public static UiRect Placed(Platform.Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Place(anchor, position, size);
        return rect;
    }

    public static UiRect Fill(Platform.Scene scene, string name, Transform parent) =>
        Box(scene, name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A portrait column 1080 units wide in the middle of the screen: wide windows show the game beside it.</summary>
    public static UiRect Column(Platform.Scene scene, string name, Transform parent) =>
        Box(scene, name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-540f, 0f), new Vector2(540f, 0f));

    public static UiImage Paint(UiRect rect, Color color, float radius = 0f, bool takesPointer = true)
    {
        var image = rect.Object.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A rounded panel with a soft edge.</summary>
    public static UiImage Panel(UiRect rect, Color color, float radius = 48f)
    {
        var image = Paint(rect, color, radius);
        var edge = rect.Object.AddComponent<Outline>();
        edge.EffectColor = ScreenLook.PanelEdge;
        edge.EffectDistance = new Vector2(3f, -3f);
        return image;
    }

    public static UiText Label(Platform.Scene scene, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        string text, int size, Color color, Font? font = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Box(scene, name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MaxSize = size;
        label.MinSize = Math.Min(size, 24);
        label.BestFit = true;
        label.Alignment = alignment;
        label.Color = color;
        label.Font = font ?? ScreenLook.Heavy;
        ScreenTexts.Localise(label);
        return label;
    }

    /// <summary>A label in a fixed box centred at <paramref name="anchor"/> plus <paramref name="position"/>.</summary>
    public static UiText LabelAt(Platform.Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, int fontSize, Color color, Font? font = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Placed(scene, name, parent, anchor, position, size);
        var label = Label(scene, "Text", rect.Transform, Vector2.Zero, Vector2.One, text, fontSize, color, font, alignment);
        return label;
    }

    public static UiImage IconAt(Platform.Scene scene, string name, Transform parent, Icon icon, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var rect = Placed(scene, name, parent, anchor, position, new Vector2(size, size));
        var image = Paint(rect, color, takesPointer: false);
        image.Sprite = IconSheet.Sprite(icon);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A wide button: its colour, an icon on the left and a label. Returns the button's object.</summary>
    public static SceneObject Button(Platform.Scene scene, MenuBase screen, MenuManager.BUTTON meaning, Transform parent,
        Vector2 anchor, Vector2 position, float width, Icon icon, string label, Color color)
    {
        var rect = Placed(scene, label, parent, anchor, position, new Vector2(width, ButtonHeight));
        var face = Wire(rect, screen, meaning, color, ButtonHeight / 2f);
        var ink = IsLight(color) ? ScreenLook.Ink : ScreenLook.Text;
        IconAt(scene, "Icon", rect.Transform, icon, new Vector2(0f, 0.5f), new Vector2(ButtonHeight * 0.62f, 0f), ButtonHeight * 0.5f, ink);
        Label(scene, rect, label, ink, new Vector2(ButtonHeight, 18f), new Vector2(-ButtonHeight * 0.45f, -18f), 64, 28);
        return rect.Object;
    }

    /// <summary>A round button carrying one icon.</summary>
    public static SceneObject IconButton(Platform.Scene scene, MenuBase screen, MenuManager.BUTTON meaning, Transform parent,
        Vector2 anchor, Vector2 position, Icon icon, Color color, float size = RoundButton)
    {
        var rect = Placed(scene, icon.ToString(), parent, anchor, position, new Vector2(size, size));
        Wire(rect, screen, meaning, color, size / 2f);
        IconAt(scene, "Icon", rect.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.56f, IsLight(color) ? ScreenLook.Ink : ScreenLook.Text);
        return rect.Object;
    }

    /// <summary>A round sound switch: both icons, one shown at a time by the screen manager.</summary>
    public static (UiImage On, UiImage Off) SoundButton(Platform.Scene scene, MenuBase screen, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = Placed(scene, "Sound", parent, anchor, position, new Vector2(RoundButton, RoundButton));
        Wire(rect, screen, MenuManager.BUTTON.SOUND_TOGGLE, ScreenLook.Neutral, RoundButton / 2f);
        var on = IconAt(scene, "On", rect.Transform, Icon.SOUND_ON, new Vector2(0.5f, 0.5f), Vector2.Zero, RoundButton * 0.58f, ScreenLook.Text);
        var off = IconAt(scene, "Off", rect.Transform, Icon.SOUND_OFF, new Vector2(0.5f, 0.5f), Vector2.Zero, RoundButton * 0.58f, ScreenLook.Muted);
        off.Enabled = false;
        return (on, off);
    }

    /// <summary>A button that calls an operation of the scene directly, as a button bound in the editor would.</summary>
    public static SceneObject ActionButton(Platform.Scene scene, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Icon icon, string label, Color color, Action click)
    {
        var rect = Placed(scene, label, parent, anchor, position, size);
        var face = Paint(rect, color, size.Y / 2f);
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Click += click;
        var ink = IsLight(color) ? ScreenLook.Ink : ScreenLook.Text;
        IconAt(scene, "Icon", rect.Transform, icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.6f, 0f), size.Y * 0.5f, ink);
        Label(scene, rect, label, ink, new Vector2(size.Y, 12f), new Vector2(-size.Y * 0.3f, -12f), 48, 24);
        return rect.Object;
    }

    /// <summary>A button's one-line label, fitted between its icon and its right end, in the heavy face and localised.</summary>
    private static void Label(Platform.Scene scene, UiRect button, string label, Color ink, Vector2 offsetMin, Vector2 offsetMax, int largest, int smallest)
    {
        var words = Box(scene, "Label", button.Transform, Vector2.Zero, Vector2.One, offsetMin, offsetMax).Object.AddComponent<UiText>();
        words.Text = label;
        words.FontSize = largest;
        words.MaxSize = largest;
        words.MinSize = smallest;
        words.BestFit = true;
        words.Wrap = false;
        words.Color = ink;
        words.Font = ScreenLook.Heavy;
        ScreenTexts.Localise(words);
    }

    /// <summary>A round button with one icon that calls an operation of the scene directly.</summary>
    public static SceneObject ActionIconButton(Platform.Scene scene, Transform parent, Vector2 anchor, Vector2 position, Icon icon, Color color, Action click)
    {
        var rect = Placed(scene, icon.ToString(), parent, anchor, position, new Vector2(RoundButton, RoundButton));
        var face = Paint(rect, color, RoundButton / 2f);
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Click += click;
        IconAt(scene, "Icon", rect.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, RoundButton * 0.56f, IsLight(color) ? ScreenLook.Ink : ScreenLook.Text);
        return rect.Object;
    }

    private static UiImage Wire(UiRect rect, MenuBase screen, MenuManager.BUTTON meaning, Color color, float radius)
    {
        var face = Paint(rect, color, radius);
        rect.Object.AddComponent<UiButton>().TargetGraphic = face;
        var binding = rect.Object.AddComponent<ScreenButton>();
        binding._screen = screen;
        binding.Meaning = meaning;
        return face;
    }

    private static bool IsLight(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B > 0.55f;
}
