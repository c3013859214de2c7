using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>
/// The game as it ships: the playing field, the game flow and its scrolling scenery, the screen manager with every
/// screen, the two ad placements, the ad network's start-up and the cloud synchroniser.
/// </summary>
public static class GameScene
{
    /// <summary>The HUD's top bar, in canvas units; the grid's top shows just under it.</summary>
    public const float TopBarHeight = 250f;
    /// <summary>Each scenery piece is a strip this many rows long; two a side leapfrog down past the arena.</summary>
    private const float StripLength = 24f;
    private const float StripTop = 6f;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Game");
        var field = Playfield.Build(scene, root.Transform, TopBarHeight + 30f, withScreens: true);
        // Nothing holds the aimer before the first game: the flow lets it go when the lesson is over.
        field.Aimer.Paused = true;

        var main = root.AddComponent<Main>();
        main._main = field.Main;
        main._scrollMaterial = field.Backdrop.Material;
        main._waveCompleteEffect = Parts.Sparks(scene, "WaveComplete", root.Transform, field.Origin.Position + new Vector3(field.Middle, 0.5f, -1f),
            Palette.Amber, 60, 3f, 9f, 0.08f, 0.2f, 0.5f, 1.1f);
        (main._left1, main._left2) = Strips(scene, root.Transform, field.Origin.Position.X - 2.3f, "Left");
        (main._right1, main._right2) = Strips(scene, root.Transform, field.Origin.Position.X + field.Grid.GridWidth + 1.3f, "Right");
        main._menuManager = ScreensBuilder.Build(scene, root.Transform, field, GameOverLine(scene, field));

        (main._adInitializer, main._gameOverAd, main._rewardedAd) = ServiceParts.Ads(scene, root.Transform);
        main._sync = ServiceParts.Sync(scene, root.Transform);
        var controls = root.AddComponent<PlayerControls>();
        (controls._flow, controls._menus, controls._aimer) = (main, main._menuManager, field.Aimer);
        return root;
    }

    /// <summary>Two strips of posts a side; a strip that has slid below the arena comes back in above the other.</summary>
    private static (ScrollObject, ScrollObject) Strips(Scene scene, Transform parent, float x, string side)
    {
        var post = Palette.Lit(Palette.Steel, "Post");
        var lamps = new[] { Palette.Glow(Palette.Cyan, "LampCyan"), Palette.Glow(Palette.Violet, "LampViolet"), Palette.Glow(Palette.Amber, "LampAmber") };
        var strips = new ScrollObject[2];
        for (var s = 0; s < 2; s++)
        {
            var strip = Parts.Group(scene, side + "Strip" + s, parent, new Vector3(x, StripTop, 0.4f));
            for (var i = 0; i < StripLength / 2f; i++)
            {
                var piece = Parts.Group(scene, "Post", strip.Transform, new Vector3(0f, -i * 2f, 0f));
                Parts.Mesh(scene, "Column", piece.Transform, MeshShape.Cube, Vector3.Zero, new Vector3(0.35f, 0.9f, 0.35f), post, "Background", 1);
                Parts.Mesh(scene, "Lamp", piece.Transform, MeshShape.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 0.3f, 0.3f), lamps[(i + s) % lamps.Length], "Background", 2);
            }
            var scroll = strip.AddComponent<ScrollObject>();
            scroll._object = strip.Transform;
            scroll.StartY = StripTop + s * StripLength;
            scroll.EndY = StripTop - StripLength;
            scroll.ResetY = StripTop + StripLength;
            strips[s] = scroll;
        }
        return (strips[0], strips[1]);
    }

    /// <summary>The line a unit must not reach, drawn across the arena while a game is on.</summary>
    private static SceneObject GameOverLine(Scene scene, Playfield field)
    {
        var grid = field.Grid;
        var y = 0.5f - grid.GameOverRow;
        var line = Parts.Mesh(scene, "GameOverLine", field.Origin, MeshShape.Cube, new Vector3(grid.GridWidth / 2f - 0.5f, y, -0.06f),
            new Vector3(grid.GridWidth, 0.06f, 0.02f), Palette.Additive(Palette.Rose, 0.9f, "GameOverLine"), "Arena", 2);
        line.Object.SetActive(false);
        return line.Object;
    }
}
