/*
 * Assembles the toolkit showcase under one root object: camera, sound, animated exhibits with
 * captions, a spark fountain and the menus. Build creates the exhibits first, then a ToolkitDemo
 * that receives the mover, the fountain, its pool and the pool label, and finally the menus, which
 * write their own references into that demo. The small helpers each make one exhibit or attach its
 * motion. After building, the components run the scene by themselves.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Vellmark.Core;
using Vellmark.Tools.Motion;
using Vellmark.Tools.Phaser;

namespace Dravolt.Scenes;

/// <summary>
/// The maker's toolkit at work: a breathing title, a rotator, a swaying post and a bobbing orb on their phasers, a
/// mover going round four waypoints, a fountain fed from a pool, and three menu panels served one at a time from
/// the menu manager's queue. F3 hides the frame rate, V switches the view.
/// </summary>
public static class ToolkitScene
{
    public static SceneObject Build(Scene scene)
    {
        GameTemplates.Register();
        var root = scene.CreateObject("Toolkit");
        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -12f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Palette.Night;
        camera.OrthographicSize = 6f;
        // Matched to the orthographic size: from 12 units away, 53 degrees shows 2 * 12 *
        // tan(26.5°), about 11.97 units at z = 0, against 2 * 6 = 12 in the flat view. Objects on
        // that plane thus keep their size when the view is switched; change distance, angle and
        // size together.
        camera.FieldOfView = 53f;
        cameraObject.AddComponent<ProjectionSwitch>();
        scene.CreateObject("SoundManager", root.Transform).AddComponent<SoundManager>()._clips = Sounds.Load();
        Playfield.FpsReadout(scene, root.Transform, camera).SetActive(true);

        Title(scene, root.Transform);
        var spinner = Parts.Mesh(scene, "Rotator", root.Transform, MeshShape.Cube, new Vector3(-2f, 2.4f, 0f), new Vector3(1.1f), Palette.Lit(Palette.Violet), "Units");
        var rotator = spinner.Object.AddComponent<Rotator>();
        rotator.Speed = new Vector3(25f, 70f, 0f);
        rotator.StartRotation = new Vector3(20f, 0f, 0f);
        rotator.ResetAngle();
        rotator.Go();
        Caption(scene, root.Transform, new Vector3(-2f, 1.3f, 0f), "ROTATOR");

        var post = Parts.Group(scene, "Post", root.Transform, new Vector3(0f, 2.4f, 0f));
        var sway = Playfield.Sway(scene, post.Transform, 0);
        // Column and lamp hang from the swaying transform, not from the post. The column is 0.9
        // high and centred at 0.45, so its foot sits on the pivot and it leans from the ground;
        // the lamp, 0.3 across at 1.05, rests on its top at 0.9.
        Parts.Mesh(scene, "Column", sway, MeshShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.9f, 0.35f), Palette.Lit(Palette.Steel), "Units");
        Parts.Mesh(scene, "Lamp", sway, MeshShape.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.3f), Palette.Glow(Palette.Amber), "Units", 1);
        Caption(scene, root.Transform, new Vector3(0f, 1.3f, 0f), "SWAY");

        var orb = Parts.Mesh(scene, "Orb", root.Transform, MeshShape.Sphere, new Vector3(2f, 2.4f, 0f), new Vector3(0.7f), Palette.Glow(Palette.Cyan), "Units");
        // The channels are x, y and z. Their offsets repeat the orb's position of 2 and 2.4, so
        // move both together or the orb will leave its caption. The y channel has twice the
        // frequency of x, and the empty third one keeps z at 0.
        Wave(orb.Object, TransformPhaser.MODE.MOVE,
            new Channel { Offset = 2f, Amplitude = 0.25f, Frequency = 1.7f },
            new Channel { Offset = 2.4f, Amplitude = 0.4f, Frequency = 3.4f, Shift = 90f },
            new Channel());
        Caption(scene, root.Transform, new Vector3(2f, 1.3f, 0f), "BOB");

        var demo = root.AddComponent<ToolkitDemo>();
        // The out value gives the demo the number of corners, which it needs to wrap from the last
        // to the first.
        demo._mover = Waypoints(scene, root.Transform, out demo._waypoints);
        var fountain = Playfield.Sparks(scene, root.Transform, 16);
        fountain.Transform.Position = new Vector3(0f, -1.5f, -0.5f);
        // With a puff every 0.06 seconds, a life of 0.6 keeps about ten out at once. It is set
        // before the first puff because WallSparks takes puffs back in the order shown, which
        // holds only while they all live equally long.
        fountain.SparkLife = 0.6f;
        demo._fountain = fountain;
        demo._pool = fountain.Object.GetComponent<Vellmark.ResourceManagement.Pool>();
        // "POOL" stands only until the demo's first update writes the count into this label.
        demo._poolLabel = Caption(scene, root.Transform, new Vector3(0f, -2.05f, 0f), "POOL");
        // Comes after the demo is created, because it stores the menu manager and the sound labels
        // in it.
        ToolkitMenus.Build(scene, root.Transform, demo);
        return root;
    }

    /// <summary>The title breathes: its scale rides one slow wave on x and y.</summary>
    private static void Title(Scene scene, Transform parent)
    {
        var title = Parts.Label(scene, "Title", parent, new Vector3(0f, 4.6f, 0f), 0.8f, Palette.Ivory, "TOOLKIT");
        // x and y get identical channels so the title keeps its proportions while it grows and
        // shrinks by 0.07. The third has an offset of 1 and no amplitude: a plain empty channel
        // would scale z to 0.
        Wave(title.Object, TransformPhaser.MODE.SCALE,
            new Channel { Offset = 1f, Amplitude = 0.07f, Frequency = 2.2f },
            new Channel { Offset = 1f, Amplitude = 0.07f, Frequency = 2.2f },
            new Channel { Offset = 1f });
    }

    /// <summary>
    /// Two components share the work: the Phaser holds the channels, and the TransformPhaser
    /// applies them to the target as a move or a scale. Pass the channels in the order x, y, z.
    /// </summary>
    private static void Wave(SceneObject target, TransformPhaser.MODE mode, params Channel[] channels)
    {
        var phaser = target.AddComponent<Phaser>();
        phaser._channels = channels;
        phaser.Go();
        var driven = target.AddComponent<TransformPhaser>();
        driven._phaser = phaser;
        driven._mode = mode;
    }

    /// <summary>A block that travels a square and turns a quarter at each corner, marked by small dots.</summary>
    private static Mover Waypoints(Scene scene, Transform parent, out int count)
    {
        // Clockwise from the top right. The long sides measure 4.4 units and the short ones 1.5.
        var corners = new[] { new Vector3(2.2f, 0.8f, 0f), new Vector3(2.2f, -0.7f, 0f), new Vector3(-2.2f, -0.7f, 0f), new Vector3(-2.2f, 0.8f, 0f) };
        var targets = new Transform?[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var point = Parts.Group(scene, "Waypoint", parent, corners[i]);
            // The waypoint carries the turn as well as the place: 90, 180, 270 and 360 degrees.
            // The last equals the block's unturned start, so the round closes without a jump.
            point.Transform.EulerAngles = new Vector3(0f, 0f, 90f * (i + 1));
            Parts.Mesh(scene, "Dot", point.Transform, MeshShape.Sphere, Vector3.Zero, new Vector3(0.14f), Palette.Glow(Palette.Lavender), "Background");
            targets[i] = point.Transform;
        }
        // Starts at the last corner because the demo's first target is number 0; the first leg is
        // therefore the whole top side and not a move of zero length.
        var block = Parts.Mesh(scene, "Mover", parent, MeshShape.Cube, corners[^1], new Vector3(0.6f), Palette.Lit(Palette.Rose), "Units");
        var mover = block.Object.AddComponent<Mover>();
        mover._objectToMove = block.Transform;
        mover.Target = targets;
        // One entry for each corner, so a change to the number of corners needs a matching change
        // here.
        mover.TraversalTime = [1.2f, 0.8f, 1.6f, 0.8f];
        Caption(scene, parent, new Vector3(0f, 0.05f, 0f), "MOVER");
        count = corners.Length;
        return mover;
    }

    /// <summary>
    /// The text also serves as the object's name.
    /// </summary>
    private static TextLabel3D Caption(Scene scene, Transform parent, Vector3 at, string text) =>
        Parts.Label(scene, text, parent, at, 0.3f, Palette.Cyan, text);
}
