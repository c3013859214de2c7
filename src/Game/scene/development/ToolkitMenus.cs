/*
 * Builds the canvas, the event system and three panels in the same place, one for each menu ID.
 * Each panel is a frame that slides, with a content object inside it holding the title and
 * buttons. The finished panels go to a menu manager, and the manager and the sound labels go to
 * the ToolkitDemo, which answers the clicks. The demo must therefore exist before Build is called,
 * and needs these references by the time it starts.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Vellmark.UI.Menu;

namespace Dravolt.Scenes;

/// <summary>Three menu panels along the bottom of the toolkit scene, each with next, back and sound buttons.</summary>
internal static class ToolkitMenus
{
    private const int ClickSound = 4;
    private static readonly Color PanelColor = Palette.Field.WithAlpha(0.94f);

    public static void Build(Scene scene, Transform parent, ToolkitDemo demo)
    {
        scene.CreateObject("EventSystem", parent).AddComponent<EventSystem>();
        var canvas = scene.CreateObject("Menus", parent);
        canvas.AddComponent<Canvas>();
        var menus = new[]
        {
            Panel(scene, canvas, MENU_ID.MAIN_MENU, "MAIN MENU", Palette.Cyan, out var sound0),
            Panel(scene, canvas, MENU_ID.PAUSE_MENU, "PAUSE MENU", Palette.Amber, out var sound1),
            Panel(scene, canvas, MENU_ID.GAME_OVER_MENU, "GAME OVER", Palette.Rose, out var sound2),
        };
        var manager = canvas.AddComponent<Vellmark.UI.Menu.MenuManager>();
        manager._menus = menus;
        demo._menus = manager;
        // Every panel has its own sound label; the demo gets them all so that one toggle changes
        // the wording on panels not currently shown too.
        demo._soundLabels = [sound0, sound1, sound2];
    }

    private static PanelMenu Panel(Scene scene, SceneObject canvas, MENU_ID id, string title, Color accent, out UiText soundLabel)
    {
        // Stretches across the bottom edge with 40 units free at each side, from 40 to 560 units
        // up, which makes the panel 520 high.
        var frame = Box(scene, title, canvas, Vector2.Zero, new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-40f, 560f));
        var face = frame.Object.AddComponent<UiImage>();
        face.Color = PanelColor;
        face.CornerRadius = 36f;
        frame.Object.AddComponent<Outline>().EffectColor = accent.WithAlpha(0.7f);

        // The contents are a separate child because PanelMenu moves the frame while its contents
        // are hidden. Anything placed directly on the frame would stay visible during the glide.
        var content = Box(scene, "Content", frame.Object, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Text(scene, "Title", content.Object, new Vector2(0f, 0.68f), Vector2.One, title, 84, accent);
        var menu = frame.Object.AddComponent<PanelMenu>();
        // The demo asks the manager for panels by this ID, so it must be one of those in
        // ToolkitDemo.Order for the buttons to reach the panel.
        menu.ID = id;
        menu._frame = frame.Transform;
        menu._root = content.Object;
        menu._buttons!.Add(Button(scene, content.Object, new Vector2(0.52f, 0.36f), new Vector2(0.97f, 0.66f), "NEXT", BUTTON_ID.YES, accent, out _));
        // The back button is held twice: in its own field and, just below, in the general list
        // beside the other two.
        menu._backButton = Button(scene, content.Object, new Vector2(0.03f, 0.36f), new Vector2(0.48f, 0.66f), "BACK", BUTTON_ID.BACK, Palette.Lavender, out _);
        menu._buttons.Add(menu._backButton);
        // "SOUND ON" is only the starting text; ToolkitDemo replaces it with the real setting when
        // it starts. This is the one button whose label is handed back to the caller.
        menu._buttons.Add(Button(scene, content.Object, new Vector2(0.03f, 0.05f), new Vector2(0.97f, 0.32f), "SOUND ON", BUTTON_ID.SOUND_TOGGLE, Palette.Mint, out soundLabel));
        return menu;
    }

    /// <summary>
    /// The corners are fractions of the parent with no fixed offsets, so buttons scale with the
    /// panel: 0.03 to 0.48 covers the left part of its width and 0.52 to 0.97 the right, leaving 4
    /// percent between them.
    /// </summary>
    private static MenuButton Button(Scene scene, SceneObject parent, Vector2 min, Vector2 max, string text, BUTTON_ID id, Color color, out UiText label)
    {
        var rect = Box(scene, text, parent, min, max, Vector2.Zero, Vector2.Zero);
        var face = rect.Object.AddComponent<UiImage>();
        face.Color = color;
        face.CornerRadius = 28f;
        var ui = rect.Object.AddComponent<UiButton>();
        ui.TargetGraphic = face;
        rect.Object.AddComponent<EventTrigger>();
        label = Text(scene, "Label", rect.Object, Vector2.Zero, Vector2.One, text, 64, Palette.Night);
        var button = rect.Object.AddComponent<MenuButton>();
        button._button = ui;
        button._tint = [label];
        // ToolkitDemo.ButtonHandler switches on this value; an ID without a case there does
        // nothing in the demo.
        button.ID = id;
        button.ClickSound = ClickSound;
        return button;
    }

    private static UiRect Box(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        Platform.Services.OverlayLook.Box(scene, name, parent, anchorMin, anchorMax, offsetMin, offsetMax);

    private static UiText Text(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, string text, int size, Color color)
    {
        // Insets the text 16 units at the sides and 8 at top and bottom, so it keeps clear of the
        // edges and rounded corners of its parent.
        var rect = Box(scene, name, parent, anchorMin, anchorMax, new Vector2(16f, 8f), new Vector2(-16f, -8f));
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MaxSize = size;
        label.BestFit = true;
        label.Color = color;
        label.Font = Fonts.Bold;
        return label;
    }
}
