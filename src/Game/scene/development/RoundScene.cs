using System.Numerics;
using Pellarn;
using Platform;
using Platform.UI;

namespace Dravolt.Scenes;

/// <summary>
/// Turn after turn of play with no menus around it: the playing field run by the round controller's stand-alone
/// driver `Test`, with the wave and a hint written in the interface above and below the arena. V switches the
/// view; R retries after a game over.
/// </summary>
public static class RoundScene
{
    /// <summary>The wave on the top rail, just under the fit's anchor; the hint near the bottom edge (canvas units).</summary>
    private const float WaveFromTop = 236f;
    private const float HintFromBottom = 48f;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Round");
        var field = Playfield.Build(scene, root.Transform);

        var canvas = field.Canvas.Transform;
        var status = field.Canvas.AddComponent<RoundStatus>();
        status._main = field.Main;
        status._wave = HudText(scene, canvas, "Wave", new Vector2(0.5f, 1f), -WaveFromTop, 68, Palette.Ivory, "WAVE 1");
        status._hint = HudText(scene, canvas, "Hint", new Vector2(0.5f, 0f), HintFromBottom, 46, Palette.Cyan, "");

        var test = root.AddComponent<Test>();
        test._main = field.Main;
        test._background = field.Backdrop;
        return root;
    }

    /// <summary>One line of the interface, centred across the screen at a height from its top or bottom edge.</summary>
    private static UiText HudText(Scene scene, Transform canvas, string name, Vector2 anchor, float y, int size, Color color, string text)
    {
        var obj = scene.CreateObject(name, canvas);
        obj.AddComponent<UiRect>().Place(anchor, new Vector2(0f, y), new Vector2(1000f, size * 1.4f));
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MaxSize = size;
        label.Font = Fonts.Bold;
        label.Color = color;
        label.Wrap = false;
        obj.AddComponent<Outline>().EffectColor = Palette.Night.WithAlpha(0.8f);
        return label;
    }
}
