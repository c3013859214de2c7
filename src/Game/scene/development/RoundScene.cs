using System.Numerics;
using Pellarn;
using Platform;

namespace Dravolt.Scenes;

/// <summary>
/// Turn after turn of play with no menus around it: the playing field run by the round controller's stand-alone
/// driver `Test`, with the wave and a hint written above and below the arena. V switches the view; R retries
/// after a game over.
/// </summary>
public static class RoundScene
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Round");
        var field = Playfield.Build(scene, root.Transform);

        var hud = Parts.Group(scene, "Hud", root.Transform, new Vector3(field.Middle, 1.05f, -1f));
        var status = hud.AddComponent<RoundStatus>();
        status._main = field.Main;
        status._wave = Parts.Label(scene, "Wave", hud.Transform, Vector3.Zero, 0.5f, Palette.Ivory, "WAVE 1");
        status._hint = Parts.Label(scene, "Hint", hud.Transform, new Vector3(0f, -12.15f, 0f), 0.34f, Palette.Cyan, "");

        var test = root.AddComponent<Test>();
        test._main = field.Main;
        test._background = field.Backdrop;
        return root;
    }
}
