/*
 * Lays out a canvas with a title, a two-column grid of buttons and an answer log along the bottom.
 * It makes no service calls itself: the buttons and the log's text go to a ServicesTryout on the
 * root object, which attaches the click actions when it starts. Buttons and actions are paired
 * only by their position in the two lists.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>
/// The outside services by hand, before and beside the game's own screens: a column of buttons calling every
/// game-services and ad operation, and the last answers written under them. Start with "--scene services"
/// plus the service flags (--fault, --ads, --services …) to try each path.
/// </summary>
public static class ServicesScene
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.92f);
    private static readonly Color Accent = Color.FromHex("#FFB400");

    /// <summary>
    /// The order is a contract with the action array in ServicesTryout.OnStart: label i names the
    /// button that runs action i. Insert, remove or move an entry in both places, or the captions
    /// will name the wrong calls.
    /// </summary>
    private static readonly string[] Labels =
    {
        "Sign in", "Sign out", "Leaderboard", "Achievements", "Report score", "Unlock wave 10", "Save to cloud",
        "Load from cloud", "Start ads", "Load ad", "Show ad",
    };

    public static SceneObject Build(Scene scene)
    {
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var root = scene.CreateObject("Services");
        root.AddComponent<Canvas>();
        var background = Box(scene, "Background", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.Object.AddComponent<UiImage>().Color = Color.FromHex("#101826");

        var tryout = root.AddComponent<ServicesTryout>();
        var title = Box(scene, "Title", root, new(0f, 1f), Vector2.One, new(40f, -170f), new(-40f, -40f));
        Text(title, "OUTSIDE SERVICES", 64, Accent);
        for (var i = 0; i < Labels.Length; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var anchorX = column * 0.5f;
            // Offsets are measured from the top edge, in rows 150 units apart with buttons 130
            // high. Index 5 gives column 1 and row 2, so the right half, from 500 to 630 units
            // below the top. The outer margin is 40 units and the gap between the columns 30.
            var rect = Box(scene, Labels[i], root, new(anchorX, 1f), new(anchorX + 0.5f, 1f),
                new(column == 0 ? 40f : 15f, -330f - row * 150f), new(column == 0 ? -15f : -40f, -200f - row * 150f));
            var face = rect.Object.AddComponent<UiImage>();
            face.Color = Panel;
            face.CornerRadius = 24f;
            rect.Object.AddComponent<Outline>().EffectColor = Accent.WithAlpha(0.5f);
            var button = rect.Object.AddComponent<UiButton>();
            button.TargetGraphic = face;
            Text(Box(scene, "Label", rect.Object, Vector2.Zero, Vector2.One, new(12f, 6f), new(-12f, -6f)), Labels[i], 42, Color.White);
            tryout.Buttons.Add(button);
        }
        // Anchored to the bottom edge, reaching 700 units up. The grid's six rows end 1080 units
        // below the top, so the two stay apart only on a canvas at least 1780 units tall; a
        // seventh row needs 150 more.
        var log = Box(scene, "Answers", root, Vector2.Zero, new(1f, 0f), new(40f, 40f), new(-40f, 700f));
        log.Object.AddComponent<UiImage>().Color = Panel;
        tryout.Answers = Text(Box(scene, "Text", log.Object, Vector2.Zero, Vector2.One, new(24f, 16f), new(-24f, -16f)), "", 34, Color.White, TextAnchor.UpperLeft);
        return root;
    }

    private static UiRect Box(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        Platform.Services.OverlayLook.Box(scene, name, parent, anchorMin, anchorMax, offsetMin, offsetMax);

    private static UiText Text(UiRect rect, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MaxSize = size;
        label.BestFit = true;
        label.Alignment = alignment;
        label.Color = color;
        label.Font = Fonts.Bold;
        return label;
    }
}
