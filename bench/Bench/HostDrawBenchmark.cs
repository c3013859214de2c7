using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop;
using Platform;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;
using Color = Platform.Color;
using Material = Platform.Rendering.Material;

namespace Bench;

/// <summary>
/// The window host's draw of a busy frame: 66 labelled blocks, 1,000 glowing projectiles and a full HUD, through
/// the flat camera. Needs a display (run under xvfb-run); vsync is off so the figure is the drawing itself.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class HostDrawBenchmark
{
    private SceneRenderer _renderer = null!;

    [Params(false, true)]
    public bool Perspective;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The draw benchmark needs a display: run it under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bench");
        Raylib.SetTargetFPS(0);
        Engine.Start(TestEngine.Options(Build, seed: 7, capture: false));
        Engine.Input.ScreenWidth = 540;
        Engine.Input.ScreenHeight = 960;
        Engine.Frame(1f / 60f);
        _renderer = new SceneRenderer(Engine.Log);
        for (var i = 0; i < 3; i++) Frame(); // fonts baked, textures loaded
    }

    [Benchmark]
    public void Frame()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(Engine.Scene);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        Engine.Shutdown();
        Raylib.CloseWindow();
    }

    private SceneObject? Build(Platform.Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2.5f, 4f, -14f);
        camera.OrthographicSize = 7.5f;
        camera.Orthographic = !Perspective;
        if (Perspective) camera.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);

        var hues = new[] { "#FF5A5F", "#FFB400", "#00A699", "#7B61FF", "#3DDC84", "#2D9CDB" };
        for (var i = 0; i < 66; i++)
        {
            var block = scene.CreateObject($"Block {i}");
            block.Transform.Position = new Vector3(i % 6, 10f - i / 6, 0f);
            block.Transform.LocalScale = new Vector3(0.92f, 0.92f, 0.92f);
            block.AddComponent<MeshRenderer>().Material.Color = Color.FromHex(hues[i % hues.Length]);
            var label = scene.CreateObject("Hit Points", block.Transform);
            label.Transform.LocalPosition = new Vector3(0f, 0f, -0.55f);
            var text = label.AddComponent<TextLabel3D>();
            text.Text = (i * 37 % 500 + 1).ToString(CultureInfo.InvariantCulture);
            text.CharacterSize = 0.4f;
        }

        var projectile = new Material { Color = new Color(0.7f, 0.95f, 1f), Unlit = true, DrawAsDisc = true, Halo = 2.6f };
        var random = new Random(3);
        for (var i = 0; i < 1000; i++)
        {
            var flying = scene.CreateObject("Projectile");
            flying.Transform.Position = new Vector3(random.NextSingle() * 6f - 0.5f, random.NextSingle() * 11f - 1f, 0f);
            flying.Transform.LocalScale = new Vector3(0.18f, 0.18f, 0.18f);
            var renderer = flying.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Sphere;
            renderer.SharedMaterial = projectile;
        }

        BuildHud(scene);
        return null;
    }

    private static void BuildHud(Platform.Scene scene)
    {
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var top = Panel(scene, canvas, new(0f, 1f), Vector2.One, new(20f, -220f), new(-20f, -20f));
        string[] captions = { "SCORE", "WAVE", "BLOCKS", "BEST" };
        for (var i = 0; i < 4; i++)
        {
            Label(scene, top, new(i / 4f, 0.5f), new((i + 1) / 4f, 1f), captions[i], 34);
            Label(scene, top, new(i / 4f, 0f), new((i + 1) / 4f, 0.5f), (12345 * (i + 1)).ToString(CultureInfo.InvariantCulture), 52);
        }
        var middle = scene.CreateObject("Combo", canvas.Transform).AddComponent<UiRect>();
        Label(scene, middle, new(0f, 0.55f), new(1f, 0.65f), "AWESOME! ×6", 90);
        var bottom = Panel(scene, canvas, Vector2.Zero, new(1f, 0f), new(20f, 20f), new(-20f, 260f));
        for (var i = 0; i < 6; i++)
        {
            var icon = Panel(scene, bottom.Object, new(i / 6f, 0.5f), new((i + 1) / 6f, 1f), new(10f, 4f), new(-10f, -8f));
            icon.Object.AddComponent<Outline>();
            Label(scene, icon, Vector2.Zero, Vector2.One, "×" + (i + 2).ToString(CultureInfo.InvariantCulture), 36);
        }
        for (var i = 0; i < 3; i++)
        {
            var button = Panel(scene, bottom.Object, new(i / 3f, 0f), new((i + 1) / 3f, 0.5f), new(12f, 8f), new(-12f, -4f));
            button.Object.AddComponent<UiButton>();
            Label(scene, button, Vector2.Zero, Vector2.One, i == 0 ? "PAUSE" : i == 1 ? "×2 SPEED" : "RECALL", 40);
        }
    }

    private static UiRect Panel(Platform.Scene scene, SceneObject parent, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = scene.CreateObject("Panel", parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = rect.Object.AddComponent<UiImage>();
        image.Color = new Color(0.08f, 0.1f, 0.18f, 0.8f);
        image.CornerRadius = 20f;
        return rect;
    }

    private static void Label(Platform.Scene scene, UiRect parent, Vector2 min, Vector2 max, string text, int size)
    {
        var rect = scene.CreateObject("Label", parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.MaxSize = size;
        label.BestFit = true;
    }
}
