using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scene;

/// <summary>The window's scene until the game's own arrives: a few moving blocks in front of a switchable camera.</summary>
public static class DemoScene
{
    public static SceneObject Build(Platform.Scene scene)
    {
        var root = scene.CreateObject("Demo");

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -12f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 55f;
        cameraObject.AddComponent<ProjectionSwitch>();

        var colours = new[] { "#FF5A5F", "#FFB400", "#00A699", "#7B61FF", "#3DDC84", "#2D9CDB" };
        for (var i = 0; i < 12; i++)
        {
            var block = scene.CreateObject($"Block {i}", root.Transform);
            block.Transform.LocalPosition = new Vector3(-2.5f + i % 6, 3f - i / 6 * 1.2f, 0f);
            block.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            var renderer = block.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material { Color = Color.FromHex(colours[i % colours.Length]) };
            var mover = block.AddComponent<DemoMover>();
            mover.Phase = i * 0.5f;
        }

        var ball = scene.CreateObject("Ball", root.Transform);
        ball.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        ball.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Shape = MeshShape.Sphere;
        ballRenderer.SharedMaterial = new Material { Color = Color.White, Unlit = true };
        ball.AddComponent<DemoMover>().Amplitude = new Vector3(2.5f, 0.5f, 0f);
        return root;
    }
}
