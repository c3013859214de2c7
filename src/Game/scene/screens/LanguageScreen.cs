/*
 * Creates the text store and builds the language menu with its opening button. Store runs first;
 * Build then takes its result together with a main menu whose _root is already set. Each choice
 * button calls one of the store's setters and then closes the menu, and the opener placed under
 * the main menu's root shows it again. The menu component receives the choice faces and name
 * labels as two arrays that share one index, the language's numeric value.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Vellmark.Language;

namespace Dravolt.Scenes;

/// <summary>
/// The text store with its font table and the overlays' words, the language choice over the main menu, and the main
/// menu's button for it.
/// </summary>
internal static class LanguageScreen
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing upward, so offsets from Top are negative
    /// and offsets from Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 LanguageButton = new(400f, 140f);

    /// <summary>Made before any label, so the font table is in place when the first one shows.</summary>
    public static Texts Store(Platform.Scene scene, Transform parent)
    {
        var store = scene.CreateObject("Texts", parent).AddComponent<Texts>();
        store.Table = ContentLibrary.Load<LanguageTable>("LanguageTable");
        // Added after the table is assigned, because this component reads words through Texts as
        // soon as it is created.
        store.Object.AddComponent<OverlayTexts>();
        return store;
    }

    public static LanguageMenu Build(Platform.Scene scene, Transform canvas, Texts store, MainMenu mainMenu)
    {
        var parts = ScreenParts<LanguageMenu>.Create(scene, "LanguageMenu", canvas, ScreenLook.Shade);
        var menu = parts.Screen;
        menu._normal = ScreenLook.Neutral;
        menu._current = ScreenLook.Play;
        var panel = ScreenKit.Placed(scene, "Panel", parts.Column, Middle, Vector2.Zero, new Vector2(920f, 1320f));
        ScreenKit.Panel(panel, ScreenLook.Panel);
        var p = panel.Transform;
        ScreenKit.LabelAt(scene, "Heading", p, Top, new Vector2(0f, -110f), new Vector2(860f, 120f), "LANGUAGE", 92, ScreenLook.Title);
        // The store's entry points, in the order of the languages' values.
        Action[] choices =
        [
            store.SetEnglish, store.SetRussian, store.SetSpanish, store.SetFrench, store.SetGerman,
            store.SetDutch, store.SetItalian, store.SetChinese, store.SetPort, store.SetKorean,
        ];
        var names = new UiText[choices.Length];
        var faces = new UiImage[choices.Length];
        // The index is used three ways: as the position in choices, in names and faces, and as the
        // LANGUAGE value. Reordering the setters alone would put a language's name on another
        // language's button.
        for (var i = 0; i < choices.Length; i++)
        {
            // Two columns, with integer division giving the row: i = 5 goes right in the third
            // row, at (215, -640). The click delegates are joined in order, so the language is set
            // before the menu closes.
            var at = new Vector2(i % 2 == 0 ? -215f : 215f, -290f - i / 2 * 175f);
            (faces[i], names[i]) = Choice(scene, p, at, ((Texts.LANGUAGE)i).ToString(), choices[i] + menu.Close);
        }
        menu._names = names;
        menu._faces = faces;
        ScreenKit.ActionButton(scene, p, Bottom, new Vector2(0f, 130f), new Vector2(700f, 140f), Icon.BACK, "BACK", ScreenLook.Neutral, menu.Close);

        Opener(scene, mainMenu, menu);
        return menu;
    }

    /// <summary>A pill naming one language; the menu writes the name in that language when it starts.</summary>
    private static (UiImage Face, UiText Name) Choice(Platform.Scene scene, Transform panel, Vector2 at, string name, Action click)
    {
        var rect = ScreenKit.Placed(scene, name, panel, Top, at, LanguageButton);
        // Half the height as corner radius, here 70, rounds the ends fully.
        var face = ScreenKit.Paint(rect, ScreenLook.Neutral, LanguageButton.Y / 2f);
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.Click += click;
        var label = ScreenKit.Label(scene, "Name", rect.Transform, Vector2.Zero, Vector2.One, "", 56, ScreenLook.Text);
        label.Wrap = false;
        Inset(label, new Vector2(30f, 10f), new Vector2(-30f, -10f));
        return (face, label);
    }

    /// <summary>The main menu's way in: the word for language and the current language's own name.</summary>
    private static void Opener(Platform.Scene scene, MainMenu mainMenu, LanguageMenu menu)
    {
        // The opener hangs under the main menu's own root, so it shows and hides with that menu.
        var column = ScreenKit.Column(scene, "LanguageColumn", mainMenu._root!);
        // Spans y -675 to -555 from the middle, 60 units below the main menu's row of round
        // buttons, which ends at -495.
        var rect = ScreenKit.Placed(scene, "Language", column.Transform, Middle, new Vector2(0f, -615f), new Vector2(640f, 120f));
        var face = ScreenKit.Paint(rect, ScreenLook.Neutral, 60f);
        var button = rect.Object.AddComponent<UiButton>();
        button.TargetGraphic = face;
        // No ScreenButton is attached here, so the handler plays the click sound itself before
        // showing the menu.
        button.Click += () =>
        {
            Vellmark.Core.SoundManager.PlaySound(3, false);
            menu.Show(true);
        };
        var caption = ScreenKit.Label(scene, "Caption", rect.Transform, Vector2.Zero, new Vector2(0.45f, 1f), "LANGUAGE", 36, ScreenLook.Muted);
        Inset(caption, new Vector2(40f, 10f), new Vector2(0f, -10f));
        caption.Wrap = false;
        var name = ScreenKit.Label(scene, "Name", rect.Transform, new Vector2(0.45f, 0f), Vector2.One, "", 48, ScreenLook.Text);
        Inset(name, new Vector2(0f, 10f), new Vector2(-40f, -10f));
        name.Wrap = false;
        ScreenTexts.Words(name, Texts.TEXTS.LANGUAGE_NAME);
    }

    /// <summary>
    /// Offsets are measured from the label's anchors, so the upper right one must be negative to
    /// pull the edge inward. The label must carry its UiRect on its own object, as those from
    /// ScreenKit.Label do.
    /// </summary>
    private static void Inset(UiText label, Vector2 lowerLeft, Vector2 upperRight)
    {
        var rect = label.Object.GetComponent<UiRect>()!;
        rect.OffsetMin = lowerLeft;
        rect.OffsetMax = upperRight;
    }
}
