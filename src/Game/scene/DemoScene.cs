/*
 * Assembles the demo under one root object, which Build returns: camera, twelve swaying blocks, a
 * ball, a line, sparks and the HUD. Motion comes from DemoMover, which takes the position set here
 * as its centre when it starts. The spark effect and the block animators are collected along the
 * way and passed to DemoHudBuilder at the end.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scene;

/// <summary>
/// The window's scene until the game's own arrives: labelled blocks in front of a switchable camera, an aim-like
/// line, a spark burst and the HUD panel whose button drives them.
/// </summary>
public static class DemoScene
{
    public static SceneObject Build(Platform.Scene scene)
    {
        var root = scene.CreateObject("Demo");

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -12f);
        var camera = cameraObject.AddComponent<Camera>();
        // The two projections frame the blocks' plane alike: from 12 units away, half of 55
        // degrees spans 12 * tan(27.5°), about 6.25 units, against the flat view's 6.
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 55f;
        cameraObject.AddComponent<ProjectionSwitch>();

        var colours = new[] { "#FF5A5F", "#FFB400", "#00A699", "#7B61FF", "#3DDC84", "#2D9CDB" };
        var animators = new Animator[12];
        for (var i = 0; i < 12; i++)
        {
            var block = scene.CreateObject($"Block {i}", root.Transform);
            // Six columns and two rows. The integer division i / 6 runs before the multiplication
            // and gives the row: block 7 lands at x = -2.5 + 1 = -1.5 and y = 3 - 1.2 = 1.8.
            block.Transform.LocalPosition = new Vector3(-2.5f + i % 6, 3f - i / 6 * 1.2f, 0f);
            // Half a radian more per block makes the sway run through the rows as a wave instead
            // of in step.
            block.AddComponent<DemoMover>().Phase = i * 0.5f;
            // The mesh and animator go on a child because DemoMover overwrites the block's own
            // position and angles on every update.
            var graphics = scene.CreateObject("Graphics", block.Transform);
            graphics.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            // With six colours and six columns, both blocks of a column share a colour.
            graphics.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.FromHex(colours[i % colours.Length]) };
            var label = scene.CreateObject("Hit Points", graphics.Transform);
            // Negative z faces the camera. The parent's 0.9 scale applies too, so the label sits
            // 0.495 units in front of the block's centre.
            label.Transform.LocalPosition = new Vector3(0f, 0f, -0.55f);
            var text = label.AddComponent<TextLabel3D>();
            text.Text = (7 * i + 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.CharacterSize = 0.45f;
            text.Font = DemoHudBuilder.Bold;
            var animator = graphics.AddComponent<Animator>();
            animator.Bind("Hit", DemoClips.Hit);
            animator.Bind("Idle", DemoClips.Idle);
            animator.SetBool("Idle", true);
            animators[i] = animator;
        }

        var ball = scene.CreateObject("Ball", root.Transform);
        ball.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        ball.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Shape = MeshShape.Sphere;
        ballRenderer.SharedMaterial = new Material { Color = new Color(0.7f, 0.95f, 1f), Unlit = true };
        // Swings the ball between x -2.5 and 2.5 and between y -3.5 and -2.5, around the position
        // set above.
        ball.AddComponent<DemoMover>().Amplitude = new Vector3(2.5f, 0.5f, 0f);

        var aim = scene.CreateObject("Aim Line", root.Transform).AddComponent<LineRenderer>();
        aim.SetPositions(new[] { new Vector3(0f, -4.2f, 0f), new Vector3(2.6f, -0.6f, 0f), new Vector3(1.2f, 1.6f, 0f) });
        aim.WidthMultiplier = 0.12f;
        aim.StartColor = new Color(1f, 1f, 1f, 0.9f);
        aim.EndColor = new Color(1f, 1f, 1f, 0.1f);
        aim.SharedMaterial = new Material { Name = "Aim", Unlit = true, Additive = true };

        var sparks = scene.CreateObject("Sparks", root.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, -1f, -0.5f);
        var burst = sparks.AddComponent<ParticleEffect>();
        // Fires once by itself at the start; the HUD receives the same effect below.
        burst.PlayOnStart = true;
        burst.Duration = 0.1f;
        burst.Bursts.Add(new ParticleBurst(0f, 60));
        burst.LifetimeMin = 0.5f;
        burst.LifetimeMax = 1.1f;
        burst.SpeedMin = 1.5f;
        burst.SpeedMax = 5f;
        burst.SizeMin = 0.12f;
        burst.SizeMax = 0.3f;
        burst.Drag = 1.5f;
        burst.Gravity = new Vector3(0f, -3f, 0f);
        burst.StartColor = new Color(1f, 0.75f, 0.3f);

        // Comes last because the HUD needs the finished burst and a fully filled animator array.
        DemoHudBuilder.Build(scene, root.Transform, burst, animators);
        return root;
    }
}
